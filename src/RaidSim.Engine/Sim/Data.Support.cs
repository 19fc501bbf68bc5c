/*
 * Raises each hit by the raid bonuses and the support cards, and keeps the part buffs and echo
 * procs that go with them. ApplySupportBuffs first scales the hit with BonusMultiplier, then adds
 * one share per stage card. The factors it multiplies are fields filled by SetBonusFactors, which
 * must therefore run before the first hit. DecrementBuffDuration ages the totem and guard-break
 * buffs that the shares read from the part. TriggerAstralEcho rolls the deck again and feeds new
 * bursts and afflictions back into the same stage.
 */
using System.Runtime.CompilerServices;

namespace RaidSim.Engine;

/// <summary>The support stage every hit passes through, buffs on parts, and the deck's procs for echo taps.</summary>
public sealed partial class Data
{
    /// <summary>
    /// The bonus multiplier, then each support card's share (and Guard Break's and Maelstrom's), all computed from
    /// the same bonus-adjusted damage so that they add up rather than compound. Each share is credited to its card.
    /// </summary>
    public double ApplySupportBuffs(double damage, TitanPart part, DamageType type)
    {
        var u = BonusMultiplier(damage, part, type);
        var result = u;
        // The ID and card arrays run in parallel: entry k of both must describe the same card,
        // because the Unsafe.As casts rely on the ID alone.
        var ids = _stageIds;
        for (var k = 0; k < ids.Length; k++)
        {
            var card = _stageCards[k];
            // Shares are taken from u, not from the growing result: with u = 100 and shares of 0.2
            // and 0.3 the hit becomes 150, not 156.
            var o = ids[k] switch
            {
                Card.GuardBreak => u * GuardBreakMult(Unsafe.As<GuardBreak>(card), part),
                Card.Maelstrom => u * MaelstromMult(Unsafe.As<Maelstrom>(card), part),
                Card.TotemOfPower => u * TotemOfPowerMult(part),
                _ => SupportShare(card, ids[k], u, part, type),
            };

            // Credited before the part applies its damage rule, so this total does not follow what
            // the part really takes.
            card.TotalDamage += o;
            result += o;
        }

        return result;
    }

    /// <summary>
    /// Multiplied in a fixed order: overall, phase, hit type, part kind, enemy. A factor that does not apply is
    /// exactly 1, which leaves the product unchanged bit for bit.
    /// </summary>
    private double BonusMultiplier(double d, TitanPart part, DamageType type)
    {
        var u = _overallFactor * d;
        // Remaining armor decides the phase factor. A part with neither armor nor health gets
        // neither factor.
        if (part.Armor > 0)
        {
            u *= _armorFactor;
        }
        else if (part.Health > 0)
        {
            // The curse bonus is added to the factor, not multiplied in: a factor of 1.5 with 0.1
            // per part and 3 cursed parts gives 1.8. The burst and affliction factors below work
            // the same way.
            u *= _bodyCursePerPart == 0 ? _bodyFactor : _bodyFactor + _bodyCursePerPart * _sim.T.NumCursedArmorParts;
        }

        if (type == DamageType.Burst)
        {
            u *= _burstCursePerPart == 0 ? _burstFactor : _burstFactor + _burstCursePerPart * _sim.T.NumCursedArmorParts;
        }
        else if (type == DamageType.Affliction)
        {
            u *= _afflictionCursePerPart == 0
                ? _afflictionFactor
                : _afflictionFactor + _afflictionCursePerPart * _sim.T.NumCursedArmorParts;
        }

        return u * _partFactor[part.Index] * _enemyFactor;
    }

    /// <summary>
    /// Copies the bonuses out of the simulation's tables so that a hit needs no lookups there. If
    /// those tables or the enemy change, this must run again, or hits keep using the old factors.
    /// </summary>
    private void SetBonusFactors()
    {
        var b = _sim.B;
        var c = _sim.C;
        _overallFactor = b[RaidBonusIndex.AllRaidDamage] * b[RaidBonusIndex.Loyalty];
        _armorFactor = b[RaidBonusIndex.ArmorDamage];
        _bodyFactor = b[RaidBonusIndex.BodyDamage];
        _bodyCursePerPart = c[RaidBonusIndex.BodyDamage];
        _burstFactor = b[RaidBonusIndex.BurstDamage];
        _burstCursePerPart = c[RaidBonusIndex.BurstDamage];
        _afflictionFactor = b[RaidBonusIndex.AfflictedDamage];
        _afflictionCursePerPart = c[RaidBonusIndex.AfflictedDamage];
        var arm = b[RaidBonusIndex.ArmDamage] * b[RaidBonusIndex.LimbDamage];
        var leg = b[RaidBonusIndex.LegDamage] * b[RaidBonusIndex.LimbDamage];
        // Indexed by the part's Index, so the order is fixed: head, chest, four arms, two legs.
        // The limb bonus is already multiplied into both the arm and leg entries.
        _partFactor = [b[RaidBonusIndex.HeadDamage], b[RaidBonusIndex.ChestDamage], arm, arm, arm, arm, leg, leg];
        var enemy = _sim.T.EnemyID;
        // Enemies 1 to 8 read the entries right after Loyalty, so enemy 3 uses Loyalty + 3. Those
        // eight entries must stay together in that order. Another ID gives a neutral factor of 1.
        _enemyFactor = enemy >= 1 && enemy <= 8 ? b[RaidBonusIndex.Loyalty + enemy] : 1;
    }

    /// <summary>
    /// Returns the damage a card adds to the hit, or 0 when its condition on the part or hit type
    /// fails. Each case must cast to the class that matches its ID, since Unsafe.As does not check.
    /// </summary>
    private double SupportShare(Card card, int id, double u, TitanPart part, DamageType type)
    {
        double share;
        switch (id)
        {
            case Card.VictoryMarch:
            case Card.InsanityVoid:
            case Card.TeamTactics:
            case Card.AstralEcho:
                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.PrismaticRift:
                if (!part.IsArmorPhase)
                {
                    return 0;
                }

                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.SkeletalSmash:
                if (!part.IsArmorPhase)
                {
                    return 0;
                }

                // The two values are summed before scaling: 0.2 and 0.1 make a share of 0.3 of the
                // bonus-adjusted damage.
                share = Unsafe.As<SupportCard>(card).Damage() + Unsafe.As<SkeletalSmash>(card).BonusDamage;
                break;
            case Card.InspiringForce:
                if (!part.IsBodyPhase)
                {
                    return 0;
                }

                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.GraspingVines:
                if (!part.IsLimb)
                {
                    return 0;
                }

                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.AncestralFavor:
                if (type != DamageType.Burst)
                {
                    return 0;
                }

                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.RancidGas:
                if (type != DamageType.Affliction)
                {
                    return 0;
                }

                share = Unsafe.As<SupportCard>(card).Damage();
                break;
            case Card.SoulFire:
                var soulFire = Unsafe.As<SoulFire>(card);
                if (part.IsHead)
                {
                    share = soulFire.HeadDamage;
                }
                else if (part.IsTorso)
                {
                    share = soulFire.TorsoDamage;
                }
                else
                {
                    return 0;
                }

                break;
            case Card.CrushingInstinct:
                var crushing = Unsafe.As<CrushingInstinct>(card);
                if (part.IsHead)
                {
                    share = crushing.HeadDamage;
                }
                else if (part.IsTorso)
                {
                    share = crushing.TorsoDamage;
                }
                else
                {
                    return 0;
                }

                break;
            case Card.RadiantKaleidoscope:
                var kaleidoscope = Unsafe.As<RadiantKaleidoscope>(card);
                // Needs both kinds in the deck: bursts gain when it holds an affliction card,
                // afflictions when it holds a burst card. Tap hits gain nothing.
                if (type == DamageType.Burst && _containsAffliction)
                {
                    share = kaleidoscope.BurstBoost;
                }
                else if (type == DamageType.Affliction && _containsBurst)
                {
                    share = kaleidoscope.AfflictionBoost;
                }
                else
                {
                    return 0;
                }

                break;
            default:
                // An ID without a case adds nothing to the hit and credits its card with 0.
                return 0;
        }

        // The support effect bonus is applied here for these cards and inside TotemOfPowerMult for
        // totems. Guard Break's and Maelstrom's shares do not get it.
        return u * share * _suppEffectBonus;
    }

    /// <summary>k stacks on the part, each worth the first stack's share.</summary>
    public double TotemOfPowerMult(TitanPart part)
    {
        var stacks = part.TotemStacks;
        // The empty check protects the read of stacks[0]. With 3 stacks, a first-stack damage of
        // 0.1 and an effect bonus of 1.5, the result is 0.45.
        return stacks.Count == 0 ? 0 : stacks.Count * stacks[0].Card.Damage() * _suppEffectBonus;
    }

    /// <summary>
    /// Grows with the Maelstrom stacks on this part: a bonus of 0.05 with 4 stacks gives 0.2, and
    /// no stacks give 0.
    /// </summary>
    public static double MaelstromMult(Maelstrom card, TitanPart part) =>
        card.BonusDamage * part.Afflictions.GetCount(Card.Maelstrom - Card.AffOffset);

    public static double GuardBreakMult(GuardBreak card, TitanPart part) =>
        part.GuardBreakStack.HasValue ? card.BonusDamage : 0;

    /// <summary>A landing totem; only Totem of Power does anything.</summary>
    public static void AddSupportBuff(SupportCard card, TitanPart part)
    {
        if (card.CardID == Card.TotemOfPower)
        {
            part.AddTotemStack(card);
        }
    }

    /// <summary>Counts totem stacks and guard-break buffs down by one tap.</summary>
    public void DecrementBuffDuration()
    {
        if (_totemTimer >= 0)
        {
            foreach (var part in _sim.T.Parts)
            {
                var stacks = part.TotemStacks;
                // Runs backwards because RemoveAt shifts the later items down, and a forward loop
                // would skip one after a removal. A stack with 3 taps left survives two calls and
                // goes on the third.
                for (var j = stacks.Count - 1; j >= 0; j--)
                {
                    var stack = stacks[j];
                    stack.TapDuration -= 1;
                    if (stack.TapDuration <= 0)
                    {
                        stacks.RemoveAt(j);
                    }
                    else
                    {
                        stacks[j] = stack;
                    }
                }
            }
        }

        if (_containsGuardBreak)
        {
            foreach (var part in _sim.T.Parts)
            {
                if (part.GuardBreakStack is { } buff)
                {
                    buff.TapDuration -= 1;
                    // The buff is a copy taken out of a nullable value, so the lowered count must
                    // be stored back. Null ends the buff, and GuardBreakMult then returns 0.
                    part.GuardBreakStack = buff.TapDuration <= 0 ? null : buff;
                }
            }
        }
    }

    /// <summary>The deck's procs for an echo tap: lowered chances, no smoothing, nothing in flight advances.</summary>
    public void TriggerAstralEcho(TitanPart part, AstralEcho echo)
    {
        // A ReducedProcChance of 0.4 leaves 0.6 of each rolled card's normal chance.
        var reduction = 1 - echo.ReducedProcChance;
        var cards = _cards;
        for (var k = 0; k < cards.Length; k++)
        {
            // Checked before each card, because a burst fired earlier in this loop may have killed
            // the part. The remaining cards then make no roll.
            if (part.Health == 0)
            {
                continue;
            }

            var card = cards[k];
            var id = _cardIds[k];
            switch (card.Kind)
            {
                case DamageType.Burst:
                    // These two go to CountedBurst without a roll here, so the reduction does not
                    // touch them.
                    if (id == Card.CosmicHaymaker || id == Card.CelestialStatic)
                    {
                        CountedBurst(Unsafe.As<BurstCard>(card), id, part);
                    }
                    else if (_sim.Rand.NextDouble() < card.Chance * _burstChanceBonus * reduction)
                    {
                        FireBurst(Unsafe.As<BurstCard>(card), id, part);
                    }

                    break;
                case DamageType.Affliction:
                    // Support cards match no case, so an echo rolls nothing for them.
                    if (_sim.Rand.NextDouble() < card.Chance * _affChanceBonus * reduction)
                    {
                        AddAffliction(Unsafe.As<AfflictionCard>(card), part);
                    }

                    break;
            }
        }
    }
}
