using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// One Open Sim run from what it runs with to its outcome, the same for the page and for every command that runs
/// one (opensim, simulate, replay, advise, a kept run again, a shared run): the page's checks, the Amplify boost and
/// the engine input built from the records, the run, and the entry the history keeps. The seed is fixed when the
/// job is made, so the run can be kept and repeated.
/// </summary>
public sealed class OpenSimJob
{
    public const int NUM_SIMS = 500;

    public const string NO_STRATEGY_MESSAGE = "Either select 'Run All Strategies' or pick one";
    public const string CELESTIAL_MESSAGE = "Celestial Static requires at least one Limb and either Head/Torso";
    public const string SPREAD_RR_MESSAGE = "Spread RR requires Ruinous Rain to be selected as a card";
    public const string NO_CARDS_MESSAGE = "Choose at least one card for the deck";

    /// <param name="gameData">The game-data tables the run reads.</param>
    /// <param name="input">The engine input (after the Amplify boost, when it came from records).</param>
    /// <param name="seed">Seeds the random stream; null draws one from the clock.</param>
    /// <param name="numSims">Attacks per strategy.</param>
    /// <param name="records">The records the input was built from, kept with the run; null for an engine input.</param>
    public OpenSimJob(CSVData gameData, SimInput input, uint? seed, int numSims = NUM_SIMS, OpenSimRecords? records = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numSims, 1);
        GameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        Input = input;
        Seed = seed ?? RunSeeds.FromClock();
        NumSims = numSims;
        Records = records;
    }

    public CSVData GameData { get; }

    public SimInput Input { get; }

    public uint Seed { get; }

    public int NumSims { get; }

    public OpenSimRecords? Records { get; }

    /// <summary>Attacks the run will do at most (a run of every strategy skips those not valid).</summary>
    public int PlannedAttacks => OpenSimSimulation.PlannedAttacks(Input, NumSims);

    /// <summary>The message of the first check the records fail, or null when they can be run.</summary>
    public static string? Refusal(OpenSimRecords records)
    {
        ArgumentNullException.ThrowIfNull(records);
        StrategyUI s = records.Strategy;
        if (s.StrategyID == StrategyUI.NO_STRATEGY && !s.RunAll)
        {
            return NO_STRATEGY_MESSAGE;
        }

        if (!records.Titan.TitanHasHP)
        {
            return TitanUI.NO_HP_MESSAGE;
        }

        // An empty deck would run taps alone and report every card as "None".
        if (records.Deck.PackedCards.Count == 0)
        {
            return NO_CARDS_MESSAGE;
        }

        if (records.Deck.Contains(Card.CelestialStatic) && !records.Titan.ValidCelestialSetup)
        {
            return CELESTIAL_MESSAGE;
        }

        if (s.StrategyID is (int)Strategies.SpreadRRFocusOne or (int)Strategies.SpreadRRFocusTwo && !records.Deck.Contains(Card.RuinousRain))
        {
            return SPREAD_RR_MESSAGE;
        }

        return (RecordBounds.Check(records.Player) ?? RecordBounds.Check(records.Deck) ?? RecordBounds.Check(records.Titan)
            ?? RecordBounds.Check(records.Research) ?? RecordBounds.Check(s))?.Text;
    }

    /// <summary>
    /// The run of the records (which the caller has checked with <see cref="Refusal"/>): the Amplify boost is written
    /// into the deck, as the page shows it, and the engine input is built from them.
    /// </summary>
    public static OpenSimJob Of(CSVData gameData, OpenSimRecords records, uint? seed = null, int numSims = NUM_SIMS)
    {
        ArgumentNullException.ThrowIfNull(records);
        AmplifyBoost.Apply(records.Deck);
        SimInput input = RecordConversions.ToSimInput(records.Player, records.Deck, records.Titan, records.Research, records.Strategy);
        return new OpenSimJob(gameData, input, seed, numSims, records);
    }

    /// <inheritdoc cref="OpenSimSimulation.Run"/>
    public OpenSimOutcome Run(bool withFigures = true, OpenSimProgress? progress = null, int recordedAttack = -1, IReadOnlyList<int>? strategies = null) =>
        OpenSimSimulation.Run(GameData, Input, NumSims, Seed, withFigures, progress, recordedAttack, strategies);

    /// <summary>The run as the history keeps it (its records copied as they are now).</summary>
    public OpenSimEntry Entry(OpenSimOutcome outcome) => OpenSimEntry.From(Input, Seed, NumSims, outcome, Records);
}
