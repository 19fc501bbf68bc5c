/*
 * Turns one attack, run again by the simulation, into a list of per-tap records. Record passes a
 * new recorder to Sim.Replay, which calls back as the attack runs: TapChosen takes a snapshot and
 * starts fresh tallies, the damage and proc calls add to them, and TapEnded compares cards and
 * titan with the snapshot and stores one ReplayTap. The calls must come in that order for each
 * tap, because snapshot and tallies are shared fields. Per-card arrays follow the order of
 * sim.Cards.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Replay;

/// <summary>Records a replayed attack tap by tap into an <see cref="AttackReplay"/>. One use, one thread.</summary>
public sealed class AttackRecorder : IAttackObserver
{
    private readonly Sim _sim;
    private readonly Card[] _cards;
    private readonly List<ReplayTap> _taps;
    private readonly double[] _creditedBefore;
    private readonly double[] _boostBefore;
    private readonly bool[] _aliveBefore;
    private int _part;
    private double _tapDamage;
    private double[] _cardDamage;
    private int[] _procs;
    private double _observed;
    /// <summary>
    /// Stays empty if the replay reports no tap, as only tap 0 fills the start fields.
    /// </summary>
    private double[] _startArmor = [];
    private double[] _startBody = [];
    private int _startCursed;

    private AttackRecorder(Sim sim)
    {
        _sim = sim;
        _cards = [.. sim.Cards];
        _taps = new List<ReplayTap>(sim.MaxTaps);
        _creditedBefore = new double[_cards.Length];
        _boostBefore = new double[_cards.Length];
        // Sized by NUM_PARTS but filled up to parts.Length, so a titan must not have more parts
        // than NUM_PARTS.
        _aliveBefore = new bool[Titan.NUM_PARTS];
        _cardDamage = new double[_cards.Length];
        _procs = new int[_cards.Length];
    }

    /// <summary>Runs the recorded attack again on the simulation and records it.</summary>
    /// <exception cref="ArgumentException">The attack was not recorded.</exception>
    public static AttackReplay Record(Sim sim, AttackStart start)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var recorder = new AttackRecorder(sim);
        var total = sim.Replay(start, recorder);

        var parts = sim.T.Parts;
        return new AttackReplay(
            start,
            [.. recorder._cards.Select(c => c.CardID)],
            total,
            recorder._observed,
            recorder._taps,
            [.. parts.Select(p => p.MaxArmor)],
            [.. parts.Select(p => p.MaxHealth)],
            [.. parts.Select(p => p.Disabled)],
            recorder._startArmor,
            recorder._startBody,
            recorder._startCursed);
    }

    public void TapChosen(int tap, int partID)
    {
        var parts = _sim.T.Parts;

        // The titan as the attack started (the strategy's choice changes nothing on it).
        if (tap == 0)
        {
            _startArmor = [.. parts.Select(p => p.Armor)];
            _startBody = [.. parts.Select(p => p.Health)];
            _startCursed = CursedMask(parts);
        }

        _part = partID;
        _tapDamage = 0;
        // New arrays for each tap, because TapEnded hands these references to the stored
        // ReplayTap; clearing them in place would wipe earlier taps. The snapshot arrays can be
        // reused, since only differences from them are kept.
        _cardDamage = new double[_cards.Length];
        _procs = new int[_cards.Length];
        for (var k = 0; k < _cards.Length; k++)
        {
            // A running figure, so TapEnded subtracts this value: 500 before and 620 after credits
            // the tap with 120.
            _creditedBefore[k] = _cards[k].TotalDamage;
            _boostBefore[k] = _cards[k].BoostDamage;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            _aliveBefore[i] = parts[i].Health != 0;
        }
    }

    public void TapDamage(int partID, double dealt)
    {
        _tapDamage += dealt;
        // Added hit by hit in the order told, not from per-tap sums: floating-point addition
        // depends on order, and this sum has to match the attack's total bit for bit.
        _observed += dealt;
    }

    public void CardDamage(Card card, int partID, double dealt)
    {
        _cardDamage[Position(card)] += dealt;
        _observed += dealt;
    }

    public void CardProc(Card card, int partID) => _procs[Position(card)]++;

    public void TapEnded(int tap)
    {
        var parts = _sim.T.Parts;
        var n = _cards.Length;
        var credited = new double[n];
        var boosts = new double[n];
        for (var k = 0; k < n; k++)
        {
            credited[k] = _cards[k].TotalDamage - _creditedBefore[k];
            boosts[k] = _cards[k].BoostDamage - _boostBefore[k];
        }

        var stacks = new int[parts.Length * n];
        var totems = new int[parts.Length];
        int guardBreak = 0, deaths = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            for (var k = 0; k < n; k++)
            {
                if (_cards[k] is AfflictionCard a)
                {
                    // One row per part, one column per card: with 3 cards, part 2 and card 1 use
                    // slot 2 * 3 + 1 = 7. Slots of cards that are not afflictions stay 0.
                    stacks[i * n + k] = part.Afflictions.GetCount(a.CardID - Card.AffOffset);
                }
            }

            totems[i] = part.TotemStacks.Count;
            if (part.HasGuardBreak)
            {
                guardBreak |= 1 << i;
            }

            // Comparing both states keeps a part that was already dead from being reported again.
            // Deaths of parts 2 and 5 give 4 + 32 = 36.
            if (_aliveBefore[i] && part.Health == 0)
            {
                deaths |= 1 << i;
            }
        }

        _taps.Add(new ReplayTap(tap, _part, _tapDamage, _cardDamage, credited, boosts, _procs,
            [.. parts.Select(p => p.Health)], [.. parts.Select(p => p.Armor)], stacks, totems, guardBreak,
            CursedMask(parts), deaths));
    }

    private static int CursedMask(TitanPart[] parts)
    {
        var mask = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].IsCursed)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>
    /// Gives -1 for a card outside the deck, and the caller's array access then throws.
    /// </summary>
    private int Position(Card card) => Array.IndexOf(_cards, card);
}
