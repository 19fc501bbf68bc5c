/*
 * Notes each titan it is handed in Saved or Synced, depending on the method called, and copies it
 * into its own Titan through SyncFrom, which leaves that record's PhaseID alone.
 */
using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.Tests.Shared;

/// <summary>A calling screen that keeps what the editor hands it.</summary>
internal sealed class RecordingOwner : ITitanOwner
{
    public TitanUI Titan { get; } = new();

    public List<TitanUI> Saved { get; } = [];

    public List<TitanUI> Synced { get; } = [];

    public void SaveTitan(TitanUI titan)
    {
        Saved.Add(titan);
        Titan.SyncFrom(titan);
    }

    public void SyncTitan(TitanUI titan)
    {
        Synced.Add(titan);
        Titan.SyncFrom(titan);
    }
}
