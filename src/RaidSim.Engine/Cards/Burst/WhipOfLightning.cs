using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class WhipOfLightning : BurstCard
{
    public WhipOfLightning(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 0;

    /// <summary>Rises with the afflicted parts, at most five of them.</summary>
    public override double Chance => ChanceAt(_sim.T.AfflictedPartCount);

    /// <summary>The chance with this many afflicted parts.</summary>
    public double ChanceAt(int afflictedParts) => _chance * (Math.Min(5, afflictedParts) + 1);
}
