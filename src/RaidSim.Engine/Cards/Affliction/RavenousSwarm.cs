/*
 * Defines affliction card 21, leaving AfflictionCard's tick, chance and stack rules as they are.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class RavenousSwarm : AfflictionCard
{
    public RavenousSwarm(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 21;
}
