/*
 * Support card 31, which splits its share by body area: BonusA for the head, BonusB for the torso.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class SoulFire : SupportCard
{
    public SoulFire(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 31;

    public double HeadDamage => A;

    public double TorsoDamage => B;

    /// <summary>Factor on every affliction card's chance.</summary>
    public double AffChanceBonus => _bonusC;

    /// <summary>
    /// The inherited version would return the head share alone, so it throws.
    /// </summary>
    public override double Damage() =>
        throw new InvalidOperationException("Damage method not used for SoulFire - use HeadDamage or TorsoDamage");
}
