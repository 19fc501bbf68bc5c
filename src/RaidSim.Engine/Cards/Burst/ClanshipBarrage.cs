using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class ClanshipBarrage : BurstCard
{
    public ClanshipBarrage(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 1;

    /// <summary>Grows with the bursts already fired this attack.</summary>
    public override double Damage(TitanPart part) => A * (1 + _bonusC * _sim.D.BurstCount);
}
