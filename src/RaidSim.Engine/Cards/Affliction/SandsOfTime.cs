/*
 * Defines affliction card 26, with tick factor, chance and stack limit inherited from
 * AfflictionCard.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class SandsOfTime : AfflictionCard
{
    public SandsOfTime(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 26;
}
