/*
 * Defines burst card 4, whose hit factor A is multiplied by _bonusC on the torso only.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class MoonBeam : BurstCard
{
    public MoonBeam(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 4;

    public override double Damage(TitanPart part) => part.IsTorso ? A * _bonusC : A;
}
