/*
 * Defines affliction card 25 with AfflictionCard's tick, chance and stack rules unchanged.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class Amplify : AfflictionCard
{
    public Amplify(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 25;
}
