namespace RaidSim.Engine;

public sealed class WhipOfLightning : BurstCard
{
    public WhipOfLightning(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 0;

    /// <summary>Rises with the afflicted parts, at most five of them.</summary>
    public override double Chance => _chance * (Math.Min(5, _sim.T.AfflictedPartCount) + 1);
}
