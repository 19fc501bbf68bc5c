using RaidSim.App.RaidManager;
using RaidSim.App.Search;

namespace RaidSim.App.Tests.Search;

public sealed class SearchWorkTests
{
    // 25 strategies of 5 attacks each, and a deck's set-up counted as 32 attacks.
    private const int MAX_QUICK = 125;
    private const int SETUP = 32;

    // The time left is judged against at least this many seconds.
    private const double LAST_SECONDS = 5;

    [Fact]
    public void Of_NotStarted_PlansEveryStrategyAndFourGroupsOfTheDeckCount()
    {
        // 1,000 decks × (125 + 32) in the quick round, 4 × 100 promoted × (95 + 32) in the full round.
        Assert.Equal([new(0, 157_000), new(0, 50_800)], SearchWork.Of([PhaseTally.NotStarted(1000)], 1, 1000, 100, 100));

        // Fewer decks than the deck count: each group promotes at most every deck.
        Assert.Equal([new(0, 20 * (MAX_QUICK + SETUP)), new(0, 4 * 20 * (45 + SETUP))], SearchWork.Of([], 1, 20, 50, 100));
    }

    [Fact]
    public void Of_QuickRoundUnderWay_TakesTheCostPerDeckFromTheDecksDone()
    {
        // 100 decks done with 60 attacks each: 1,000 decks cost 60 + 32 each, whatever the plan said.
        var quick = new PhaseTally(1000, 100, false, 6000, -1, 0, 0);
        Assert.Equal([new(9200, 92_000), new(0, 50_800)], SearchWork.Of([quick], 1, 1000, 100, 100));

        // Too few decks to tell: the plan stands.
        var early = new PhaseTally(1000, 10, false, 600, -1, 0, 0);
        Assert.Equal(157_000, SearchWork.Of([early], 1, 1000, 100, 100)[0].Total);
    }

    [Fact]
    public void Of_ThreePhasesInTheSecond_CountsTheFirstAsDoneAndPlansTheThirdLikeIt()
    {
        var first = new PhaseTally(1000, 1000, true, 70_000, 380, 380, 380 * 95);
        var second = new PhaseTally(1000, 1000, true, 80_000, 390, 100, 100 * 95);

        WorkShare[] work = SearchWork.Of([first, second], 3, 1000, 100, 100);

        // The third phase: the second's quick cost per deck, 400 promoted decks planned.
        Assert.Equal(new WorkShare(102_000 + 112_000, 102_000 + 112_000 + 112_000), work[0]);
        Assert.Equal(new WorkShare((380 + 100) * (95 + SETUP), (380 + 390 + 400) * (95 + SETUP)), work[1]);
    }

    [Fact]
    public void Fill_QuickRoundEnds_StaysAtTheQuickRoundsShare()
    {
        // The quick round is 92,000 (60,000 attacks and 1,000 set-ups) of 142,800: the bar stands near 64 %, not at 50 %.
        var estimate = new RunEstimate();
        estimate.Start(0);
        estimate.Update(10, SearchWork.Of([new PhaseTally(1000, 1000, true, 60_000, 400, 0, 0)], 1, 1000, 100, 100));

        Assert.Equal(92f / 142.8f, estimate.Fill, 3);
    }

    [Fact]
    public void Update_PlanGrowsOrYoungRun_FillNeverFallsAndNoTimeYet()
    {
        var estimate = new RunEstimate();
        estimate.Start(100);
        estimate.Update(100.5, [new(12.5, 50)]);
        Assert.Null(estimate.SecondsLeft);
        Assert.Equal(0.25f, estimate.Fill);

        // 25 units a second; the plan grew eightfold and the bar stays where it was.
        estimate.Update(102, [new(50, 400)]);
        Assert.Equal(0.25f, estimate.Fill);

        // The end foreseen half a second ago holds: the 337.5 units left take 13.5 s.
        estimate.Update(102.5, [new(62.5, 400)]);
        Assert.Equal(13.5, estimate.SecondsLeft!.Value, 6);
    }

    [Fact]
    public void Update_SecondKindSlower_TakesEachKindsOwnRate()
    {
        var estimate = new RunEstimate();
        estimate.Start(0);

        // 100 quick units in 10 s, then full units at 0.5 s each: 88 left take 44 s.
        estimate.Update(10, [new(100, 100), new(0, 100)]);
        estimate.Update(15, [new(100, 100), new(10, 100)]);
        estimate.Update(16, [new(100, 100), new(12, 100)]);

        Assert.Equal(44, estimate.SecondsLeft!.Value, 6);
    }

    /// <summary>
    /// A whole search played on a fake clock, deck by deck on a few workers: quick-round decks run 40 to 125
    /// attacks each (the strategies valid for them) at costs that differ by deck, the promoted decks run the full
    /// round at a cost of their own. From 10 % of the run's time on, the time left shown stays within 25 % of the
    /// time the run really has left.
    /// </summary>
    [Theory]
    [InlineData(1, 2000, 100, 100)]
    [InlineData(1, 2000, 1000, 100)]
    [InlineData(1, 500, 1000, 325)]
    [InlineData(3, 1500, 250, 100)]
    public void SecondsLeft_FakeSearch_WithinAQuarterOfTheTimeLeftAfterTheFirstTenth(int phases, int decks, int simCount, int deckCount)
    {
        var run = FakeSearch.Play(phases, decks, simCount, deckCount);
        double end = run[^1].Now;
        double worst = 0;
        var estimate = new RunEstimate();
        estimate.Start(0);
        foreach (var (now, work) in run)
        {
            estimate.Update(now, work);
            if (now < 0.1 * end)
            {
                continue;
            }

            // In the last seconds the last decks run on fewer workers than the rate was measured on; there a second
            // or so off is as close as a rate can tell (and the panel shows whole seconds).
            double truth = end - now;
            double error = Math.Abs(estimate.SecondsLeft!.Value - truth) / Math.Max(truth, LAST_SECONDS);
            worst = Math.Max(worst, error);
        }

        Assert.InRange(worst, 0, 0.25);
    }

    [Fact]
    public void Update_EndStillMoving_TellsNoTimeUntilItHolds()
    {
        // The rate doubles each second (a run warming up): the end foreseen keeps coming closer.
        var estimate = new RunEstimate();
        estimate.Start(0);
        double done = 0;
        for (int s = 1; s <= 4; s++)
        {
            done += Math.Pow(2, s);
            estimate.Update(s, [new(done, 1000)]);
            Assert.Null(estimate.SecondsLeft);
        }
    }

    [Fact]
    public void PhaseText_SecondOfThree_SaysBoth() => Assert.Equal("Phase 2 of 3", SearchProgress.PhaseText(2, 3));

    /// <summary>
    /// A search on a fake clock: its decks scheduled on a few workers, and what its counters would read at 2,000
    /// moments of the run (attacks count one by one, so a deck's attacks are spread over its time after its set-up).
    /// </summary>
    private static class FakeSearch
    {
        private const int WORKERS = 4;

        // A deck's set-up takes about as long as 30 of its attacks before they start (the plan counts 32).
        private const int SETUP_ATTACKS = 30;
        private const int SAMPLES = 2000;

        public static List<(double Now, WorkShare[] Work)> Play(int phases, int decks, int simCount, int deckCount)
        {
            int promoted = 4 * Math.Min(deckCount, decks) * 9 / 10;
            int fullAttacks = simCount - StartRaidSim.NUM_QUICK_SIMS;
            var rounds = new List<Deck[]>();
            double now = 0;
            for (int p = 0; p < phases; p++)
            {
                int phase = p;
                rounds.Add(Round(now, decks, d => 40 + (Hash(phase, d) % 86), CostPerAttack));
                now = rounds[^1].Max(d => d.End);

                // The promoted decks are the strong ones, a little dearer per attack than the average.
                rounds.Add(Round(now, promoted, _ => fullAttacks, d => 1.2 * CostPerAttack(d)));
                now = rounds[^1].Max(d => d.End);
            }

            var samples = new List<(double Now, WorkShare[] Work)>();
            for (int i = 1; i <= SAMPLES; i++)
            {
                double t = now * i / SAMPLES;
                var tallies = new List<PhaseTally>();
                for (int p = 0; p < phases && rounds[2 * p][0].Start <= t; p++)
                {
                    var (quickDone, quick) = Read(rounds[2 * p], t);
                    var (fullDone, full) = Read(rounds[(2 * p) + 1], t);
                    tallies.Add(quickDone < decks
                        ? new PhaseTally(decks, quickDone, false, quick, -1, 0, 0)
                        : new PhaseTally(decks, decks, true, quick, promoted, fullDone, full));
                }

                samples.Add((t, SearchWork.Of(tallies, phases, decks, simCount, deckCount)));
            }

            return samples;
        }

        private static Deck[] Round(double start, int decks, Func<int, int> attacks, Func<int, double> cost)
        {
            var free = new double[WORKERS];
            Array.Fill(free, start);
            var round = new Deck[decks];
            for (int d = 0; d < decks; d++)
            {
                int w = Array.IndexOf(free, free.Min());
                double setUp = free[w] + (SETUP_ATTACKS * cost(d) / 1000);
                free[w] = setUp + (attacks(d) * cost(d) / 1000);
                round[d] = new Deck(setUp, free[w], attacks(d));
            }

            return round;
        }

        /// <summary>Decks done and attacks run by the moment.</summary>
        private static (int Done, long Attacks) Read(Deck[] round, double t)
        {
            int done = 0;
            long attacks = 0;
            foreach (var deck in round)
            {
                done += deck.End <= t ? 1 : 0;
                attacks += (long)(deck.Attacks * Math.Clamp((t - deck.Start) / (deck.End - deck.Start), 0, 1));
            }

            return (done, attacks);
        }

        // Milliseconds per attack: 0.6 to 1.5 by deck (afflictions cost more taps' work than bursts).
        private static double CostPerAttack(int deck) => 0.6 + (Hash(7, deck) % 10 / 10.0);

        private readonly record struct Deck(double Start, double End, int Attacks);

        private static int Hash(int a, int b) => (int)((((uint)a * 2654435761u) ^ ((uint)b * 2246822519u)) % 1_000_003u);
    }
}
