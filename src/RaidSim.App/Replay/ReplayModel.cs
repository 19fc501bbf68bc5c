using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Search;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Replay;

/// <summary>
/// The replay panel's data and scrubber for one replayed attack: cumulative damage per source per tap (taps, then
/// each card), one lane per titan part, the cards' procs and buff spans, and the chosen tap, moved by dragging,
/// stepping, Home / End or playing at 20 taps a second and faster. Everything the panel draws is computed here
/// once; moving the scrubber only changes <see cref="Position"/> and the texts that follow it. One thread.
/// </summary>
public sealed class ReplayModel
{
    public const string HOVER_HINT = "Point at the chart to see a tap's damage";

    public const string OWN_SCALE_TEXT = "Own scale";
    public const string SHARED_SCALE_TEXT = "Shared scale";

    /// <summary>What the scale button switches between.</summary>
    public const string SCALE_HOVER = "Own scale or shared scale\nOn its own scale the chart fills with this attack's total and taps. "
        + "The shared scale is the same for the run's highest and lowest attack (the larger total, the longer attack), so their "
        + "charts can be compared.";

    /// <summary>About this many round values label each axis.</summary>
    public const int DAMAGE_TICKS = 4;
    public const int TAP_TICKS = 6;

    /// <summary>Taps a second while playing, slowest first; the first is the attack's own pace.</summary>
    public static readonly IReadOnlyList<int> Speeds = [Sim.MAX_TPS, 2 * Sim.MAX_TPS, 5 * Sim.MAX_TPS, 10 * Sim.MAX_TPS];

    private readonly double[][] _cumulative;

    // Per source (the taps' row stays empty): a support-stage card's boost of the others up to each tap.
    private readonly double[]?[] _boosted;
    private readonly ReplayTap[] _taps;
    private int _speedIndex;
    private double _pending;
    private int _hoverTap = -1;
    private readonly ReplayScale _own;
    private readonly ReplayScale? _shared;

    /// <param name="attack">The attack replayed.</param>
    /// <param name="shared">The scale it shares with the run's highest and lowest attack; null offers only its own.</param>
    public ReplayModel(ReplayedAttack attack, ReplayScale? shared = null)
    {
        ArgumentNullException.ThrowIfNull(attack);
        Attack = attack;
        AttackReplay r = attack.Replay;
        _taps = [.. r.Taps];
        TapCount = _taps.Length;
        Sources = [new ReplaySource("Taps", -1), .. r.CardIDs.Select(id => new ReplaySource(Card.GetNameByID(id), id))];
        _cumulative = [.. Enumerable.Range(0, Sources.Count).Select(s => Cumulative(_taps, t => s == 0 ? t.TapDamage : t.CardDamage[s - 1]))];
        _boosted = [null, .. r.CardIDs.Select((id, k) => DeckRules.IsSupportType(id) ? Cumulative(_taps, t => t.CardBoost[k]) : null)];
        Breakdown = DamageBreakdown.Of(r);
        StackedTotal = TapCount == 0 ? 0 : _cumulative.Sum(c => c[TapCount - 1]);
        Lanes = BuildLanes(r, _taps);
        (Events, Spans) = BuildEvents(r.CardIDs, _taps);
        TotalText = "Total " + Number(r.Total) + " · rank " + Number(attack.Rank) + " of " + Number(attack.Attacks);
        _own = new ReplayScale(StackedTotal, TapCount);
        _shared = shared is { } s ? new ReplayScale(Math.Max(s.Damage, StackedTotal), Math.Max(s.Taps, TapCount)) : null;
        SetScale(false);
        SetPosition(0);
    }

    /// <summary>Own scale, or one scale with the run's highest and lowest attack (when the run offers it).</summary>
    public bool CanShareScale => _shared is not null;

    /// <summary>The chart is drawn on the scale it shares with the highest and the lowest attack.</summary>
    public bool SharedScale { get; private set; }

    /// <summary>The axes' extent: this attack's own, or the shared one.</summary>
    public ReplayScale Scale { get; private set; }

    /// <summary>The scale button: the scale shown now.</summary>
    public string ScaleText => SharedScale ? SHARED_SCALE_TEXT : OWN_SCALE_TEXT;

    /// <summary>Round damage values up the chart's damage axis, from 0.</summary>
    public IReadOnlyList<double> DamageTicks { get; private set; } = [];

    /// <summary>Their labels: "0", "500K", "1M".</summary>
    public IReadOnlyList<string> DamageLabels { get; private set; } = [];

    /// <summary>Where the tap axis is labelled: after round numbers of taps (the tap index, 0 for the start).</summary>
    public IReadOnlyList<int> TapTicks { get; private set; } = [];

    /// <summary>Their labels, the taps so far and the time of the attack: "200 · 10 s".</summary>
    public IReadOnlyList<string> TapLabels { get; private set; } = [];

    /// <summary>Switches between the attack's own scale and the one it shares with the highest and lowest attack.</summary>
    public void ToggleScale()
    {
        if (CanShareScale)
        {
            SetScale(!SharedScale);
        }
    }

    /// <summary>Where a tap lies along the tap axis: 0 at the first tap, 1 at the last of the scale.</summary>
    public double FractionOf(int tap) => Scale.Taps <= 1 ? 0 : Math.Clamp(tap / (double)(Scale.Taps - 1), 0, 1);

    public ReplayedAttack Attack { get; }

    public int TapCount { get; }

    /// <summary>The taps, then the deck's cards in deck order.</summary>
    public IReadOnlyList<ReplaySource> Sources { get; }

    /// <summary>The chart's height: every source's damage over the whole attack, stacked.</summary>
    public double StackedTotal { get; }

    public IReadOnlyList<PartLane> Lanes { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    public IReadOnlyList<BuffSpan> Spans { get; }

    /// <summary>"Total 1,234,567 · rank 1 of 500".</summary>
    public string TotalText { get; }

    /// <summary>The whole attack's damage by source (adding up to its total) and each support card's boost.</summary>
    public DamageBreakdown Breakdown { get; }

    /// <summary>
    /// What the panel shows while the chart is not hovered: the whole attack by source ("This attack: Taps: 250,000
    /// (32.0 %) · Moon Beam: …"), each support card's boost on a line of its own, and how to see one tap.
    /// </summary>
    public string IdleText => "This attack: " + string.Join(" · ", Breakdown.Sources.Select(DamageBreakdown.SourceLine)) + "\n"
        + string.Concat(Breakdown.Boosts.Select(b => DamageBreakdown.BoostLine(b) + "\n")) + HOVER_HINT;

    /// <summary>The chosen tap, 0 to <see cref="TapCount"/> - 1.</summary>
    public int Position { get; private set; }

    public bool Playing { get; private set; }

    /// <summary>Taps a second while playing.</summary>
    public int Speed => Speeds[_speedIndex];

    /// <summary>"Tap 12 of 600 · Head".</summary>
    public string PositionText { get; private set; } = "";

    /// <summary>Per source: "Taps 12,345" at the chosen tap; a support card adds its boost so far ("· boosted 2,345").</summary>
    public string[] RunningTexts { get; private set; } = [];

    /// <summary>"Play · 20 taps/s" or "Pause · 20 taps/s".</summary>
    public string PlayText => (Playing ? "Pause" : "Play") + " · " + Speed.ToString(CultureInfo.CurrentCulture) + " taps/s";

    /// <summary>The hovered tap's figures; null when the chart is not hovered.</summary>
    public ReplayHover? Hover { get; private set; }

    /// <summary>Damage of a source dealt up to and including the tap.</summary>
    public double Cumulative(int source, int tap) => _cumulative[source][tap];

    public ReplayTap TapAt(int tap) => _taps[tap];

    /// <summary>Stacks of a deck card's affliction on a part after the chosen tap (0 for other cards).</summary>
    public int StacksAt(int part, int source) =>
        source < 1 || TapCount == 0 ? 0 : _taps[Position].Stacks[part * (Sources.Count - 1) + source - 1];

    /// <summary>Advances a playing scrubber by the frame's time; it stops on the last tap.</summary>
    public void Update(float deltaTime)
    {
        if (!Playing)
        {
            return;
        }

        _pending += deltaTime * Speed;
        int steps = (int)_pending;
        if (steps == 0)
        {
            return;
        }

        _pending -= steps;
        int next = Math.Min(Position + steps, TapCount - 1);
        if (next == TapCount - 1)
        {
            Playing = false;
        }

        SetPosition(next);
    }

    /// <summary>Play from the chosen tap (from the first when at the end), or pause.</summary>
    public void TogglePlay()
    {
        if (!Playing && Position >= TapCount - 1)
        {
            SetPosition(0);
        }

        Playing = !Playing && TapCount > 1;
        _pending = 0;
    }

    /// <summary>The next speed, back to the slowest after the fastest.</summary>
    public void NextSpeed() => _speedIndex = (_speedIndex + 1) % Speeds.Count;

    public void Step(int taps) => SetPosition(Position + taps);

    public void Home() => SetPosition(0);

    public void End() => SetPosition(TapCount - 1);

    /// <summary>Dragging the scrubber: the tap at this fraction of the attack (0 first, 1 last); pauses playing.</summary>
    public void ScrubTo(double fraction)
    {
        Playing = false;
        SetPosition(TapAtFraction(fraction));
    }

    /// <summary>The tap under a point at this fraction of the chart's width (the last one beyond the attack's end).</summary>
    public int TapAtFraction(double fraction) =>
        Math.Min((int)Math.Round(Math.Clamp(fraction, 0, 1) * (Scale.Taps - 1)), Math.Max(TapCount - 1, 0));

    /// <summary>The chart is hovered at this tap (-1: not hovered); the figures are built when the tap changes.</summary>
    public void HoverAt(int tap)
    {
        tap = tap < 0 || TapCount == 0 ? -1 : Math.Min(tap, TapCount - 1);
        if (tap == _hoverTap)
        {
            return;
        }

        _hoverTap = tap;
        Hover = tap < 0 ? null : BuildHover(tap);
    }

    private ReplayHover BuildHover(int tap)
    {
        ReplayTap t = _taps[tap];
        double[] dealt = [t.TapDamage, .. t.CardDamage];
        double[] credited = [t.TapDamage, .. t.CardCredited];
        string part = DisplayNames.Part(t.Part);
        var lines = new List<string> { "Tap " + Number(tap + 1) + " · " + part };
        for (int s = 0; s < Sources.Count; s++)
        {
            string boost = _boosted[s] is not null && t.CardBoost[s - 1] != 0 ? " (boosted the others by " + Number(t.CardBoost[s - 1]) + ")" : "";
            lines.Add(Sources[s].Name + " " + Number(dealt[s]) + boost);
        }

        return new ReplayHover(tap, part, dealt, credited, string.Join("\n", lines));
    }

    private void SetPosition(int tap)
    {
        tap = Math.Clamp(tap, 0, Math.Max(TapCount - 1, 0));
        if (tap == Position && RunningTexts.Length > 0)
        {
            return;
        }

        Position = tap;
        if (TapCount == 0)
        {
            PositionText = "No taps";
            RunningTexts = [.. Sources.Select(s => s.Name + " 0")];
            return;
        }

        PositionText = "Tap " + Number(tap + 1) + " of " + Number(TapCount) + " · " + DisplayNames.Part(_taps[tap].Part);
        RunningTexts = [.. Sources.Select((s, k) => s.Name + " " + Number(_cumulative[k][tap])
            + (_boosted[k] is { } boosted ? " · boosted " + Number(boosted[tap]) : ""))];
    }

    private void SetScale(bool shared)
    {
        SharedScale = shared && _shared is not null;
        Scale = SharedScale ? _shared!.Value : _own;
        DamageTicks = AxisTicks.Between(0, Scale.Damage, DAMAGE_TICKS);
        DamageLabels = [.. DamageTicks.Select(AxisTicks.Short)];
        IReadOnlyList<double> taps = AxisTicks.Between(0, Scale.Taps, TAP_TICKS, whole: true);
        TapTicks = [.. taps.Select(n => Math.Max((int)n - 1, 0))];
        TapLabels = [.. taps.Select(n => Number(n) + " · " + (n / Sim.MAX_TPS).ToString("0.#", CultureInfo.CurrentCulture) + " s")];
    }

    private static double[] Cumulative(ReplayTap[] taps, Func<ReplayTap, double> perTap)
    {
        var cumulative = new double[taps.Length];
        double sum = 0;
        for (int t = 0; t < taps.Length; t++)
        {
            sum += perTap(taps[t]);
            cumulative[t] = sum;
        }

        return cumulative;
    }

    private static PartLane[] BuildLanes(AttackReplay r, ReplayTap[] taps)
    {
        var lanes = new PartLane[r.PartCount];
        for (int i = 0; i < lanes.Length; i++)
        {
            double maxBody = r.MaxBody[i], maxArmor = r.MaxArmor[i];
            var body = new float[taps.Length];
            var armor = new float[taps.Length];
            int death = -1, curseBroken = -1;
            bool cursed = (r.StartCursedMask & (1 << i)) != 0;
            for (int t = 0; t < taps.Length; t++)
            {
                body[t] = maxBody > 0 ? (float)(taps[t].Body[i] / maxBody) : 0;
                armor[t] = maxArmor > 0 ? (float)(taps[t].Armor[i] / maxArmor) : 0;
                if ((taps[t].DeathMask & (1 << i)) != 0)
                {
                    death = t;
                }

                if (cursed && curseBroken < 0 && (taps[t].CursedMask & (1 << i)) == 0)
                {
                    curseBroken = t;
                }
            }

            lanes[i] = new PartLane(i, DisplayNames.Part(i), r.Disabled[i], cursed, body, armor, death, curseBroken, r.StartBody[i] == 0);
        }

        return lanes;
    }

    /// <summary>
    /// Procs are the bursts fired, the afflictions landed and the echo taps; a buff spans the taps a support card
    /// added a share (Totem of Power: while any part holds a totem) or a guard break was up.
    /// </summary>
    private static (ReplayEvent[] Events, BuffSpan[] Spans) BuildEvents(IReadOnlyList<int> cards, ReplayTap[] taps)
    {
        var events = new List<ReplayEvent>();
        var spans = new List<BuffSpan>();
        for (int k = 0; k < cards.Count; k++)
        {
            int id = cards[k];
            bool support = Card.CategoryOf(id) == DamageType.Support;
            int first = -1;
            for (int t = 0; t < taps.Length; t++)
            {
                ReplayTap tap = taps[t];
                int procs = tap.CardProcs[k] + (support && tap.CardDamage[k] > 0 ? 1 : 0);
                if (procs > 0)
                {
                    events.Add(new ReplayEvent(t, k + 1, procs));
                }

                bool up = id switch
                {
                    Card.TotemOfPower => tap.TotemStacks.Any(n => n > 0),
                    Card.GuardBreak => tap.GuardBreakMask != 0,
                    Card.AstralEcho => false,
                    _ => support && tap.CardCredited[k] > 0,
                };
                if (up && first < 0)
                {
                    first = t;
                }
                else if (!up && first >= 0)
                {
                    spans.Add(new BuffSpan(k + 1, first, t - 1));
                    first = -1;
                }
            }

            if (first >= 0)
            {
                spans.Add(new BuffSpan(k + 1, first, taps.Length - 1));
            }
        }

        return ([.. events.OrderBy(e => e.Tap).ThenBy(e => e.Source)], [.. spans]);
    }

    private static string Number(double value) => value.ResultFormat();
}
