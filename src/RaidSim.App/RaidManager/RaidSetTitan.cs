using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's single-phase titan (see <see cref="TitanArea"/>) under the Raid Manager's handler names: a
/// preview with fill bars, the editor and the copy panel for "RaidManager".
/// </summary>
public sealed class RaidSetTitan(TitanArea area)
{
    /// <summary>The preview, the edit and copy buttons, and the owner the editor hands "RaidManager" titans to.</summary>
    public TitanArea Area { get; } = area ?? throw new ArgumentNullException(nameof(area));

    /// <summary>The titan a single-phase search fights.</summary>
    public TitanUI TitanInput => Area.Titan;

    public TitanPreview Preview => Area.Preview;

    public void OpenSelectTitanUI() => Area.Edit();

    public void OpenSyncTitanUI() => Area.OpenSync();

    /// <summary>From a code or a copy: copied in and saved.</summary>
    public void SyncTitan(TitanUI titan) => Area.SyncTitan(titan);
}
