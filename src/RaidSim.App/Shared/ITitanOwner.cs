using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>A screen that owns a titan record: the editor hands it saved and copied titans.</summary>
public interface ITitanOwner
{
    /// <summary>The owner's current record (the copy panel reads it as a source).</summary>
    TitanUI Titan { get; }

    /// <summary>The editor saved a titan for this screen: copy it in, save the file, refresh.</summary>
    void SaveTitan(TitanUI titan);

    /// <summary>A titan was copied from another screen or imported.</summary>
    void SyncTitan(TitanUI titan);
}
