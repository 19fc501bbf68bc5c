using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Simulation;

/// <summary>
/// How a result's damage reads by source: the taps and each card's own hits with their shares of the average, then
/// each card of the support stage's boost on a line of its own; a result kept before the sources were tallied shows
/// the credited averages it has, said to be credited.
/// </summary>
public sealed class DamageBreakdownTests
{
    // 1,000 a attack: taps 300, Moon Beam 500, Fusion Bomb 200; Totem of Power deals nothing itself and is credited
    // with the 150 it added to the others (inside their 1,000); Guard Break is credited with its hits and its boost.
    private static SimResult Result(bool tallied) => new()
    {
        AvgDamage = 1000,
        Card1 = Card.MoonBeam,
        Card1AvgDmg = 500,
        Card2 = Card.TotemOfPower,
        Card2AvgDmg = 150,
        Card3 = Card.FusionBomb,
        Card3AvgDmg = 200,
        TapsAvgDmg = tallied ? 300 : 0,
        Card1OwnAvgDmg = tallied ? 500 : 0,
        Card3OwnAvgDmg = tallied ? 200 : 0,
        Card2BoostAvgDmg = tallied ? 150 : 0,
    };

    [Fact]
    public void Lines_TalliedResult_SourcesAddUpToTheAverageAndTheBoostIsItsOwnLine()
    {
        using var culture = new CultureScope("en-US");
        DamageBreakdown breakdown = DamageBreakdown.Of(Result(tallied: true))!;

        Assert.Equal(
        [
            "Taps: 300 (30.0 %)", "Moon Beam: 500 (50.0 %)", "Totem of Power: 0 (0.0 %)", "Fusion Bomb: 200 (20.0 %)",
            "Totem of Power boosted the others by 150, included above",
        ], breakdown.Lines());
        Assert.Equal(1, breakdown.Sources.Sum(s => s.Share));
        Assert.Equal(new CardBoost(Card.TotemOfPower, "Totem of Power", 150, 150), Assert.Single(breakdown.Boosts));
    }

    [Fact]
    public void LinesOf_ResultKeptWithoutTheSources_ShowsTheCreditedAverages()
    {
        using var culture = new CultureScope("en-US");
        SimResult kept = Result(tallied: false);

        Assert.Null(DamageBreakdown.Of(kept));
        Assert.Equal(["Moon Beam: credited 500", "Totem of Power: credited 150", "Fusion Bomb: credited 200"], DamageBreakdown.LinesOf(kept));
    }

    [Fact]
    public void Boosts_GuardBreakAndMaelstrom_AreListedBesideTheirOwnHits()
    {
        var r = new SimResult
        {
            AvgDamage = 100,
            TapsAvgDmg = 60,
            Card1 = Card.GuardBreak,
            Card1AvgDmg = 30,
            Card1OwnAvgDmg = 20,
            Card1BoostAvgDmg = 10,
            Card2 = Card.Maelstrom,
            Card2AvgDmg = 25,
            Card2OwnAvgDmg = 20,
            Card2BoostAvgDmg = 5,
            Card3 = -1,
        };

        DamageBreakdown breakdown = DamageBreakdown.Of(r)!;

        Assert.Equal([("Taps", 60.0), ("Guard Break", 20.0), ("Maelstrom", 20.0)], breakdown.Sources.Select(s => (s.Source, s.Damage)));
        Assert.Equal([(Card.GuardBreak, 30.0, 10.0), (Card.Maelstrom, 25.0, 5.0)], breakdown.Boosts.Select(b => (b.CardID, b.Credited, b.Boost)));
    }
}
