namespace RaidSim.App.History;

/// <summary>What kind of run a history entry keeps.</summary>
public enum HistoryKind
{
    /// <summary>One deck against one titan (the Open Sim page, `raidsim opensim` and `raidsim simulate`).</summary>
    OpenSim,

    /// <summary>A Raid Manager best-deck search.</summary>
    Search,
}
