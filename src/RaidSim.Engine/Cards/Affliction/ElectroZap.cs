/*
 * Affliction card 27, with chance, damage, duration and stack limit inherited unchanged from
 * AfflictionCard.
 */
namespace RaidSim.Engine;

public sealed class ElectroZap : AfflictionCard
{
    public ElectroZap(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 27;
}
