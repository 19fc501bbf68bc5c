using System.Runtime.CompilerServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Titans;

/// <summary>
/// One titan part: armor over body hit points, then skeletal (a tenth of each hit counts). Carries the per-part
/// card state: affliction stacks, totem stacks, the guard-break buff and the radioactivity counter.
/// Rules of use: no allocation after construction; reset by <see cref="Titan.ResetTitan"/>; one thread.
/// </summary>
public abstract class TitanPart
{
    private readonly Titan _t;
    private readonly double _initialArmor;
    private readonly double _initialHealth;
    private readonly bool _initialCursed;

    public readonly int Index;
    public readonly bool IsHead;
    public readonly bool IsTorso;
    public readonly bool IsArm;
    public readonly bool IsLeg;
    public readonly bool IsLimb;

    /// <summary>0 head, 1 torso, 2 arm or leg: the part kinds research and bonuses tell apart.</summary>
    public readonly int Kind;
    public readonly double MaxArmor;
    public readonly double MaxHealth;
    public readonly bool Disabled;

    /// <summary>Armor still cursed; <see cref="Titan.NumCursedArmorParts"/> counts these.</summary>
    public bool IsCursed { get; private set; }

    public double Armor { get; private set; }

    public double Health { get; private set; }

    /// <summary>0 armor (armor left), 1 body (health left), 2 skeletal: kept as armor and health change.</summary>
    public int Phase { get; private set; }

    public readonly AfflictionPool Afflictions;

    /// <summary>Totem stacks on this part, oldest first.</summary>
    public readonly List<SupportBuff> TotemStacks = new(8);

    // The guard-break buff, counted down in place (a struct written back would cost a write barrier per tap).
    private GuardBreak? _guardBreak;
    private int _guardBreakTaps;

    protected TitanPart(Titan titan, int index, PartKind kind, double maxArmor, double maxHealth, long armor, long health,
        int disabled, int cursed, int expirationBound)
    {
        _t = titan;
        Index = index;
        IsHead = kind == PartKind.Head;
        IsTorso = kind == PartKind.Torso;
        IsArm = kind == PartKind.Arm;
        IsLeg = kind == PartKind.Leg;
        IsLimb = IsArm || IsLeg;
        Kind = IsHead ? 0 : IsTorso ? 1 : 2;
        MaxArmor = maxArmor;
        MaxHealth = maxHealth;
        Disabled = disabled == 1;

        // A disabled part starts whole whatever the input says.
        Armor = Disabled ? MaxArmor : armor;
        Health = Disabled ? MaxHealth : health;
        _initialArmor = Armor;
        _initialHealth = Health;
        IsCursed = _initialCursed = cursed == 1;
        Afflictions = new AfflictionPool(expirationBound);
        UpdatePhase();
    }

    protected enum PartKind
    {
        Head,
        Torso,
        Arm,
        Leg,
    }

    public bool IsArmorPhase => Phase == 0;

    public bool IsBodyPhase { get; private set; }

    public bool IsSkeletonPhase => Health == 0;

    /// <summary>Armor / MaxArmor while armor remains, else Health / MaxHealth.</summary>
    public double RemHealthPCT => Armor > 0 ? Armor / MaxArmor : Health / MaxHealth;

    /// <summary>Seconds during which radioactivity has built up on this part.</summary>
    public double RadioactivityTime => Afflictions.RadioactiveTaps / (double)Sim.MAX_TPS;

    internal void Reset()
    {
        IsCursed = _initialCursed;
        Armor = _initialArmor;
        Health = _initialHealth;
        UpdatePhase();
        Afflictions.Clear();
        Afflictions.ResetRadioactivity();
        TotemStacks.Clear();
        _guardBreak = null;
    }

    /// <summary>Armor, body and curse as they stand now.</summary>
    public PartState State => new(Armor, Health, IsCursed, Disabled);

    /// <summary>Armor, body and curse as every attack of a run starts them.</summary>
    public PartState StartState => new(_initialArmor, _initialHealth, _initialCursed, Disabled);

    /// <summary>After <see cref="Reset"/>: armor, body and curse as the state has them (its disabled flag is ignored).</summary>
    internal void Restore(in PartState state)
    {
        Armor = state.Armor;
        Health = state.Health;
        IsCursed = state.Cursed;
        UpdatePhase();
    }

    private void UpdatePhase()
    {
        Phase = Armor > 0 ? 0 : Health > 0 ? 1 : 2;
        IsBodyPhase = Armor == 0 && Health > 0;
    }

    /// <summary>The guard-break buff on this part, if any.</summary>
    public GuardBreakBuff? GuardBreakStack => _guardBreak is { } card ? new GuardBreakBuff(card, _guardBreakTaps) : null;

    public bool HasGuardBreak => _guardBreak is not null;

    /// <summary>One tap of the guard-break buff passes; it ends when no taps are left. Only on a part holding it.</summary>
    internal void CountDownGuardBreak()
    {
        if (--_guardBreakTaps <= 0)
        {
            RemoveGuardBreakBuff();
        }
    }

    /// <summary>Applies a hit and returns the damage it counts as dealt.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double DamagePart(double damage)
    {
        if (Health == 0)
        {
            return damage / Sim.SKEL_REDUCTION;
        }

        double dealt;
        if (Phase == 0)
        {
            // Damage beyond the remaining armor is lost; it does not reach the body.
            dealt = damage < Armor ? damage : Armor;
            Armor -= dealt;
            if (Armor == 0)
            {
                BreakArmor();
            }

            return dealt;
        }

        dealt = damage < Health ? damage : Health;
        Health -= dealt;
        if (Health == 0)
        {
            Die();
        }
        else if (Phase != 1)
        {
            // Only a part that started without positive health gets here.
            UpdatePhase();
        }

        return dealt;
    }

    // The rare turns of a part's life, kept out of the hit's common path.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void BreakArmor()
    {
        UpdatePhase();
        _t.BodyParts.Add(Index);
        if (!Disabled)
        {
            _t.EnabledBodyParts.Add(Index);
            if (IsLimb)
            {
                _t.EnabledBodyLimbParts.Add(Index);
            }
        }

        _t.ArmoredParts.Remove(Index);
        _t.EnabledArmoredParts.Remove(Index);
        _t.EnabledArmoredLimbParts.Remove(Index);
        _t.EnabledCursedArmorParts.Remove(Index);
        if (IsCursed)
        {
            IsCursed = false;
            _t.CursedArmorPartLost();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Die()
    {
        UpdatePhase();
        Afflictions.Clear();
        _t.SkeletalParts.Add(Index);
        _t.EnabledNonSkeletalParts.Remove(Index);
        _t.EnabledNonSkeletalLimbs.Remove(Index);
        _t.BodyParts.Remove(Index);
        _t.EnabledBodyParts.Remove(Index);
        _t.EnabledBodyLimbParts.Remove(Index);

        // A dead part no longer takes new Ruinous Rain stacks, so the spreading strategies move on.
        _t.NonRuinousRainParts.Remove(Index);
        _t.ValidEchoParts[Index] = false;
    }

    public int NumAfflictions() => Afflictions.TotalStacks;

    public void ClearAfflictions() => Afflictions.Clear();

    public void AddAfflictionStack(AfflictionCard card, int tapStartOverride)
    {
        Afflictions.Add(card, tapStartOverride);
        if (card.CardID == Card.RuinousRain)
        {
            _t.NonRuinousRainParts.Remove(Index);
        }
    }

    /// <summary>Replaces the card's stack that expires first with a fresh one.</summary>
    public void CycleAfflictionStack(AfflictionCard card)
    {
        var a = card.CardID - Card.AffOffset;
        var n = Afflictions.GetCount(a);
        if (n == 0)
        {
            return;
        }

        var chosen = 0;
        var soonest = Afflictions.ExpirationBound;
        for (var i = 0; i < n; i++)
        {
            var exp = Afflictions.Get(a, i).TapExpiration;
            if (exp < soonest)
            {
                soonest = exp;
                chosen = i;
            }
        }

        var tapStart = card.CardID == Card.FusionBomb ? Afflictions.Get(a, chosen).TapStart : -1;
        Afflictions.RemoveAt(a, chosen);
        AddAfflictionStack(card, tapStart);
    }

    /// <summary>A full part loses its oldest totem stack first.</summary>
    public void AddTotemStack(SupportCard totem)
    {
        if (TotemStacks.Count >= totem.MaxStacks && TotemStacks.Count > 0)
        {
            TotemStacks.RemoveAt(0);
        }

        TotemStacks.Add(new SupportBuff(totem));
        _t.TotemPartMask |= 1 << Index;
    }

    public void AddGuardBreakBuff(GuardBreak guardBreak)
    {
        _guardBreak = guardBreak;
        _guardBreakTaps = new GuardBreakBuff(guardBreak).TapDuration;
        _t.GuardBreakPartMask |= 1 << Index;
    }

    public void RemoveGuardBreakBuff()
    {
        _guardBreak = null;
        _t.GuardBreakPartMask &= ~(1 << Index);
    }

    public void ResetAcidDrenchDuration() => Afflictions.ResetDurations(Card.AcidDrench - Card.AffOffset);

    public void ResetCorrosiveBubblesDuration() => Afflictions.ResetDurations(Card.CorrosiveBubbles - Card.AffOffset);

    public void ClearCorrosiveBubblesStacks() => Afflictions.Clear(Card.CorrosiveBubbles - Card.AffOffset);

    public void ApplySandsOfTime() => Afflictions.ApplySandsOfTime();
}
