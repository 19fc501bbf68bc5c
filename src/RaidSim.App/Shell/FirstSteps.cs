using RaidSim.App.Records;

namespace RaidSim.App.Shell;

/// <summary>
/// The first-start guide of the two pages: three steps in order, each done or not, the first open one marked as
/// the next. A step is done when the page's own checks say so, not when it was once taken; the texts name the
/// page's own buttons, and pressing a step takes the player to it (the pages' <c>TakeStep</c>).
/// </summary>
public static class FirstSteps
{
    public const string OPEN_SIM_TITAN = "Pick a titan";
    public const string OPEN_SIM_CARDS = "Pick three cards";
    public const string OPEN_SIM_RUN = "Run the sim";
    public const string RAID_CARDS = "Choose your cards";
    public const string RAID_TITAN = "Pick a titan";
    public const string RAID_RUN = "Run the search";

    /// <summary>
    /// The Open Sim page: a titan with HP, three cards in the deck, a finished run. The run counts as done only while
    /// the page can run again: a run the checks now refuse names the reason instead.
    /// </summary>
    /// <param name="refusal">Why Run Sim is disabled now, or null.</param>
    public static IReadOnlyList<GuideStep> OpenSim(OpenSimRecords records, bool hasResult, string? refusal)
    {
        ArgumentNullException.ThrowIfNull(records);
        return Of(
            (OPEN_SIM_TITAN, "Press Edit titan, choose a raid with Preset titan..., fill its HP with Full HP and save.", records.Titan.TitanHasHP),
            (OPEN_SIM_CARDS, "Press each Select box and pick a card, then set its level.", records.Deck.PackedCards.Count == DeckInputUI.NUM_SLOTS),
            (OPEN_SIM_RUN, RunHint("Press Run Sim: every strategy is tried and the best one shown.", refusal), hasResult && refusal is null));
    }

    /// <summary>
    /// The Raid Manager page: a pool that makes decks, the titan the search fights (in multi-phase mode every phase
    /// configured with HP), a finished search that could run again now.
    /// </summary>
    /// <param name="activeCards">Cards switched on in the pool.</param>
    /// <param name="validDecks">Decks of the valid-deck list.</param>
    /// <param name="titanReady">The single titan has HP, or (multi-phase) at least one phase is set and all have HP.</param>
    /// <param name="refusal">Why Run Sim is disabled now, or null.</param>
    public static IReadOnlyList<GuideStep> RaidManager(int activeCards, int validDecks, bool multiPhase, bool titanReady, bool hasResults, string? refusal) => Of(
        (RAID_CARDS, "Press Edit card pool and switch on the cards you own, with their levels.", activeCards >= 3 && validDecks > 0),
        (RAID_TITAN, multiPhase
            ? "Press Edit on Phase 1, choose its titan with Preset titan... and save (or switch Multi-phase off)."
            : "Press Edit titan, choose the raid's titan with Preset titan... and save.", titanReady),
        (RAID_RUN, RunHint("Press Run Sim: the search ranks every deck your cards can make.", refusal), hasResults && refusal is null));

    private static string RunHint(string hint, string? refusal) => refusal is null ? hint : "Run Sim cannot start yet: " + refusal + ".";

    /// <summary>Numbers the steps from 1 and marks the first one not done as current.</summary>
    public static IReadOnlyList<GuideStep> Of(params (string Text, string Hint, bool Done)[] steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var result = new GuideStep[steps.Length];
        bool currentGiven = false;
        for (int i = 0; i < steps.Length; i++)
        {
            bool current = !currentGiven && !steps[i].Done;
            currentGiven |= current;
            result[i] = new GuideStep(i + 1, steps[i].Text, steps[i].Hint, steps[i].Done, current);
        }

        return result;
    }
}
