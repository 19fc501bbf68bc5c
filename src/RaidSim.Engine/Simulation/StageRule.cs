/*
 * Turns each stage card into a small rule that the damage calculation can evaluate per hit without
 * asking what type the card is. For runs once per card: it matches the card's class, picks the
 * kind of condition and reads the card's numbers into one or two constants or into a table by part
 * count. Share then runs for each hit, switching on that kind and testing the part, the damage
 * type or the titan's current part counts. The rule is immutable, so card values that change after
 * For has run are not seen.
 */
using System.Runtime.CompilerServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// One stage card's share of a hit, decided once per deck: when it applies and what it is worth, with the numbers
/// that cannot change during the simulation read in advance (by part count where they follow the titan).
/// </summary>
internal readonly struct StageRule
{
    public readonly Card Card;
    /// <summary>
    /// Decides which of the three value fields below Share reads; a kind paired with the wrong
    /// fields would yield 0 or index an empty table.
    /// </summary>
    private readonly StageRuleKind _kind;
    private readonly double _share;
    /// <summary>
    /// Used by the two-sided kinds alone: the torso value for HeadOrTorso, the affliction value for
    /// BurstOrAffliction.
    /// </summary>
    private readonly double _second;
    /// <summary>
    /// Indexed by a number of parts, from 0 to Titan.NUM_PARTS inclusive; empty for kinds that work
    /// from constants.
    /// </summary>
    private readonly double[] _byCount;

    private StageRule(Card card, StageRuleKind kind, double share = 0, double second = 0, double[]? byCount = null)
    {
        Card = card;
        _kind = kind;
        _share = share;
        _second = second;
        _byCount = byCount ?? [];
    }

    private enum StageRuleKind
    {
        /// <summary>
        /// Has the value 0, so a default StageRule falls into this kind and Share returns 0 without
        /// touching its null table.
        /// </summary>
        None,
        Always,
        ArmorPhase,
        BodyPhase,
        Limb,
        BurstHits,
        AfflictionHits,
        HeadOrTorso,
        BurstOrAffliction,
        BySkeletalParts,
        ByBodyParts,
        ArmorPhaseBySkeletalParts,
        GuardBreak,
        Maelstrom,
        TotemOfPower,
    }

    /// <summary>
    /// The two flags matter to RadiantKaleidoscope alone. A card with no case here still gets a
    /// rule, of kind None, so callers need no special handling for cards that add no share.
    /// </summary>
    public static StageRule For(Card card, bool containsBurst, bool containsAffliction)
    {
        switch (card)
        {
            case VictoryMarch march:
                return new StageRule(card, StageRuleKind.BySkeletalParts, byCount: ByPartCount(march.DamageAt));
            case InsanityVoid @void:
                return new StageRule(card, StageRuleKind.ByBodyParts, byCount: ByPartCount(@void.DamageAt));
            case SkeletalSmash smash:
                // Read once outside the lambda, since this part of the sum does not depend on n;
                // the table then holds base plus bonus for each count.
                var a = smash.Damage();
                return new StageRule(card, StageRuleKind.ArmorPhaseBySkeletalParts,
                    byCount: ByPartCount(n => a + smash.BonusDamageAt(n)));
            case TeamTactics or AstralEcho:
                // An or-pattern cannot bind a variable, hence the cast to reach Damage().
                return new StageRule(card, StageRuleKind.Always, ((SupportCard)card).Damage());
            case PrismaticRift rift:
                return new StageRule(card, StageRuleKind.ArmorPhase, rift.Damage());
            case InspiringForce force:
                return new StageRule(card, StageRuleKind.BodyPhase, force.Damage());
            case GraspingVines vines:
                return new StageRule(card, StageRuleKind.Limb, vines.Damage());
            case AncestralFavor favor:
                return new StageRule(card, StageRuleKind.BurstHits, favor.Damage());
            case RancidGas gas:
                return new StageRule(card, StageRuleKind.AfflictionHits, gas.Damage());
            case SoulFire soulFire:
                return new StageRule(card, StageRuleKind.HeadOrTorso, soulFire.HeadDamage, soulFire.TorsoDamage);
            case CrushingInstinct crushing:
                return new StageRule(card, StageRuleKind.HeadOrTorso, crushing.HeadDamage, crushing.TorsoDamage);
            case RadiantKaleidoscope kaleidoscope:
                // Burst hits gain only beside an affliction card, affliction hits only beside a burst card.
                return (containsAffliction, containsBurst) switch
                {
                    (true, true) => new StageRule(card, StageRuleKind.BurstOrAffliction, kaleidoscope.BurstBoost,
                        kaleidoscope.AfflictionBoost),
                    (true, false) => new StageRule(card, StageRuleKind.BurstHits, kaleidoscope.BurstBoost),
                    (false, true) => new StageRule(card, StageRuleKind.AfflictionHits, kaleidoscope.AfflictionBoost),
                    _ => new StageRule(card, StageRuleKind.None),
                };
            case GuardBreak guardBreak:
                return new StageRule(card, StageRuleKind.GuardBreak, guardBreak.BonusDamage);
            case Maelstrom maelstrom:
                return new StageRule(card, StageRuleKind.Maelstrom, maelstrom.BonusDamage);
            case TotemOfPower totem:
                return new StageRule(card, StageRuleKind.TotemOfPower, totem.Damage());
            default:
                return new StageRule(card, StageRuleKind.None);
        }
    }

    private static double[] ByPartCount(Func<int, double> share)
    {
        // One entry more than there are parts, because a count can be anything from none to all of
        // them: 8 parts need indexes 0 to 8.
        var table = new double[Titan.NUM_PARTS + 1];
        for (var n = 0; n < table.Length; n++)
        {
            table[n] = share(n);
        }

        return table;
    }

    /// <summary>The card's share of a hit worth u after the bonus multiplier; 0 where it does not apply.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Share(double u, TitanPart part, DamageType type, Titan titan, double supportEffect)
    {
        // Most kinds scale with supportEffect, but GuardBreak and Maelstrom leave it out, so the
        // factor cannot simply be moved out of the switch.
        switch (_kind)
        {
            case StageRuleKind.Always:
                // With u = 200, _share = 0.1 and supportEffect = 1.5 the card is worth 30.
                return u * _share * supportEffect;
            case StageRuleKind.ArmorPhase:
                return part.IsArmorPhase ? u * _share * supportEffect : 0;
            case StageRuleKind.BodyPhase:
                return part.IsBodyPhase ? u * _share * supportEffect : 0;
            case StageRuleKind.Limb:
                return part.IsLimb ? u * _share * supportEffect : 0;
            case StageRuleKind.BurstHits:
                return type == DamageType.Burst ? u * _share * supportEffect : 0;
            case StageRuleKind.AfflictionHits:
                return type == DamageType.Affliction ? u * _share * supportEffect : 0;
            case StageRuleKind.HeadOrTorso:
                // Head and torso have separate values, and a limb gets 0.
                return part.IsHead ? u * _share * supportEffect : part.IsTorso ? u * _second * supportEffect : 0;
            case StageRuleKind.BurstOrAffliction:
                return type == DamageType.Burst ? u * _share * supportEffect
                    : type == DamageType.Affliction ? u * _second * supportEffect : 0;
            case StageRuleKind.BySkeletalParts:
                // The count is taken at the moment of the hit, so the share moves to another table
                // entry as soon as a part enters or leaves the list.
                return u * _byCount[titan.SkeletalParts.Count] * supportEffect;
            case StageRuleKind.ByBodyParts:
                return u * _byCount[titan.BodyParts.Count] * supportEffect;
            case StageRuleKind.ArmorPhaseBySkeletalParts:
                return part.IsArmorPhase ? u * _byCount[titan.SkeletalParts.Count] * supportEffect : 0;
            case StageRuleKind.GuardBreak:
                return u * (part.HasGuardBreak ? _share : 0);
            case StageRuleKind.Maelstrom:
                // Grows linearly with the part's Maelstrom afflictions; counts are kept by
                // affliction index, which is the card ID less AffOffset.
                return u * (_share * part.Afflictions.GetCount(Card.Maelstrom - Card.AffOffset));
            case StageRuleKind.TotemOfPower:
                var stacks = part.TotemStacks.Count;
                // Each stack adds the full share again: 3 stacks at 0.1 give 0.3 of u before
                // supportEffect.
                return u * (stacks == 0 ? 0 : stacks * _share * supportEffect);
            default:
                return 0;
        }
    }
}
