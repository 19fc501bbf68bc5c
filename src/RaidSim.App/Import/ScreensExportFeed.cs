using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.Import;

/// <summary>The five screens an account export feeds, through their own operations.</summary>
public sealed class ScreensExportFeed(
    OpenSelectPlayerStats openSimPlayer,
    OpenSelectDeck openSimDeck,
    RaidManagerScreens raidManager,
    ResearchSetup research) : IExportFeed
{
    // Taken in, not told on: the two pages' stats each get their own copy, so nothing echoes between them.
    public void OpenSimPlayer(PlayerStatsUI stats) => openSimPlayer.Area.SyncFrom(stats);

    public void OpenSimDeck(DeckInputUI deck) => openSimDeck.Restore(deck);

    public void RaidManagerPlayer(PlayerStatsUI stats) => raidManager.Player.Area.SyncFrom(stats);

    public void RaidManagerCards(CardsInputUI pool) => raidManager.RestoreCards(pool);

    public void Research(ResearchUI record) => research.Restore(record);

    public ResearchUI ImportedResearch(PlayerData export) => research.ImportedResearch(export);
}
