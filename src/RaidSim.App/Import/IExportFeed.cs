using RaidSim.App.Records;

namespace RaidSim.App.Import;

/// <summary>
/// The screens an account import writes, in the order they are fed: each takes a whole record (the import's result,
/// or an undo's copy of what was there), shows it and saves it.
/// </summary>
public interface IExportFeed
{
    /// <summary>Open Sim player stats.</summary>
    void OpenSimPlayer(PlayerStatsUI stats);

    /// <summary>Open Sim deck: its cards' levels.</summary>
    void OpenSimDeck(DeckInputUI deck);

    /// <summary>Raid Manager player stats.</summary>
    void RaidManagerPlayer(PlayerStatsUI stats);

    /// <summary>Raid Manager card pool: taken in, its menu closed and its deck list rebuilt.</summary>
    void RaidManagerCards(CardsInputUI pool);

    /// <summary>Research editor: both families, saved.</summary>
    void Research(ResearchUI research);

    /// <summary>The research record the editor would save for this export.</summary>
    ResearchUI ImportedResearch(PlayerData export);
}
