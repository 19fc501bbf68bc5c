using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class MirrorForce : BurstCard
{
    public MirrorForce(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 12;

    public double BoostPerPlayer => _bonusC;

    public double MaxBoost => _bonusD;

    /// <summary>Grows with the Mirror Force players given with the deck, up to the maximum boost.</summary>
    public override double Damage(TitanPart part) => A * (Math.Min(_bonusC * _sim.D.MirrorForceCount, _bonusD) + 1);
}
