/*
 * Pins the sentences that head a result, one for the best deck and one for a set of decks that
 * share no card. Both tests compare the complete text, so any change of wording has to be made
 * here too. The culture is fixed to en-US for each case because the decimal separator depends on
 * it.
 */
using RaidSim.App.Display;

namespace RaidSim.App.Tests.Display;

[Collection(CultureCollection.NAME)]
public sealed class ResultHeadlineTests
{
    private const string DECK = "Moon Beam · Ancestral Favor · Crushing Instinct";

    /// <summary>
    /// 1116 / 1000 gives 11.6 % and 1000 / 998 rounds to 0.2 %. With known false, the two tied
    /// decks are not mentioned and the plain percentage is told.
    /// </summary>
    [Theory]
    [InlineData(1116.0, 1000.0, 0, true, false, DECK + ", 11.6 % above the second (a real lead)")]
    [InlineData(1116.0, 1000.0, 0, false, false, DECK + ", 11.6 % above the second")]
    [InlineData(1000.0, 998.0, 2, true, false, DECK + ", within noise of the next two (refine to separate them)")]
    [InlineData(1000.0, 998.0, 5, true, true, DECK + ", within noise of the next five after refining (a real tie)")]
    [InlineData(1000.0, 998.0, 2, false, false, DECK + ", 0.2 % above the second")]
    [InlineData(1000, null, 0, true, false, DECK + " (the only deck)")]
    public void BestDeck_LeadTieOrAlone_ToldInOneSentence(double best, double? second, int tiedBehind, bool known, bool refined, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal("Best deck: " + expected, ResultHeadline.BestDeck(DECK, best, second, tiedBehind, known, refined));
    }

    /// <summary>
    /// The raid wording needs the full set: asked for 6 and finding 2, the text says "2 attacks"
    /// although oneRaid is true.
    /// </summary>
    [Theory]
    [InlineData(6, 6, true, "The best 6 decks that share no card: one raid's worth of attacks, one with each deck; the total is what they deal together")]
    [InlineData(3, 3, false, "The best 3 decks that share no card: 3 attacks, one with each deck; the total is what they deal together")]
    [InlineData(6, 2, true, "The best 2 decks that share no card (the pool holds no 6 that share none): 2 attacks, one with each deck; the total is what they deal together")]
    [InlineData(4, 1, true, "No two decks of this pool share no card: the best deck alone")]
    [InlineData(4, 0, false, "No set of decks that share no card can be formed from this pool")]
    public void Set_SizeAskedAndFound_SaysWhatTheSetAndItsTotalAre(int asked, int found, bool oneRaid, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ResultHeadline.Set(asked, found, oneRaid));
    }
}
