using RaidSim.App.Records;

namespace RaidSim.App.Search;

/// <summary>
/// Whether a best-deck search can start, for the run screen and the command line alike: the screen's refusals in
/// its order (multi-phase rules first), then the bounds of the records the search reads.
/// </summary>
public static class RaidRunCheck
{
    public const string NO_PHASE_MESSAGE = "One Titan Phase must be configured";
    public const string PHASE_NO_HP_MESSAGE = "One Titan Phase has a Titan with 0 HP";
    public const string FEW_CARDS_MESSAGE = "Invalid Cards - Enable at least three cards";
    public const string NO_DECKS_MESSAGE = "No valid decks - Enable more cards to run sim";
    public const string SIM_COUNT_MESSAGE = "Simulations per deck must be more than 5";

    /// <summary>The message of the first rule a search job's inputs break, or null when it can start.</summary>
    /// <param name="phases">The phase titans of a multi-phase search, or null.</param>
    /// <param name="numDecks">Decks of the valid-deck list.</param>
    public static string? Refusal(SearchInputs inputs, IReadOnlyList<TitanUI>? phases, int numDecks)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        return Refusal(phases is not null, phases ?? [], inputs.Cards, numDecks, inputs.Titan, inputs.SimCount, inputs.Player, inputs.Research);
    }

    /// <summary>The message of the first rule the inputs break, or null when the search can start.</summary>
    /// <param name="phases">The multi-phase titans (read only when <paramref name="isMultiPhase"/>).</param>
    /// <param name="numDecks">Decks of the valid-deck list.</param>
    /// <param name="titan">The single-phase titan (read only when not <paramref name="isMultiPhase"/>).</param>
    public static string? Refusal(
        bool isMultiPhase, IReadOnlyList<TitanUI> phases, CardsInputUI pool, int numDecks, TitanUI titan, int simCount, PlayerStatsUI player, ResearchUI research)
    {
        ArgumentNullException.ThrowIfNull(phases);
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(titan);
        if (isMultiPhase)
        {
            if (phases.Count == 0)
            {
                return NO_PHASE_MESSAGE;
            }

            if (phases.Any(t => !t.TitanHasHP))
            {
                return PHASE_NO_HP_MESSAGE;
            }
        }

        if (pool.Cards.Count < 3)
        {
            return FEW_CARDS_MESSAGE;
        }

        if (numDecks == 0)
        {
            return NO_DECKS_MESSAGE;
        }

        if (!isMultiPhase && !titan.TitanHasHP)
        {
            return TitanUI.NO_HP_MESSAGE;
        }

        if (simCount <= StartRaidSim.NUM_QUICK_SIMS)
        {
            return SIM_COUNT_MESSAGE;
        }

        RecordProblem? problem = RecordBounds.Check(player) ?? RecordBounds.Check(research) ?? RecordBounds.Check(pool);
        if (isMultiPhase)
        {
            for (int i = 0; i < phases.Count && problem is null; i++)
            {
                problem = RecordBounds.Check(phases[i], $"Titans[{i}]");
            }
        }
        else
        {
            problem ??= RecordBounds.Check(titan);
        }

        return problem?.Text;
    }
}
