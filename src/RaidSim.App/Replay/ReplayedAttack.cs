using RaidSim.Engine.Replay;

namespace RaidSim.App.Replay;

/// <summary>A replayed attack with its rank among the run's attacks (1 = highest).</summary>
public sealed record ReplayedAttack(ReplayChoice Choice, AttackReplay Replay, int Rank, int Attacks)
{
    /// <summary>"Highest attack", "Lowest attack" or "Attack 17".</summary>
    public string Title => Choice switch
    {
        ReplayChoice.Highest => "Highest attack",
        ReplayChoice.Lowest => "Lowest attack",
        _ => "Attack " + (Replay.Start.Index + 1).ToString(System.Globalization.CultureInfo.CurrentCulture),
    };
}
