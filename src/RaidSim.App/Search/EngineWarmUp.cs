using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// A short run of the search's own code on one background thread, once per process, started when the window
/// first opens a page that runs simulations: every card's code and the quick and full phases' paths are called
/// often enough that the runtime has compiled them optimised before the player's first search. Without it that
/// search ran in unoptimised and instrumented code for seconds: the runtime counts calls only once the JIT has been
/// idle for 100 ms, and a window keeps compiling its own methods, more so while a search shows its progress
/// (bench/NOTES.md, "The window at the engine's speed"). So it lasts well past the page's opening, whose own
/// compiling postpones the counting too. Its results are thrown away; it has its own simulations and shares
/// nothing with a search.
/// </summary>
public sealed class EngineWarmUp
{
    // Fourteen decks of three cards cover all 42 cards; each runs the quick phase's four strategy groups, then
    // a full run. At least twice over, so that the methods pass the runtime's call counts both before and after
    // their instrumented tier, and for at least a second and a half of one core.
    private const int ROUNDS = 2;
    private static readonly TimeSpan _defaultLasting = TimeSpan.FromSeconds(1.5);
    private const int QUICK_ATTACKS = 6;
    private const int FULL_ATTACKS = 20;
    private const uint SEED = 1;

    private readonly CSVData _gameData;
    private readonly TimeSpan _lasting;
    private Task? _run;

    /// <param name="gameData">The game data the searches use (the warm-up only reads it).</param>
    public EngineWarmUp(CSVData gameData)
        : this(gameData, _defaultLasting)
    {
    }

    /// <param name="lasting">The least time it runs (its two rounds may take longer).</param>
    internal EngineWarmUp(CSVData gameData, TimeSpan lasting)
    {
        _gameData = gameData;
        _lasting = lasting;
    }

    /// <summary>The warm-up once started (it ends by itself); null before.</summary>
    public Task? Running => _run;

    /// <summary>Starts the warm-up unless it has run already; returns at once. Logs how long it took.</summary>
    public void Start() => _run ??= Task.Run(() =>
    {
        long started = Stopwatch.GetTimestamp();
        Run(_gameData, _lasting);
        Log.Write("Engine warmed up in " + Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
    });

    /// <summary>The warm-up itself, on the calling thread.</summary>
    private static void Run(CSVData gameData, TimeSpan lasting)
    {
        var worker = new DeckWorker(gameData, new SimPlayerInput(), Titan());
        var strategy = new SimStrategyInput { StrategyID = (int)Strategies.Cycle };
        int[] strategies = [(int)Strategies.Cycle];
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < ROUNDS || watch.Elapsed < lasting; round++)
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
