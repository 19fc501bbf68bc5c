using RaidSim.App.Clear;

namespace RaidSim.App.Tests.Clear;

[Collection(CultureCollection.NAME)]
public sealed class ClearOutcomeTests
{
    /// <summary>Runs that took these numbers of attacks, so many times each (0: the cap stopped them).</summary>
    private static ChainResult[] Runs(params (int Attacks, int Times)[] groups) =>
        [.. groups.SelectMany(g => Enumerable.Repeat(new ChainResult(g.Attacks, g.Attacks == 0 ? 0 : 50_000, g.Attacks == 0 ? 0 : 20_000), g.Times))];

    [Fact]
    public void From_Runs_GivesTheMiddleNinetyFivePercentTheMeanAndTheSharesClearedByEachAttack()
    {
        using var culture = new CultureScope("en-US");

        // Five runs at either end are 2.5 % of 200: the middle 95 % is 16-18, the rest lies beyond.
        ClearOutcome o = ClearOutcome.From(["Takedar"], Runs((15, 4), (16, 10), (17, 176), (18, 9), (19, 1)), 200);

        Assert.Equal((15, 16, 17, 18, 19), (o.Min, o.Low, o.Median, o.High, o.Max));
        Assert.Equal("Takedar falls in 17 attacks (16–18 in 95 % of runs)", o.Headline);
        Assert.Equal(16.965, o.Attacks.Mean, 9);
        Assert.Equal("Average 16.97 attacks (± 0.06) · fewest 15 · most 19 · 200 runs", o.Detail);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0.02, 0.07, 0.95, 0.995, 1], o.ClearedBy);
        Assert.Equal(176, o.Counts[17]);
        Assert.Equal(0.4, o.NeededShare, 9);
        Assert.Equal("The last attack deals 50,000 on average, of which 20,000 (40 %) was needed", o.LastAttackText);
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
        Assert.Equal("", none.LastAttackText);
        Assert.All(none.ClearedBy, share => Assert.Equal(0, share));
    }

    [Fact]
    public void Headline_SeveralPhases_FallTogetherInTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");

        ClearOutcome o = ClearOutcome.From(["Takedar", "Jukk"], Runs((1200, 3)), 2000);

        Assert.Equal("Takedar and Jukk fall in 1.200 attacks in every run", o.Headline);
    }
}
