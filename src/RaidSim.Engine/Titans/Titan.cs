using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Titans;

/// <summary>
/// The enemy of one simulated attack: eight parts (0 head, 1 torso, 2-5 arms, 6-7 legs) and the part-index
/// lists that targeting and the cards read on every tap.
/// Rules of use: built once per simulation; <see cref="ResetTitan()"/> (or <see cref="ResetTitan(in TitanState)"/>)
/// before every attack; the lists are kept
/// up to date by <see cref="TitanPart.DamagePart"/> and rebuilt in place, never reallocated. One thread.
/// </summary>
public sealed class Titan
{
    public const int NUM_PARTS = 8;

    public readonly int EnemyID;
    public readonly TitanPart[] Parts;

    /// <summary>Per part: tapped this attack and not killed since (read by Astral Echo).</summary>
    public readonly bool[] ValidEchoParts = new bool[NUM_PARTS];

    // Lists built from scratch are ascending; members added during an attack are appended, and strategies that
    // take "the first" member rely on that order.
    public readonly List<int> BodyParts = new(NUM_PARTS);
    public readonly List<int> EnabledBodyParts = new(NUM_PARTS);
    public readonly List<int> EnabledBodyLimbParts = new(NUM_PARTS);
    public readonly List<int> ArmoredParts = new(NUM_PARTS);
    public readonly List<int> EnabledArmoredParts = new(NUM_PARTS);
    public readonly List<int> EnabledArmoredLimbParts = new(NUM_PARTS);
    public readonly List<int> EnabledCursedArmorParts = new(NUM_PARTS);
    public readonly List<int> EnabledNonSkeletalLimbs = new(NUM_PARTS);
    public readonly List<int> SkeletalParts = new(NUM_PARTS);
    public readonly List<int> EnabledNonSkeletalParts = new(NUM_PARTS);
    public readonly List<int> NonRuinousRainParts = new(NUM_PARTS);
    public readonly List<int> DisabledParts = new(NUM_PARTS);
    private readonly List<int> _validSwarmParts = new(NUM_PARTS);
    private readonly TitanStackCounts _stackCounts = new();

    public Titan(SimTitanInput titan)
    {
        const int expirationBound = Sim.MAX_TAPS;
        EnemyID = titan.EnemyID;

        // The 64-bit divisions truncate before the conversion.
        double headBody = titan.HeadBodyMax, headArmor = titan.HeadArmorMax;
        double torsoBody = titan.TorsoBodyMax, torsoArmor = titan.TorsoArmorMax;
        double armBody = titan.ArmsBodyMax / 4, armArmor = titan.ArmsArmorMax / 4;
        double legBody = titan.LegsBodyMax / 2, legArmor = titan.LegsArmorMax / 2;

        Parts =
        [
            new Head(this, 0, headArmor, headBody, titan.HeadArmor, titan.HeadBody, titan.HeadDisabled, titan.HeadCursed, expirationBound),
            new Torso(this, 1, torsoArmor, torsoBody, titan.TorsoArmor, titan.TorsoBody, titan.TorsoDisabled, titan.TorsoCursed, expirationBound),
            new Arm(this, 2, armArmor, armBody, titan.ArmsArmor1, titan.ArmsBody1, titan.Arm1Disabled, titan.Arm1Cursed, expirationBound),
            new Arm(this, 3, armArmor, armBody, titan.ArmsArmor2, titan.ArmsBody2, titan.Arm2Disabled, titan.Arm2Cursed, expirationBound),
            new Arm(this, 4, armArmor, armBody, titan.ArmsArmor3, titan.ArmsBody3, titan.Arm3Disabled, titan.Arm3Cursed, expirationBound),
            new Arm(this, 5, armArmor, armBody, titan.ArmsArmor4, titan.ArmsBody4, titan.Arm4Disabled, titan.Arm4Cursed, expirationBound),
            new Leg(this, 6, legArmor, legBody, titan.LegsArmor1, titan.LegsBody1, titan.Leg1Disabled, titan.Leg1Cursed, expirationBound),
            new Leg(this, 7, legArmor, legBody, titan.LegsArmor2, titan.LegsBody2, titan.Leg2Disabled, titan.Leg2Cursed, expirationBound),
        ];

        foreach (var part in Parts)
        {
            part.Afflictions.UseTitanCounts(_stackCounts, part.Index);
        }

        SetExpirationBound(Sim.MAX_TAPS);
        RebuildLists();
    }

    /// <summary>Attacks longer than <see cref="Sim.MAX_TAPS"/> taps schedule expirations up to their last tap.</summary>
    internal void SetExpirationBound(int taps)
    {
        var bound = Math.Max(Sim.MAX_TAPS, taps);
        DueAtTap = new int[bound];
        foreach (var part in Parts)
        {
            part.Afflictions.UseExpirationTable(bound, DueAtTap);
        }
    }

    /// <summary>Every part makes its stack tables for these affliction types now, not on the first stack.</summary>
    internal void PrepareAfflictions(int[] types)
    {
        if (types.Length == 0)
        {
            return;
        }

        foreach (var part in Parts)
        {
            part.Afflictions.Prepare(types);
        }
    }

    /// <summary>Affliction stacks due to expire at each tap, over all parts.</summary>
    internal int[] DueAtTap { get; private set; } = [];

    /// <summary>Back to the initial state: every part's armor, health, curse; no stacks or buffs; lists rebuilt.</summary>
    public void ResetTitan()
    {
        foreach (var part in Parts)
        {
            part.Reset();
        }

        TotemPartMask = 0;
        GuardBreakPartMask = 0;
        _stackCounts.ExpiryPasses = 0;

        RebuildLists();
    }

    /// <summary>
    /// Back to a given state: each part's armor, body and curse as <paramref name="start"/> has them (a state this
    /// titan left, or its <see cref="StartState"/>); stacks, buffs and lists as <see cref="ResetTitan()"/> leaves them.
    /// </summary>
    public void ResetTitan(in TitanState start)
    {
        ResetTitan();
        for (var i = 0; i < NUM_PARTS; i++)
        {
            Parts[i].Restore(start[i]);
        }

        RebuildLists();
    }

    /// <summary>Every part as it stands now.</summary>
    public TitanState State => StateOf(static p => p.State);

    /// <summary>Every part as <see cref="ResetTitan()"/> leaves it: the titan every attack of a run starts from.</summary>
    public TitanState StartState => StateOf(static p => p.StartState);

    // Static lambdas are cached delegates: reading a state allocates nothing.
    private TitanState StateOf(Func<TitanPart, PartState> of)
    {
        var state = default(TitanState);
        for (var i = 0; i < NUM_PARTS; i++)
        {
            state[i] = of(Parts[i]);
        }

        return state;
    }

    private void RebuildLists()
    {
        GetBodyParts();
        GetEnabledBodyParts();
        GetEnabledBodyLimbParts();
        GetArmoredParts();
        GetEnabledArmoredParts();
        GetEnabledArmoredLimbParts();
        GetEnabledCursedArmorParts();
        GetSkeletalParts();
        GetEnabledNonSkeletalParts();
        GetEnabledNonSkeletalLimbs();
        _validSwarmParts.Clear();
        Array.Clear(ValidEchoParts);
        CountCursedArmorParts();
        InitNonRuinousRainParts();
        GetDisabledParts();
    }

    /// <summary>(enabled armored, enabled body phase, enabled skeletal, parts with health incl. disabled).</summary>
    public (int Armored, int Body, int Skeletal, int Alive) TitanState()
    {
        var (armored, body, skeletal) = CountEnabledPhases(0);
        var alive = 0;
        foreach (var p in Parts)
        {
            if (p.Health != 0)
            {
                alive++;
            }
        }

        return (armored, body, skeletal, alive);
    }

    /// <summary>Over the six limbs: (enabled armored, enabled body phase, enabled skeletal).</summary>
    public (int Armored, int Body, int Skeletal) TitanLimbState() => CountEnabledPhases(2);

    private (int Armored, int Body, int Skeletal) CountEnabledPhases(int firstPart)
    {
        int armored = 0, body = 0, skeletal = 0;
        for (var i = firstPart; i < NUM_PARTS; i++)
        {
            var p = Parts[i];
            if (p.Disabled)
            {
                continue;
            }

            if (p.IsArmorPhase)
            {
                armored++;
            }
            else if (p.IsBodyPhase)
            {
                body++;
            }
            else if (p.IsSkeletonPhase)
            {
                skeletal++;
            }
        }

        return (armored, body, skeletal);
    }

    /// <summary>Parts whose armor is still cursed, disabled ones included.</summary>
    public int NumCursedArmorParts => _cursedArmorParts;

    private int _cursedArmorParts;

    /// <summary>A cursed part's armor broke.</summary>
    internal void CursedArmorPartLost() => _cursedArmorParts--;

    private void CountCursedArmorParts()
    {
        _cursedArmorParts = 0;
        foreach (var p in Parts)
        {
            if (p.IsCursed)
            {
                _cursedArmorParts++;
            }
        }
    }

    /// <summary>Bit i set: part i may hold totem stacks (set as one lands, cleared by the countdown and the reset).</summary>
    internal int TotemPartMask;

    /// <summary>Bit i set: part i holds the guard-break buff (set as it lands, cleared as it ends and by the reset).</summary>
    internal int GuardBreakPartMask;

    /// <summary>Bit i set: part i holds at least one affliction stack.</summary>
    public int AfflictedPartMask => _stackCounts.AfflictedMask;

    /// <summary>Bit i set: part i holds at least one Radioactivity stack.</summary>
    public int RadioactivePartMask => _stackCounts.RadioactiveMask;

    /// <summary>An expiry pass has ended: every part holding Radioactivity stacks now has built up one more tap.</summary>
    internal void EndExpiryPass() => _stackCounts.ExpiryPasses++;

    /// <summary>Parts holding at least one affliction stack.</summary>
    public int AfflictedPartCount => _stackCounts.AfflictedParts;

    /// <summary>Parts holding at least one Blazing Inferno stack.</summary>
    public int BurningPartCount => _stackCounts.BurningParts;

    /// <summary>Parts with health (disabled included), other than the given one, with room for a Ravenous Swarm stack.</summary>
    public List<int> ValidSwarmOverflowParts(TitanPart currentPart, int maxSwarmStacks)
    {
        _validSwarmParts.Clear();
        foreach (var p in Parts)
        {
            if (p.Health != 0 && p != currentPart && p.Afflictions.GetCount(AfflictionPool.RAVENOUS_SWARM_INDEX) < maxSwarmStacks)
            {
                _validSwarmParts.Add(p.Index);
            }
        }

        return _validSwarmParts;
    }

    public void GetBodyParts() => Fill(BodyParts, static p => p.IsBodyPhase);

    public void GetEnabledBodyParts() => Fill(EnabledBodyParts, static p => !p.Disabled && p.IsBodyPhase);

    public void GetEnabledBodyLimbParts() => Fill(EnabledBodyLimbParts, static p => !p.Disabled && p.IsLimb && p.IsBodyPhase);

    public void GetArmoredParts() => Fill(ArmoredParts, static p => p.IsArmorPhase);

    public void GetEnabledArmoredParts() => Fill(EnabledArmoredParts, static p => !p.Disabled && p.IsArmorPhase);

    public void GetEnabledArmoredLimbParts() => Fill(EnabledArmoredLimbParts, static p => !p.Disabled && p.IsLimb && p.IsArmorPhase);

    public void GetEnabledCursedArmorParts() => Fill(EnabledCursedArmorParts, static p => !p.Disabled && p.IsArmorPhase && p.IsCursed);

    public void GetSkeletalParts() => Fill(SkeletalParts, static p => p.IsSkeletonPhase);

    public void GetEnabledNonSkeletalParts() => Fill(EnabledNonSkeletalParts, static p => !p.Disabled && p.Health != 0);

    public void GetEnabledNonSkeletalLimbs() => Fill(EnabledNonSkeletalLimbs, static p => !p.Disabled && p.IsLimb && p.Health != 0);

    public void InitNonRuinousRainParts() => Fill(NonRuinousRainParts, static p => p.Health != 0);

    public void GetDisabledParts() => Fill(DisabledParts, static p => p.Disabled);

    // Static lambdas are cached delegates: rebuilding allocates nothing.
    private void Fill(List<int> list, Func<TitanPart, bool> member)
    {
        list.Clear();
        foreach (var p in Parts)
        {
            if (member(p))
            {
                list.Add(p.Index);
            }
        }
    }
}
