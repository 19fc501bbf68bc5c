/*
 * Runs a deck's cards against the tapped titan part and keeps the countdowns, shots, totems and
 * charge that last through one attack. SetBonuses turns the raid bonuses and some cards'
 * multipliers into roll chances, and ResetData clears what an attack leaves behind. On each tap
 * ApplyDeckProcs walks the deck in order, moves shots and totems in flight forward, and sends each
 * card to the burst, affliction or support path. Burst hits from all these paths end in
 * DealBurstDamage. Rolls draw from the simulation's random stream, so the number and order of
 * draws must hold for an attack to run again identically.
 */
using System.Runtime.CompilerServices;

namespace RaidSim.Engine;

/// <summary>
/// Per-attack state of the card effects and the engine that runs the deck on every tap: procs, afflictions and
/// the support stage every hit passes through.
/// Rules of use: one per simulation, built after the cards and the titan; <see cref="SetBonuses"/> once;
/// <see cref="ResetData"/> before every attack. No allocation per tap: lists are preallocated and reused.
/// One thread.
/// </summary>
public sealed partial class Data
{
    /// <summary>
    /// Marks a countdown that loads its length from the card on first use. It must stay negative,
    /// because AdvanceTotems reads a negative _haymakerTaps as no Haymaker countdown running.
    /// </summary>
    private const int NOT_STARTED = -99;

    private readonly Sim _sim;
    private readonly Card[] _cards;
    /// <summary>
    /// Parallel to _cards: ApplyDeckProcs reads both at the same position, so sim.Deck and
    /// sim.Cards must have the same order.
    /// </summary>
    private readonly int[] _cardIds;

    // Cards that take part in the support stage, in deck order: support cards, Guard Break and Maelstrom.
    private readonly Card[] _stageCards;
    private readonly int[] _stageIds;
    private readonly AfflictionCard[] _afflictionCards;

    // Per deck position: the roll's target chance when it cannot change during the simulation, else NaN.
    private double[] _fixedTargets = [];

    private int _burstCount;
    private readonly bool _containsRadioactivity;
    private int _totemTimer;
    private int _haymakerTaps;
    private int _echoTaps;
    private readonly Card? _burstCardCSB;
    private readonly List<CSBTimer> _csbProcs = new(16);
    private readonly List<TotemTimer> _totemProcs = new(8);
    /// <summary>
    /// Parts linked by the chain, each at most once. Links last from tap to tap until the part dies
    /// or the attack is reset.
    /// </summary>
    private readonly List<int> _chainLightningPartIDs = new(Titan.NUM_PARTS);
    private double _chainLightningMult;
    private readonly bool _containsBurst;
    private readonly bool _containsAffliction;
    private readonly bool _containsGuardBreak;
    private double _burstChanceBonus;
    private double _affChanceBonus;
    private double _suppEffectBonus;

    // Factors of the bonus multiplier, fixed for the simulation (the curse terms depend on the titan's state).
    private double _overallFactor;
    private double _armorFactor;
    private double _bodyFactor;
    private double _bodyCursePerPart;
    private double _burstFactor;
    private double _burstCursePerPart;
    private double _afflictionFactor;
    private double _afflictionCursePerPart;
    private double[] _partFactor = [];
    private double _enemyFactor = 1;

    public int AffStackBonus;
    public double AffDurBonus = 1;
    public int FuseTimer;
    public int MirrorForceCount;
    public int CelestialCharge;

    /// <summary>
    /// Copies the deck and the card list into arrays, so a later change to either is not seen here
    /// and needs a new Data.
    /// </summary>
    public Data(Sim sim)
    {
        _burstCount = 0;
        _sim = sim;
        var deck = sim.Deck;
        _cards = sim.Cards.ToArray();
        _cardIds = deck.ToArray();
        _containsRadioactivity = deck.Contains(Card.Radioactivity);
        if (deck.Contains(Card.ClanshipBarrage))
        {
            _burstCardCSB = sim.Cards.First(c => c.ID == Card.ClanshipBarrage);
        }

        _containsGuardBreak = deck.Contains(Card.GuardBreak);
        // Card ids are grouped by range: below AffOffset are bursts, AffOffset through AffEnd are
        // afflictions, and an id above AffEnd sets neither flag.
        _containsBurst = deck.Exists(id => id < Card.AffOffset);
        _containsAffliction = deck.Exists(id => id >= Card.AffOffset && id <= Card.AffEnd);
        CelestialCharge = 0;
        _totemTimer = _haymakerTaps = _echoTaps = NOT_STARTED;

        _stageCards = _cards.Where(c => c.Category == DamageType.Support || c.ID is Card.GuardBreak or Card.Maelstrom).ToArray();
        _stageIds = _stageCards.Select(c => c.ID).ToArray();
        _afflictionCards = _cards.OfType<AfflictionCard>().ToArray();
    }

    /// <summary>Burst firings so far in this attack, echo firings included.</summary>
    public int BurstCount => _burstCount;

    /// <summary>
    /// The order of steps matters: AffDurBonus must be set before the fuse length uses it, and the
    /// cards' chance multipliers must be in the bonuses before the fixed targets are computed from
    /// them.
    /// </summary>
    public void SetBonuses(int mirrorForceCount)
    {
        var b = _sim.B;
        MirrorForceCount = mirrorForceCount;
        _burstChanceBonus = b[RaidBonusIndex.BurstChance];
        _affChanceBonus = b[RaidBonusIndex.AfflictedChance];
        var duration = b[RaidBonusIndex.AfflictedDuration];
        // The bonus is a fraction on top of the base: 0.25 gives a factor of 1.25.
        AffDurBonus = duration != 0 ? 1 + duration : 1;
        AffStackBonus = (int)b[RaidBonusIndex.AfflictedStackCount];
        _suppEffectBonus = b[RaidBonusIndex.SupportEffect];
        SetBonusFactors();

        FuseTimer = 0;
        foreach (var card in _cards)
        {
            if (card is FusionBomb fusion)
            {
                // The cast drops the fraction, so a product of 37.5 becomes 37. Only the first
                // Fusion Bomb counts, and without one the timer stays 0.
                FuseTimer = (int)(AffDurBonus * (fusion.Duration * Sim.MAX_TPS));
                break;
            }
        }

        // Multipliers compound on the raid bonus: a burst bonus of 1.2 with a card multiplier of
        // 1.5 becomes 1.8.
        foreach (var card in _cards)
        {
            switch (card)
            {
                case AncestralFavor favor:
                    _burstChanceBonus *= favor.ChanceBuffMult;
                    break;
                case CrushingInstinct crushing:
                    _burstChanceBonus *= crushing.BurstChanceBonus;
                    break;
                case RancidGas gas:
                    _affChanceBonus *= gas.ChanceBuffMult;
                    break;
                case SoulFire soulFire:
                    _affChanceBonus *= soulFire.AffChanceBonus;
                    break;
            }
        }

        // Whip of Lightning's and Blazing Inferno's chances follow the titan; every other roll's target is fixed.
        _fixedTargets = new double[_cards.Length];
        for (var k = 0; k < _cards.Length; k++)
        {
            var card = _cards[k];
            var bonus = card.Kind == DamageType.Burst ? _burstChanceBonus : _affChanceBonus;
            // NaN tells the proc methods to work out the target at each roll. It has to be tested
            // with double.IsNaN, since NaN equals nothing, itself included. A chance of 0.1 with a
            // bonus of 1.5 is stored as 0.15.
            _fixedTargets[k] = card.CardID is Card.WhipOfLightning or Card.BlazingInferno || card.Kind == DamageType.Support
                ? double.NaN
                : card.Chance * bonus;
        }
    }

    /// <summary>
    /// Without this, shots and totems still in flight would land in the next attack. The chances
    /// and factors from SetBonuses are kept. The chain factor needs no reset: with the list empty,
    /// the next chain step adds a part and recomputes it.
    /// </summary>
    public void ResetData()
    {
        _burstCount = 0;
        _totemTimer = _haymakerTaps = _echoTaps = NOT_STARTED;
        CelestialCharge = 0;
        _csbProcs.Clear();
        _totemProcs.Clear();
        _chainLightningPartIDs.Clear();
    }

    /// <summary>The deck's proc pass for one tap on the part, before the tap's own damage.</summary>
    public void ApplyDeckProcs(TitanPart part)
    {
        var cards = _cards;
        for (var k = 0; k < cards.Length; k++)
        {
            // Tested again for each card, because an earlier card or shot may have killed the
            // part. The cards skipped then draw nothing from the random stream.
            if (part.Health == 0)
            {
                continue;
            }

            // Shots and totems in flight advance once per deck card that reaches this point.
            if (_csbProcs.Count > 0)
            {
                // Comes before this card's own proc, so a shot fired by one card is first counted
                // down at the next card, or on the next tap if that card is last. With three cards
                // and a living part, a timer falls by 3 per tap.
                AdvanceShots(part);
            }

            // Totems follow shots, so a shot landing in the same step is dealt before the totem's
            // buff is added, while this card's own proc comes after it.
            if (_totemProcs.Count > 0)
            {
                AdvanceTotems(part);
            }

            var card = cards[k];
            switch (card.Kind)
            {
                case DamageType.Burst:
                    // Unsafe.As checks nothing at run time, so Kind must agree with the card's
                    // class; a mismatch would read the wrong memory layout instead of throwing.
                    BurstProc(Unsafe.As<BurstCard>(card), _cardIds[k], part, _fixedTargets[k]);
                    break;
                case DamageType.Affliction:
                    AfflictionProc(Unsafe.As<AfflictionCard>(card), part, _fixedTargets[k]);
                    break;
                case DamageType.Support:
                    SupportProc(card, _cardIds[k], part);
                    break;
            }
        }
    }

    /// <summary>Delivers one burst hit: support stage, then the part's damage rule.</summary>
    public void DealBurstDamage(Card card, TitanPart part, double baseDamage)
    {
        // The buffed amount goes into DamagePart, and what that returns, not the base damage, is
        // credited to the card and to the tap.
        var dealt = part.DamagePart(ApplySupportBuffs(baseDamage, part, DamageType.Burst));
        card.TotalDamage += dealt;
        _sim.ApplyDamageForTap(dealt);
    }

    private void AdvanceShots(TitanPart part)
    {
        var shots = _csbProcs;
        // Runs backwards so that RemoveAt shifts only entries already visited; AdvanceTotems does
        // the same.
        for (var j = shots.Count - 1; j >= 0; j--)
        {
            var shot = shots[j];
            shot.Timer -= 1;
            if (shot.Timer <= 0)
            {
                // The shot lands on the part tapped now, whichever part it was fired at.
                DealBurstDamage(_burstCardCSB!, part, shot.Damage);
                shots.RemoveAt(j);
            }
            else
            {
                shots[j] = shot;
            }
        }
    }

    private void AdvanceTotems(TitanPart part)
    {
        var totems = _totemProcs;
        for (var j = totems.Count - 1; j >= 0; j--)
        {
            var totem = totems[j];
            totem.Timer -= 1;
            bool lands;
            // With a Haymaker countdown running, the buffer allows landing early or late. Take a
            // buffer of 5, a timer at 4 and a buff worth 100 taps: with the punch 60 taps away the
            // totem lands now; with it 120 away it waits until the punch is under 100 taps away or
            // the timer reaches -5.
            if (_haymakerTaps < 0)
            {
                lands = totem.Timer <= 0;
            }
            else
            {
                // While a Haymaker countdown runs, land early when the buff would still be up for the punch.
                lands = totem.Timer <= -totem.HaymakerBuffer
                    || (totem.Timer <= totem.HaymakerBuffer && totem.Totem.Duration * Sim.MAX_TPS > _haymakerTaps);
            }

            if (lands)
            {
                AddSupportBuff(totem.Totem, part);
                totems.RemoveAt(j);
            }
            else
            {
                totems[j] = totem;
            }
        }
    }

    private void BurstProc(BurstCard card, int id, TitanPart part, double fixedTarget)
    {
        // Leaves before the roll, so these two cards take nothing from the random stream.
        if (id == Card.CosmicHaymaker || id == Card.CelestialStatic)
        {
            CountedBurst(card, id, part);
            return;
        }

        var target = double.IsNaN(fixedTarget) ? card.Chance * _burstChanceBonus : fixedTarget;
        var r = _sim.Rand.NextDouble();
        // The offset shifts this roll only, while the card's counters below are given the plain
        // target. With target 0.25 and offset 0.125, a roll of 0.3 fires and one of 0.375 does
        // not.
        if (r < target + card.ChanceOffset)
        {
            FireBurst(card, id, part);
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }
    }

    /// <summary>Cosmic Haymaker and Celestial Static fire by count, never by roll.</summary>
    private void CountedBurst(BurstCard card, int id, TitanPart part)
    {
        if (id == Card.CosmicHaymaker)
        {
            var haymaker = (CosmicHaymaker)card;
            // Loading and counting down happen in the same call, so a TapsNeeded of 3 fires on the
            // third call and on every third after it.
            if (_haymakerTaps == NOT_STARTED)
            {
                _haymakerTaps = haymaker.TapsNeeded;
            }

            _haymakerTaps -= 1;
            if (_haymakerTaps > 0)
            {
                return;
            }

            _burstCount += 1;
            DealBurstDamage(card, part, card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
            _haymakerTaps = haymaker.TapsNeeded;
            return;
        }

        var celestial = (CelestialStatic)card;
        // Limb taps only charge, up to the maximum, and other parts only discharge, when a full
        // DischargePerTap is there. A charge of 25 with a discharge of 10 fires twice and leaves
        // 5.
        if (part.IsLimb)
        {
            CelestialCharge = Math.Min(CelestialCharge + celestial.ChargePerTap, celestial.MaxCharge);
        }
        else if (CelestialCharge >= celestial.DischargePerTap)
        {
            _burstCount += 1;
            DealBurstDamage(card, part, card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
            CelestialCharge -= celestial.DischargePerTap;
        }
    }

    /// <summary>A rolled burst card fires on the part (shared by taps and echoes; no smoothing here).</summary>
    private void FireBurst(BurstCard card, int id, TitanPart part)
    {
        // Raised once per firing, however many parts are hit: chain links and a ricochet add
        // nothing more.
        _burstCount += 1;
        switch (id)
        {
            case Card.ClanshipBarrage:
                // The damage is fixed now, with the burst count just raised.
                _csbProcs.Add(new CSBTimer(card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part), part.Index));
                break;
            case Card.ChainLightning:
                ChainStep((ChainLightning)card, part);
                break;
            default:
                DealBurstDamage(card, part, card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
                break;
        }

        // These effects follow the card's own hit, so Purifying Blast strikes before the
        // afflictions are cleared and Guard Break's hit comes before its own buff.
        switch (id)
        {
            case Card.PurifyingBlast:
                part.ClearAfflictions();
                break;
            case Card.FlakShot:
                Ricochet((FlakShot)card, part);
                break;
            case Card.GuardBreak:
                part.AddGuardBreakBuff((GuardBreak)card);
                break;
        }
    }

    private void Ricochet(FlakShot card, TitanPart part)
    {
        var body = _sim.T.BodyParts;
        // Tested after the main hit, on the part's state as that hit left it. Without a ricochet
        // no random number is drawn.
        if (!part.IsArmorPhase || body.Count == 0)
        {
            return;
        }

        var r2 = _sim.Rand.NextDouble();
        // Maps the roll to a list position: 0.7 with 4 parts gives 2. The cap keeps the index
        // inside the list.
        var index = Math.Min((int)(r2 * body.Count), body.Count - 1);
        var target = _sim.T.Parts[body[index]];
        DealBurstDamage(card, target, card.RicochetDamage * _sim.RaidDmg(DamageType.Burst, target));
    }

    /// <summary>The chain deals 1 + (C - 1)(n - 1) hits in all, shared evenly by its n parts.</summary>
    private void ChainStep(ChainLightning card, TitanPart part)
    {
        var chain = _chainLightningPartIDs;
        if (!chain.Contains(part.Index))
        {
            chain.Add(part.Index);
            RecomputeChainFactor(card);
        }

        var parts = _sim.T.Parts;
        // Backwards, as dead parts leave the list inside the loop. The factor is recomputed at
        // once, so the parts still to be hit in this step get the shorter chain's share.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var q = parts[chain[i]];
            DealBurstDamage(card, q, card.Damage(q) * _chainLightningMult * _sim.RaidDmg(DamageType.Burst, q));
            if (q.Health == 0)
            {
                chain.Remove(q.Index);
                RecomputeChainFactor(card);
            }
        }
    }

    private void RecomputeChainFactor(ChainLightning card)
    {
        var n = _chainLightningPartIDs.Count;
        // With a boost of 0.5, three parts get 2 / 3 each and two get 1.5 / 2 = 0.75. The Max
        // calls make an empty chain give 1 instead of dividing by zero.
        _chainLightningMult = (1 + card.BoostPerPart * Math.Max(0, n - 1)) / Math.Max(1, n);
    }

    private void AfflictionProc(AfflictionCard card, TitanPart part, double fixedTarget)
    {
        // Same roll as in BurstProc, with the affliction bonus; NaN here means the card's chance
        // is read at this moment.
        var target = double.IsNaN(fixedTarget) ? card.Chance * _affChanceBonus : fixedTarget;
        var r = _sim.Rand.NextDouble();
        if (r < target + card.ChanceOffset)
        {
            AddAffliction(card, part);
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }
    }

    private void SupportProc(Card card, int id, TitanPart part)
    {
        // Only two support cards act by countdown here; any other passes through with no effect
        // and no draw.
        if (id == Card.TotemOfPower)
        {
            var totem = (TotemOfPower)card;
            // The first totem waits InitialDelay calls, later ones Rate calls: a delay of 5 and a
            // rate of 20 give totems on calls 5, 25 and 45.
            if (_totemTimer == NOT_STARTED)
            {
                _totemTimer = totem.InitialDelay;
            }

            _totemTimer -= 1;
            if (_totemTimer > 0)
            {
                return;
            }

            _totemProcs.Add(new TotemTimer(_sim, totem));
            _totemTimer = totem.Rate;
        }
        else if (id == Card.AstralEcho)
        {
            var echo = (AstralEcho)card;
            if (_echoTaps == NOT_STARTED)
            {
                _echoTaps = echo.TapsToEcho;
            }

            _echoTaps -= 1;
            if (_echoTaps > 0)
            {
                return;
            }

            var flags = _sim.T.ValidEchoParts;
            var n = 0;
            foreach (var flag in flags)
            {
                if (flag)
                {
                    n++;
                }
            }

            // With no valid part there is no echo and no draw, yet the countdown below still
            // restarts.
            if (n > 0)
            {
                var r = _sim.Rand.NextDouble();
                // Picks evenly among the valid parts: a roll of 0.5 with 3 of them gives 1, the
                // second one.
                var m = Math.Min((int)(r * n), n - 1);
                _sim.EchoTap(NthFlagged(flags, m), echo);
            }

            _echoTaps = echo.TapsToEcho;
        }
    }

    private static int NthFlagged(bool[] flags, int m)
    {
        for (var i = 0; i < flags.Length; i++)
        {
            // The short circuit lowers m only on flagged entries. For false, true, false, true and
            // m = 1, index 1 brings m to 0 and index 3 is returned. The -1 below is for too few
            // flags, which the caller rules out by keeping m under their count.
            if (flags[i] && m-- == 0)
            {
                return i;
            }
        }

        return -1;
    }
}
