/*
 * Passes an imported record on to the screens; ExportData.LoadExport calls these methods after
 * saving the record and publishing it in AppState.Export.
 */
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
    public void OpenSimPlayer(PlayerData data) => openSimPlayer.LoadPlayerStats(data);

    /// <summary>
    /// The argument goes unused: the deck asks its ICardLevels for each level, so the record must
    /// be published before this call.
    /// </summary>
    public void OpenSimDeck(PlayerData data) => openSimDeck.LoadFromSaveFile();

    public void RaidManagerPlayer(PlayerData data) => raidManager.Player.LoadPlayerStats(data);

    public void RaidManagerCards(PlayerData data) => raidManager.ImportCards(data);

    /// <summary>
    /// An entry missing from the export arrives here as 0, not as an absent key.
    /// </summary>
    public void Research(PlayerData data)
    {
        research.SaveTitanSoulExport(data.TitanSoulData);
        research.SaveRaidResearchExport(data.RaidResearchData);
    }
}
