using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// A short run of the search's own code on one background thread, once per process, started when the window
/// first opens a page that runs simulations: every card's code and the quick and full phases' paths are called
/// often enough that the runtime has compiled them optimised before the player's first search, which otherwise
/// spends its first second in unoptimised and instrumented code (bench/NOTES.md, "The window at the engine's
/// speed"). Its results are thrown away; it has its own simulations and shares nothing with a search.
/// </summary>
public sealed class EngineWarmUp
{
    // Fourteen decks of three cards cover all 42 cards; each runs the quick phase's four strategy groups, then
    // a full run. Twice over, so that the methods pass the runtime's call counts both before and after their
    // instrumented tier: about a quarter of a second of one core.
    private const int ROUNDS = 2;
    private const int QUICK_ATTACKS = 6;
    private const int FULL_ATTACKS = 20;
    private const uint SEED = 1;

    private Task? _run;

    /// <summary>The warm-up once started (it ends by itself); null before.</summary>
    public Task? Running => _run;

    /// <summary>Starts the warm-up unless it has run already; returns at once. Logs how long it took.</summary>
    public void Start() => _run ??= Task.Run(() =>
    {
        long started = Stopwatch.GetTimestamp();
        Run();
        Log.Write("Engine warmed up in " + Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
    });

    /// <summary>The warm-up itself, on the calling thread.</summary>
    public static void Run()
    {
        var worker = new DeckWorker(new SimPlayerInput(), Titan());
        var strategy = new SimStrategyInput { StrategyID = (int)Strategies.Cycle };
        int[] strategies = [(int)Strategies.Cycle];
        for (var round = 0; round < ROUNDS; round++)
        {
            for (var first = 0; first + 2 < Card.TOTAL_CARDS; first += 3)
            {
                var deck = new SimDeckInput
                {
                    Card1 = first,
                    Card1Level = 50,
                    Card2 = first + 1,
                    Card2Level = 50,
                    Card3 = first + 2,
                    Card3Level = 50,
                };
                worker.RunQuick(deck, strategy, QUICK_ATTACKS, SEED);
                worker.RunFull(deck, strategy, strategies, FULL_ATTACKS, SEED, FULL_ATTACKS);
            }
        }
    }

    // A titan whose parts lose their armor and most their body within an attack (a level-50 burst deck deals about
    // 370,000 against it), so that every phase of a hit runs.
    private static SimTitanInput Titan() => SimTitanInput.Uniform(20_000, 40_000) with { Morale = 10 };
}
