using System.Globalization;

namespace RaidSim.App.Display;

/// <summary>
/// The line above the Raid Manager's results that says what they are: over the best decks, which deck is best and
/// by how much ("Best deck: Moon Beam · Ancestral Favor · Crushing Instinct, 11.6 % above the second (a real
/// lead)"); over a set, what the set is and what its total means.
/// </summary>
public static class ResultHeadline
{
    public const string REAL_LEAD = "a real lead";
    public const string REAL_TIE = "a real tie";
    public const string REFINE_HINT = "refine to separate them";

    /// <summary>The hover text of a real lead.</summary>
    public const string LEAD_HOVER = "A real lead\nWelch's test at 95 % on the two averages, their errors and attacks tells the "
        + "first deck from the second: the lead is not down to chance.";

    /// <summary>The first line of a tie's hover text; the tie line follows it.</summary>
    public const string TIE_HOVER_TITLE = "Within noise";

    /// <summary>Over the best decks: each on its own, so a deck's number is its place.</summary>
    public const string BEST_DECKS_TEXT = "The best decks, each on its own: Deck 2 is the second best. They may share cards.";

    private static readonly string[] _counts = ["no", "one", "two", "three", "four", "five", "six"];

    /// <summary>
    /// "Best deck: A · B · C, 11.6 % above the second (a real lead)", "…, within noise of the next two (refine to
    /// separate them)", "…, within noise of the next two after refining (a real tie)", "… (the only deck)"; without
    /// errors to test with, the lead alone.
    /// </summary>
    /// <param name="deck">The best deck's cards, as the rows name them.</param>
    /// <param name="best">The best deck's average.</param>
    /// <param name="second">The second deck's average; null when there is no second deck.</param>
    /// <param name="tiedBehind">How many of the next decks are within noise of the best (the last of them counts
    /// the ones between); 0 when none is.</param>
    /// <param name="known">The averages carry their errors and attacks, so the lead could be tested.</param>
    /// <param name="refined">The results were refined: a tie that remains is a real one.</param>
    public static string BestDeck(string deck, double best, double? second, int tiedBehind, bool known, bool refined)
    {
        ArgumentNullException.ThrowIfNull(deck);
        string head = "Best deck: " + deck;
        if (second is not { } next)
        {
            return head + " (the only deck)";
        }

        if (known && tiedBehind > 0)
        {
            string within = head + ", within noise of the next " + Count(tiedBehind);
            return refined ? within + " after refining (" + REAL_TIE + ")" : within + " (" + REFINE_HINT + ")";
        }

        string lead = next > 0 ? Percent(100 * (best - next) / next) + " % above the second" : "above the second";
        return head + ", " + lead + (known ? " (" + REAL_LEAD + ")" : "");
    }

    /// <summary>
    /// What a set view shows: "The best 4 decks that share no card: one raid's worth of attacks, one with each deck;
    /// the total is what they deal together". A set smaller than asked says that the pool holds no bigger one.
    /// </summary>
    /// <param name="asked">The set size chosen (2-6).</param>
    /// <param name="found">The decks the set holds (fewer when the pool holds no set of the size asked).</param>
    /// <param name="oneRaid">The size asked is the set this titan's raid opens on: one raid's worth of attacks.</param>
    public static string Set(int asked, int found, bool oneRaid)
    {
        if (found == 0)
        {
            return "No set of decks that share no card can be formed from this pool";
        }

        string c = found.ToString(CultureInfo.CurrentCulture);
        string what = found == 1
            ? "No two decks of this pool share no card: the best deck alone"
            : "The best " + c + " decks that share no card";
        string smaller = found < asked && found > 1 ? " (the pool holds no " + asked.ToString(CultureInfo.CurrentCulture) + " that share none)" : "";
        string attacks = found == 1 ? "" : oneRaid && found == asked ? ": one raid's worth of attacks, one with each deck" : ": " + c + " attacks, one with each deck";
        string total = found == 1 ? "" : "; the total is what they deal together";
        return what + smaller + attacks + total;
    }

    /// <summary>A deck-count button's hover text: the best decks, or what a set of that size is.</summary>
    /// <param name="entry">0 for the best decks, k for the set of k + 1.</param>
    /// <param name="oneRaid">The set is one raid's worth of attacks at the titan's raid.</param>
    public static string DeckCountHover(int entry, bool oneRaid)
    {
        if (entry == 0)
        {
            return MarkMeanings.BEST_DECKS;
        }

        string n = (entry + 1).ToString(CultureInfo.CurrentCulture);
        return "Set of " + n + "\nThe best " + n + " decks that share no card (a card plays in one attack of a raid only), one attack "
            + "with each" + (oneRaid ? ": one raid's worth of attacks at this titan's raid." : ".");
    }

    private static string Count(int n) => n < _counts.Length ? _counts[n] : n.ToString(CultureInfo.CurrentCulture);

    private static string Percent(double value) => value.ToString("0.0", CultureInfo.CurrentCulture);
}
