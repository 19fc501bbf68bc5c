using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

internal static class BenchInputs
{
    /// <summary>The built-in tables, parsed once for the whole benchmark process.</summary>
    public static readonly CSVData GameData = CSVData.ParseEmbedded();

    public static SimDeckInput NoCards => new() { Card1 = -1, Card2 = -1, Card3 = -1 };

    public static SimTitanInput FullArmoredTitan() => SimTitanInput.Uniform(2_000_000, 3_000_000) with { Morale = 10 };
}
