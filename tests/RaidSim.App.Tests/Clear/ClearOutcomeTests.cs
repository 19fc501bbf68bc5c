/*
 * Checks how the results of many clear runs are summed up and put into words. Runs builds chain
 * results from pairs of attack count and repetitions, ClearOutcome.From reduces them, with the
 * titan names and the cap on attacks, to ranges, shares and sentences, and ClearChart.Bars groups
 * them for a chart. No simulation takes part, so the expected figures can be worked out by hand.
 * The texts follow the current culture, so a CultureScope must be open before they are read.
 */
using RaidSim.App.Clear;

namespace RaidSim.App.Tests.Clear;

/// <summary>
/// Classes of one xUnit collection do not run at the same time, which matters while a test has the
/// culture switched.
/// </summary>
[Collection(CultureCollection.NAME)]
public sealed class ClearOutcomeTests
{
    /// <summary>
    /// Runs that took these numbers of attacks, so many times each (0: the cap stopped them): every attack deals
    /// 100,000 but the last, which deals 50,000 of which 20,000 was needed.
    /// </summary>
    private static ChainResult[] Runs(params (int Attacks, int Times)[] groups) =>
        [.. groups.SelectMany(g => Enumerable.Repeat(g.Attacks == 0 ? default : new ChainResult(g.Attacks, 50_000, 20_000, (g.Attacks - 1) * 100_000.0), g.Times))];

    [Fact]
    public void From_Runs_GivesTheMiddleNinetyFivePercentTheMeanAndTheSharesClearedByEachAttack()
    {
        using var culture = new CultureScope("en-US");

        // Five runs at either end are 2.5 % of 200: the middle 95 % is 16-18, the rest lies beyond.
        ClearOutcome o = ClearOutcome.From(["Takedar"], Runs((15, 4), (16, 10), (17, 176), (18, 9), (19, 1)), 200);

        Assert.Equal((15, 16, 17, 18, 19), (o.Min, o.Low, o.Median, o.High, o.Max));
        Assert.Equal("Takedar falls in 17 attacks (16–18 in 95 % of runs)", o.Headline);
        // (4 × 15 + 10 × 16 + 176 × 17 + 9 × 18 + 19) ÷ 200 = 3393 ÷ 200.
        Assert.Equal(16.965, o.Attacks.Mean, 9);
        Assert.Equal("Average 16.97 attacks (± 0.06) · fewest 15 · most 19 · 200 runs", o.Detail);
        // Index i holds the share cleared by attack i + 1: 4 ÷ 200 at attack 15, 14 ÷ 200 at 16,
        // 190 ÷ 200 at 17. With no capped run the list ends at the longest run; with one it
        // reaches the cap.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0.02, 0.07, 0.95, 0.995, 1], o.ClearedBy);
        Assert.Equal(176, o.Counts[17]);
        Assert.Equal(0.4, o.NeededShare, 9);
        // The weaker last attack is left out of this average; counting it would give about 97,000.
        Assert.Equal(100_000, o.AverageAttack, 9);
        Assert.Equal("The last attack deals 50,000 on average, of which 20,000 was needed: 20 % of an average attack", o.LastAttackText);
    }

    [Fact]
    public void Headline_SomeOrAllRunsCapped_SaysSo()
    {
        using var culture = new CultureScope("en-US");

        ClearOutcome some = ClearOutcome.From(["Takedar"], Runs((1, 197), (0, 3)), 30);
        Assert.Equal("Takedar falls in 1 attack (1 in 95 % of runs); 3 of 200 runs had not cleared it after 30 attacks", some.Headline);
        Assert.Equal(30, some.ClearedBy.Count);
        Assert.Equal(0.985, some.ClearedBy[^1], 9);

        ClearOutcome none = ClearOutcome.From(["Takedar", "Jukk", "Lojak"], Runs((0, 5)), 30);
        Assert.Equal("Takedar, Jukk and Lojak still stand after 30 attacks in every run", none.Headline);
        Assert.Equal("", none.Detail);
        // With no cleared run there is no last attack to describe, so both texts are empty rather
        // than showing zeros.
        Assert.Equal("", none.LastAttackText);
        Assert.All(none.ClearedBy, share => Assert.Equal(0, share));
    }

    [Fact]
    public void Headline_SeveralPhases_FallTogetherInTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");

        ClearOutcome o = ClearOutcome.From(["Takedar", "Jukk"], Runs((1200, 3)), 2000);

        Assert.Equal("Takedar and Jukk fall in 1.200 attacks in every run", o.Headline);
        // A repeated name is not listed twice; the headline counts the phases instead.
        Assert.Equal("The 2 phases of Takedar fall in 1.200 attacks in every run", ClearOutcome.From(["Takedar", "Takedar"], Runs((1200, 3)), 2000).Headline);
    }

    [Fact]
    public void Bars_WideSpreadAndCappedRuns_GroupIntoEqualBarsAndOneForTheCap()
    {
        using var culture = new CultureScope("en-US");

        // 10 to 19 attacks in four bars of three (the last one short), then the capped runs.
        ClearOutcome o = ClearOutcome.From(["Takedar"], Runs((10, 2), (12, 6), (15, 3), (19, 1), (0, 4)), 30);
        // The cap takes one of the five bars, leaving four for ten attack counts, hence a width of
        // three.
        IReadOnlyList<ClearBar> bars = ClearChart.Bars(o, maxBars: 5);

        Assert.Equal(["10–12", "13–15", "16–18", "19", "> 30"], bars.Select(b => b.Label));
        Assert.Equal([8, 3, 0, 1, 4], bars.Select(b => b.Runs));
        // Heights are relative to the tallest bar, here 8 runs: 3 ÷ 8 is 0.375.
        Assert.Equal([1f, 0.375f, 0f, 0.125f, 0.5f], bars.Select(b => b.Height));
        // 11 of all 16 runs, capped ones included, is 68.75 %.
        Assert.Equal("13–15 attacks: 3 runs · 68.8 % cleared by then", bars[1].Tip);
        Assert.Equal("Not cleared after 30 attacks: 4 runs", bars[4].Tip);
        Assert.Equal("Half the runs had cleared it by attack 12, 75 % by 30", o.ClearedByText);
    }

    /// <summary>
    /// Milestones reached at the same attack merge into the highest. In the second row 186 of 200
    /// runs are done by 17, so "half" is dropped; in the third exactly 100 of 200 counts as half.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 20, 17, 100, 18, 70, 19, 10 }, "Half the runs had cleared it by attack 17, nine in ten by 18, every run by 19")]
    [InlineData(new[] { 16, 10, 17, 176, 18, 14 }, "Nine in ten had cleared it by attack 17, every run by 18")]
    [InlineData(new[] { 16, 10, 17, 90, 18, 100 }, "Half the runs had cleared it by attack 17, every run by 18")]
    [InlineData(new[] { 17, 5 }, "Every run had cleared it by attack 17")]
    [InlineData(new[] { 5, 2, 0, 3 }, "40 % of the runs had cleared it by attack 30")]
    public void ClearedByText_Milestones(int[] groups, string text)
    {
        using var culture = new CultureScope("en-US");
        var pairs = new (int, int)[groups.Length / 2];
        for (int i = 0; i < pairs.Length; i++)
        {
            pairs[i] = (groups[2 * i], groups[(2 * i) + 1]);
        }

        Assert.Equal(text, ClearOutcome.From(["Takedar"], Runs(pairs), 30).ClearedByText);
    }
}
