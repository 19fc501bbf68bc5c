using RaidSim.App.Records;

namespace RaidSim.App.Shell;

/// <summary>
/// The first-start guide of the two pages: three steps in order, each done or not, the first open one marked as
/// the next. The page shows them until a player has taken them all; the texts name the page's own buttons.
/// </summary>
public static class FirstSteps
{
    public const string OPEN_SIM_TITAN = "Pick a titan";
    public const string OPEN_SIM_CARDS = "Pick three cards";
    public const string OPEN_SIM_RUN = "Run the sim";
    public const string RAID_CARDS = "Choose your cards";
    public const string RAID_TITAN = "Pick a titan";
    public const string RAID_RUN = "Run the search";

    /// <summary>The Open Sim page: a titan with HP, three cards in the deck, a finished run.</summary>
    public static IReadOnlyList<GuideStep> OpenSim(OpenSimRecords records, bool hasResult)
    {
        ArgumentNullException.ThrowIfNull(records);
        return Of(
            (OPEN_SIM_TITAN, "Press Edit titan, choose a raid with Preset titan..., fill its HP with Full HP and save.", records.Titan.TitanHasHP),
            (OPEN_SIM_CARDS, "Press each Select box and pick a card, then set its level.", records.Deck.PackedCards.Count == DeckInputUI.NUM_SLOTS),
            (OPEN_SIM_RUN, "Press Run Sim: every strategy is tried and the best one shown.", hasResult));
    }

    /// <summary>The Raid Manager page: at least three cards in the pool, a titan with HP, a finished search.</summary>
    public static IReadOnlyList<GuideStep> RaidManager(int activeCards, bool titanHasHP, bool hasResults) => Of(
        (RAID_CARDS, "Press Edit card pool and switch on the cards you own, with their levels.", activeCards >= 3),
        (RAID_TITAN, "Press Edit titan, choose the raid's titan with Preset titan... and save.", titanHasHP),
        (RAID_RUN, "Press Run Sim: the search ranks every deck your cards can make.", hasResults));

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
