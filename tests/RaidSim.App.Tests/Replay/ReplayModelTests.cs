/*
 * Runs a short seeded simulation and puts ReplayModel on attacks taken from it. Run supplies the
 * outcome and its RunAttacks, from which each test picks an attack by ReplayChoice and wraps it in
 * a model. The assertions mostly compare the model with the attack's own taps and totals instead
 * of fixed damage figures, so they hold as long as the run shows the events the titan is built to
 * produce. Source 0 is the taps and sources 1 to 3 are the cards in deck order.
 */
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Replay;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Replay;

/// <summary>
/// The replay panel's model over a real Open Sim run: the attacks it replays are the run's own, the chart and
/// lanes follow the taps, and the scrubber moves as the keys, the drag and the clock say.
/// </summary>
[Collection(CultureCollection.NAME)]
public sealed class ReplayModelTests
{
    private const int ATTACKS = 30;

    /// <summary>
    /// The seed and the attack count are fixed, so tests calling this get the same attacks each
    /// time. The recorded argument is the zero-based index of one more attack to keep for
    /// ReplayChoice.Indexed.
    /// </summary>
    private static (OpenSimOutcome Outcome, RunAttacks Attacks) Run(int recorded = -1)
    {
        // Small parts with a cursed torso: armor breaks, the curse goes with it, parts die.
        var titan = new TitanUI
        {
            HeadBody = 60_000,
            TorsoBody = 60_000,
            ArmsBody1 = 60_000,
            ArmsBody2 = 60_000,
            ArmsBody3 = 60_000,
            ArmsBody4 = 60_000,
            LegsBody1 = 60_000,
            LegsBody2 = 60_000,
            HeadArmor = 30_000,
            TorsoArmor = 30_000,
            TorsoCursed = 1,
        };
        // The three cards are a burst, an affliction and a support card, so each kind of source
        // turns up in the chart, the events and the spans.
        OpenSimRecords records = OpenSimFixture.Records(
            OpenSimFixture.Deck((Card.FusionBomb, 40), (Card.MoonBeam, 40), (Card.TotemOfPower, 40)),
            new StrategyUI { RunAll = false, StrategyID = (int)Strategies.Cycle }, titan);
        SimInput input = RecordConversions.ToSimInput(records.Player, records.Deck, records.Titan, records.Research, records.Strategy);
        OpenSimOutcome outcome = OpenSimSimulation.Run(TestGameData.Embedded, input, ATTACKS, 21, withFigures: true, recordedAttack: recorded);
        return (outcome, outcome.Attacks!);
    }

    [Fact]
    public void Replays_AreTheRunsHighestLowestAndKthAttack_WithTheirRanks()
    {
        var (outcome, attacks) = Run(recorded: 11);

        ReplayedAttack highest = attacks.Replay(ReplayChoice.Highest);
        ReplayedAttack lowest = attacks.Replay(ReplayChoice.Lowest);
        ReplayedAttack kth = attacks.Replay(ReplayChoice.Indexed);

        Assert.Equal(outcome.Result.MaxDamage, highest.Replay.Total);
        Assert.Equal(outcome.Result.MinDamage, lowest.Replay.Total);
        Assert.Equal(attacks.Totals[11], kth.Replay.Total);
        Assert.Equal((1, ATTACKS), (highest.Rank, highest.Attacks));
        Assert.Equal(ATTACKS, lowest.Rank);
        // Rank is one more than the number of attacks with a higher total, so equal totals would
        // share a rank.
        Assert.Equal(1 + attacks.Totals.Count(t => t > attacks.Totals[11]), kth.Rank);
        // The title counts from 1: recorded index 11 is shown as attack 12.
        Assert.Equal(("Highest attack", "Lowest attack", "Attack 12"), (highest.Title, lowest.Title, kth.Title));
    }

    [Fact]
    public void Chart_CumulativePerSourceRisesToTheTotal_LanesOnlyShrink()
    {
        var model = new ReplayModel(Run().Attacks.Replay(ReplayChoice.Highest));
        int last = model.TapCount - 1;

        Assert.Equal(["Taps", "Fusion Bomb", "Moon Beam", "Totem of Power"], model.Sources.Select(s => s.Name));
        Assert.Equal([DamageType.Tap, DamageType.Affliction, DamageType.Burst, DamageType.Support], model.Sources.Select(s => s.Kind));
        for (int s = 0; s < model.Sources.Count; s++)
        {
            for (int t = 1; t <= last; t++)
            {
                Assert.True(model.Cumulative(s, t) >= model.Cumulative(s, t - 1));
            }
        }

        double total = model.Attack.Replay.Total;
        // The stacked total is summed per source and the attack's total is not, so the two may
        // differ by rounding; the tolerance grows with the total.
        Assert.Equal(total, model.StackedTotal, total * 1e-12);
        // Totem of Power is source 3 and deals no damage of its own, so its curve stays at 0 up to
        // the last tap.
        Assert.Equal(0, model.Cumulative(3, last));

        Assert.All(model.Lanes, lane =>
        {
            for (int t = 1; t <= last; t++)
            {
                Assert.True(lane.Body[t] <= lane.Body[t - 1] && lane.Armor[t] <= lane.Armor[t - 1]);
            }
        });
        // A negative DeathTap marks a part that survived the attack.
        PartLane[] dead = [.. model.Lanes.Where(l => l.DeathTap >= 0)];
        Assert.NotEmpty(dead);
        // DeathTap is the first tap at which the part is dead: the body is 0 there, and one tap
        // earlier the part still counts as alive.
        Assert.All(dead, l => Assert.Equal((0f, true, false), (l.Body[l.DeathTap], l.DeadAt(l.DeathTap), l.DeadAt(l.DeathTap - 1))));

        PartLane torso = model.Lanes[1];
        // The curse must break after tap 0, which also keeps the index CurseBrokenTap - 1 below in
        // range.
        Assert.True(torso.CursedAtStart && torso.CurseBrokenTap > 0);
        Assert.Equal((true, false), (torso.CursedAt(torso.CurseBrokenTap - 1), torso.CursedAt(torso.CurseBrokenTap)));
        Assert.Equal(0f, torso.Armor[torso.CurseBrokenTap]);
    }

    [Fact]
    public void Events_BurstsAndAfflictionsAsProcs_TotemsAsSpans()
    {
        var model = new ReplayModel(Run().Attacks.Replay(ReplayChoice.Highest));

        Assert.Contains(model.Events, e => e.Source == 1);
        Assert.Contains(model.Events, e => e.Source == 2);
        Assert.DoesNotContain(model.Events, e => e.Source == 3);
        // Events are ordered by tap and, within one tap, by source.
        Assert.Equal(model.Events.OrderBy(e => e.Tap).ThenBy(e => e.Source), model.Events);
        BuffSpan[] totems = [.. model.Spans.Where(s => s.Source == 3)];
        Assert.NotEmpty(totems);
        Assert.All(totems, s => Assert.True(s.First <= s.Last));
        // Spans that touch have to be merged: after a span ending at tap 10 the next may start at
        // 12 but not at 11. At least one tap without a totem lies between two spans.
        Assert.All(totems.Zip(totems.Skip(1)), p => Assert.True(p.First.Last + 1 < p.Second.First));
        // A totem span begins on a tap where at least one part carries a stack.
        Assert.All(totems, s => Assert.Contains(model.TapAt(s.First).TotemStacks, n => n > 0));
    }

    [Fact]
    public void Scrubber_KeysDragAndClock_MoveTheChosenTap()
    {
        using var culture = new CultureScope("en-US");
        var model = new ReplayModel(Run().Attacks.Replay(ReplayChoice.Highest));
        int last = model.TapCount - 1;
        Assert.Equal(0, model.Position);

        model.TogglePlay();
        model.Update(0.5f);
        Assert.Equal(10, model.Position);
        // At 20 taps a second, 1/32 s is 0.625 of a tap. The first such step moves nothing, but
        // its remainder is kept, so the second brings the sum to 1.25 and the position to 11.
        model.Update(1 / 32f);
        Assert.Equal(10, model.Position);
        model.Update(1 / 32f);
        Assert.Equal(11, model.Position);

        model.NextSpeed();
        model.Update(0.25f);
        // The next speed is 40 taps a second, so a quarter of a second adds 10 to position 11.
        Assert.Equal((21, 40), (model.Position, model.Speed));
        model.TogglePlay();
        model.Update(1f);
        Assert.Equal(21, model.Position);

        model.Step(-3);
        Assert.Equal(18, model.Position);
        model.Home();
        // Steps past either end are held at the first or the last tap.
        model.Step(-1);
        Assert.Equal(0, model.Position);
        model.End();
        model.Step(1);
        Assert.Equal(last, model.Position);
        model.ScrubTo(0.5);
        Assert.Equal((int)Math.Round(last * 0.5), model.Position);
        Assert.StartsWith("Tap " + (model.Position + 1) + " of " + model.TapCount.ToString("N0") + " · ", model.PositionText, StringComparison.Ordinal);
        Assert.Equal("Taps " + model.Cumulative(0, model.Position).ToString("N0"), model.RunningTexts[0]);

        // Playing to the end stops there; playing again starts over.
        model.TogglePlay();
        // A thousand seconds run far past the last tap; the position is held there and playing
        // turns itself off.
        model.Update(1000f);
        Assert.Equal((last, false), (model.Position, model.Playing));
        model.TogglePlay();
        Assert.Equal((0, true), (model.Position, model.Playing));
    }

    [Fact]
    public void Scale_OwnOrSharedWithTheHighest_AxesFollowTheChoice()
    {
        using var culture = new CultureScope("en-US");
        var (_, attacks) = Run();
        ReplayedAttack highest = attacks.Replay(ReplayChoice.Highest);
        ReplayedAttack lowest = attacks.Replay(ReplayChoice.Lowest);
        var model = new ReplayModel(lowest, attacks.SharedScale(lowest));

        // Its own scale: the chart's top is its own total, its last tap at the right edge.
        Assert.Equal((false, ReplayModel.OWN_SCALE_TEXT), (model.SharedScale, model.ScaleText));
        Assert.Equal(new ReplayScale(model.StackedTotal, model.TapCount), model.Scale);
        Assert.Equal(1, model.FractionOf(model.TapCount - 1));
        Assert.Equal(0, model.DamageTicks[0]);
        Assert.True(model.DamageTicks[^1] <= model.StackedTotal && model.DamageTicks.Count >= 3);
        Assert.Equal("0 · 0 s", model.TapLabels[0]);
        Assert.Equal(model.TapTicks.Count, model.TapLabels.Count);
        // Labels count taps from 1 and positions from 0, so the label for tap 100 sits at position
        // 99. Its time is 100 taps at 20 a second, 5 s, and does not depend on the playing speed.
        Assert.Equal("100 · 5 s", model.TapLabels[1]);
        Assert.Equal(99, model.TapTicks[1]);

        // Shared with the highest: the highest attack's total sets the top for both.
        model.ToggleScale();
        Assert.Equal((true, ReplayModel.SHARED_SCALE_TEXT), (model.SharedScale, model.ScaleText));
        Assert.Equal(highest.Replay.Total, model.Scale.Damage);
        Assert.True(model.Scale.Damage > model.StackedTotal);
        // The shared tap axis takes the longer of the two attacks, so neither runs off the right
        // edge.
        Assert.Equal(Math.Max(highest.Replay.Taps.Count, model.TapCount), model.Scale.Taps);
        var top = new ReplayModel(highest, attacks.SharedScale(highest));
        top.ToggleScale();
        // Both models reach the same scale from their own side, which is what makes the two charts
        // comparable.
        Assert.Equal(model.Scale, top.Scale);

        // Without a run to share with, the scale stays the attack's own.
        var alone = new ReplayModel(lowest);
        alone.ToggleScale();
        Assert.False(alone.CanShareScale || alone.SharedScale);
    }

    [Fact]
    public void Hover_TellsTheTapPartAndEachSourcesDamage()
    {
        using var culture = new CultureScope("en-US");
        var model = new ReplayModel(Run().Attacks.Replay(ReplayChoice.Highest));
        int tap = model.Events.First(e => e.Source == 2).Tap;

        model.HoverAt(tap);

        ReplayHover hover = model.Hover!;
        ReplayTap t = model.TapAt(tap);
        Assert.Equal((tap, DisplayNames.Part(t.Part)), (hover.Tap, hover.Part));
        // Dealt puts the tap's own damage first and the cards after it, so a source's number
        // indexes it directly: Moon Beam is Dealt[2] but CardDamage[1].
        Assert.Equal([t.TapDamage, .. t.CardDamage], hover.Dealt);
        Assert.True(hover.Dealt[2] > 0);
        Assert.StartsWith("Tap " + (tap + 1) + " · " + hover.Part + "\nTaps ", hover.Text, StringComparison.Ordinal);
        Assert.Contains("\nMoon Beam " + t.CardDamage[1].ToString("N0"), hover.Text, StringComparison.Ordinal);
        // Hovering over the same tap again must return the same object, not an equal one built
        // anew.
        Assert.Same(hover, Again(model, tap));
        // A negative tap means the pointer is over none and clears the hover.
        model.HoverAt(-1);
        Assert.Null(model.Hover);
    }

    private static ReplayHover? Again(ReplayModel model, int tap)
    {
        model.HoverAt(tap);
        return model.Hover;
    }
}
