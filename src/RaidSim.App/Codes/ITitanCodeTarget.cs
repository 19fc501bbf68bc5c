using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// Where an imported titan config goes: the screens that own titans (each copies the record and saves its file at
/// once), or the saved records themselves for the command line.
/// </summary>
public interface ITitanCodeTarget
{
    TitanUI OpenSimTitan { get; }

    TitanUI RaidManagerTitan { get; }

    IReadOnlyList<TitanUI> MultiPhaseTitans { get; }

    void SyncOpenSimTitan(TitanUI titan);

    void SyncRaidManagerTitan(TitanUI titan);

    /// <summary>Removes the multi-phase titan at the index (later ones move up).</summary>
    void DeleteMultiPhaseTitan(int index);

    /// <summary>Appends a multi-phase titan; refuses a fifth.</summary>
    void AddMultiPhaseTitan(TitanUI titan);
}
