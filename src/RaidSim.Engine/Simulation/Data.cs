using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Per-attack state of the card effects and the engine that runs the deck on every tap: procs, afflictions and
/// the support stage every hit passes through. A façade over <see cref="DeckProcs"/>, <see cref="BurstFiring"/>,
/// <see cref="AfflictionEffects"/>, <see cref="SupportStage"/> and <see cref="PartBuffs"/>, each with one job.
/// Rules of use: one per simulation, built after the cards and the titan; <see cref="SetBonuses"/> once;
/// <see cref="ResetData"/> before every attack. No allocation per tap: lists are preallocated and reused.
/// One thread.
/// </summary>
public sealed class Data
{
    private readonly Sim _sim;
    private readonly Card[] _cards;
    private readonly SupportStage _stage;
    private readonly AfflictionEffects _afflictions;
    private readonly BurstFiring _bursts;
    private readonly DeckProcs _procs;
    private readonly PartBuffs _buffs;

    public int AffStackBonus;
    public double AffDurBonus = 1;
    public int FuseTimer;
    public int MirrorForceCount;

    public Data(Sim sim)
    {
        _sim = sim;
        _cards = sim.Cards.ToArray();
        _stage = new SupportStage(sim.T, _cards);
        _afflictions = new AfflictionEffects(sim, _cards, _stage);
        _bursts = new BurstFiring(sim, _cards, _stage);
        _procs = new DeckProcs(sim, _cards, _bursts, _afflictions);
        _buffs = new PartBuffs(sim.T, _cards, _procs);
    }

    /// <summary>Burst firings so far in this attack, echo firings included.</summary>
    public int BurstCount => _bursts.BurstCount;

    /// <summary>Celestial Static's charge in this attack.</summary>
    public int CelestialCharge => _bursts.CelestialCharge;

    /// <summary>The deck holds a card that acts in the proc pass.</summary>
    internal bool HasProcs => _procs.HasProcs;

    /// <summary>The deck holds a card whose buffs on parts count down.</summary>
    internal bool HasBuffs => _buffs.HasBuffs;

    /// <summary>The deck holds an affliction card.</summary>
    internal bool HasAfflictions => _afflictions.HasAfflictions;

    public void SetBonuses(int mirrorForceCount)
    {
        var b = _sim.B;
        MirrorForceCount = mirrorForceCount;
        var duration = b[RaidBonusIndex.AfflictedDuration];
        AffDurBonus = duration != 0 ? 1 + duration : 1;
        AffStackBonus = (int)b[RaidBonusIndex.AfflictedStackCount];
        _stage.SetBonuses(b, _sim.C, _sim.T.EnemyID);

        FuseTimer = 0;
        foreach (var card in _cards)
        {
            if (card is FusionBomb fusion)
            {
                FuseTimer = (int)(AffDurBonus * (fusion.Duration * Sim.MAX_TPS));
                break;
            }
        }

        _procs.SetChanceBonuses(b[RaidBonusIndex.BurstChance], b[RaidBonusIndex.AfflictedChance]);
    }

    public void ResetData() => _procs.Reset();

    /// <summary>The deck's proc pass for one tap on the part, before the tap's own damage.</summary>
    public void ApplyDeckProcs(TitanPart part) => _procs.ApplyDeckProcs(part);

    /// <summary>The deck's procs for an echo tap: lowered chances, no smoothing, nothing in flight advances.</summary>
    public void TriggerAstralEcho(TitanPart part, AstralEcho echo) => _procs.TriggerAstralEcho(part, echo);

    /// <summary>Delivers one burst hit: support stage, then the part's damage rule.</summary>
    public void DealBurstDamage(Card card, TitanPart part, double baseDamage) => _bursts.DealBurstDamage(card, part, baseDamage);

    /// <summary>One successful affliction proc on the part.</summary>
    public void AddAffliction(AfflictionCard card, TitanPart part) => _afflictions.AddAffliction(card, part);

    /// <summary>One damage-over-time tick of every affliction card on every living, enabled part.</summary>
    public void ApplyAfflictionDamage() => _afflictions.ApplyAfflictionDamage();

    /// <summary>One affliction hit: support stage, then the part's damage rule.</summary>
    public void DealAfflictionDamage(AfflictionCard card, TitanPart part, double baseDamage, int stackCount) =>
        _afflictions.DealAfflictionDamage(card, part, baseDamage, stackCount);

    /// <summary>Stacks due at this tap expire (Fusion Bombs explode); radioactivity builds up.</summary>
    public void HandleAfflictionsForTap()
    {
        // Stacks come only from the deck's affliction cards.
        if (_afflictions.HasAfflictions)
        {
            _afflictions.HandleAfflictionsForTap();
        }
    }

    /// <summary>A bomb that outlives its base duration (duration bonus, Sands of Time, cycling) explodes harder.</summary>
    public static double FuseDurationMultiplier(AfflictionStack stack) => AfflictionEffects.FuseDurationMultiplier(stack);

    /// <summary>
    /// The bonus multiplier, then each support card's share (and Guard Break's and Maelstrom's), all computed from
    /// the same bonus-adjusted damage so that they add up rather than compound. Each share is credited to its card.
    /// </summary>
    public double ApplySupportBuffs(double damage, TitanPart part, DamageType type) => _stage.Apply(damage, part, type);

    /// <summary>k stacks on the part, each worth the first stack's share.</summary>
    public double TotemOfPowerMult(TitanPart part) => _stage.TotemOfPowerMult(part);

    public static double MaelstromMult(Maelstrom card, TitanPart part) =>
        card.BonusDamage * part.Afflictions.GetCount(Card.Maelstrom - Card.AffOffset);

    public static double GuardBreakMult(GuardBreak card, TitanPart part) => part.HasGuardBreak ? card.BonusDamage : 0;

    /// <summary>A landing totem; only Totem of Power does anything.</summary>
    public static void AddSupportBuff(SupportCard card, TitanPart part) => PartBuffs.AddSupportBuff(card, part);

    /// <summary>Counts totem stacks and guard-break buffs down by one tap.</summary>
    public void DecrementBuffDuration() => _buffs.DecrementBuffDuration();
}
