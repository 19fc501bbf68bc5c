using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// Where an imported titan config goes: the screens that own titans (each copies the records and saves its file),
/// or the saved records themselves for the command line. Either writes the whole config as one change.
/// </summary>
public interface ITitanCodeTarget
{
    TitanUI OpenSimTitan { get; }

    TitanUI RaidManagerTitan { get; }

    IReadOnlyList<TitanUI> MultiPhaseTitans { get; }

    /// <summary>
    /// The config becomes the Open Sim titan, the Raid Manager titan (each keeping its phase) and the multi-phase
    /// titans, written all or none.
    /// </summary>
    /// <exception cref="Persistence.SaveFailedException">Nothing was written.</exception>
    void Apply(TitanConfig config);
}
