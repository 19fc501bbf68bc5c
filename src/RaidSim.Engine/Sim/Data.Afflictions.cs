/*
 * Turns affliction procs into stacks on the titan's parts, and those stacks into damage.
 * AddAffliction adds or cycles a stack, ApplyAfflictionDamage makes the periodic hits, and
 * HandleAfflictionsForTap removes stacks whose tap has come. Their hits meet in
 * DealAfflictionDamage, which passes them through ApplySupportBuffs and the part, then books the
 * result. A hit can kill a part and clear its stack pool, so code that walks a pool must check
 * Health after dealing damage.
 */
using System.Runtime.CompilerServices;

namespace RaidSim.Engine;

/// <summary>Affliction stacks: adding, the periodic ticks, one-off hits and the per-tap expirations.</summary>
public sealed partial class Data
{
    /// <summary>
    /// Pools are indexed by type, which is the card ID less AffOffset. These constants hold that
    /// type, so it can be compared with a pool entry directly.
    /// </summary>
    private const int FUSION_BOMB_TYPE = Card.FusionBomb - Card.AffOffset;
    private const int RADIOACTIVITY_TYPE = Card.Radioactivity - Card.AffOffset;

    /// <summary>One successful affliction proc on the part.</summary>
    public void AddAffliction(AfflictionCard card, TitanPart part)
    {
        var id = card.CardID;
        // Counted before anything is added, so the checks below see the stacks the part had when
        // the proc came. The per-card effects in the switch run even when the part is already
        // full.
        var count = part.Afflictions.GetCount(id - Card.AffOffset);
        switch (id)
        {
            case Card.SandsOfTime:
                part.ApplySandsOfTime();
                break;
            case Card.CorrosiveBubbles:
                part.ResetCorrosiveBubblesDuration();
                break;
            case Card.AcidDrench:
                part.ResetAcidDrenchDuration();
                break;
        }

        var maxStacks = card.MaxStacks;
        if (count == maxStacks)
        {
            if (id == Card.RavenousSwarm)
            {
                var others = _sim.T.ValidSwarmOverflowParts(part, maxStacks);
                if (others.Count > 0)
                {
                    var r = _sim.Rand.NextDouble();
                    // Candidates get equal slices of the draw: with 3 parts, r = 0.7 gives 2.1 and
                    // so index 2. Min keeps the index inside the list.
                    var index = Math.Min((int)(r * others.Count), others.Count - 1);
                    _sim.T.Parts[others[index]].AddAfflictionStack(card, -1);
                    return;
                }
            }

            part.CycleAfflictionStack(card);
            return;
        }

        if (count > maxStacks)
        {
            return;
        }

        part.AddAfflictionStack(card, -1);
        if (id == Card.CorrosiveBubbles && count + 1 == maxStacks)
        {
            // A full part pops at once for every stack on it.
            var bubbles = Unsafe.As<CorrosiveBubbles>(card);
            // The count predates the new stack, so count + 1 is the full pile: with a maximum of
            // 5, the fifth stack deals five stacks' damage in one hit.
            DealAfflictionDamage(card, part,
                card.Damage() * _sim.RaidDmgTick(DamageType.Affliction, part) * bubbles.PopMultiplier, count + 1);
            part.ClearCorrosiveBubblesStacks();
        }
    }

    /// <summary>One damage-over-time tick of every affliction card on every living, enabled part.</summary>
    public void ApplyAfflictionDamage()
    {
        if (_afflictionCards.Length == 0)
        {
            return;
        }

        var parts = _sim.T.Parts;
        foreach (var card in _afflictionCards)
        {
            // Fusion Bomb deals nothing per tick (it explodes on expiry); a zero hit changes no part or total.
            if (card.CardID == Card.FusionBomb)
            {
                continue;
            }

            var type = card.CardID - Card.AffOffset;
            foreach (var part in parts)
            {
                // Tested again for each card, because an earlier card in this same pass may have
                // killed the part.
                if (part.Health == 0 || part.Disabled)
                {
                    continue;
                }

                var n = part.Afflictions.GetCount(type);
                if (n == 0)
                {
                    continue;
                }

                DealAfflictionDamage(card, part, TickHit(card, part, n), n);
            }
        }
    }

    /// <summary>
    /// Returns the damage of one stack. DealAfflictionDamage applies the stack count afterwards, so
    /// multiplying by it here would count it twice. Unsafe.As makes no type check, so each case's
    /// ID must belong to the class it names.
    /// </summary>
    private double TickHit(AfflictionCard card, TitanPart part, int stacks)
    {
        switch (card.CardID)
        {
            case Card.DecayingStrike:
                return card.Damage() * DecayingStrike.DamageReduction(part) * Tick(part);
            case Card.Radioactivity:
                return card.Damage() * (1 + Unsafe.As<Radioactivity>(card).TickBonusDamage * part.RadioactivityTime) * Tick(part);
            case Card.ThrivingPlague:
                return card.Damage() * (1 + Unsafe.As<ThrivingPlague>(card).BonusDamage * _sim.T.AfflictedPartCount) * Tick(part);
            case Card.GrimShadow:
                var c = Unsafe.As<GrimShadow>(card).StackBonusDamage;
                // With a bonus of 1.1 and 3 stacks, each stack is worth 1.331 times the base, and
                // the whole hit 3.993 times once the count is applied.
                var power = 1.0;
                for (var i = 0; i < stacks; i++)
                {
                    power *= c;
                }

                return card.Damage() * power * Tick(part);
            case Card.RuinousRain:
                return Unsafe.As<RuinousRain>(card).AffDamage(part) * Tick(part);
            case Card.FusionBomb:
                return 0;
            default:
                return card.Damage() * Tick(part);
        }
    }

    private double Tick(TitanPart part) => _sim.RaidDmgTick(DamageType.Affliction, part);

    /// <summary>One affliction hit: support stage, then the part's damage rule.</summary>
    public void DealAfflictionDamage(AfflictionCard card, TitanPart part, double baseDamage, int stackCount)
    {
        // The card and the tap are credited with what DamagePart returns, not with the amount sent
        // to it.
        var dealt = part.DamagePart(ApplySupportBuffs(stackCount * baseDamage, part, DamageType.Affliction));
        card.TotalDamage += dealt;
        _sim.ApplyDamageForTap(dealt);
    }

    /// <summary>Stacks due at this tap expire (Fusion Bombs explode); radioactivity builds up.</summary>
    public void HandleAfflictionsForTap()
    {
        // Stacks come only from the deck's affliction cards.
        if (_afflictionCards.Length == 0)
        {
            return;
        }

        var tap = _sim.CurrTapIndex;
        var titan = _sim.T;
        // The length test must come first, since a tap can lie past the end of the table.
        if (tap >= titan.DueAtTap.Length || titan.DueAtTap[tap] == 0)
        {
            // Nothing expires at this tap anywhere: only radioactivity builds up.
            if (_containsRadioactivity)
            {
                foreach (var part in titan.Parts)
                {
                    if (part.Afflictions.GetCount(RADIOACTIVITY_TYPE) > 0)
                    {
                        part.AddToRadioactivity();
                    }
                }
            }

            return;
        }

        foreach (var part in titan.Parts)
        {
            var pool = part.Afflictions;
            if (pool.TotalStacks == 0)
            {
                continue;
            }

            // Walks back from the last entry due at this tap until 0. The previous entry is read
            // before RemoveAt changes the pool, then passed through Follow to continue.
            var entry = pool.LastExpiringAt(tap);
            var died = false;
            while (entry != 0)
            {
                var previous = pool.PreviousEntry(entry);
                var type = AfflictionPool.EntryType(entry);
                var i = AfflictionPool.EntryPosition(entry);
                if (type == FUSION_BOMB_TYPE)
                {
                    var stack = pool.Get(type, i);
                    var bomb = stack.Card;
                    // Each bomb is its own hit, hence the count of 1, and it scales with RaidDmg
                    // instead of the RaidDmgTick used for periodic hits.
                    DealAfflictionDamage(bomb, part,
                        bomb.Damage() * FuseDurationMultiplier(stack) * _sim.RaidDmg(DamageType.Affliction, part), 1);
                    if (part.Health == 0)
                    {
                        // The part's pool was cleared by its death; later parts still expire their stacks.
                        died = true;
                        break;
                    }
                }

                pool.RemoveAt(type, i);
                entry = pool.Follow(previous);
            }

            // Checked after the removals, so a part whose last radioactivity stack has just
            // expired builds up nothing.
            if (!died && _containsRadioactivity && pool.GetCount(RADIOACTIVITY_TYPE) > 0)
            {
                part.AddToRadioactivity();
            }
        }
    }

    /// <summary>A bomb that outlives its base duration (duration bonus, Sands of Time, cycling) explodes harder.</summary>
    public static double FuseDurationMultiplier(AfflictionStack stack)
    {
        var bomb = (FusionBomb)stack.Card;
        // A bomb that lasted exactly its base duration gives 1, and one that outlived it by
        // MAX_TPS taps gives 1 + DurationMultiplier.
        return bomb.DurationMultiplier * (stack.ElapsedTapDuration - stack.BaseFuseTapDuration) / Sim.MAX_TPS + 1;
    }
}
