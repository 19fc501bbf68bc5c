/*
 * Drives the desktop app through two AppDriver sessions. The first switches the whole pool on,
 * types levels into the level table, starts a search and closes the window while it runs, once to
 * keep it going and once to quit. After the process has exited, its data files are copied to a
 * temporary folder, and the second session starts on copies of them. What the second window shows
 * can therefore come only from what the first one wrote to disk.
 */
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

/// <summary>The card pool edited in one place, and a window closed in the middle of a search.</summary>
public sealed class RosterWindowTests
{
    [Fact]
    public void Roster_AllOnATypedLevelColumnAndCloseDuringASearch_AsksAndKeepsEverythingForTheNextStart()
    {
        // Card IDs in the order of the table's rows. Row controls are named by card ID, so
        // order[1] is the row that Tab reaches from order[0].
        IReadOnlyList<int> order = CardLevelTable.Order;
        string dataDir = Path.Combine(Path.GetTempPath(), "raidsim-desktop-tests", "roster-restart-" + Guid.NewGuid().ToString("N")[..8]);
        using (var app = new AppDriver(nameof(Roster_AllOnATypedLevelColumnAndCloseDuringASearch_AsksAndKeepsEverythingForTheNextStart)))
        {
            app.Click("Home.RaidManager");
            app.Click("RaidManager.OpenCards");
            app.Click("CardPool.AllOn");
            app.WaitFor("CardPool.Counter", c => c.Text == "42 / 42 Cards Active");

            // Levels typed down the column: Tab stores each and goes on to the next card's field.
            app.Click("CardPool.LevelTable");
            app.Click("LevelTable.Row." + order[0] + ".Level");
            // Selects the text already in the field, so that 80 replaces it instead of being added
            // to it.
            app.ControlKey("a");
            app.Type("80");
            app.Key("Tab");
            app.Type("90");
            app.Key("Tab");
            app.Type("250");
            app.Key("Tab");
            app.WaitFor("LevelTable.Row." + order[0] + ".Level", c => c.Text == "80");
            app.WaitFor("LevelTable.Row." + order[1] + ".Level", c => c.Text == "90");
            app.WaitFor("LevelTable.Row." + order[2] + ".Note", c => c.Text == "Set to 100, the highest");

            // Two cards selected and set to one level together.
            app.Click("LevelTable.Row." + order[3] + ".Select");
            app.Click("LevelTable.Row." + order[4] + ".Select");
            app.WaitFor("LevelTable.BulkLabel", c => c.Text == "Set the 2 selected cards to level");
            app.Click("LevelTable.Bulk");
            app.Type("55");
            app.Key("Return");
            app.WaitFor("LevelTable.BulkStatus", c => c.Text == "2 cards set to level 55");
            app.Screenshot("level-table");
            // Read from disk while the table is still open: the levels have to be stored as they
            // are entered, not when Done is clicked.
            CardsInputUI pool = Serializer.Load<CardsInputUI>(Path.Combine(app.DataDir, SavedFile.RaidManagerCards.FileName))!;
            // CardsUI is indexed by card ID, not by row. In row order: 80 and 90 as typed, 250
            // lowered to 100, two cards at 55 from the bulk field, and 1 for the sixth, which
            // nothing here touched.
            Assert.Equal([80, 90, 100, 55, 55, 1], order.Take(6).Select(id => pool.CardsUI[id].Level));
            app.Click("LevelTable.Done");
            app.WaitGone("LevelTable.Done");
            app.Click("CardPool.Exit");
            app.WaitGone("CardPool.Exit");

            app.Click("RaidManager.EditTitan");
            app.SavePresetTitanAtFullHP();
            // The search has to be still running when the window is closed below, and the restart
            // looks for this same count.
            app.Click("RaidManager.SimCount.4");
            app.WaitFor("RaidManager.SimCountLabel", c => c.Text == "Simulations per deck: 1,000");
            app.Click("RaidManager.Run");
            app.WaitFor("RMResults.Cancel", c => c.Enabled);

            // The window's close button during the search asks; Keep running goes on.
            app.CloseWindow();
            app.WaitFor("QuitPrompt.Keep");
            app.Screenshot("close-during-search");
            app.Click("QuitPrompt.Keep");
            app.WaitGone("QuitPrompt.Keep");
            app.WaitFor("RMResults.Cancel", c => c.Enabled);
            Assert.False(app.HasExited);

            app.CloseWindow();
            app.Click("QuitPrompt.Quit");
            // The files are copied only after the process has ended, so no write of the app can
            // still be under way.
            Assert.Equal(0, app.WaitForExit(AppDriver.DefaultWait));
            Directory.CreateDirectory(dataDir);
            foreach (string file in Directory.GetFiles(app.DataDir))
            {
                File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
            }
        }

        // The next start has the setting the search ran with and the levels typed.
        using var again = new AppDriver(nameof(Roster_AllOnATypedLevelColumnAndCloseDuringASearch_AsksAndKeepsEverythingForTheNextStart) + "-restart",
            dir => { foreach (string file in Directory.GetFiles(dataDir)) { File.Copy(file, Path.Combine(dir, Path.GetFileName(file))); } });
        again.Click("Home.RaidManager");
        again.WaitFor("RaidManager.SimCountLabel", c => c.Text == "Simulations per deck: 1,000");
        again.Click("RaidManager.OpenCards");
        again.Click("CardPool.LevelTable");
        again.WaitFor("LevelTable.Row." + order[1] + ".Level", c => c.Text == "90");
        Directory.Delete(dataDir, recursive: true);
    }
}
