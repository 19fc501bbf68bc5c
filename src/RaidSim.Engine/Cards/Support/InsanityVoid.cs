using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class InsanityVoid : SupportCard
{
    public InsanityVoid(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 37;

    public int MaxParts => (int)_bonusC;

    /// <summary>Grows with the body-phase parts, up to <see cref="MaxParts"/>.</summary>
    public override double Damage() => DamageAt(_sim.T.BodyParts.Count);

    /// <summary>The share with this many body-phase parts.</summary>
    public double DamageAt(int bodyParts) => A + B * Math.Min(bodyParts, MaxParts);
}
