using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;

namespace RaidSim.App.OpenSim;

/// <summary>
/// Card levels from the saved records of the other screens: the imported export ("ExportData.dat", card levels by
/// display name) and the Raid Manager card pool ("RaidManagerCardUI.dat", or the given reader). A record that is
/// missing or unreadable answers 0, so the deck falls back to level 1. Files are read when asked, so an import or
/// a pool change made in the meantime is seen.
/// </summary>
public sealed class SavedCardLevels(DataFolder folder, Func<int, int>? poolLevel = null) : ICardLevels
{
    private readonly DataFolder _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>The imported record in use, when the import component holds one; otherwise the saved file is read.</summary>
    public Func<PlayerData?>? CurrentExport { get; set; }

    public int ImportedLevel(int cardID)
    {
        if (cardID is < 0 or >= Card.TOTAL_CARDS)
        {
            return 0;
        }

        PlayerData? export = CurrentExport?.Invoke() ?? Serializer.Load<PlayerData>(_folder.PathOf(SavedFile.ExportData.FileName));
        return export?.CardData is { } levels && levels.TryGetValue(Card.GetNameByID(cardID), out int level) ? level : 0;
    }

    public int PoolLevel(int cardID)
    {
        if (cardID is < 0 or >= Card.TOTAL_CARDS)
        {
            return 0;
        }

        if (poolLevel is not null)
        {
            return poolLevel(cardID);
        }

        CardsInputUI? pool = Serializer.Load<CardsInputUI>(_folder.PathOf(SavedFile.RaidManagerCards.FileName));
        return pool?.CardsUI is { } cards ? Array.Find(cards, c => c?.CardID == cardID)?.Level ?? 0 : 0;
    }
}
