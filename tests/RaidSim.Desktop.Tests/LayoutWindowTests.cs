using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// Every page and panel whole at the sizes players have: the smallest window (1024×640), the usual one (1280×800)
/// and a 2560×1440 screen at a UI scale of 200 %. The walk finds the pages and panels from what the app reports on
/// screen; the runs it cannot start quickly itself (Open Sim, the Raid Manager's search, History's comparison) are
/// started here from saved records, and their results walked too.
/// </summary>
public sealed class LayoutWindowTests
{
    private static readonly (int Width, int Height, int Percent)[] _screens = [(1024, 640, 100), (1280, 800, 100), (2560, 1440, 200)];

    /// <summary>
    /// Each screen in four parts, each in an app of its own, so the parts run side by side: the walk of the Open Sim
    /// page (the most panels), the walk from the home menu through every other page, the runs of the Open Sim page
    /// with History's comparison, and the Raid Manager's search.
    /// </summary>
    public static TheoryData<int, int, int, string> Screens
    {
        get
        {
            var data = new TheoryData<int, int, int, string>();
            foreach ((int width, int height, int percent) in _screens)
            {
                foreach (string part in new[] { "open sim page", "other pages", "open sim", "raid manager" })
                {
                    data.Add(width, height, percent, part);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPageAndPanel_EachLabelledControl_InsideWholeTallEnoughAndAlone(int width, int height, int percent, string part)
    {
        string name = $"Layout-{width}x{height}-{percent}-{part.Replace(' ', '-')}";
        using var app = new AppDriver(name, dir => Prepare(dir, percent), "--size", width + "x" + height);
        app.WaitFor("Home.Scale", c => c.Text == $"UI scale {percent} %");
        var walk = new LayoutWalk(app, width, height);
        switch (part)
        {
            case "open sim page":
                // Home seen first, so the page's way back ends this walk there.
                walk.Walk("home", [], depth: 0);
                app.Click("Home.OpenSim");
                app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
                walk.Walk("home > Home.OpenSim", ["Home.OpenSim"], depth: 2);
                break;
            case "other pages":
                walk.Walk("home", [], depth: 3, skip: new HashSet<string> { "Home.OpenSim" });
                break;
            case "open sim":
                OpenSimRuns(app, walk);
                break;
            default:
                RaidManagerSearch(app, walk);
                break;
        }

        Assert.True(walk.Faults.Count == 0, $"{walk.Faults.Count} layout faults at {width}x{height} and {percent} %:\n" + string.Join("\n", walk.Faults));
    }

    /// <summary>A preset titan chosen, two Open Sim runs and their results, and History's comparison of the two.</summary>
    private static void OpenSimRuns(AppDriver app, LayoutWalk walk)
    {
        // A preset titan chosen: its columns and the raid's bonuses.
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.Click("TitanEditor.Presets");
        app.Click("Preset.Tier.3");
        app.Click("Preset.Zone.0");
        app.Click("Preset.Titan.0");
        walk.Check("preset titan chosen", screenshot: true);
        walk.ToHome();

        // Two Open Sim runs, kept in History, and their results.
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
        walk.Walk("open sim results", ["Home.OpenSim"], depth: 1);
        walk.ToHome();
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.CompareWith", c => c.Enabled, AppDriver.RunWait);
        app.Click("Results.CompareWith");

        // The page opens with the run just shown picked; the list may be filtered.
        app.Click("History.All");
        foreach (string pick in new[] { "History.Pick.1", "History.Pick.2" })
        {
            if (app.WaitFor(pick).Text == "Pick")
            {
                app.Click(pick);
            }
        }

        app.Click("History.Compare");
        app.WaitFor("History.Verdict", c => c.Text.Length > 0);
        walk.Check("history comparison", screenshot: true);
    }

    /// <summary>The Raid Manager's search over the saved pool, and its results.</summary>
    private static void RaidManagerSearch(AppDriver app, LayoutWalk walk)
    {
        app.Click("Home.RaidManager");

        // The search here runs one titan.
        if (app.WaitFor("RaidManager.MultiPhase").Text == "Multi-phase: on")
        {
            app.Click("RaidManager.MultiPhase");
            app.WaitFor("RaidManager.MultiPhase", c => c.Text == "Multi-phase: off");
        }

        // Leaving the pool's panel after a change lists the decks it makes: one card off and on again.
        app.Click("RaidManager.OpenCards");
        app.Click("CardPool.Card." + Card.MoonBeam);
        app.Click("CardPool.Card." + Card.MoonBeam);
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("RMResults.Row.0.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));
        walk.Walk("raid manager results", ["Home.RaidManager"], depth: 1);
    }

    /// <summary>The scale, fixed seeds, the Open Sim records (a titan with raid bonuses) and a Raid Manager pool of twelve cards against the same titan.</summary>
    private static void Prepare(string dir, int percent)
    {
        DataFolder folder = TestRecords.OpenSim(dir, $"{{\"UiScale\": {percent}, \"OpenSimSeed\": 4242, \"SearchSeed\": 7}}");

        // A raid with both bonuses, so that the results show their long lines side by side.
        TitanUI titan = TestRecords.Titan();
        titan.AreaBonus = new RaidBonus("RaidAttackDuration", 2);
        titan.TitanBonus = new RaidBonus("AfflictedChance", 1.25);
        Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), titan);
        var pool = new CardsInputUI();
        foreach (int id in new[] { Card.MoonBeam, Card.FlakShot, Card.FusionBomb, Card.TotemOfPower, Card.SkullBash, Card.AcidDrench, Card.RazorWind, Card.Maelstrom, Card.GrimShadow, Card.AncestralFavor, Card.SoulFire, Card.InspiringForce })
        {
            pool.CardsUI[id].Enabled = true;
            pool.CardsUI[id].Level = 30;
        }

        pool.RefreshCards();
        Serializer.Save(folder.PathOf(SavedFile.RaidManagerCards.FileName), pool);
        Serializer.Save(folder.PathOf(SavedFile.RaidManagerTitan.FileName), TestRecords.Titan());
    }
}
