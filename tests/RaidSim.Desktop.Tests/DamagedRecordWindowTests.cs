/*
 * Starts the app on a card pool file that lacks its last byte, and checks that the damaged bytes
 * survive in a copy and that the notice appears on the Raid Manager page but not on Open Sim. The
 * damage is done in the callback that prepares the data folder.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

/// <summary>A saved record found damaged at start is kept aside and said on the page it belongs to.</summary>
public sealed class DamagedRecordWindowTests
{
    [Fact]
    public void Start_PoolCutByOneByte_KeptAsideAndSaidOnTheRaidManagerPage()
    {
        byte[]? cut = null;
        using var app = new AppDriver(nameof(Start_PoolCutByOneByte_KeptAsideAndSaidOnTheRaidManagerPage), dir =>
        {
            var folder = new DataFolder(dir);
            var preferences = new PreferenceStore(folder);
            // Stores the current build number, so the build check at start keeps the prepared
            // records.
            preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
            preferences.Flush();
            var pool = new CardsInputUI();
            foreach (CardsInputUI.CardUI card in pool.CardsUI)
            {
                (card.Enabled, card.Level) = (true, 1 + card.CardID);
            }

            pool.RefreshCards();
            string path = folder.PathOf(SavedFile.RaidManagerCards.FileName);
            Serializer.Save(path, pool);
            // Drops just the last byte and remembers the rest for the byte-for-byte comparison
            // with the kept copy.
            cut = File.ReadAllBytes(path)[..^1];
            File.WriteAllBytes(path, cut);
        });

        app.Click("Home.RaidManager");
        UiControl notice = app.WaitFor("RaidManager.Guide.Notice", c => c.Text.Length > 0);

        Assert.StartsWith("RaidManagerCardUI.dat could not be read", notice.Text, StringComparison.Ordinal);
        // Exactly one copy may exist, and the notice must end with its file name.
        string kept = Assert.Single(DamagedFile.CopiesOf(Path.Combine(app.DataDir, SavedFile.RaidManagerCards.FileName)));
        Assert.EndsWith(Path.GetFileName(kept), notice.Text, StringComparison.Ordinal);
        Assert.Equal(cut, File.ReadAllBytes(kept));
        app.Screenshot("damaged-record-notice");

        app.Click("RaidManager.Back");
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Back");
        app.WaitGone("OpenSim.Guide.Notice");
    }
}
