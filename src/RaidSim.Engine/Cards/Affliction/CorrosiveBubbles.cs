using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class CorrosiveBubbles : AfflictionCard
{
    public CorrosiveBubbles(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 24;

    /// <summary>Factor of the pop when a part fills up.</summary>
    public double PopMultiplier => B;
}
