/*
 * Paints one finished simulation run onto a fixed 1280 by 720 canvas and can encode it as PNG
 * bytes. Png only wraps Paint, which draws the header and two empty panels first, then fills the
 * left panel with deck, titan and player and the right one with headline, breakdown and histogram,
 * and ends with the footer. Each section reports the y where it stopped and the next starts from
 * there, so the drawing order is also the layout order. A small context record carries the canvas
 * and text painter through the helpers, and the class keeps no state between calls beyond
 * constants and colours. Most numbers follow the current culture, so the same run can print
 * differently on another machine.
 */
using System.Globalization;
using RaidSim.App.Art;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.OpenSim;
using RaidSim.App.Shared;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Share;

/// <summary>
/// A run as one picture for a chat, painted on the CPU in the app's theme (no window needed): the deck with its
/// card pictures and levels, the titan by name with its HP and bonuses, the player, the strategy, the average with
/// its ± and attack count, the breakdown that adds up, the histogram, and at the foot the seed, the version and the
/// run code in small print. Its words and numbers are the results panels' (<see cref="EntryText"/>,
/// <see cref="DamageBreakdown"/>, <see cref="HistogramChart"/>); the type is large enough to read when a chat app
/// shows the picture at half its size.
/// </summary>
public static class RunPicture
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;

    /// <summary>
    /// Layout distances in pixels. With these values the panels span y 80 to 616, and the right
    /// panel starts at x 528 and is 728 wide, which leaves 688 inside its padding; the breakdown
    /// and histogram columns are cut from that 688.
    /// </summary>
    private const int MARGIN = 24;
    private const int PAD = 20;
    private const int HEADER = 64;
    private const int FOOTER = 104;
    private const int LEFT_WIDTH = 488;
    /// <summary>
    /// From here to HEADLINE the values are text sizes, handed to the text painter as its pixel
    /// size; line spacing is always asked of LineHeight and not assumed from them.
    /// </summary>
    private const int TITLE = 30;
    private const int HEADING = 24;
    private const int BODY = 20;
    private const int SMALL = 18;
    private const int CODE = 14;
    private const int HEADLINE = 56;
    private const int GAP = 16;
    /// <summary>
    /// Comes to 64 + 16 + 20 - 4 = 96. Paint starts the headline with the same padding less 4, so
    /// the first lines of both panels begin at the same height.
    /// </summary>
    private const int DECK_TOP = HEADER + GAP + PAD - 4;

    // The deck heading's line at its size in the window's font, and the gap under it.
    private const int DECK_HEADING_HEIGHT = 36;

    private static readonly Rgba32 _page = Rgba32.Of(ThemeColors.PageBackground);
    private static readonly Rgba32 _panel = Rgba32.Of(ThemeColors.Card);
    private static readonly Rgba32 _border = Rgba32.Of(ThemeColors.CardBorder);
    private static readonly Rgba32 _header = Rgba32.Of(ThemeColors.HeaderBar);
    private static readonly Rgba32 _ink = Rgba32.Of(ColorUtil.DEFAULT_TEXT);
    private static readonly Rgba32 _muted = Rgba32.Of(ThemeColors.MutedText);
    private static readonly Rgba32 _light = Rgba32.Of(ColorUtil.OFF_WHITE);
    private static readonly Rgba32 _accent = Rgba32.Of(ColorUtil.SELECTED_COLOR);
    private static readonly Rgba32 _empty = Rgba32.Of(ThemeColors.DisabledFill);

    // The Amplify green of the window, darkened until it reads on the light panel.
    private static readonly Rgba32 _boosted = Rgba32.Lerp(Rgba32.Of(ColorUtil.AMPLIFY_TEXT), Rgba32.Black, 0.45f);
    /// <summary>
    /// Marks damage sources that belong to no card (negative CardID), which have no card category
    /// to take a colour from.
    /// </summary>
    private static readonly Rgba32 _tapColor = new(120, 128, 138);

    /// <summary>The picture as PNG bytes.</summary>
    /// <param name="run">The run, as the history keeps it.</param>
    /// <param name="data">Names the titan and its research as the pages do.</param>
    /// <param name="code">The run's code, printed small at the foot.</param>
    /// <param name="build">The app version that ran it.</param>
    /// <param name="dataVersion">The game-data version it ran with.</param>
    public static byte[] Png(OpenSimEntry run, CSVData data, string code, string build, string dataVersion) =>
        Paint(run, data, code, build, dataVersion).ToPng();

    /// <summary>
    /// The section calls must stay in this order: the titan needs the deck's bottom, the breakdown
    /// the headline's, and the histogram gets whatever height is left. The text painter is disposed
    /// on return, while the canvas goes to the caller. A null run, data or code throws before
    /// anything is painted.
    /// </summary>
    public static Canvas Paint(OpenSimEntry run, CSVData data, string code, string build, string dataVersion)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(code);
        var canvas = new Canvas(WIDTH, HEIGHT, _page);
        using var text = new TextPainter();
        var ctx = new Context(canvas, text);

        // Header: the app and the kind of run, the version at the right.
        canvas.FillRect(0, 0, WIDTH, HEADER, _header);
        text.Draw(canvas, "RaidSim · " + DisplayNames.RunKind(HistoryKind.OpenSim), MARGIN, (HEADER - text.LineHeight(TITLE)) / 2f, TITLE, _light);
        text.DrawRight(canvas, "RaidSim " + build + " · game data " + dataVersion, WIDTH - MARGIN, (HEADER - text.LineHeight(SMALL)) / 2f, SMALL, _light);

        int top = HEADER + GAP, bottom = HEIGHT - FOOTER;
        int rightX = MARGIN + LEFT_WIDTH + GAP, rightWidth = WIDTH - MARGIN - rightX;
        // Both panels go down before any content, since later drawing lands on top of earlier
        // drawing.
        canvas.Panel(MARGIN, top, LEFT_WIDTH, bottom - top, 10, _panel, _border);
        canvas.Panel(rightX, top, rightWidth, bottom - top, 10, _panel, _border);
        DrawDeck(ctx, run, MARGIN + PAD, DECK_TOP, out int deckBottom);
        DrawTitan(ctx, run, data, MARGIN + PAD, deckBottom + GAP, LEFT_WIDTH - (2 * PAD));
        int y = DrawHeadline(ctx, run, rightX + PAD, top + PAD - 4, rightWidth - (2 * PAD));
        y = DrawBreakdown(ctx, run, rightX + PAD, y + GAP, rightWidth - (2 * PAD));
        // The height runs from the chart's start to the panel's bottom padding, so every extra
        // breakdown row or boost line makes the chart shorter.
        DrawHistogram(ctx, run, rightX + PAD, y + GAP, rightWidth - (2 * PAD), bottom - PAD - (y + GAP));
        DrawFooter(ctx, run, code, bottom + 10);
        return canvas;
    }

    /// <summary>
    /// One third of the left panel's inner width after two gaps: (488 - 40 - 32) / 3 = 138 in whole
    /// pixels, so the three slots use 446 of the 448 available.
    /// </summary>
    private static int SlotWidth => (LEFT_WIDTH - (2 * PAD) - (2 * GAP)) / 3;

    /// <summary>Where the card picture of a deck slot sits (its top-left corner).</summary>
    internal static (int X, int Y) TileOrigin(int slot) =>
        (MARGIN + PAD + (slot * (SlotWidth + GAP)) + ((SlotWidth - CardTile.WIDTH) / 2), DECK_TOP + DECK_HEADING_HEIGHT);

    /// <summary>
    /// Draws three slots side by side and reports the lowest text edge. Tile x comes from
    /// TileOrigin, which is tied to the panel constants, while the y and the captions follow the
    /// arguments; the arguments must therefore stay MARGIN + PAD and DECK_TOP, or pictures,
    /// captions and TileOrigin's answers drift apart.
    /// </summary>
    private static void DrawDeck(Context c, OpenSimEntry run, int x, int y, out int bottom)
    {
        c.Text.Draw(c.Canvas, "Deck", x, y, HEADING, _ink);
        y += DECK_HEADING_HEIGHT;
        SimDeckInput d = run.Input.Deck;
        (int Id, int Level)[] cards = [(d.Card1, d.Card1Level), (d.Card2, d.Card2Level), (d.Card3, d.Card3Level)];
        int slotWidth = SlotWidth;
        int nameY = y + CardTile.HEIGHT + 8;
        // Starting at the caption line keeps the reported bottom below the tiles even when all
        // three slots are empty.
        int lowest = nameY;
        for (int k = 0; k < cards.Length; k++)
        {
            int slotX = x + (k * (slotWidth + GAP));
            int tileX = TileOrigin(k).X;
            (int id, int level) = cards[k];
            // An id outside the card range, such as -1, gets a plain tile with a word in it, no
            // name or level, and leaves the lowest edge unchanged.
            if (id is < 0 or >= Card.TOTAL_CARDS)
            {
                c.Canvas.FillRoundedRect(tileX, y, CardTile.WIDTH, CardTile.HEIGHT, 12, _empty);
                CentredLine(c, "empty", slotX, slotWidth, y + ((CardTile.HEIGHT - c.Text.LineHeight(BODY)) / 2), BODY, _muted);
                continue;
            }

            c.Canvas.Draw(CardTile.Paint(id), CardTile.WIDTH, CardTile.HEIGHT, tileX, y);
            int lineY = nameY;
            // At most two lines of a name are printed, each set 2 pixels tighter than normal. The
            // level follows directly below, so a one-line name puts its level higher than a
            // two-line one; that is why the lowest edge is tracked as a maximum.
            foreach (string line in c.Text.Wrap(DisplayNames.Card(id), BODY, slotWidth).Take(2))
            {
                CentredLine(c, line, slotX, slotWidth, lineY, BODY, _ink);
                lineY += c.Text.LineHeight(BODY) - 2;
            }

            // The boost is read from the run's kept deck and not from the simulation input. When
            // that deck is null or shorter than the slot index, the level is simply drawn in the
            // normal colour.
            bool boosted = run.Deck is { } deck && k < deck.Cards.Length && deck.Cards[k] is { LevelBoost: > 0 };
            string levelText = "Level " + level.ToString(CultureInfo.CurrentCulture);
            CentredLine(c, levelText, slotX, slotWidth, lineY + 2, HEADING, boosted ? _boosted : _ink);
            lowest = Math.Max(lowest, lineY + 2 + c.Text.LineHeight(HEADING));
        }

        bottom = lowest;
    }

    /// <summary>
    /// Stacks titan lines and then the player line below the deck, each passed through Fit with the
    /// panel's inner width. It returns no y because nothing follows it in the left panel.
    /// </summary>
    private static void DrawTitan(Context c, OpenSimEntry run, CSVData data, int x, int y, int width)
    {
        SimTitanInput t = run.Input.Titan;
        SimPlayerInput p = run.Input.Player;
        c.Text.Draw(c.Canvas, "Titan", x, y, HEADING, _ink);
        y += c.Text.LineHeight(HEADING) + 2;
        y = Line(c, c.Text.Fit(HistoryItem.TitanName(run, data), HEADING, width), x, y, HEADING, _ink);
        // Adds up the cursed values of the eight body parts; the curse text takes this sum along
        // with the bonus itself.
        int cursed = t.HeadCursed + t.TorsoCursed + t.Arm1Cursed + t.Arm2Cursed + t.Arm3Cursed + t.Arm4Cursed + t.Leg1Cursed + t.Leg2Cursed;
        string[] lines =
        [
            "Area bonus: " + TitanPresetChoice.BonusText(Bonus(t.AreaBonusID, t.AreaBonusVal)),
            "Titan bonus: " + TitanPresetChoice.BonusText(Bonus(t.TitanBonusID, t.TitanBonusVal)),
            "Curse: " + Bonus(t.CurseBonusID, t.CurseBonusVal).CurseUIText(cursed),
            "Morale " + t.Morale.ToString("0.##", CultureInfo.CurrentCulture) + " · Loyalty " + t.Loyalty.ToString(CultureInfo.CurrentCulture),
        ];
        foreach (string line in lines)
        {
            y = Line(c, c.Text.Fit(line, BODY, width), x, y, BODY, _muted);
        }

        y += GAP / 2;
        c.Text.Draw(c.Canvas, "Player", x, y, HEADING, _ink);
        y += c.Text.LineHeight(HEADING) + 2;
        Line(c, c.Text.Fit("Raid level " + p.RaidLevel.ToString("N0", CultureInfo.CurrentCulture) + Sets(p), BODY, width), x, y, BODY, _muted);
    }

    private static int DrawHeadline(Context c, OpenSimEntry run, int x, int y, int width)
    {
        y = Line(c, c.Text.Fit(EntryText.StrategyLine(run), HEADING, width), x, y, HEADING, _ink);
        float w = c.Text.Draw(c.Canvas, run.Result.AvgDamage.ResultFormat(), x, y, HEADLINE, _ink);
        // Text is placed by its top, so the smaller ± figure is lowered by the difference of the
        // two ascents to share a baseline with the large average.
        float baselineGap = c.Text.Ascent(HEADLINE) - c.Text.Ascent(HEADING + 6);
        c.Text.Draw(c.Canvas, "  ± " + run.StandardError.ResultFormat(), x + w, y + baselineGap, HEADING + 6, _muted);
        y += c.Text.LineHeight(HEADLINE);
        return Line(c, "average of " + run.NumSims.ToString("N0", CultureInfo.CurrentCulture) + " attacks · highest " + run.Result.MaxDamage.ResultFormat()
            + " · lowest " + run.Result.MinDamage.ResultFormat(), x, y, SMALL, _muted);
    }

    private static int DrawBreakdown(Context c, OpenSimEntry run, int x, int y, int width)
    {
        // Without a breakdown a single explanatory line takes its place, and its y is still
        // returned so the histogram moves up beneath it.
        if (DamageBreakdown.Of(run.Result) is not { } breakdown)
        {
            return Line(c, "This run was kept before its damage was told by source.", x, y, SMALL, _muted);
        }

        // Fixed name and value columns leave the bar the rest: 688 - 210 - 190 - 12 = 276 pixels.
        int nameWidth = 210, valueWidth = 190;
        int barX = x + nameWidth, barWidth = width - nameWidth - valueWidth - 12;
        int row = c.Text.LineHeight(BODY) + 4;
        foreach (SourceDamage s in breakdown.Sources)
        {
            Rgba32 color = s.CardID < 0 ? _tapColor : CardTile.KindColor(Card.CategoryOf(s.CardID));
            c.Canvas.FillRoundedRect(x, y + (row / 2) - 8, 14, 14, 3, color);
            c.Text.Draw(c.Canvas, c.Text.Fit(s.Source, BODY, nameWidth - 24), x + 22, y, BODY, _ink);
            c.Canvas.FillRoundedRect(barX, y + (row / 2) - 7, barWidth, 12, 4, _empty);
            // The share is clamped to 0..1 so a bar cannot outgrow its track. On a 276 pixel track
            // a share of 0.01 rounds to 3 and is widened to 8 to stay visible, while 0.001 rounds
            // to 0 and draws nothing.
            int filled = (int)Math.Round(barWidth * Math.Clamp(s.Share, 0, 1));
            if (filled > 0)
            {
                c.Canvas.FillRoundedRect(barX, y + (row / 2) - 7, Math.Max(filled, 8), 12, 4, color);
            }

            c.Text.DrawRight(c.Canvas, DamageBreakdown.WithShare(s), x + width, y, BODY, _ink);
            y += row;
        }

        foreach (CardBoost b in breakdown.Boosts)
        {
            y = Line(c, c.Text.Fit(DamageBreakdown.BoostLine(b), SMALL, width), x, y, SMALL, _muted);
        }

        return y;
    }

    private static void DrawHistogram(Context c, OpenSimEntry run, int x, int y, int width, int height)
    {
        var chart = new HistogramChart(run.ToFigures(), run.Result.AvgDamage);
        y = Line(c, HistogramChart.TITLE, x, y, SMALL, _muted);
        // With no attacks, or under 80 pixels of room, only the title remains and no axes are
        // drawn.
        if (chart.Attacks == 0 || height < 80)
        {
            return;
        }

        int label = c.Text.LineHeight(SMALL);
        // The 44 pixels on the left hold the count labels, and the line above the plot holds the
        // average's label. Below it, two label lines are taken off for the damage ticks and the
        // lowest and highest values.
        int left = x + 44, plotTop = y + label, plotBottom = y + height - (2 * label) - 6;
        int plotWidth = width - 48;
        int plotHeight = Math.Max(1, plotBottom - plotTop);
        c.Canvas.FillRect(left, plotTop, plotWidth, plotHeight, Rgba32.Of(ColorUtil.OFF_WHITE));
        IReadOnlyList<string> countLabels = chart.CountLabels;
        for (int i = 0; i < chart.CountTicks.Count; i++)
        {
            // Ticks and bars use one scale: with a plot 200 high and a top count of 50, a tick at
            // 25 sits 100 pixels above the bottom. The minimum of 1 avoids dividing by zero. Grid
            // lines are painted before the bars, so bars cover them.
            int ty = plotBottom - (int)Math.Round(plotHeight * chart.CountTicks[i] / (double)Math.Max(1, chart.CountTop));
            c.Canvas.FillRect(left, ty, plotWidth, 1, Rgba32.Lerp(_muted, Rgba32.White, 0.6f));
            c.Text.DrawRight(c.Canvas, countLabels[i], left - 6, ty - (label / 2f), SMALL - 2, _muted);
        }

        int bins = chart.Counts.Count;
        for (int i = 0; i < bins; i++)
        {
            // Both edges are rounded from the same formula, so neighbouring bins share an edge and
            // rounding errors do not add up. One pixel is left free as a gap: 640 pixels over 30
            // bins puts the first bar at 0 to 21, drawn 20 wide.
            int x0 = left + (int)Math.Round(plotWidth * i / (double)bins), x1 = left + (int)Math.Round(plotWidth * (i + 1) / (double)bins);
            int h = (int)Math.Round(plotHeight * chart.Counts[i] / (double)Math.Max(1, chart.CountTop));
            c.Canvas.FillRect(x0, plotBottom - h, Math.Max(1, x1 - x0 - 1), h, _accent);
        }

        c.Canvas.FillRect(left, plotBottom, plotWidth, 1, _ink);
        IReadOnlyList<string> damageLabels = chart.DamageLabels;
        for (int i = 0; i < chart.DamageTicks.Count; i++)
        {
            int tx = left + (int)Math.Round(plotWidth * chart.Fraction(chart.DamageTicks[i]));
            c.Canvas.FillRect(tx, plotBottom, 1, 5, _ink);
            float w = c.Text.Width(damageLabels[i], SMALL - 2);
            // Centred on its tick but held within the plot at both ends. Clamp throws when its
            // lower bound exceeds the upper, so a label must be no wider than the plot.
            c.Text.Draw(c.Canvas, damageLabels[i], Math.Clamp(tx - (w / 2), left, left + plotWidth - w), plotBottom + 5, SMALL - 2, _muted);
        }

        int endsY = plotBottom + label + 2;
        c.Text.Draw(c.Canvas, chart.LowLabel, left, endsY, SMALL - 2, _ink);
        c.Text.DrawRight(c.Canvas, chart.HighLabel, left + plotWidth, endsY, SMALL - 2, _ink);
        int ax = left + (int)Math.Round(plotWidth * chart.Fraction(chart.Average));
        // Drawn after the bars so it stays visible over them, and started 4 pixels above the plot
        // to reach towards its label.
        c.Canvas.FillRect(ax - 1, plotTop - 4, 2, plotHeight + 4, _ink);
        float avgWidth = c.Text.Width(chart.AverageLabel, SMALL - 2);
        c.Text.Draw(c.Canvas, chart.AverageLabel, Math.Clamp(ax - (avgWidth / 2), left, left + plotWidth - avgWidth), plotTop - label - 2, SMALL - 2, _ink);
    }

    private static void DrawFooter(Context c, OpenSimEntry run, string code, int y)
    {
        int width = WIDTH - (2 * MARGIN);
        // The seed is formatted culture-free, as plain digits, while the attack count gets the
        // reader's group separators.
        y = Line(c, "Seed " + run.Seed.ToString(CultureInfo.InvariantCulture) + " · " + run.NumSims.ToString("N0", CultureInfo.CurrentCulture)
            + " attacks · the code below runs it again, bit for bit: paste it into RaidSim's Import run code", MARGIN, y, SMALL, _muted);
        IReadOnlyList<string> lines = c.Text.Wrap(code, CODE, width);
        // Whole code lines that fit above a 6 pixel bottom margin. The code is printed complete or
        // not at all: one line too many replaces all of it with a message, as a partial code could
        // not reproduce the run.
        int room = (HEIGHT - 6 - y) / c.Text.LineHeight(CODE);
        if (lines.Count > room)
        {
            lines = c.Text.Wrap("This run's code is too long to print here: copy it from RaidSim (Copy as text).", CODE, width);
        }

        foreach (string line in lines)
        {
            y = Line(c, line, MARGIN, y, CODE, _muted);
        }
    }

    /// <summary>
    /// Returns the y for the next line, which lets callers stack text by reassigning y.
    /// </summary>
    private static int Line(Context c, string text, int x, int y, int px, Rgba32 color)
    {
        c.Text.Draw(c.Canvas, text, x, y, px, color);
        return y + c.Text.LineHeight(px);
    }

    private static void CentredLine(Context c, string text, int x, int width, int y, int px, Rgba32 color) =>
        c.Text.Draw(c.Canvas, text, x + ((width - c.Text.Width(text, px)) / 2f), y, px, color);

    /// <summary>
    /// Turns a stored index into a bonus by looking it up in BonusIDs; an index outside the list,
    /// such as -1, becomes the empty bonus and its value is dropped.
    /// </summary>
    private static RaidBonus Bonus(int id, double value) =>
        id >= 0 && id < RaidBonus.BonusIDs.Count ? new RaidBonus(RaidBonus.BonusIDs[id], value) : RaidBonus.None();

    /// <summary>
    /// Builds the tail of the raid level line. Each part brings its own leading separator, so with
    /// no sets and badge 0 the result is empty and the line ends cleanly after the level.
    /// </summary>
    private static string Sets(SimPlayerInput p)
    {
        var sets = new List<string>();
        if (p.JadeSet > 0)
        {
            sets.Add(DisplayNames.EquipmentSet(EquipmentSet.Jade));
        }

        if (p.PortalSet > 0)
        {
            sets.Add(DisplayNames.EquipmentSet(EquipmentSet.Portal));
        }

        if (p.StormflightSet > 0)
        {
            sets.Add(DisplayNames.EquipmentSet(EquipmentSet.Stormflight));
        }

        if (p.VenomDancerSet > 0)
        {
            sets.Add(DisplayNames.EquipmentSet(EquipmentSet.VenomDancer));
        }

        string badge = p.BadgeLevel > 0 ? " · badge " + p.BadgeLevel.ToString(CultureInfo.CurrentCulture) + " %" : "";
        return (sets.Count > 0 ? " · " + string.Join(", ", sets) : "") + badge;
    }

    private sealed record Context(Canvas Canvas, TextPainter Text);
}
