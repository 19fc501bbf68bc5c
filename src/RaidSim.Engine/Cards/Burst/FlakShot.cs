using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class FlakShot : BurstCard
{
    public FlakShot(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 8;

    /// <summary>Factor of the ricochet onto a body-phase part.</summary>
    public double RicochetDamage => A * _bonusC;
}
