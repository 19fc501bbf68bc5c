/*
 * Defines affliction card 20, which keeps AfflictionCard's rules and exposes _bonusC as
 * StackBonusDamage.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class GrimShadow : AfflictionCard
{
    public GrimShadow(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 20;

    public double StackBonusDamage => _bonusC;
}
