using System.Globalization;
using System.Text.RegularExpressions;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

/// <summary>The replay panel from the Open Sim results: open it, drag the scrubber, step with the keys, hover.</summary>
public sealed partial class ReplayWindowTests
{
    [Fact]
    public void Replay_FromOpenSimResults_ScrubberDragKeysAndHover()
    {
        using var app = new AppDriver(nameof(Replay_FromOpenSimResults_ScrubberDragKeysAndHover), Prepare);

        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
        string high = app.WaitFor("Results.High").Text;

        // The histogram tells the bar under the pointer: its range of totals and its count.
        app.PointAt("Results.Histogram", 0.5, 0.6);
        app.WaitFor("Results.HistogramHover", c => c.Text.Contains(" – ", StringComparison.Ordinal) && c.Text.Contains(" attack", StringComparison.Ordinal));

        // The taps and each card's own hits with their shares of the average; the totem deals nothing itself and
        // what it boosted the others by is a line of its own.
        Assert.Matches(@"^[0-9,]+ \([0-9.]+ %\)$", app.WaitFor("Results.Taps.Damage").Text);
        Assert.StartsWith("boosted the others by ", app.WaitFor("Results.Card3.Boost").Text, StringComparison.Ordinal);

        app.Click("Results.ReplayHighest");
        UiControl total = app.WaitFor("Replay.Total", c => c.Text.StartsWith("Total ", StringComparison.Ordinal));

        // Away from the chart, the panel tells the whole attack by source and the totem's boost.
        app.MovePointer(4, 796);
        app.WaitFor("Replay.Hover", c => c.Text.StartsWith("This attack: Taps: ", StringComparison.Ordinal)
            && c.Text.Contains("\nTotem of Power boosted the others by ", StringComparison.Ordinal));
        Assert.StartsWith("Total " + high + " · rank 1 of 500", total.Text, StringComparison.Ordinal);
        int taps = TapOf(app.WaitFor("Replay.Position", c => c.Text.StartsWith("Tap 1 of ", StringComparison.Ordinal)).Text).Of;

        // Dragging the scrubber to 60 % of its track chooses the tap at 60 % of the attack (within a pixel).
        app.Drag("Replay.Scrubber", 0.1, 0.6);
        int dragged = TapOf(app.WaitFor("Replay.Position", c => TapOf(c.Text).Tap > 1).Text).Tap;
        Assert.InRange(dragged, (taps * 60 / 100) - 3, (taps * 60 / 100) + 3);

        app.Key("Right");
        app.WaitFor("Replay.Position", c => TapOf(c.Text).Tap == dragged + 1);
        app.Key("End");
        app.WaitFor("Replay.Position", c => TapOf(c.Text).Tap == taps);
        app.Key("Home");
        app.WaitFor("Replay.Position", c => TapOf(c.Text).Tap == 1);
        app.Drag("Replay.Scrubber", 0.2, 0.45);

        app.PointAt("Replay.Chart", 0.5, 0.3);
        app.WaitFor("Replay.Hover", c => c.Text.StartsWith("Tap ", StringComparison.Ordinal) && c.Text.Contains("Moon Beam", StringComparison.Ordinal));
        ReadmeShots.Keep(app.Screenshot("opensim-replay"), "replay.png");

        app.Click("Replay.Scale");
        app.WaitFor("Replay.Scale", c => c.Text == RaidSim.App.Replay.ReplayModel.SHARED_SCALE_TEXT);
        app.Click("Replay.Play");
        app.WaitFor("Replay.Play", c => c.Text == "Pause");
        app.Key("Escape");
        app.WaitGone("Replay.Chart");
        app.WaitFor("Results.ReplayLowest", c => c.Enabled);
    }

    /// <summary>
    /// This build's records: a seed, a burst, an affliction and a support card, and a small titan whose parts break and die within an
    /// attack: the torso cursed, one arm disabled, the legs without armor.
    /// </summary>
    private static void Prepare(string dir)
    {
        File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 77}");

        // The records are this build's: the app keeps them rather than starting afresh.
        var preferences = new PreferenceStore(new DataFolder(dir));
        preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
        preferences.Flush();
        var deck = new DeckInputUI();
        int[] cards = [4, 17, 36];
        for (int k = 0; k < cards.Length; k++)
        {
            deck.Cards[k].CardID = cards[k];
            deck.Cards[k].Level = 40;
        }

        Serializer.Save(Path.Combine(dir, SavedFile.OpenSimCards.FileName), deck);
        var titan = new TitanUI
        {
            HeadBodyMax = 24_000,
            HeadBody = 24_000,
            HeadArmorMax = 12_000,
            HeadArmor = 12_000,
            TorsoBodyMax = 30_000,
            TorsoBody = 30_000,
            TorsoArmorMax = 16_000,
            TorsoArmor = 16_000,
            TorsoCursed = 1,
            ArmsBodyMax = 4 * 14_000,
            ArmsBody1 = 14_000,
            ArmsBody2 = 14_000,
            ArmsBody3 = 14_000,
            ArmsBody4 = 14_000,
            ArmsArmorMax = 4 * 7_000,
            ArmsArmor1 = 7_000,
            ArmsArmor2 = 7_000,
            ArmsArmor3 = 7_000,
            ArmsArmor4 = 7_000,
            Arm4Disabled = 1,
            LegsBodyMax = 2 * 16_000,
            LegsBody1 = 16_000,
            LegsBody2 = 16_000,
            LegsArmorMax = 0,
        };
        Serializer.Save(Path.Combine(dir, SavedFile.OpenSimTitan.FileName), titan);
    }

    private static (int Tap, int Of) TapOf(string text)
    {
        Match m = PositionPattern().Match(text);
        return m.Success
            ? (int.Parse(m.Groups[1].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture))
            : (-1, -1);
    }

    [GeneratedRegex(@"^Tap ([0-9,]+) of ([0-9,]+)")]
    private static partial Regex PositionPattern();
}
