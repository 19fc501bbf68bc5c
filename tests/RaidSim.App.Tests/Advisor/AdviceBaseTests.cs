/*
 * Checks the sentences that AdviceBase builds and one rule of UpgradeAdvisor. The text tests feed
 * fixed figures to OpenSimText and CellText and compare the opening, middle and ending separately.
 * Each sets the culture first, because the expected figures carry en-US group separators. The last
 * test runs the advisor twice, the second time with a strategy chosen to differ from the one the
 * first run settled on.
 */
using RaidSim.App.Advisor;
using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Advisor;

/// <summary>
/// What an advice says it is measured against: a fresh paired run of the deck, beside the result it was opened on
/// and how far apart the two are; for a Raid Manager result, the decks its total is made of and what that total is.
/// </summary>
public sealed class AdviceBaseTests
{
    private static readonly DeckAdvice _advice = new((int)Strategies.FocusTorso, Moments.FromStandardError(500, 791_199, 3_896), 7, []);

    /// <summary>
    /// Stops at the strategy name because the next characters depend on the case: a bracketed note
    /// when a result is given, a comma when not.
    /// </summary>
    private const string FRESH_RUN = "Base: 791,199 ± 3,896 over 500 attacks with Focus Torso";

    // Two runs of 500 attacks each: 0.3 % apart is noise, 1.8 % apart (the two intervals ±7,600 and ±7,800) is not.
    [Theory]
    [InlineData(789_000, "0.3 % apart, within the noise of two separate runs.")]
    [InlineData(777_526, "1.8 % apart, more than the noise of two separate runs explains; the gains are measured against the base.")]
    public void OpenSimText_OpenedOnAResult_ShowsBothFiguresAndWhetherTheyDifferBeyondNoise(double shown, string verdict)
    {
        using var culture = new CultureScope("en-US");
        // The standard errors 3,896 and 3,985 combine to about 5,573. The shown means lie 2,199
        // and 13,673 from the base, about 0.4 and 2.5 times that. The second case counts as a real
        // difference although the two intervals still overlap (783,563 is below 785,337), so a
        // plain overlap check would give the wrong verdict.
        var from = new AdvisedResult((int)Strategies.FocusTorso, Moments.FromStandardError(500, shown, 3_985));

        string text = AdviceBase.OpenSimText(_advice, from);

        Assert.StartsWith(FRESH_RUN + " (the result's strategy), a fresh run of this deck on paired random numbers: ", text, StringComparison.Ordinal);
        Assert.Contains(" The result it was opened on shows " + shown.ToString("N0") + " ± 3,985 from its own 500 attacks: ", text, StringComparison.Ordinal);
        Assert.EndsWith(verdict, text, StringComparison.Ordinal);
    }

    [Fact]
    public void OpenSimText_WithoutAResult_SaysOnlyWhatTheBaseIs()
    {
        using var culture = new CultureScope("en-US");
        string text = AdviceBase.OpenSimText(_advice, null);

        Assert.StartsWith(FRESH_RUN + ", a fresh run of this deck", text, StringComparison.Ordinal);
        Assert.DoesNotContain("opened on", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, false, "The 2 best decks of Overall, which may share cards, so their sum is not one raid's total: ")]
    [InlineData(1, false, "The best 2 decks of Overall that share no card: one raid's worth of attacks: ")]
    [InlineData(1, true, "The decks of the 2 titan phases, one each (sharing no card), summed: Phase 1 ")]
    public void CellText_NamesTheDecksOfTheTotalAndWhatItMeans(int deckCount, bool multiPhase, string start)
    {
        using var culture = new CultureScope("en-US");
        // The six cards are all different, so the same decks fit each wording; only deckCount and
        // multiPhase change the opening.
        SimResult[] decks =
        [
            new() { Card1 = Card.MoonBeam, Card2 = Card.AncestralFavor, Card3 = Card.CrushingInstinct, AvgDamage = 233_000, PhaseID = 0 },
            new() { Card1 = Card.FusionBomb, Card2 = Card.RuinousRain, Card3 = Card.TotemOfPower, AvgDamage = 210_500, PhaseID = 1 },
        ];

        string text = AdviceBase.CellText(new SimResultData { IsMultiPhase = multiPhase }, new CellAdvisor.CellIndex(0, 0, 2, deckCount, 0), decks, 5);

        Assert.StartsWith(start, text, StringComparison.Ordinal);
        Assert.Contains("Moon Beam · Ancestral Favor · Crushing Instinct 233,000; ", text, StringComparison.Ordinal);
        // 233,000 + 210,500 = 443,500.
        Assert.Contains("Fusion Bomb · Ruinous Rain · Totem of Power 210,500. Total 443,500. ", text, StringComparison.Ordinal);
        Assert.EndsWith("at +5 levels in the decks that hold it, on paired random numbers; a gain is the change of this total.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AdviseOpenSim_OpenedOnAResult_KeepsTheResultsStrategy()
    {
        OpenSimRecords records = OpenSimFixture.Records(strategy: new StrategyUI { RunAll = true });
        var settings = new AdviceSettings([1], 40, 11);
        DeckAdvice settled = UpgradeAdvisor.AdviseOpenSim(TestGameData.Embedded, records, settings, CancellationToken.None);
        // Picks a strategy the advisor did not settle on by itself, so the second run can only end
        // up with it by taking it from the result.
        int other = settled.StrategyID == (int)Strategies.Cycle ? (int)Strategies.FocusArmor : (int)Strategies.Cycle;
        var from = new AdvisedResult(other, Moments.FromStandardError(500, 1, 1));

        DeckAdvice kept = UpgradeAdvisor.AdviseOpenSim(UpgradeAdvisor.Prepare(TestGameData.Embedded, records), settings, CancellationToken.None, from: from);

        Assert.Equal(other, kept.StrategyID);
        // Guards against an advice that names the kept strategy but still carries the base
        // measured with the settled one.
        Assert.NotEqual(settled.Base, kept.Base);
    }
}
