using RaidSim.App.Records;

namespace RaidSim.App.Import;

/// <summary>The screens an imported account export is handed to, in the order they are fed.</summary>
public interface IExportFeed
{
    /// <summary>Open Sim player stats: raid level and the four sets (the badge stays).</summary>
    void OpenSimPlayer(PlayerData data);

    /// <summary>Open Sim deck: each chosen card's level.</summary>
    void OpenSimDeck(PlayerData data);

    /// <summary>Raid Manager player stats: the same five fields.</summary>
    void RaidManagerPlayer(PlayerData data);

    /// <summary>Raid Manager card pool: reloads its levels and closes its menu.</summary>
    void RaidManagerCards(PlayerData data);

    /// <summary>Research editor: titan-soul (in percent) then raid research, saved.</summary>
    void Research(PlayerData data);
}
