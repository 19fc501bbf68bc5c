/*
 * Defines affliction card 27, taking its tick factor, chance and stack limit from AfflictionCard.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class ElectroZap : AfflictionCard
{
    public ElectroZap(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 27;
}
