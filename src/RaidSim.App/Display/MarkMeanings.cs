/*
 * Holds the hover texts for the results' marks as compile-time constants, so every view that shows
 * a mark explains it in the same words. Each text is a short title, a line break, then the
 * explanation; a new text has to keep that shape, since the first line is what names the mark.
 */
namespace RaidSim.App.Display;

/// <summary>
/// What every mark and colour on the results means, as its hover text tells it: the first line names the mark,
/// the rest explains it. The Raid Manager results, the card pool, the Open Sim results, the replay and the advisor
/// take them from here.
/// </summary>
public static class MarkMeanings
{
    public const string TIED_WITH_BEST = "≈ best\nThis deck's average is within noise of the first deck's: Welch's test at 95 % on the two "
        + "averages, their errors and attacks cannot tell them apart. Refine runs more attacks to separate them.";

    /// <summary>
    /// Both halves matter: the deck ties with its neighbour above, yet the first deck is still
    /// clearly better, so this text must not be shown for a deck that ties with the first.
    /// </summary>
    public const string TIED_WITH_ABOVE = "≈ above\nWithin noise of the deck just above it, but clearly below the first deck.";

    public const string SET_TIED = "≈ another set\nSwapping one of these decks for the best other deck that fits gives a set "
        + "whose total is within noise of this one's. Refine runs more attacks to separate them.";

    /// <summary>
    /// For example, an average of 20M with an error of 0.5M puts the true average between about 19M
    /// and 21M.
    /// </summary>
    public const string ERROR = "± error\nThe standard error of the average: the true average lies within about twice this of the "
        + "shown one, 95 times in 100. More attacks make it smaller.";

    public const string ATTACKS = "Attacks\nHow many attacks the average was measured over (a refine adds more).";

    /// <summary>
    /// For example, Amplify at level 35 adds 4 (3.5 rounded up), so a card at 60 plays at 64, and
    /// one at 98 stops at 100.
    /// </summary>
    public const string AMPLIFY_LEVEL = "Green level\nRaised by Amplify in the same deck: the card plays at its own level plus "
        + "Amplify's level ÷ 10 (rounded up), at most 100.";

    public const string GOLD_TILE = "Gold tile\nPsychic Shackles, Decaying Strike and Crushing Instinct have gold tiles when on. The "
        + "colour only marks these three cards: it does not change how they are simulated.";

    /// <summary>
    /// For example, if the other cards deal 12M, of which 2M came from the boost, the credits read
    /// 12M and 2M, while the total stays 12M.
    /// </summary>
    public const string CREDITED = "Credited\nA result kept before each source's own damage was counted credits each card with "
        + "an average; a support card's is the part of the others' damage its boost added, which is already counted in theirs, "
        + "so the credited averages do not add up to the total.";

    public const string BOOSTED = "Boosted the others\nA support card deals no hit of its own: it raises the others' hits. What it "
        + "added to them is already inside their damage, so it is not added to the total again.";

    public const string PAIRING = "Pairing\nEach upgrade runs the same attacks as the base deck, on the same random numbers, "
        + "attack for attack; the gain is the average of the paired differences. Chance cancels out of it, so its interval is "
        + "far narrower than that of two separate runs.";

    public const string VERDICT = "Verdict\nGreen: B deals measurably more than A, red: measurably less (Welch's test at 95 % on the "
        + "two averages, their errors and attacks); in the text colour the difference is within noise.";

    /// <summary>
    /// ResultHeadline.DeckCountHover returns this text for entry 0; the set sizes get a text built
    /// there.
    /// </summary>
    public const string BEST_DECKS = "Best decks\nEach deck on its own, best first: Deck 2 is the second-best deck. The decks "
        + "may share cards.";

    public const string SET_TOTAL = "Total\nWhat the decks of the set deal together: one attack with each deck, their "
        + "averages summed.";
}
