using System.Runtime.CompilerServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>What one stack of an affliction card deals per tick, decided once per deck.</summary>
internal readonly struct TickRule
{
    public readonly AfflictionCard Card;

    /// <summary>The card's stack type (card ID - 14).</summary>
    public readonly int Type;

    private readonly TickKind _kind;

    // The card's own factor (its Damage(), fixed for the simulation) and the card's second number (Ruinous Rain:
    // its factor on cursed armor).
    private readonly double _damage;
    private readonly double _bonus;

    public TickRule(AfflictionCard card)
    {
        Card = card;
        Type = card.CardID - Engine.Cards.Card.AffOffset;
        (_kind, _bonus) = card switch
        {
            DecayingStrike => (TickKind.DecayingStrike, 0),
            Radioactivity radioactivity => (TickKind.Radioactivity, radioactivity.TickBonusDamage),
            ThrivingPlague plague => (TickKind.ThrivingPlague, plague.BonusDamage),
            GrimShadow shadow => (TickKind.GrimShadow, shadow.StackBonusDamage),
            RuinousRain rain => (TickKind.RuinousRain, rain.AffDamage(cursed: true)),
            _ => (TickKind.Plain, 0.0),
        };

        // Ruinous Rain's factor depends on the part: this is its factor on a part without cursed armor.
        _damage = card is RuinousRain uncursed ? uncursed.AffDamage(cursed: false) : card.Damage();
    }

    private enum TickKind
    {
        Plain,
        DecayingStrike,
        Radioactivity,
        ThrivingPlague,
        GrimShadow,
        RuinousRain,
    }

    /// <summary>One stack's tick on the part, which holds this many of the card's stacks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Hit(TitanPart part, int stacks, Sim sim)
    {
        var tick = sim.RaidDmgTick(DamageType.Affliction, part);
        switch (_kind)
        {
            case TickKind.DecayingStrike:
                return _damage * DecayingStrike.DamageReduction(part) * tick;
            case TickKind.Radioactivity:
                return _damage * (1 + _bonus * part.RadioactivityTime) * tick;
            case TickKind.ThrivingPlague:
                return _damage * (1 + _bonus * sim.T.AfflictedPartCount) * tick;
            case TickKind.GrimShadow:
                var power = 1.0;
                for (var i = 0; i < stacks; i++)
                {
                    power *= _bonus;
                }

                return _damage * power * tick;
            case TickKind.RuinousRain:
                return (part.IsCursed ? _bonus : _damage) * tick;
            default:
                return _damage * tick;
        }
    }
}
