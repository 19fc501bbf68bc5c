using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// What a titan config code holds, read and checked whole before anything is written: the Open Sim titan, the Raid
/// Manager titan and up to four multi-phase titans in phase order.
/// </summary>
public sealed record TitanConfig(TitanUI OpenSim, TitanUI RaidManager, IReadOnlyList<TitanUI> Phases)
{
    /// <summary>The files an import of it writes, as one change.</summary>
    public static readonly IReadOnlyList<string> Files =
    [
        Persistence.SavedFile.OpenSimTitan.FileName, Persistence.SavedFile.RaidManagerTitan.FileName,
        Persistence.SavedFile.MultiPhaseTitan.FileName,
    ];
}
