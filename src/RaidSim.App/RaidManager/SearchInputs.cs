using RaidSim.App.Records;

namespace RaidSim.App.RaidManager;

/// <summary>
/// What one best-deck search runs with: the records (read only while it runs; the record stores these same
/// objects) and the run screen's choices.
/// </summary>
public sealed record SearchInputs
{
    public const int DEFAULT_SIM_COUNT = 100;
    public const int DEFAULT_DECK_COUNT = 325;

    public required CardsInputUI Cards { get; init; }

    public required PlayerStatsUI Player { get; init; }

    /// <summary>The titan to fight; its <see cref="TitanUI.PhaseID"/> reaches every result.</summary>
    public required TitanUI Titan { get; init; }

    public required ResearchUI Research { get; init; }

    /// <summary>Simulations per promoted deck, quick runs included; must be above the quick runs (5).</summary>
    public int SimCount { get; init; } = DEFAULT_SIM_COUNT;

    /// <summary>Decks promoted per strategy group to the full phase.</summary>
    public int DeckCount { get; init; } = DEFAULT_DECK_COUNT;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEIV { get; init; }

    /// <summary>Seeds every deck's simulation from this, the phase and the deck's index; null picks one at random.</summary>
    public uint? Seed { get; init; }

    /// <summary>Workers of a parallel phase; null leaves one processor free (at least one worker).</summary>
    public int? Workers { get; init; }

    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 1);
}
