using BenchmarkDotNet.Attributes;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.Bench;

/// <summary>A 500-attack run of representative three-card decks on a full armored titan (300,000 taps each).</summary>
[MemoryDiagnoser]
public class DeckBenchmarks
{
    private Sim _sim = null!;

    [Params("Burst", "Affliction", "Support", "Mixed")]
    public string Deck { get; set; } = "Burst";

    [GlobalSetup]
    public void Setup()
    {
        CSV.LoadEmbedded();
        var (cards, strategy) = Deck switch
        {
            "Burst" => (new[] { Card.WhipOfLightning, Card.MoonBeam, Card.FlakShot }, Strategies.FocusTorso),
            "Affliction" => (new[] { Card.FusionBomb, Card.RuinousRain, Card.SandsOfTime }, Strategies.Fuse),
            "Support" => (new[] { Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid }, Strategies.FocusHead),
            _ => (new[] { Card.ChainLightning, Card.Radioactivity, Card.TeamTactics }, Strategies.Cycle),
        };
        var deck = new SimDeckInput
        {
            Card1 = cards[0],
            Card1Level = 50,
            Card2 = cards[1],
            Card2Level = 50,
            Card3 = cards[2],
            Card3Level = 50,
        };
        _sim = new Sim(new SimPlayerInput(), deck, BenchInputs.FullArmoredTitan(),
            new SimStrategyInput { StrategyID = (int)strategy }, 500, 1);
    }

    [Benchmark]
    public double RunSim500() => _sim.RunSim().AvgDamage;

    /// <summary>The deck search builds thousands of simulations: the cost of one.</summary>
    [Benchmark]
    public Sim Construct() => new(new SimPlayerInput(),
        new SimDeckInput { Card1 = Card.FusionBomb, Card1Level = 50, Card2 = Card.RuinousRain, Card2Level = 50, Card3 = Card.TeamTactics, Card3Level = 50 },
        BenchInputs.FullArmoredTitan(), new SimStrategyInput { RunAll = 2 }, 5, 1);
}
