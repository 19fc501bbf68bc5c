using System.Numerics;
using System.Runtime.InteropServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>The buffs cards leave on parts (totem stacks, guard breaks) and their countdown per tap. One thread.</summary>
internal sealed class PartBuffs
{
    private readonly Titan _titan;
    private readonly DeckProcs _procs;
    private readonly bool _containsTotem;
    private readonly bool _containsGuardBreak;

    public PartBuffs(Titan titan, Card[] cards, DeckProcs procs)
    {
        _titan = titan;
        _procs = procs;
        _containsTotem = Array.Exists(cards, c => c.CardID == Card.TotemOfPower);
        _containsGuardBreak = Array.Exists(cards, c => c.CardID == Card.GuardBreak);
    }

    /// <summary>The deck holds a card whose buffs count down.</summary>
    public bool HasBuffs => _containsTotem || _containsGuardBreak;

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
        if (_procs.TotemsStarted)
        {
            for (var mask = _titan.TotemPartMask; mask != 0; mask &= mask - 1)
            {
                var i = BitOperations.TrailingZeroCount(mask);
                var stacks = _titan.Parts[i].TotemStacks;
                if (stacks.Count == 0)
                {
                    _titan.TotemPartMask &= ~(1 << i);
                    continue;
                }

                // Counted down in place: writing the struct back would cost a write barrier for its card.
                var span = CollectionsMarshal.AsSpan(stacks);
                for (var j = span.Length - 1; j >= 0; j--)
                {
                    if (--span[j].TapDuration <= 0)
                    {
                        stacks.RemoveAt(j);
                        span = CollectionsMarshal.AsSpan(stacks);
                    }
                }
            }
        }

        // Only the parts holding the buff count down (each on its own: the order does not matter).
        if (_containsGuardBreak)
        {
            for (var mask = _titan.GuardBreakPartMask; mask != 0; mask &= mask - 1)
            {
                _titan.Parts[BitOperations.TrailingZeroCount(mask)].CountDownGuardBreak();
            }
        }
    }
}
