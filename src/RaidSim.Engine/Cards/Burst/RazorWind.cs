/*
 * Defines burst card 3, whose hit factor A is multiplied by _bonusC only on body-phase parts.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class RazorWind : BurstCard
{
    public RazorWind(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 3;

    public override double Damage(TitanPart part) => part.IsBodyPhase ? A * _bonusC : A;
}
