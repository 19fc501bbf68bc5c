using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class GuardBreak : BurstCard
{
    public GuardBreak(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 13;

    /// <summary>Support-stage factor on a part holding the buff.</summary>
    public double BonusDamage => B;

    /// <summary>Seconds the buff lasts.</summary>
    public double Duration => _duration;
}
