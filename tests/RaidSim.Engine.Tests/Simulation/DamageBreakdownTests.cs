using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;

namespace RaidSim.Engine.Tests.Simulation;

/// <summary>
/// The breakdown that adds up: the taps' own hits and each card's own hits make the average, while each card's
/// credited average stays what it was (a burst or affliction card is credited with exactly its own hits, a support
/// card with exactly its boost of the others). The decks of the pinned results, which hold all 42 cards and several
/// support cards side by side, on titans whose parts break and die; with one attack, the breakdown is the replay's.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public class DamageBreakdownTests
{
    public static TheoryData<int> Decks() => [.. Enumerable.Range(0, SimResultPinTests.DeckCount)];

    private static long Bits(double d) => BitConverter.DoubleToInt64Bits(d);

    // Sums of the same hits taken in another order differ in the last bits only.
    private static double Tolerance(double scale) => 1e-9 * Math.Max(1, Math.Abs(scale));

    [Theory]
    [MemberData(nameof(Decks))]
    public void Breakdown_EveryResultOfTheSweep_AddsUpToTheAverage(int deck)
    {
        for (var variant = 0; variant < 3; variant++)
        {
            var all = new List<SimResult>();
            SimResultPinTests.Build(deck, variant, new SimStrategyInput { RunAll = 1 }).RunSimAcrossStrategies(all);
            Assert.NotEmpty(all);
            foreach (var r in all)
            {
                var sum = r.TapsAvgDmg + r.Card1OwnAvgDmg + r.Card2OwnAvgDmg + r.Card3OwnAvgDmg;
                Assert.Equal(r.AvgDamage, sum, Tolerance(r.AvgDamage));
                Assert.True(r.TapsAvgDmg > 0);
                AssertCardAddsUp(r.Card1, r.Card1AvgDmg, r.Card1OwnAvgDmg, r.Card1BoostAvgDmg);
                AssertCardAddsUp(r.Card2, r.Card2AvgDmg, r.Card2OwnAvgDmg, r.Card2BoostAvgDmg);
                AssertCardAddsUp(r.Card3, r.Card3AvgDmg, r.Card3OwnAvgDmg, r.Card3BoostAvgDmg);
            }
        }
    }

    private static void AssertCardAddsUp(int card, double credited, double own, double boost)
    {
        var stage = Card.CategoryOf(card) == DamageType.Support || card is Card.GuardBreak or Card.Maelstrom;
        if (!stage)
        {
            // Its own hits are all it is credited with.
            Assert.Equal(Bits(credited), Bits(own));
            Assert.Equal(0, boost);
        }
        else if (card == Card.AstralEcho)
        {
            // Its echo taps are credited whole, before the part's limits, so the credit can exceed both.
            Assert.InRange(boost, -Tolerance(credited), credited);
            Assert.True(own + boost <= credited + Tolerance(credited));
        }
        else if (Card.CategoryOf(card) == DamageType.Support)
        {
            // No hits of its own: the credit is the boost.
            Assert.Equal(0, own);
            Assert.Equal(Bits(credited), Bits(boost));
        }
        else
        {
            // Guard Break and Maelstrom hit and boost.
            Assert.Equal(credited, own + boost, Tolerance(credited));
            Assert.True(boost >= -Tolerance(credited));
        }
    }

    [Fact]
    public void Boost_OfAstralEcho_IsItsShareAlone_NotTheEchoTapsItIsCreditedWith()
    {
        // Team Tactics and Astral Echo both take a fixed share of every hit (echo taps included), so their boosts
        // stand in the ratio of their shares; the echo taps' credit beyond what the dying parts took is not boost.
        var sim = CardFixture.Build([Card.TeamTactics, Card.AstralEcho, Card.MoonBeam], TestTitans.Uniform(5000, 12000),
            numSims: 20, level: 60);
        var r = sim.RunSim();
        var tactics = (SupportCard)sim.Cards[0];
        var echo = (SupportCard)sim.Cards[1];

        Assert.True(r.Card2AvgDmg - r.Card2OwnAvgDmg - r.Card2BoostAvgDmg > Tolerance(r.Card2AvgDmg));
        Assert.Equal(echo.Damage() / tactics.Damage(), r.Card2BoostAvgDmg / r.Card1BoostAvgDmg, 1e-9);
        Assert.Equal(r.AvgDamage, r.TapsAvgDmg + r.Card1OwnAvgDmg + r.Card2OwnAvgDmg + r.Card3OwnAvgDmg, Tolerance(r.AvgDamage));
    }

    [Theory]
    [MemberData(nameof(Decks))]
    public void Breakdown_OfOneAttack_EqualsItsReplay(int deck)
    {
        for (var variant = 0; variant < 3; variant++)
        {
            var strategy = (Strategies)((deck * 7 + variant * 5) % Strategy.TOTAL_STRATEGIES);
            var sim = SimResultPinTests.Build(deck, variant, new SimStrategyInput { StrategyID = (int)strategy }, numSims: 1);
            var r = sim.RunSim();
            var replay = AttackRecorder.Record(sim, sim.HighestAttack(strategy));

            Assert.Equal(Bits(replay.TapTotal()), Bits(r.TapsAvgDmg));
            double[] own = [r.Card1OwnAvgDmg, r.Card2OwnAvgDmg, r.Card3OwnAvgDmg];
            double[] boost = [r.Card1BoostAvgDmg, r.Card2BoostAvgDmg, r.Card3BoostAvgDmg];
            double[] credited = [r.Card1AvgDmg, r.Card2AvgDmg, r.Card3AvgDmg];
            double[] dealt = replay.CardTotals(), boosts = replay.CardBoosts(), credits = replay.CardCredits();
            for (var k = 0; k < replay.CardIDs.Count; k++)
            {
                Assert.Equal(own[k], dealt[k], Tolerance(r.AvgDamage));
                Assert.Equal(boost[k], boosts[k], Tolerance(r.AvgDamage));
                Assert.Equal(credited[k], credits[k], Tolerance(r.AvgDamage));
            }

            // The replay leaves the run's tallies as the run left them.
            for (var k = 0; k < sim.Cards.Count; k++)
            {
                Assert.Equal(Bits(own[k]), Bits(sim.Cards[k].DealtDamage));
                Assert.Equal(Bits(credited[k]), Bits(sim.Cards[k].TotalDamage));
            }
        }
    }
}
