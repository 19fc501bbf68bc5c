/*
 * Defines burst card 7, whose hit factor A is multiplied by _bonusC on limbs only.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class PsychicChain : BurstCard
{
    public PsychicChain(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 7;

    public override double Damage(TitanPart part) => part.IsLimb ? A * _bonusC : A;
}
