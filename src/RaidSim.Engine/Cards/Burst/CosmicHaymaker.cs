using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class CosmicHaymaker : BurstCard
{
    public CosmicHaymaker(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 9;

    /// <summary>Counted taps between two punches; the card never rolls.</summary>
    public int TapsNeeded => (int)_bonusC;
}
