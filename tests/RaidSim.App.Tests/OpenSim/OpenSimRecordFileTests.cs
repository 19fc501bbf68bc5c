/*
 * Checks how the Open Sim records and card levels behave on disk, each test in its own temporary
 * folder. Card levels come from the export file first, then from a reader or the saved card pool,
 * and end at a minimum of 1. Decks and strategies go through the Serializer and SavedRecords,
 * which write a default when a file is missing and read it back on the next load.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.OpenSim;

[Collection(PersistenceCollection.NAME)]
public sealed class OpenSimRecordFileTests
{
    /// <summary>
    /// Puts the given IDs into the slots in order and leaves levels at their default; -1 marks an
    /// empty slot.
    /// </summary>
    private static DeckInputUI Deck(params int[] cards)
    {
        var deck = new DeckInputUI();
        for (int i = 0; i < cards.Length; i++)
        {
            deck.Cards[i].CardID = cards[i];
        }

        return deck;
    }

    [Fact]
    public void SavedCardLevels_ExportFileByDisplayName_MissingFileGivesZero()
    {
        using var folder = new TempDataFolder();
        var levels = new SavedCardLevels(folder.Folder, id => id == Card.Amplify ? 44 : 0);
        // No export file exists yet. The same object finds the level after the save below, so a
        // missing file must not be remembered.
        Assert.Equal(0, levels.ImportedLevel(Card.MoonBeam));

        var export = new PlayerData();
        // The export is keyed by the card's display name, so a lookup by ID has to go through
        // GetNameByID.
        export.CardData[Card.GetNameByID(Card.MoonBeam)] = 81;
        Serializer.Save(folder.PathOf(SavedFile.ExportData.FileName), export);

        Assert.Equal(81, levels.ImportedLevel(Card.MoonBeam));
        // Amplify is not in the export, so the reader's 44 counts. FlakShot gets 0 from both
        // sources and is raised to 1.
        Assert.Equal(44, ICardLevels.LevelFor(levels, Card.Amplify));
        Assert.Equal(1, ICardLevels.LevelFor(levels, Card.FlakShot));

        // Without a reader the saved card pool answers.
        var pool = new CardsInputUI();
        pool.CardsUI[Card.FlakShot].Level = 66;
        Serializer.Save(folder.PathOf(SavedFile.RaidManagerCards.FileName), pool);
        Assert.Equal(66, ICardLevels.LevelFor(new SavedCardLevels(folder.Folder), Card.FlakShot));
        // The pool file holds MoonBeam too, at its default level, but the export's 81 comes first.
        Assert.Equal(81, ICardLevels.LevelFor(new SavedCardLevels(folder.Folder), Card.MoonBeam));
    }

    [Fact]
    public void DeckRecord_SavedAndLoaded_RoundTripsAndRepairsShortSlots()
    {
        using var folder = new TempDataFolder();
        // The empty slot sits in the middle, so the round trip shows that positions are kept and
        // cards are not moved together.
        DeckInputUI record = Deck(Card.MoonBeam, -1, Card.Amplify);
        record.Cards[2].Level = 37;
        record.MFBonus = 9;
        string path = folder.PathOf(SavedFile.OpenSimCards.FileName);
        Serializer.Save(path, record);

        DeckInputUI back = Serializer.Load<DeckInputUI>(path)!;

        Assert.Equal([Card.MoonBeam, -1, Card.Amplify], back.Cards.Select(c => c.CardID));
        Assert.Equal((37, 9), (back.Cards[2].Level, back.MFBonus));
        // A record with a single slot, as a file could hold, is filled up to the three slots that
        // other code indexes.
        Assert.Equal(3, new DeckInputUI { Cards = [new CardUI { CardID = 4 }] }.Normalized().Cards.Length);
    }

    [Fact]
    public void LoadOrDefault_FreshFolder_DefaultsSavedWithTheirLines()
    {
        using var folder = new TempDataFolder();

        DeckInputUI deck = SavedRecords.LoadOrDefault(folder.Folder, SavedFile.OpenSimCards, static () => new DeckInputUI());
        StrategyUI strategy = SavedRecords.LoadOrDefault(folder.Folder, SavedFile.OpenSimStrategy, static () => new StrategyUI());
        List<int[]> presets = SavedRecords.LoadOrDefault(folder.Folder, SavedFile.OpenSimCardPresets, PresetDecks.CreateDefault);

        // Each missing file logs its own line, in the order of the three calls above.
        Assert.Equal(
            ["No saved Card config found - loading empty deck", "No saved Strategy config found - loading default data", "No saved Preset Deck config found - loading empty presets"],
            folder.Lines);
        Assert.All(deck.Cards, c => Assert.Equal((-1, 1, 0), (c.CardID, c.Level, c.LevelBoost)));
        Assert.Equal((true, 25), (strategy.RunAll, strategy.StrategyID));
        Assert.Equal(30, presets.Count);

        // From here on the files exist, so a further log line would mean that a default was loaded
        // again.
        folder.ClearLines();
        strategy.RunAll = false;
        Serializer.Save(folder.PathOf(SavedFile.OpenSimStrategy.FileName), strategy);
        StrategyUI again = SavedRecords.LoadOrDefault(folder.Folder, SavedFile.OpenSimStrategy, static () => new StrategyUI());
        // The default has RunAll on, so false can only have come from the file.
        Assert.False(again.RunAll);
        Assert.Equal(30, SavedRecords.LoadOrDefault(folder.Folder, SavedFile.OpenSimCardPresets, PresetDecks.CreateDefault).Count);
        Assert.Empty(folder.Lines);
    }
}
