using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

internal static class BenchInputs
{
    /// <summary>The built-in tables, parsed once for the whole benchmark process.</summary>
    public static readonly CSVData GameData = CSVData.ParseEmbedded();

    public static SimDeckInput NoCards => new() { Card1 = -1, Card2 = -1, Card3 = -1 };

    public static SimTitanInput FullArmoredTitan()
    {
        const long body = 3_000_000, armor = 2_000_000;
        return new SimTitanInput
        {
            EnemyID = 1,
            HeadBodyMax = body,
            HeadBody = body,
            TorsoBodyMax = body,
            TorsoBody = body,
            ArmsBodyMax = body * 4,
            ArmsBody1 = body,
            ArmsBody2 = body,
            ArmsBody3 = body,
            ArmsBody4 = body,
            LegsBodyMax = body * 2,
            LegsBody1 = body,
            LegsBody2 = body,
            HeadArmorMax = armor,
            HeadArmor = armor,
            TorsoArmorMax = armor,
            TorsoArmor = armor,
            ArmsArmorMax = armor * 4,
            ArmsArmor1 = armor,
            ArmsArmor2 = armor,
            ArmsArmor3 = armor,
            ArmsArmor4 = armor,
            LegsArmorMax = armor * 2,
            LegsArmor1 = armor,
            LegsArmor2 = armor,
            Morale = 10,
        };
    }
}
