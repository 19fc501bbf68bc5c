using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

internal static class BenchInputs
{
    public static SimDeckInput NoCards => new() { Card1 = -1, Card2 = -1, Card3 = -1 };

    public static SimTitanInput FullArmoredTitan() => SimTitanInput.Uniform(2_000_000, 3_000_000) with { Morale = 10 };
}
