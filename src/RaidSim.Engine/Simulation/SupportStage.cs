using RaidSim.Engine.Cards;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// The support stage every hit passes through: the bonus multiplier, then each stage card's share (support cards,
/// Guard Break and Maelstrom), all computed from the same bonus-adjusted damage so that they add up rather than
/// compound. Each share is credited to its card.
/// Rules of use: built with the deck; <see cref="SetBonuses"/> once the bonus vectors exist. One thread.
/// </summary>
internal sealed class SupportStage
{
    // Rows of the factor tables are indexed by the titan's count of cursed armor parts (0-8).
    private const int CURSE_COUNTS = Titan.NUM_PARTS + 1;

    private readonly Titan _titan;
    private readonly StageRule[] _rules;
    private double _suppEffectBonus;

    // Factors of the bonus multiplier. A factor that does not apply is exactly 1, which leaves the product
    // unchanged bit for bit; the curse terms follow the titan's cursed armor parts.
    private double _overallFactor;
    private readonly double[] _phaseFactor = new double[3 * CURSE_COUNTS];
    private readonly double[] _typeFactor = new double[4 * CURSE_COUNTS];
    private double[] _partFactor = [];
    private double _enemyFactor = 1;

    public SupportStage(Titan titan, Card[] cards)
    {
        _titan = titan;
        var containsBurst = Array.Exists(cards, c => c.CardID < Card.AffOffset);
        var containsAffliction = Array.Exists(cards, c => c.CardID >= Card.AffOffset && c.CardID <= Card.AffEnd);
        _rules = cards
            .Where(c => c.Category == DamageType.Support || c.CardID is Card.GuardBreak or Card.Maelstrom)
            .Select(c => StageRule.For(c, containsBurst, containsAffliction))
            .ToArray();
    }

    public double SupportEffectBonus => _suppEffectBonus;

    public void SetBonuses(double[] b, double[] c, int enemy)
    {
        _suppEffectBonus = b[RaidBonusIndex.SupportEffect];
        _overallFactor = b[RaidBonusIndex.AllRaidDamage] * b[RaidBonusIndex.Loyalty];
        var bodyFactor = b[RaidBonusIndex.BodyDamage];
        var bodyCurse = c[RaidBonusIndex.BodyDamage];
        var burstFactor = b[RaidBonusIndex.BurstDamage];
        var burstCurse = c[RaidBonusIndex.BurstDamage];
        var afflictionFactor = b[RaidBonusIndex.AfflictedDamage];
        var afflictionCurse = c[RaidBonusIndex.AfflictedDamage];
        for (var n = 0; n < CURSE_COUNTS; n++)
        {
            _phaseFactor[n] = b[RaidBonusIndex.ArmorDamage];
            _phaseFactor[CURSE_COUNTS + n] = bodyCurse == 0 ? bodyFactor : bodyFactor + bodyCurse * n;
            _phaseFactor[2 * CURSE_COUNTS + n] = 1;
            _typeFactor[(int)DamageType.Tap * CURSE_COUNTS + n] = 1;
            _typeFactor[(int)DamageType.Burst * CURSE_COUNTS + n] = burstCurse == 0 ? burstFactor : burstFactor + burstCurse * n;
            _typeFactor[(int)DamageType.Affliction * CURSE_COUNTS + n] =
                afflictionCurse == 0 ? afflictionFactor : afflictionFactor + afflictionCurse * n;
            _typeFactor[(int)DamageType.Support * CURSE_COUNTS + n] = 1;
        }

        var arm = b[RaidBonusIndex.ArmDamage] * b[RaidBonusIndex.LimbDamage];
        var leg = b[RaidBonusIndex.LegDamage] * b[RaidBonusIndex.LimbDamage];
        _partFactor = [b[RaidBonusIndex.HeadDamage], b[RaidBonusIndex.ChestDamage], arm, arm, arm, arm, leg, leg];
        _enemyFactor = enemy >= 1 && enemy <= 8 ? b[RaidBonusIndex.Loyalty + enemy] : 1;
    }

    /// <summary>The hit after the bonus multiplier and every stage card's share.</summary>
    public double Apply(double damage, TitanPart part, DamageType type)
    {
        var u = BonusMultiplier(damage, part, type);
        var result = u;
        var rules = _rules;
        for (var k = 0; k < rules.Length; k++)
        {
            var o = rules[k].Share(u, part, type, _titan, _suppEffectBonus);
            rules[k].Card.TotalDamage += o;
            result += o;
        }

        return result;
    }

    /// <summary>Multiplied in a fixed order: overall, phase, hit type, part kind, enemy.</summary>
    private double BonusMultiplier(double d, TitanPart part, DamageType type)
    {
        var cursed = _titan.NumCursedArmorParts;
        var u = _overallFactor * d;
        u *= _phaseFactor[part.Phase * CURSE_COUNTS + cursed];
        u *= _typeFactor[(int)type * CURSE_COUNTS + cursed];
        return u * _partFactor[part.Index] * _enemyFactor;
    }

    /// <summary>k stacks on the part, each worth the first stack's share.</summary>
    public double TotemOfPowerMult(TitanPart part)
    {
        var stacks = part.TotemStacks;
        return stacks.Count == 0 ? 0 : stacks.Count * stacks[0].Card.Damage() * _suppEffectBonus;
    }
}
