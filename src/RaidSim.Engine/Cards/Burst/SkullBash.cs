/*
 * Defines burst card 6, whose hit factor A is multiplied by _bonusC on the head only.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class SkullBash : BurstCard
{
    public SkullBash(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 6;

    public override double Damage(TitanPart part) => part.IsHead ? A * _bonusC : A;
}
