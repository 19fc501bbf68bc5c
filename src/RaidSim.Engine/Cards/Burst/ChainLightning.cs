using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class ChainLightning : BurstCard
{
    public ChainLightning(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 10;

    /// <summary>Extra hit per further part in the chain.</summary>
    public double BoostPerPart => _bonusC - 1;
}
