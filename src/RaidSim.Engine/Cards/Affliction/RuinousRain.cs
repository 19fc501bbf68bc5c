using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class RuinousRain : AfflictionCard
{
    public RuinousRain(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 23;

    public double CursedArmorMulti => _bonusC;

    /// <summary>Ruinous Rain's damage depends on the part: use <see cref="AffDamage"/>.</summary>
    public override double Damage() => throw new InvalidOperationException("Damage method not used for RuinousRain - use AffDamage");

    public double AffDamage(TitanPart part) => AffDamage(part.IsCursed);

    /// <summary>The factor on a part whose armor is cursed or not.</summary>
    public double AffDamage(bool cursed) => cursed ? A * _bonusC : A;
}
