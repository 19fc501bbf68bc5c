/*
 * Support card 32, which splits its share by body area: BonusA for the head, BonusB for the torso.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class CrushingInstinct : SupportCard
{
    public CrushingInstinct(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 32;

    public double HeadDamage => A;

    public double TorsoDamage => B;

    /// <summary>Factor on every burst card's chance.</summary>
    public double BurstChanceBonus => _bonusC;

    /// <summary>
    /// The inherited version would return the head share for every hit, so it throws.
    /// </summary>
    public override double Damage() =>
        throw new InvalidOperationException("Damage method not used for CrushingInstinct - use HeadDamage or TorsoDamage");
}
