using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class VictoryMarch : SupportCard
{
    public VictoryMarch(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 28;

    public int MaxParts => (int)_bonusD;

    /// <summary>Grows with the skeletal parts, up to <see cref="MaxParts"/>.</summary>
    public override double Damage() => DamageAt(_sim.T.SkeletalParts.Count);

    /// <summary>The share with this many skeletal parts.</summary>
    public double DamageAt(int skeletalParts) => A + B * Math.Min(skeletalParts, MaxParts);
}
