using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Replay;

/// <summary>
/// Where the highest, the lowest and one indexed attack of the last run of each strategy started, so that they can
/// be run again. Rules of use: one per simulation, told every attack of a run in order; forgotten with every new
/// deck. One thread.
/// </summary>
internal sealed class RecordedAttacks
{
    private readonly AttackStart[] _highest = new AttackStart[Strategy.TOTAL_STRATEGIES];
    private readonly AttackStart[] _lowest = new AttackStart[Strategy.TOTAL_STRATEGIES];
    private readonly AttackStart[] _indexed = new AttackStart[Strategy.TOTAL_STRATEGIES];

    public RecordedAttacks() => Forget();

    /// <summary>The index of an attack to record in every run besides the highest and the lowest (-1: none).</summary>
    public int Index { get; set; } = -1;

    public AttackStart Highest(Strategies strategy) => _highest[(int)strategy];

    public AttackStart Lowest(Strategies strategy) => _lowest[(int)strategy];

    public AttackStart Indexed(Strategies strategy) => _indexed[(int)strategy];

    public void Forget()
    {
        Array.Fill(_highest, AttackStart.None);
        Array.Fill(_lowest, AttackStart.None);
        Array.Fill(_indexed, AttackStart.None);
    }

    /// <summary>
    /// One attack of a run, told before the run's highest and lowest take it in: the first attack and every one
    /// above the highest (below the lowest) so far is recorded, so equal ones keep the first.
    /// </summary>
    public void Note(AttackStart attack, double runHighest, double runLowest)
    {
        var s = (int)attack.Strategy;
        if (attack.Index == 0 || attack.Total > runHighest)
        {
            _highest[s] = attack;
        }

        if (attack.Index == 0 || attack.Total < runLowest)
        {
            _lowest[s] = attack;
        }

        if (attack.Index == Index)
        {
            _indexed[s] = attack;
        }
    }
}
