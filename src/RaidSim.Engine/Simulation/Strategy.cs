/*
 * Picks the index of the part to tap from the titan's current lists of enabled parts, and judges
 * beforehand whether a strategy fits the deck and titan. PartToAttack dispatches on the strategy:
 * some cases take a fixed or random part, while others advance a rotation made of a target number,
 * the taps spent on it and the taps allowed. The target number is a position, reduced modulo the
 * length of the current list, and not a part ID. Call PartToAttack once per tap, since a call can
 * move the rotation and consume random draws. The simulation must have its random stream and deck
 * values ready before the constructor runs.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Decides, tap by tap, which part the player taps, and whether the strategy suits the titan and deck at all.
/// Rules of use: one per strategy tried; its rotation state is never reset, so it runs on from one attack into
/// the next; draws from the simulation's one random stream; one thread.
/// </summary>
public sealed class Strategy
{
    public const int TOTAL_STRATEGIES = 25;
    public const int MIN_TARGET_TAPS = 2;
    public const int MAX_TARGET_TAPS = 6;
    /// <summary>
    /// Compared with a strict greater-than, so a charge of exactly 30 still sends the tap to the
    /// limbs.
    /// </summary>
    private const int CELESTIAL_THRESHOLD = 30;

    /// <summary>
    /// Ordered by the numeric values of Strategies; a new strategy needs its name at the matching
    /// position.
    /// </summary>
    private static readonly string[] _names =
    [
        "Cycle", "Focus Head", "Focus Torso", "Focus Body", "Focus Armor", "Focus One Cursed Armor", "Fuse",
        "Focus Two", "Focus Three", "Focus Four", "Focus Five", "Focus One Limb", "Focus Two Limbs",
        "Focus Three Limbs", "Focus Four Limbs", "Focus Limbs", "Fuse Limbs", "Celestial Static",
        "Celestial Static Body", "Celestial Static Armor", "Celestial Static 2 Limbs", "Celestial Static 4 Limbs",
        "Spread RR, Focus One", "Spread RR, Focus Two", "Bait / Cycle Plague",
    ];

    private readonly Sim _sim;
    private int _targetPartID;
    /// <summary>
    /// Starts at 0 and includes the current tap once a rotation method has run.
    /// </summary>
    private int _numTapsOnPart;
    /// <summary>
    /// Used by GetTargetPartID; the fuse strategies take their limit from _fuseQuota instead.
    /// </summary>
    private int _targetTaps;

    // Fuse and Fuse Limbs: the taps per target by the number of parts in the rotation (0-8), for the deck's fuse.
    private readonly int[] _fuseQuota = [];

    public Strategy(Strategies strategy, Sim sim)
    {
        CurrStrategy = strategy;
        _sim = sim;
        _targetPartID = 0;
        _numTapsOnPart = 0;
        // Needs _sim to be assigned already. It consumes a random draw for every strategy, even
        // those that never rotate, so removing it would shift all later draws.
        _targetTaps = GetNextTargetTaps();
        if (strategy is Strategies.Fuse or Strategies.FuseLimbs)
        {
            // Filled for every possible count up front, as the number of parts in the rotation can
            // change between taps.
            _fuseQuota = new int[Titan.NUM_PARTS + 1];
            for (var n = 0; n < _fuseQuota.Length; n++)
            {
                _fuseQuota[n] = FuseQuota(sim.D.FuseTimer, n);
            }
        }
    }

    /// <summary>q taps per target spread a fuse of f taps evenly over n parts.</summary>
    private static int FuseQuota(int f, int n)
    {
        // At least 1, so that 0 or 1 parts do not divide by zero. For f = 10 and n = 4, g is 3 and
        // rem is 1, which gives (10 + 4 - 1) / 3 = 4 taps; for n = 1 the result is 11 and for n =
        // 0 it is 10.
        var g = Math.Max(n - 1, 1);
        var rem = f % g;
        return (f + n - rem) / g;
    }

    public Strategies CurrStrategy { get; }

    /// <summary>The rotation now; set to start an attack again from where it started.</summary>
    public StrategyRotation CurrentRotation
    {
        // The three values belong together: restoring only some would pair a tap count with
        // another target's limit. Setting them does not rewind the random stream.
        get => new(_targetPartID, _numTapsOnPart, _targetTaps);
        internal set => (_targetPartID, _numTapsOnPart, _targetTaps) = (value.TargetPartID, value.NumTapsOnPart, value.TargetTaps);
    }

    /// <summary>
    /// Throws for an ID outside 0 to 24, which includes the 25 that stands for no choice.
    /// </summary>
    public static string GetNameByID(int id) => _names[id];

    /// <summary>
    /// The upper bound is passed as one more than the maximum so that 6 itself can be drawn.
    /// </summary>
    public int GetNextTargetTaps() => _sim.Rand.Next(MIN_TARGET_TAPS, MAX_TARGET_TAPS + 1);

    /// <summary>Advances the rotation: 2-6 taps on each target, then the next one (wrapping after the bound).</summary>
    public int GetTargetPartID(int maxPartID)
    {
        // Counts the current tap first. With a limit of 3, calls one to three return the old
        // target; the fourth makes the count 4, resets it to 1 for the new target and draws a new
        // limit.
        _numTapsOnPart += 1;
        if (_numTapsOnPart <= _targetTaps)
        {
            return _targetPartID;
        }

        _numTapsOnPart = 1;
        _targetTaps = GetNextTargetTaps();
        // The new target is only returned, so the caller must store it in _targetPartID. A bound
        // of 1 alternates between 0 and 1; a negative bound counts upward without wrapping and
        // relies on the caller's modulo.
        return maxPartID < 0 || _targetPartID < maxPartID ? _targetPartID + 1 : 0;
    }

    public int PartToAttack()
    {
        var t = _sim.T;
        var parts = t.Parts;
        switch (CurrStrategy)
        {
            case Strategies.Cycle:
                _targetPartID = GetTargetPartID(-1);
                return Rotation();
            case Strategies.FocusHead:
                // Index 0 is the head and index 1 the torso, here and in the other cases that name
                // a part directly.
                return parts[0].Health != 0 && !parts[0].Disabled ? 0 : RandomFallback();
            case Strategies.FocusTorso:
                return parts[1].Health != 0 && !parts[1].Disabled ? 1 : RandomFallback();
            case Strategies.FocusBody:
                return t.EnabledBodyParts.Count > 0 ? RandomMember(t.EnabledBodyParts) : RandomFallback();
            case Strategies.FocusArmor:
                return t.EnabledArmoredParts.Count > 0 ? RandomMember(t.EnabledArmoredParts) : RandomFallback();
            case Strategies.FocusOneCursedArmor:
                // Takes the first list member each time, so taps stay on one part until the list
                // changes.
                return t.EnabledCursedArmorParts.Count > 0 ? t.EnabledCursedArmorParts[0] : RandomFallback();
            case Strategies.Fuse:
                FuseRotation(t.EnabledNonSkeletalParts.Count, equality: true);
                return Rotation();
            case Strategies.FocusTwo:
                _targetPartID = GetTargetPartID(1);
                return Rotation();
            case Strategies.FocusThree:
                _targetPartID = GetTargetPartID(2);
                return Rotation();
            case Strategies.FocusFour:
                _targetPartID = GetTargetPartID(3);
                return Rotation();
            case Strategies.FocusFive:
                _targetPartID = GetTargetPartID(4);
                return Rotation();
            case Strategies.FocusOneLimb:
                return t.EnabledNonSkeletalLimbs.Count > 0 ? t.EnabledNonSkeletalLimbs[0] : RandomFallback();
            case Strategies.FocusTwoLimbs:
                // Advances before the limbs are checked, so the rotation and its random draws go
                // on even while taps fall back to other parts.
                _targetPartID = GetTargetPartID(1);
                return t.EnabledNonSkeletalLimbs.Count > 0 ? LimbRotation() : RandomFallback();
            case Strategies.FocusThreeLimbs:
                _targetPartID = GetTargetPartID(2);
                return t.EnabledNonSkeletalLimbs.Count > 0 ? LimbRotation() : RandomFallback();
            case Strategies.FocusFourLimbs:
                _targetPartID = GetTargetPartID(3);
                return t.EnabledNonSkeletalLimbs.Count > 0 ? LimbRotation() : RandomFallback();
            case Strategies.FocusLimbs:
                return t.EnabledNonSkeletalLimbs.Count > 0 ? RandomMember(t.EnabledNonSkeletalLimbs) : RandomFallback();
            case Strategies.FuseLimbs:
                FuseRotation(t.EnabledNonSkeletalLimbs.Count, equality: false);
                // The check must come before LimbRotation, which would divide by zero on an empty
                // list; with no limb left the tap goes to the torso.
                return t.EnabledNonSkeletalLimbs.Count == 0 ? 1 : LimbRotation();
            case Strategies.Celestial:
                return CelestialRule(-1);
            case Strategies.CelestialTwoLimbs:
                return CelestialRule(1);
            case Strategies.CelestialFourLimbs:
                return CelestialRule(3);
            case Strategies.CelestialBody:
                return CelestialBody();
            case Strategies.CelestialArmor:
                return CelestialArmor();
            case Strategies.SpreadRRFocusOne:
                return SpreadRR(0);
            case Strategies.SpreadRRFocusTwo:
                return SpreadRR(1);
            case Strategies.BaitCyclePlague:
                return BaitCyclePlague();
            default:
                throw new InvalidOperationException("Choose a valid strategy from the Strategy enum");
        }
    }

    public bool IsValidStrategy()
    {
        var s = (int)CurrStrategy;
        // Deck rules come first, and a refusal here skips the titan checks.
        if (!DeckAllows(_sim.Include[s], _sim.Exclude[s]))
        {
            return false;
        }

        var t = _sim.T;
        var (a, b, _, h) = t.TitanState();
        // The sum is compared below with the number of targets a strategy rotates over, so
        // FocusThree needs at least 3; d does the same for limbs.
        var c = a + b;
        var (la, lb, _) = t.TitanLimbState();
        var d = la + lb;
        var head = t.Parts[0];
        var torso = t.Parts[1];
        bool headAlive = Alive(head), torsoAlive = Alive(torso);
        bool headInBody = headAlive && head.Armor == 0 && head.Health > 0;
        bool torsoInBody = torsoAlive && torso.Armor == 0 && torso.Health > 0;
        bool headArmored = headAlive && head.Armor > 0, torsoArmored = torsoAlive && torso.Armor > 0;
        // Celestial strategies switch between limbs and head or torso, so beside the card they
        // need at least one of each to be available.
        var celestial = _sim.Deck.Contains(Card.CelestialStatic) && d > 0 && (headAlive || torsoAlive);

        return CurrStrategy switch
        {
            Strategies.Cycle => c > 1,
            Strategies.FocusHead => headAlive,
            Strategies.FocusTorso => torsoAlive,
            Strategies.FocusBody => b > 0,
            Strategies.FocusArmor => a > 0,
            Strategies.FocusOneCursedArmor => t.EnabledCursedArmorParts.Count > 0,
            Strategies.Fuse or Strategies.FuseLimbs => true,
            Strategies.FocusTwo => c > 1,
            Strategies.FocusThree => c > 2,
            Strategies.FocusFour => c > 3,
            Strategies.FocusFive => c > 4,
            Strategies.FocusOneLimb or Strategies.FocusLimbs => d > 0,
            Strategies.FocusTwoLimbs => d > 1,
            Strategies.FocusThreeLimbs => d > 2,
            Strategies.FocusFourLimbs => d > 3,
            Strategies.Celestial => celestial,
            Strategies.CelestialBody => celestial && lb > 0 && (headInBody || torsoInBody),
            Strategies.CelestialArmor => celestial && la > 0 && (headArmored || torsoArmored),
            Strategies.CelestialTwoLimbs => celestial && d > 1,
            Strategies.CelestialFourLimbs => celestial && d > 3,
            Strategies.SpreadRRFocusOne => c >= 1 && h > 1,
            Strategies.SpreadRRFocusTwo => c >= 2 && h > 2,
            Strategies.BaitCyclePlague => HoldsPlagueBait() && c != 8,
            _ => false,
        };
    }

    private static bool Alive(TitanPart p) => !p.Disabled && p.Health != 0;

    /// <summary>
    /// The include list is satisfied by any one of its cards, and an empty list demands nothing. A
    /// single excluded card rejects the deck, even if an included one is present.
    /// </summary>
    private bool DeckAllows(IReadOnlyList<int> include, IReadOnlyList<int> exclude)
    {
        var deck = _sim.Deck;
        if (include.Count > 0)
        {
            var any = false;
            for (var i = 0; i < include.Count && !any; i++)
            {
                any = deck.Contains(include[i]);
            }

            if (!any)
            {
                return false;
            }
        }

        for (var i = 0; i < exclude.Count; i++)
        {
            if (deck.Contains(exclude[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool HoldsPlagueBait()
    {
        foreach (var id in _sim.Deck)
        {
            // Both ends of the affliction ID range count. ThrivingPlague itself does not, so the
            // deck needs a different affliction card.
            if (id >= Card.AffOffset && id <= Card.AffEnd && id != Card.ThrivingPlague)
            {
                return true;
            }
        }

        return false;
    }

    private int RandomFallback()
    {
        var l = _sim.T.EnabledNonSkeletalParts;
        // With no enabled part left it answers 1, so the caller still receives a valid part index.
        return l.Count == 0 ? 1 : l[Clamp(_sim.Rand.Next(0, l.Count), l.Count)];
    }

    private int Rotation()
    {
        var l = _sim.T.EnabledNonSkeletalParts;
        // Because the list shrinks and grows, one target number can land on different parts:
        // target 9 is position 1 among 8 parts but position 2 among 7.
        return l.Count == 0 ? 1 : l[_targetPartID % l.Count];
    }

    private int LimbRotation()
    {
        var m = _sim.T.EnabledNonSkeletalLimbs;
        // Callers make sure the list is not empty, since a count of 0 would throw here.
        return m[_targetPartID % m.Count];
    }

    private int FirstPart()
    {
        var l = _sim.T.EnabledNonSkeletalParts;
        return l.Count == 0 ? 1 : l[0];
    }

    private int FirstLimb()
    {
        var m = _sim.T.EnabledNonSkeletalLimbs;
        // Without a usable limb it settles for the first enabled part of any kind, and for the
        // torso if there is none.
        return m.Count > 0 ? m[0] : FirstPart();
    }

    private int RandomMember(List<int> list) => list[Clamp((int)(_sim.Rand.NextDouble() * list.Count), list.Count)];

    // A draw of exactly 1 takes the last member rather than indexing past the list.
    private static int Clamp(int index, int count) => index < count ? index : count - 1;

    /// <summary>
    /// Spends q taps per target (q + 1 with the greater-than test) so that bombs spread evenly over n parts.
    /// A target is left once its taps reach q, also when q shrank below the taps already spent.
    /// </summary>
    private void FuseRotation(int n, bool equality)
    {
        // Looked up afresh on each tap, so a change in the number of parts alters the limit for
        // the target already in progress.
        var q = _fuseQuota[n];
        var advance = equality ? _numTapsOnPart >= q : _numTapsOnPart > q;
        if (advance)
        {
            _targetPartID += 1;
            // The current tap already belongs to the new target, so the count restarts at 1 and
            // not at 0.
            _numTapsOnPart = 1;
        }
        else
        {
            _numTapsOnPart += 1;
        }
    }

    private int CelestialRule(int bound)
    {
        var t = _sim.T;
        // Taps made above the threshold prefer the head, then the torso, and leave the limb
        // rotation untouched, so it resumes where it stopped.
        if (_sim.D.CelestialCharge > CELESTIAL_THRESHOLD)
        {
            if (!t.Parts[0].Disabled && t.Parts[0].Health != 0)
            {
                return 0;
            }

            return !t.Parts[1].Disabled && t.Parts[1].Health != 0 ? 1 : FirstPart();
        }

        _targetPartID = GetTargetPartID(bound);
        return t.EnabledNonSkeletalLimbs.Count > 0 ? LimbRotation() : FirstPart();
    }

    private int CelestialBody()
    {
        var t = _sim.T;
        if (_sim.D.CelestialCharge > CELESTIAL_THRESHOLD)
        {
            // Stricter than CelestialRule: the head or torso must be in its body phase. If neither
            // is, FirstPart may return a part in another phase.
            if (!t.Parts[0].Disabled && t.Parts[0].IsBodyPhase)
            {
                return 0;
            }

            return !t.Parts[1].Disabled && t.Parts[1].IsBodyPhase ? 1 : FirstPart();
        }

        _targetPartID = GetTargetPartID(-1);
        var limbs = t.EnabledBodyLimbParts;
        // Rotates over limbs in the body phase only; when there are none, it takes the first
        // usable limb.
        return limbs.Count > 0 ? limbs[_targetPartID % limbs.Count] : FirstLimb();
    }

    private int CelestialArmor()
    {
        var t = _sim.T;
        if (_sim.D.CelestialCharge > CELESTIAL_THRESHOLD)
        {
            // Requires remaining armor on the head or torso, the counterpart of the body-phase
            // test in CelestialBody.
            if (!t.Parts[0].Disabled && t.Parts[0].Armor > 0)
            {
                return 0;
            }

            return !t.Parts[1].Disabled && t.Parts[1].Armor > 0 ? 1 : FirstPart();
        }

        // The rotation is not advanced here, so this is the list's first member.
        var limbs = t.EnabledArmoredLimbParts;
        return limbs.Count > 0 ? limbs[_targetPartID % limbs.Count] : FirstLimb();
    }

    private int SpreadRR(int bound)
    {
        var t = _sim.T;
        // Parts in this list go first, one at a time from the front, and these taps do not count
        // toward the rotation.
        if (t.NonRuinousRainParts.Count > 0)
        {
            return t.NonRuinousRainParts[0];
        }

        // With bound 0 the target stays at 0, so taps stay on the first enabled part, though a new
        // tap limit is still drawn whenever the old one is used up.
        _targetPartID = GetTargetPartID(bound);
        return Rotation();
    }

    private int BaitCyclePlague()
    {
        var t = _sim.T;
        foreach (var index in t.DisabledParts)
        {
            // Disabled parts without any affliction are tapped first, in list order. Once each of
            // them carries one, taps cycle through the enabled parts, and a disabled part whose
            // count is back at 0 takes priority again.
            if (t.Parts[index].NumAfflictions() == 0)
            {
                return index;
            }
        }

        _targetPartID = GetTargetPartID(-1);
        return Rotation();
    }
}
