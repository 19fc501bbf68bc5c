/*
 * Checks the estimated damage gain from raising a card's level. The method compares a base series
 * of attacks with an upgraded one pair by pair: PairedAttacks.Run produces a series from a seed,
 * UpgradeAdvisor.Gain turns two series into a percentage with a 95 % half-width, and AdviseOpenSim
 * does this for the cards and level steps of an Open Sim deck. The tests cover the arithmetic by
 * hand-worked samples, then the level cap, repeatability by seed, cancellation and the limits on
 * settings.
 */
using RaidSim.App.Advisor;
using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Advisor;

public class UpgradeAdvisorTests
{
    /// <summary>
    /// Second row, traced: the base mean is 60 and the differences −1, 2 and 5 average 2, so g is
    /// 3.333 %. The residuals are −2.667, 0 and 2.667, with a standard deviation of 2.667; divided
    /// by √3 and multiplied by 4.303 that gives 6.62, which is 11.04 % of 60.
    /// </summary>
    public static TheoryData<double[], double[], double, double> PairedSamples => new()
    {
        // Base totals, upgraded totals, gain % and its 95 % half-width in %, worked out by hand from the residuals
        // d − g·b of the ratio g = mean d ÷ mean b (t = 2.776 and 4.303).
        { [100, 110, 90, 105, 98], [102, 113, 91, 108, 99.5], 2.087475, 0.920752 },
        { [50, 60, 70], [49, 62, 75], 3.333333, 11.040613 },
    };

    [Theory]
    [MemberData(nameof(PairedSamples))]
    public void Gain_comes_from_the_paired_differences(double[] baseTotals, double[] upgradedTotals, double gain, double halfWidth)
    {
        // Both series share this one array, so their states agree at every attack and the aligned
        // share asserted below is 1.
        uint[] states = new uint[baseTotals.Length];
        var baseSeries = new AttackSeries(default, baseTotals, states);
        var option = new UpgradeOption(0, Card.MoonBeam, 40, 5);
        UpgradeGain g = UpgradeAdvisor.Gain(option, baseSeries, Moments.Of(baseTotals), new AttackSeries(default, upgradedTotals, states));

        Assert.Equal(gain, g.GainPercent.Estimate, 5);
        Assert.Equal(halfWidth, g.GainPercent.HalfWidth, 5);
        Assert.Equal(1, g.AlignedShare);
        // The pairs move together, so the pairing beats two independent runs.
        Assert.True(g.Narrowing > 1);
    }

    [Fact]
    public void A_card_at_the_maximum_level_reports_no_gain_and_says_why()
    {
        // Moon Beam starts at the cap, so neither step can raise it; Flak Shot at 96 has room for
        // part of the larger step.
        var records = OpenSimFixture.Records(OpenSimFixture.Deck((Card.MoonBeam, 100), (Card.FlakShot, 96)));
        DeckAdvice advice = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, new AdviceSettings([1, 10], 40, 7), CancellationToken.None);

        UpgradeGain[] moonBeam = [.. advice.Gains.Where(g => g.Option.CardID == Card.MoonBeam)];
        Assert.Equal(2, moonBeam.Length);
        Assert.All(moonBeam, g => Assert.Equal("Moon Beam +" + g.Option.Step + ": no gain, already at the maximum level (100)", g.Text));
        // Rows that cannot gain go to the end of the list, after those that were measured.
        Assert.Equal(moonBeam, advice.Gains.TakeLast(2));
        UpgradeGain capped = advice.Gains.Single(g => g.Option is { CardID: Card.FlakShot, Step: 10 });
        // 96 + 10 would be 106; the level stops at 100 and the text names the level really
        // reached.
        Assert.Equal(100, capped.Option.ToLevel);
        Assert.Contains("(to level 100)", capped.Text);
    }

    [Fact]
    public void The_same_seed_gives_the_same_advice_in_parallel_and_in_sequence()
    {
        OpenSimRecords records = OpenSimFixture.Records(strategy: new StrategyUI { RunAll = true });
        DeckAdvice parallel = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, new AdviceSettings([1, 5], 60, 11), CancellationToken.None);
        DeckAdvice again = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, new AdviceSettings([1, 5], 60, 11), CancellationToken.None);
        DeckAdvice sequential = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, new AdviceSettings([1, 5], 60, 11, Parallel: false), CancellationToken.None);

        // Three cards times two steps.
        Assert.Equal(6, parallel.Gains.Count);
        Assert.Equal(parallel.Gains, again.Gains);
        Assert.Equal(parallel.Gains, sequential.Gains);
        Assert.Equal(parallel.Base, sequential.Base);
        // Without this, advice that ignored its seed would pass all the equalities above.
        Assert.NotEqual(parallel.Base, UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, new AdviceSettings([1], 60, 12), CancellationToken.None).Base);
    }

    [Fact]
    [Trait("Category", "Statistical")]
    public void Upgrading_a_damage_card_gains_and_the_amplify_boost_follows_its_level()
    {
        // Amplify at 37 raises the others by 4; at 47 by 5: its own upgrade changes the deck it boosts.
        DeckAdvice advice = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, OpenSimFixture.Records(), new AdviceSettings([10], 200, 3), CancellationToken.None);
        // An estimate above zero could be chance, so the whole interval has to lie clear of zero.
        Assert.True(advice.Gains.Single(g => g.Option.CardID == Card.MoonBeam).GainPercent.ExcludesZero);
        Assert.NotEqual(0, advice.Gains.Single(g => g.Option.CardID == Card.Amplify).GainPercent.Estimate);
        Assert.InRange(advice.AlignedShare, 0, 1);
    }

    [Fact]
    public void Attack_k_starts_from_the_same_state_whatever_came_before()
    {
        SimInput input = RecordConversions.ToSimInput(new PlayerStatsUI { RaidLevel = 300 }, OpenSimFixture.Deck((Card.MoonBeam, 40)),
            OpenSimFixture.Titan(), ResearchUI.CreateDefault(), new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead });
        AttackSeries five = PairedAttacks.Run(TestGameData.Embedded, input, 5, 9, CancellationToken.None);
        AttackSeries three = PairedAttacks.Run(TestGameData.Embedded, input, 3, 9, CancellationToken.None);
        // The shorter run must equal the start of the longer one, so the number of attacks asked
        // for has no influence on a single total.
        Assert.Equal(three.Totals, five.Totals.Take(3));
        Assert.Equal(five.Totals.Average(), five.Result.AvgDamage, 6);
    }

    [Fact]
    public void A_cancelled_advice_stops_between_attacks()
    {
        using var cancel = new CancellationTokenSource();
        int attacks = 0;
        // Running in sequence keeps the plain counter correct and makes the stopping point exact:
        // the callback cancels at attack 50 and the advice must throw before it counts a 51st, far
        // short of the 10,000 asked for.
        Assert.ThrowsAny<OperationCanceledException>(() => UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, OpenSimFixture.Records(),
            new AdviceSettings([1], 10_000, 1, Parallel: false), cancel.Token, () =>
            {
                if (++attacks == 50)
                {
                    cancel.Cancel();
                }
            }));
        Assert.Equal(50, attacks);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other value in range, so the message can only come
    /// from that rule.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 10, "at least one level step is needed")]
    [InlineData(new[] { 0 }, 10, "level steps must be 1 to 100")]
    [InlineData(new[] { 5 }, 1, "attacks must be 2 to 100,000")]
    public void Settings_out_of_range_are_refused(int[] steps, int attacks, string problem) =>
        Assert.Equal(problem, new AdviceSettings(steps, attacks, 1).Problem);
}
