/*
 * Defines affliction card 15, which changes nothing in AfflictionCard's tick, chance or stack
 * rules.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class AcidDrench : AfflictionCard
{
    public AcidDrench(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 15;
}
