/*
 * Defines affliction card 18, which keeps AfflictionCard's rules and exposes _bonusC as
 * TickBonusDamage.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class Radioactivity : AfflictionCard
{
    public Radioactivity(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 18;

    public double TickBonusDamage => _bonusC;
}
