using BenchmarkDotNet.Attributes;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>One 500-attack run and a sweep over all strategies, deck-less, on a full armored titan.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int ATTACKS = 500;

    private Sim _single = null!;
    private Sim _sweep = null!;

    [GlobalSetup]
    public void Setup()
    {
        _single = new Sim(BenchInputs.GameData, new SimPlayerInput(), BenchInputs.NoCards, BenchInputs.FullArmoredTitan(),
            new SimStrategyInput { StrategyID = (int)Strategies.Cycle }, ATTACKS, 1);
        _sweep = new Sim(BenchInputs.GameData, new SimPlayerInput(), BenchInputs.NoCards, BenchInputs.FullArmoredTitan(),
            new SimStrategyInput { RunAll = 1 }, ATTACKS, 1);
    }

    /// <summary>600 taps per attack: divide the mean by 300,000 for ns per tap.</summary>
    [Benchmark(Baseline = true)]
    public double RunSim500() => _single.RunSim().AvgDamage;

    [Benchmark]
    public double RunSimAcrossStrategies500() => _sweep.RunSimAcrossStrategies().AvgDamage;
}
