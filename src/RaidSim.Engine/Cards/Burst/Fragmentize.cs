using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class Fragmentize : BurstCard
{
    public Fragmentize(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 5;

    /// <summary>The cursed rule takes precedence over the armor rule.</summary>
    public override double Damage(TitanPart part) =>
        part.IsCursed ? A * _bonusC * B : part.IsArmorPhase ? A * _bonusC : A;
}
