using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Tests;

/// <summary>Saved records a test's data folder starts with, so that a run can be started at once.</summary>
public static class TestRecords
{
    /// <summary>A titan of five parts, two of them armored.</summary>
    public static TitanUI Titan() => new()
    {
        HeadBody = 100_000_000,
        TorsoBody = 100_000_000,
        ArmsBody1 = 100_000_000,
        ArmsBody2 = 100_000_000,
        LegsBody1 = 100_000_000,
        HeadArmor = 50_000_000,
        TorsoArmor = 50_000_000,
    };

    /// <summary>
    /// The build stamp (so that the build check keeps the records), settings, and Open Sim records: Moon Beam 40 and
    /// Flak Shot 60 against <see cref="Titan"/>, focusing the head.
    /// </summary>
    /// <param name="settings">The settings file's JSON.</param>
    public static DataFolder OpenSim(string dir, string settings)
    {
        File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), settings);
        var folder = new DataFolder(dir);
        var preferences = new PreferenceStore(folder);
        preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
        preferences.Flush();

        var deck = new DeckInputUI();
        deck.Cards[0].CardID = Card.MoonBeam;
        deck.Cards[0].Level = 40;
        deck.Cards[1].CardID = Card.FlakShot;
        deck.Cards[1].Level = 60;
        Serializer.Save(folder.PathOf(SavedFile.OpenSimCards.FileName), deck);
        Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), Titan());
        Serializer.Save(folder.PathOf(SavedFile.OpenSimStrategy.FileName), new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead });
        return folder;
    }
}
