using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Simulation;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.App.Clear;

/// <summary>
/// How many attacks it takes to bring a titan down, the same for the window and for `raidsim clear`: runs of
/// chained attacks, each attack starting from the titan the last one left, until every part that is not disabled has
/// lost its body (phase after phase for a multi-phase titan), repeated from the seed on several threads. Run k
/// depends on the seed and k alone, so the outcome is the same on one thread or many.
/// Rules of use: run it once. Another thread follows it without waiting through <see cref="RunsDone"/> and
/// <see cref="AttacksDone"/>.
/// </summary>
public sealed class ClearJob
{
    public const string NOTHING_STANDING = "The titan has no part standing to bring down";

    private readonly CSVData _gameData;
    private readonly SimPlayerInput _player;
    private readonly SimTitanInput[] _phases;
    private readonly ClearDeck[] _decks;
    private long _attacks;
    private int _runs;

    /// <param name="gameData">The tables the cards take their numbers from.</param>
    /// <param name="phases">The titan, or the titan of each phase in the order they are fought.</param>
    /// <param name="decks">The decks, taking turns attack by attack (one deck plays every attack).</param>
    /// <exception cref="ArgumentException">No phase or deck, settings that cannot run, or a phase with nothing standing.</exception>
    public ClearJob(CSVData gameData, SimPlayerInput player, IReadOnlyList<SimTitanInput> phases, IReadOnlyList<ClearDeck> decks, ClearSettings settings)
    {
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        ArgumentNullException.ThrowIfNull(phases);
        ArgumentNullException.ThrowIfNull(decks);
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        if (phases.Count == 0 || decks.Count == 0)
        {
            throw new ArgumentException("a clear needs a titan and a deck");
        }

        if (settings.Problem() is { } problem)
        {
            throw new ArgumentException(problem, nameof(settings));
        }

        if (phases.Any(p => new Titan(p).StartState.IsCleared))
        {
            throw new ArgumentException(NOTHING_STANDING, nameof(phases));
        }

        _player = player;
        _phases = [.. phases];
        _decks = [.. decks];
        Titans = [.. _phases.Select(p => TitanName(p.EnemyID, gameData))];
    }

    /// <summary>One deck with one strategy against one titan: the engine input of an Open Sim run that chose its strategy.</summary>
    /// <exception cref="ArgumentException">The input runs every strategy rather than one.</exception>
    public static ClearJob Of(CSVData gameData, SimInput input, ClearSettings settings)
    {
        if (input.Strategy.RunAll != 0)
        {
            throw new ArgumentException("a clear plays one strategy", nameof(input));
        }

        return new ClearJob(gameData, input.Player, [input.Titan], [new ClearDeck(input.Deck, input.Strategy.StrategyID)], settings);
    }

    /// <summary>
    /// The clear of an Open Sim run: its deck with its strategy, or, when it runs every strategy, with the one that
    /// wins the run (given, when the run was shown, or found by running it).
    /// </summary>
    /// <exception cref="InvalidOperationException">The run found no strategy that deals damage.</exception>
    public static ClearJob OfOpenSim(OpenSimJob run, ClearSettings settings, int? winningStrategy = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        SimInput input = run.Input;
        if (input.Strategy.RunAll != 0)
        {
            input.Strategy = new SimStrategyInput { StrategyID = winningStrategy ?? run.Run(withFigures: false).Result.StrategyID };
        }

        return Of(run.GameData, input, settings);
    }

    /// <summary>A titan's name in the game data, or "The titan" for one chosen by no preset.</summary>
    public static string TitanName(int enemyID, CSVData gameData) => enemyID >= 1 ? DisplayNames.Titan(enemyID, gameData) : "The titan";

    public ClearSettings Settings { get; }

    /// <summary>The titan of each phase by name.</summary>
    public IReadOnlyList<string> Titans { get; }

    /// <summary>The decks in the order they take turns, each with its strategy.</summary>
    public IReadOnlyList<ClearDeck> Decks => _decks;

    /// <summary>Runs finished so far (read from any thread).</summary>
    public int RunsDone => Volatile.Read(ref _runs);

    /// <summary>Attacks simulated so far (read from any thread).</summary>
    public long AttacksDone => Interlocked.Read(ref _attacks);

    /// <summary>0-1: the runs finished.</summary>
    public float Fraction => (float)RunsDone / Settings.Runs;

    /// <summary>Told every attack's run, number in its run (from 1) and total, from the worker threads; none by default.</summary>
    public Action<int, int, double>? AttackObserver { get; init; }

    /// <summary>Runs every chain and gathers the outcome.</summary>
    /// <param name="cancel">Ends the clear between two attacks with <see cref="OperationCanceledException"/>.</param>
    public ClearOutcome Run(CancellationToken cancel = default)
    {
        var watch = Stopwatch.StartNew();
        var results = new ChainResult[Settings.Runs];
        try
        {
            if (Settings.Parallel)
            {
                var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Environment.ProcessorCount };
                Parallel.For(0, results.Length, options, () => Chain(cancel), (run, _, chain) =>
                {
                    results[run] = chain.Run(run);
                    Interlocked.Increment(ref _runs);
                    return chain;
                }, _ => { });
            }
            else
            {
                ClearChain chain = Chain(cancel);
                for (int run = 0; run < results.Length; run++)
                {
                    results[run] = chain.Run(run);
                    Interlocked.Increment(ref _runs);
                }
            }
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is OperationCanceledException))
        {
            throw new OperationCanceledException("the clear was cancelled", e, cancel);
        }

        ClearOutcome outcome = ClearOutcome.From(Titans, results, Settings.MaxAttacks);
        Log.Write("Clear of " + Settings.Runs.ToString(CultureInfo.InvariantCulture) + " runs finished in "
            + watch.Elapsed.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + "s (" + AttacksDone.ToString(CultureInfo.InvariantCulture) + " attacks)");
        return outcome;
    }

    private ClearChain Chain(CancellationToken cancel) => new(_gameData, _player, _phases, _decks, Settings.MaxAttacks, Settings.Seed, (run, attack, total) =>
    {
        Interlocked.Increment(ref _attacks);
        AttackObserver?.Invoke(run, attack, total);
        cancel.ThrowIfCancellationRequested();
    });
}
