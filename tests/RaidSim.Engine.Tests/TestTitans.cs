using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests;

/// <summary>Titan inputs for tests.</summary>
internal static class TestTitans
{
    /// <summary>Every part with the given armor and body per part (arm and leg maxima are for all together).</summary>
    public static SimTitanInput Uniform(long armor, long body) => SimTitanInput.Uniform(armor, body);

    /// <summary>A full armored titan of plausible size.</summary>
    public static SimTitanInput FullArmored() => Uniform(2_000_000, 3_000_000);

    /// <summary>Every part skeletal (health 0, no armor) except those given, which get a huge body and no armor.</summary>
    public static SimTitanInput OnlyAlive(params int[] alive)
    {
        var t = Uniform(0, 0);
        const long huge = 1_000_000_000_000;
        t.HeadBodyMax = t.TorsoBodyMax = huge;
        t.ArmsBodyMax = huge * 4;
        t.LegsBodyMax = huge * 2;
        foreach (var p in alive)
        {
            switch (p)
            {
                case 0: t.HeadBody = huge; break;
                case 1: t.TorsoBody = huge; break;
                case 2: t.ArmsBody1 = huge; break;
                case 3: t.ArmsBody2 = huge; break;
                case 4: t.ArmsBody3 = huge; break;
                case 5: t.ArmsBody4 = huge; break;
                case 6: t.LegsBody1 = huge; break;
                case 7: t.LegsBody2 = huge; break;
            }
        }

        return t;
    }

    public static SimDeckInput NoCards => new() { Card1 = -1, Card2 = -1, Card3 = -1 };

    public static Sim DecklessSim(SimTitanInput titan, Strategies strategy, int numSims = 1, uint seed = 12345) =>
        new(TestGameData.Embedded, new SimPlayerInput(), NoCards, titan, new SimStrategyInput { StrategyID = (int)strategy }, numSims, seed);
}
