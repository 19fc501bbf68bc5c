using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.Import;

/// <summary>
/// The screens an account export feeds, started from a data folder without a window, so that the command line
/// applies an export exactly as the app does. The game data must be loaded first.
/// </summary>
public static class HeadlessScreens
{
    public static ExportData StartExportData(AppEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        var folder = env.Folder;
        string PathOf(SavedFile file) => folder.PathOf(file.FileName);
        var scheduler = new FrameScheduler();
        var nav = new NavController(scheduler, static _ => { });
        var editor = new TitanSetup(scheduler);

        var stats = new OpenSelectPlayerStats(
            SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimPlayerStats, static () => new PlayerStatsUI()),
            s => Serializer.Save(PathOf(SavedFile.OpenSimPlayerStats), s));
        var deck = new OpenSelectDeck(
            SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCards, static () => new DeckInputUI()),
            SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCardPresets, PresetDecks.CreateDefault),
            new SavedCardLevels(folder),
            d => Serializer.Save(PathOf(SavedFile.OpenSimCards), d),
            p => Serializer.Save(PathOf(SavedFile.OpenSimCardPresets), p));
        var raid = RaidManagerScreens.Start(scheduler, folder, env.Preferences, editor, nav, stats);
        var research = new ResearchSetup(
            SavedRecords.LoadOrDefault(folder, SavedFile.Research, ResearchUI.CreateDefault),
            r => Serializer.Save(PathOf(SavedFile.Research), r));
        return new ExportData(folder, new ScreensExportFeed(stats, deck, raid, research));
    }
}
