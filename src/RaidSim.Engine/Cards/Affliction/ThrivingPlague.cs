/*
 * Defines affliction card 19, which keeps AfflictionCard's rules and exposes _bonusC as
 * BonusDamage.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class ThrivingPlague : AfflictionCard
{
    public ThrivingPlague(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 19;

    public double BonusDamage => _bonusC;
}
