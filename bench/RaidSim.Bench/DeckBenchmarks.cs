using BenchmarkDotNet.Attributes;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>
/// A 500-attack run (300,000 taps) on a full armored titan of one deck per card family (burst, affliction,
/// support, mixed), deck-less, and the slowest deck found.
/// </summary>
[MemoryDiagnoser]
public class DeckBenchmarks
{
    private Sim _sim = null!;

    [Params("DeckLess", "Burst", "Affliction", "Support", "Mixed", "AcidTotem", "GuardBreak", "Inferno", "Maelstrom")]
    public string Deck { get; set; } = "Burst";

    [GlobalSetup]
    public void Setup()
    {
        _sim = BenchDecks.Build(Deck, 500);
    }

    [Benchmark]
    public double RunSim500() => _sim.RunSim().AvgDamage;

    /// <summary>The deck search builds thousands of simulations: the cost of one.</summary>
    [Benchmark]
    public Sim Construct() => new(BenchInputs.GameData, new SimPlayerInput(),
        new SimDeckInput { Card1 = Card.FusionBomb, Card1Level = 50, Card2 = Card.RuinousRain, Card2Level = 50, Card3 = Card.TeamTactics, Card3Level = 50 },
        BenchInputs.FullArmoredTitan(), new SimStrategyInput { RunAll = 2 }, 5, 1);
}
