using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.OpenSim;

/// <summary>The titan area of the Open Sim page (see <see cref="TitanArea"/>) over the titan an Open Sim run fights.</summary>
public sealed class OpenSelectTitan(TitanArea area)
{
    /// <summary>The summary, the edit and copy buttons, and the owner the editor hands "OpenSim" titans to.</summary>
    public TitanArea Area { get; } = area ?? throw new ArgumentNullException(nameof(area));

    /// <summary>The current Open Sim titan, read by the run.</summary>
    public TitanUI TitanInput => Area.Titan;

    public TitanPreview Preview => Area.Preview;

    public void EditTitan() => Area.Edit();

    public void OpenSync() => Area.OpenSync();

    /// <summary>From the editor's save, a code or a hand-over: copied in and saved.</summary>
    public void SyncTitan(TitanUI titan) => Area.SyncTitan(titan);
}
