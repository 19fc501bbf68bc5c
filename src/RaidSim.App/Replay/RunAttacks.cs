using RaidSim.Engine.GameData;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Replay;

/// <summary>Which recorded attack of a run to replay.</summary>
public enum ReplayChoice
{
    Highest,
    Lowest,
    Indexed,
}

/// <summary>
/// The attacks of one run that can be replayed (its highest, its lowest and, when asked for, one by index) with
/// the game data and the input they ran on and every attack total of the run, for ranks.
/// </summary>
public sealed record RunAttacks(CSVData GameData, SimInput Input, IReadOnlyList<double> Totals, AttackStart Highest, AttackStart Lowest, AttackStart Indexed)
{
    public AttackStart Start(ReplayChoice choice) => choice switch
    {
        ReplayChoice.Highest => Highest,
        ReplayChoice.Lowest => Lowest,
        _ => Indexed,
    };

    /// <summary>1 for the highest total of the run; attacks with equal totals share a rank.</summary>
    public int RankOf(double total) => 1 + Totals.Count(t => t > total);

    /// <summary>
    /// One scale for the highest and the lowest attack, so that their charts compare: the larger total and the longer
    /// attack of the two (the other one is run again for it). A replay of another attack joins them.
    /// </summary>
    public ReplayScale SharedScale(ReplayedAttack shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        double damage = shown.Replay.Total;
        int taps = shown.Replay.Taps.Count;
        foreach (ReplayChoice other in new[] { ReplayChoice.Highest, ReplayChoice.Lowest })
        {
            if (other != shown.Choice && Start(other).IsRecorded)
            {
                AttackReplay replay = Replay(other).Replay;
                damage = Math.Max(damage, replay.Total);
                taps = Math.Max(taps, replay.Taps.Count);
            }
        }

        return new ReplayScale(damage, taps);
    }

    /// <summary>Runs the attack again, on a simulation of its own built for the run's input.</summary>
    /// <exception cref="ArgumentException">That attack was not recorded.</exception>
    public ReplayedAttack Replay(ReplayChoice choice)
    {
        AttackStart start = Start(choice);
        if (!start.IsRecorded)
        {
            throw new ArgumentException("That attack was not recorded", nameof(choice));
        }

        // The seed does not matter: the replay starts the random stream where the attack started it.
        var sim = new Sim(GameData, Input, 1, 0);
        AttackReplay replay = AttackRecorder.Record(sim, start);
        return new ReplayedAttack(choice, replay, RankOf(start.Total), Totals.Count);
    }
}
