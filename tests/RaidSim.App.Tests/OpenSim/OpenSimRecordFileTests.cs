using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine;

namespace RaidSim.App.Tests.OpenSim;

[Collection(PersistenceCollection.NAME)]
public sealed class OpenSimRecordFileTests
{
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
        Assert.Equal(0, levels.ImportedLevel(Card.MoonBeam));

        var export = new PlayerData();
        export.CardData[Card.GetNameByID(Card.MoonBeam)] = 81;
        Serializer.Save(folder.PathOf(SavedFile.ExportData.FileName), export);

        Assert.Equal(81, levels.ImportedLevel(Card.MoonBeam));
        Assert.Equal(44, ICardLevels.LevelFor(levels, Card.Amplify));
        Assert.Equal(1, ICardLevels.LevelFor(levels, Card.FlakShot));
    }

    [Fact]
    public void DeckRecord_SavedAndLoaded_RoundTripsAndRepairsShortSlots()
    {
        using var folder = new TempDataFolder();
        DeckInputUI record = Deck(Card.MoonBeam, -1, Card.Amplify);
        record.Cards[2].Level = 37;
        record.MFBonus = 9;
        string path = folder.PathOf(SavedFile.OpenSimCards.FileName);
        Serializer.Save(path, record);

        DeckInputUI back = Serializer.Load<DeckInputUI>(path)!;

        Assert.Equal([Card.MoonBeam, -1, Card.Amplify], back.Cards.Select(c => c.CardID));
        Assert.Equal((37, 9), (back.Cards[2].Level, back.MFBonus));
        Assert.Equal(3, new DeckInputUI { Cards = [new CardUI { CardID = 4 }] }.Normalized().Cards.Length);
    }
}
