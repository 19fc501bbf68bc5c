using System.Numerics;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Affliction stacks at work: adding them on a proc, the periodic ticks, one-off hits and the per-tap
/// expirations. The ticks and expirations walk only the parts that hold stacks. One thread.
/// </summary>
internal sealed class AfflictionEffects
{
    private const int FUSION_BOMB_TYPE = Card.FusionBomb - Card.AffOffset;

    private readonly Sim _sim;
    private readonly SupportStage _stage;

    // The deck's affliction cards that deal damage per tick (Fusion Bomb deals nothing per tick: it explodes on
    // expiry, and a zero hit changes no part or total), in deck order, with what each tick is worth.
    private readonly TickRule[] _ticks;

    public AfflictionEffects(Sim sim, Card[] cards, SupportStage stage)
    {
        _sim = sim;
        _stage = stage;
        var afflictionCards = cards.OfType<AfflictionCard>().ToArray();
        HasAfflictions = afflictionCards.Length > 0;
        _ticks = afflictionCards.Where(c => c.CardID != Card.FusionBomb).Select(c => new TickRule(c)).ToArray();
    }

    /// <summary>The deck holds an affliction card: only then do parts ever hold stacks.</summary>
    public bool HasAfflictions { get; }

    /// <summary>One successful affliction proc on the part.</summary>
    public void AddAffliction(AfflictionCard card, TitanPart part)
    {
        _sim.Observer?.CardProc(card, part.Index);
        var id = card.CardID;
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
            var bubbles = (CorrosiveBubbles)card;
            DealAfflictionDamage(card, part,
                card.Damage() * _sim.RaidDmgTick(DamageType.Affliction, part) * bubbles.PopMultiplier, count + 1);
            part.ClearCorrosiveBubblesStacks();
        }
    }

    /// <summary>One damage-over-time tick of every affliction card on every living, enabled part.</summary>
    public void ApplyAfflictionDamage()
    {
        var titan = _sim.T;
        var parts = titan.Parts;
        foreach (var tick in _ticks)
        {
            var type = tick.Type;
            var mask = titan.AfflictedPartMask;
            while (mask != 0)
            {
                var i = BitOperations.TrailingZeroCount(mask);
                var part = parts[i];

                // Parts after this one as they are now (a hit changes only the part it lands on).
                mask = titan.AfflictedPartMask & (-2 << i);
                if (part.Health == 0 || part.Disabled)
                {
                    continue;
                }

                var n = part.Afflictions.GetCount(type);
                if (n == 0)
                {
                    continue;
                }

                DealAfflictionDamage(tick.Card, part, tick.Hit(part, n, _sim), n);
            }
        }
    }

    /// <summary>One affliction hit: support stage, then the part's damage rule.</summary>
    public void DealAfflictionDamage(AfflictionCard card, TitanPart part, double baseDamage, int stackCount)
    {
        var dealt = part.DamagePart(_stage.Apply(stackCount * baseDamage, part, DamageType.Affliction));
        card.TotalDamage += dealt;
        card.DealtDamage += dealt;
        _sim.ApplyDamageForTap(dealt);
        _sim.Observer?.CardDamage(card, part.Index, dealt);
    }

    /// <summary>
    /// Stacks due at this tap expire (Fusion Bombs explode); then radioactivity builds up on every part that still
    /// holds its stacks (counted by the pass's end, not per part).
    /// </summary>
    public void HandleAfflictionsForTap()
    {
        var tap = _sim.CurrTapIndex;
        var titan = _sim.T;
        if (tap < titan.DueAtTap.Length && titan.DueAtTap[tap] != 0)
        {
            var partMask = titan.AfflictedPartMask;
            while (partMask != 0)
            {
                var p = BitOperations.TrailingZeroCount(partMask);
                var part = titan.Parts[p];
                ExpireOnPart(part, tap);
                partMask = titan.AfflictedPartMask & (-2 << p);
            }
        }

        titan.EndExpiryPass();
    }

    private void ExpireOnPart(TitanPart part, int tap)
    {
        var pool = part.Afflictions;
        var entry = pool.LastExpiringAt(tap);
        while (entry != 0)
        {
            var previous = pool.PreviousEntry(entry);
            var type = AfflictionPool.EntryType(entry);
            var i = AfflictionPool.EntryPosition(entry);
            if (type == FUSION_BOMB_TYPE)
            {
                var stack = pool.Get(type, i);
                var bomb = stack.Card;
                DealAfflictionDamage(bomb, part,
                    bomb.Damage() * FuseDurationMultiplier(stack) * _sim.RaidDmg(DamageType.Affliction, part), 1);
                if (part.Health == 0)
                {
                    // The part's pool was cleared by its death; later parts still expire their stacks.
                    return;
                }
            }

            pool.RemoveAt(type, i);
            entry = pool.Follow(previous);
        }
    }

    /// <summary>A bomb that outlives its base duration (duration bonus, Sands of Time, cycling) explodes harder.</summary>
    public static double FuseDurationMultiplier(AfflictionStack stack)
    {
        var bomb = (FusionBomb)stack.Card;
        return bomb.DurationMultiplier * (stack.ElapsedTapDuration - stack.BaseFuseTapDuration) / Sim.MAX_TPS + 1;
    }
}
