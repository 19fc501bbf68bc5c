using BenchmarkDotNet.Attributes;
using RaidSim.App.Clear;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>
/// A 200-run clear of a typical deck: the burst deck (Whip of Lightning, Moon Beam, Flak Shot at level 50, Focus
/// Torso) of a raid-level-300 player against the full armored titan, which it brings down in about 30 attacks; on
/// every processor and on one thread. The attacks simulated are printed by <see cref="Setup"/>.
/// </summary>
[MemoryDiagnoser]
public class ClearBenchmarks
{
    private SimInput _input;

    public static SimInput TypicalDeck()
    {
        var (cards, strategy) = BenchDecks.Get("Burst");
        return new SimInput
        {
            Player = new SimPlayerInput { RaidLevel = 300 },
            Deck = BenchDecks.Deck(cards),
            Titan = BenchInputs.FullArmoredTitan(),
            Strategy = new SimStrategyInput { StrategyID = (int)strategy },
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        _input = TypicalDeck();
        ClearOutcome outcome = Clear(parallel: false);
        Console.WriteLine("// " + outcome.Headline + "; " + outcome.Detail);
    }

    [Benchmark(Baseline = true)]
    public double Clear200() => Clear(parallel: true).Attacks.Mean;

    [Benchmark]
    public double Clear200OneThread() => Clear(parallel: false).Attacks.Mean;

    private ClearOutcome Clear(bool parallel) =>
        ClearJob.Of(BenchInputs.GameData, _input, new ClearSettings(ClearSettings.DEFAULT_RUNS, ClearSettings.DEFAULT_MAX_ATTACKS, 1, parallel)).Run();
}
