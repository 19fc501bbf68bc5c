namespace RaidSim.App.OpenSim;

/// <summary>
/// Where a newly chosen card's level comes from: the imported account export first, then the Raid Manager card
/// pool. Either answers 0 when it knows no level for the card.
/// </summary>
public interface ICardLevels
{
    int ImportedLevel(int cardID);

    int PoolLevel(int cardID);

    /// <summary>The imported level, else the pool level, and at least 1 (capped at 100).</summary>
    static int LevelFor(ICardLevels source, int cardID)
    {
        ArgumentNullException.ThrowIfNull(source);
        int level = source.ImportedLevel(cardID);
        if (level <= 0)
        {
            level = source.PoolLevel(cardID);
        }

        return Math.Clamp(level, 1, Engine.Cards.Card.MAX_LEVEL);
    }
}
