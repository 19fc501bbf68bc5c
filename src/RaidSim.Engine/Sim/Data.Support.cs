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
        var ids = _stageIds;
        for (var k = 0; k < ids.Length; k++)
        {
            var card = _stageCards[k];
            var o = ids[k] switch
            {
                Card.GuardBreak => u * GuardBreakMult((GuardBreak)card, part),
                Card.Maelstrom => u * MaelstromMult((Maelstrom)card, part),
                Card.TotemOfPower => u * TotemOfPowerMult(part),
                _ => SupportShare(card, ids[k], u, part, type),
            };

            card.TotalDamage += o;
            result += o;
        }

        return result;
    }

    private double BonusMultiplier(double d, TitanPart part, DamageType type)
    {
        var b = _sim.B;
        var c = _sim.C;
        var u = b[RaidBonusIndex.AllRaidDamage] * b[RaidBonusIndex.Loyalty] * d;

        if (part.IsBodyPhase)
        {
            u *= b[RaidBonusIndex.BodyDamage] + CursedTerm(c[RaidBonusIndex.BodyDamage]);
        }
        else if (part.IsArmorPhase)
        {
            u *= b[RaidBonusIndex.ArmorDamage];
        }

        if (type == DamageType.Burst)
        {
            u *= b[RaidBonusIndex.BurstDamage] + CursedTerm(c[RaidBonusIndex.BurstDamage]);
        }
        else if (type == DamageType.Affliction)
        {
            u *= b[RaidBonusIndex.AfflictedDamage] + CursedTerm(c[RaidBonusIndex.AfflictedDamage]);
        }

        if (part.IsHead)
        {
            u *= b[RaidBonusIndex.HeadDamage];
        }
        else if (part.IsTorso)
        {
            u *= b[RaidBonusIndex.ChestDamage];
        }
        else if (part.IsArm)
        {
            u *= b[RaidBonusIndex.ArmDamage] * b[RaidBonusIndex.LimbDamage];
        }
        else if (part.IsLeg)
        {
            u *= b[RaidBonusIndex.LegDamage] * b[RaidBonusIndex.LimbDamage];
        }

        var enemy = _sim.T.EnemyID;
        if (enemy >= 1 && enemy <= 8)
        {
            u *= b[RaidBonusIndex.Loyalty + enemy];
        }

        return u;
    }

    // The curse bonus counts once per cursed armor part standing; a zero entry adds exactly nothing.
    private double CursedTerm(double perPart) => perPart == 0 ? 0 : perPart * _sim.T.NumCursedArmorParts;

    private double SupportShare(Card card, int id, double u, TitanPart part, DamageType type)
    {
        double share;
        switch (id)
        {
            case Card.VictoryMarch:
            case Card.InsanityVoid:
            case Card.TeamTactics:
            case Card.AstralEcho:
                share = ((SupportCard)card).Damage();
                break;
            case Card.PrismaticRift:
                if (!part.IsArmorPhase)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage();
                break;
            case Card.SkeletalSmash:
                if (!part.IsArmorPhase)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage() + ((SkeletalSmash)card).BonusDamage;
                break;
            case Card.InspiringForce:
                if (!part.IsBodyPhase)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage();
                break;
            case Card.GraspingVines:
                if (!part.IsLimb)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage();
                break;
            case Card.AncestralFavor:
                if (type != DamageType.Burst)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage();
                break;
            case Card.RancidGas:
                if (type != DamageType.Affliction)
                {
                    return 0;
                }

                share = ((SupportCard)card).Damage();
                break;
            case Card.SoulFire:
                var soulFire = (SoulFire)card;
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
                var crushing = (CrushingInstinct)card;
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
                var kaleidoscope = (RadiantKaleidoscope)card;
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
                return 0;
        }

        return u * share * _suppEffectBonus;
    }

    /// <summary>k stacks on the part, each worth the first stack's share.</summary>
    public double TotemOfPowerMult(TitanPart part)
    {
        var stacks = part.TotemStacks;
        return stacks.Count == 0 ? 0 : stacks.Count * stacks[0].Card.Damage() * _suppEffectBonus;
    }

    public static double MaelstromMult(Maelstrom card, TitanPart part) =>
        card.BonusDamage * part.Afflictions.GetCount(Card.Maelstrom - Card.AffOffset);

    public static double GuardBreakMult(GuardBreak card, TitanPart part) =>
        part.GuardBreakStack.HasValue ? card.BonusDamage : 0;

    /// <summary>A landing totem; only Totem of Power does anything.</summary>
    public static void AddSupportBuff(SupportCard card, TitanPart part)
    {
        if (card.ID == Card.TotemOfPower)
        {
            part.AddTotemStack(card);
        }
    }

    /// <summary>Counts totem stacks and guard-break buffs down by one tap.</summary>
    public void DecrementBuffDuration()
    {
        var parts = _sim.T.Parts;
        if (_totemTimer >= 0)
        {
            foreach (var part in parts)
            {
                var stacks = part.TotemStacks;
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
            foreach (var part in parts)
            {
                if (part.GuardBreakStack is { } buff)
                {
                    buff.TapDuration -= 1;
                    part.GuardBreakStack = buff.TapDuration <= 0 ? null : buff;
                }
            }
        }
    }

    /// <summary>The deck's procs for an echo tap: lowered chances, no smoothing, nothing in flight advances.</summary>
    public void TriggerAstralEcho(TitanPart part, AstralEcho echo)
    {
        var reduction = 1 - echo.ReducedProcChance;
        var cards = _cards;
        for (var k = 0; k < cards.Length; k++)
        {
            if (part.Health == 0)
            {
                continue;
            }

            var card = cards[k];
            var id = _cardIds[k];
            switch (card.Category)
            {
                case DamageType.Burst:
                    if (id == Card.CosmicHaymaker || id == Card.CelestialStatic)
                    {
                        CountedBurst((BurstCard)card, id, part);
                    }
                    else if (_sim.Rand.NextDouble() < card.Chance * _burstChanceBonus * reduction)
                    {
                        FireBurst((BurstCard)card, id, part);
                    }

                    break;
                case DamageType.Affliction:
                    if (_sim.Rand.NextDouble() < card.Chance * _affChanceBonus * reduction)
                    {
                        AddAffliction((AfflictionCard)card, part);
                    }

                    break;
            }
        }
    }
}
