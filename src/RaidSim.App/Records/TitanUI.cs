using System.Globalization;
using System.Runtime.Serialization;
using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Records;

/// <summary>
/// A saved titan: group maxima, each part's remaining body and armor, disabled and cursed flags (1 = set), the
/// preset it came from and its bonuses. The default is the practice titan: full maxima, nothing remaining.
/// Flags count as set only when they equal 1. Copy between screens with <see cref="SyncFrom"/>.
/// </summary>
[SavedAs(SAVED_TAG)]
public sealed class TitanUI
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.TitanUI";

    public const long DEFAULT_PART_MAX = 100_000_000;
    public const long DEFAULT_ARMS_MAX = 400_000_000;
    public const long DEFAULT_LEGS_MAX = 200_000_000;

    /// <summary>Why a titan whose remaining body HP add up to 0 cannot be simulated (or saved from the editor).</summary>
    public const string NO_HP_MESSAGE = "At least one Titan part needs to have more than 0 HP";

    /// <summary>Morale in percent runs 0-99, loyalty 0-34.</summary>
    public const float MAX_MORALE = 99f;
    public const int MAX_LOYALTY = 34;

    public int PhaseID = -1;
    public int EnemyID = -1;
    public long HeadBodyMax = DEFAULT_PART_MAX;
    public long HeadBody;
    public long TorsoBodyMax = DEFAULT_PART_MAX;
    public long TorsoBody;
    public long ArmsBodyMax = DEFAULT_ARMS_MAX;
    public long ArmsBody1;
    public long ArmsBody2;
    public long ArmsBody3;
    public long ArmsBody4;
    public long LegsBodyMax = DEFAULT_LEGS_MAX;
    public long LegsBody1;
    public long LegsBody2;
    public long HeadArmorMax = DEFAULT_PART_MAX;
    public long HeadArmor;
    public long TorsoArmorMax = DEFAULT_PART_MAX;
    public long TorsoArmor;
    public long ArmsArmorMax = DEFAULT_ARMS_MAX;
    public long ArmsArmor1;
    public long ArmsArmor2;
    public long ArmsArmor3;
    public long ArmsArmor4;
    public long LegsArmorMax = DEFAULT_LEGS_MAX;
    public long LegsArmor1;
    public long LegsArmor2;
    public int HeadDisabled;
    public int TorsoDisabled;
    public int Arm1Disabled;
    public int Arm2Disabled;
    public int Arm3Disabled;
    public int Arm4Disabled;
    public int Leg1Disabled;
    public int Leg2Disabled;
    public int HeadCursed;
    public int TorsoCursed;
    public int Arm1Cursed;
    public int Arm2Cursed;
    public int Arm3Cursed;
    public int Arm4Cursed;
    public int Leg1Cursed;
    public int Leg2Cursed;
    public int RaidID = -1;
    public int TitanID = -1;
    public RaidBonus AreaBonus = RaidBonus.None();
    public RaidBonus TitanBonus = RaidBonus.None();
    public RaidBonus CurseBonus = RaidBonus.None();
    public float Morale;
    public int Loyalty;

    /// <summary>Remaining body HP of a part (0 head, 1 torso, 2-5 arms, 6-7 legs).</summary>
    public long Body(int part) => part switch
    {
        0 => HeadBody,
        1 => TorsoBody,
        2 => ArmsBody1,
        3 => ArmsBody2,
        4 => ArmsBody3,
        5 => ArmsBody4,
        6 => LegsBody1,
        7 => LegsBody2,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    /// <summary>Remaining armor of a part.</summary>
    public long Armor(int part) => part switch
    {
        0 => HeadArmor,
        1 => TorsoArmor,
        2 => ArmsArmor1,
        3 => ArmsArmor2,
        4 => ArmsArmor3,
        5 => ArmsArmor4,
        6 => LegsArmor1,
        7 => LegsArmor2,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    public int DisabledFlag(int part) => part switch
    {
        0 => HeadDisabled,
        1 => TorsoDisabled,
        2 => Arm1Disabled,
        3 => Arm2Disabled,
        4 => Arm3Disabled,
        5 => Arm4Disabled,
        6 => Leg1Disabled,
        7 => Leg2Disabled,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    public int CursedFlag(int part) => part switch
    {
        0 => HeadCursed,
        1 => TorsoCursed,
        2 => Arm1Cursed,
        3 => Arm2Cursed,
        4 => Arm3Cursed,
        5 => Arm4Cursed,
        6 => Leg1Cursed,
        7 => Leg2Cursed,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    [IgnoreDataMember]
    public int NumDisabledParts => Count(i => true, DisabledFlag);

    [IgnoreDataMember]
    public int NumCursedParts => Count(i => true, CursedFlag);

    [IgnoreDataMember]
    public int NumEnabledSkeletalParts => Count(i => Body(i) == 0 && !Disabled(i));

    [IgnoreDataMember]
    public int NumArmoredOrDisabledParts => Count(i => Armor(i) > 0 || Disabled(i));

    [IgnoreDataMember]
    public int NumBodyParts => Count(i => Armor(i) == 0 && Body(i) > 0);

    [IgnoreDataMember]
    public int NumArmoredParts => Count(i => Armor(i) > 0);

    [IgnoreDataMember]
    public int NumBodyLimbs => Count(i => i >= 2 && Armor(i) == 0 && Body(i) > 0);

    [IgnoreDataMember]
    public int NumArmoredLimbs => Count(i => i >= 2 && Armor(i) > 0);

    [IgnoreDataMember]
    public bool IsHeadAvailable => Available(0);

    [IgnoreDataMember]
    public bool IsTorsoAvailable => Available(1);

    [IgnoreDataMember]
    public bool AreLimbsAvailable => Count(i => i >= 2 && Available(i)) > 0;

    [IgnoreDataMember]
    public bool ValidCelestialSetup => AreLimbsAvailable && (IsHeadAvailable || IsTorsoAvailable);

    [IgnoreDataMember]
    public bool TitanHasHP => HeadBody + TorsoBody + ArmsBody1 + ArmsBody2 + ArmsBody3 + ArmsBody4 + LegsBody1 + LegsBody2 > 0;

    [IgnoreDataMember]
    public bool IsOnlyHeadArmored => HeadArmor > 0 && Count(i => i != 0 && Armor(i) > 0) == 0;

    [IgnoreDataMember]
    public bool IsOnlyTorsoArmored => HeadArmor == 0 && TorsoArmor > 0 && Count(i => i >= 2 && Armor(i) > 0) == 0;

    [IgnoreDataMember]
    public bool IsOnlyHeadBody => IsOnlyBody(0);

    [IgnoreDataMember]
    public bool IsOnlyTorsoBody => IsOnlyBody(1);

    [IgnoreDataMember]
    public bool IsOnlyHeadCursed => IsOnlyCursed(0);

    [IgnoreDataMember]
    public bool IsOnlyTorsoCursed => IsOnlyCursed(1);

    /// <summary>Morale rounded to two decimals (halves to even), as the current culture writes it.</summary>
    [IgnoreDataMember]
    public string MoraleView => (Math.Round(Morale * 100d, MidpointRounding.ToEven) * 0.01).ToString(CultureInfo.CurrentCulture);

    [IgnoreDataMember]
    public string LoyaltyView => Loyalty.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// The titans of a level: the enemies whose ID the level lists, in enemy-table order (an ID listed twice gives
    /// two entries). <see cref="TitanID"/> indexes this list.
    /// </summary>
    public static List<EnemyCSVData> TitanList(CSVData data, int raidID)
    {
        ArgumentNullException.ThrowIfNull(data);
        var titans = new List<EnemyCSVData>();
        if (raidID < 0 || raidID >= data.Levels.Length || data.Levels[raidID] is not { } level)
        {
            return titans;
        }

        foreach (EnemyCSVData enemy in data.Enemies)
        {
            foreach (string id in level.Enemies)
            {
                if (enemy is not null && id == enemy.ID)
                {
                    titans.Add(enemy);
                }
            }
        }

        return titans;
    }

    /// <summary>Copies every field of another record except <see cref="PhaseID"/>, which stays this record's own.</summary>
    public void SyncFrom(TitanUI other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int phase = PhaseID;
        foreach (System.Reflection.FieldInfo field in _fields)
        {
            field.SetValue(this, field.GetValue(other));
        }

        PhaseID = phase;
    }

    /// <summary>
    /// The engine's titan input: HP values, flags and <see cref="EnemyID"/> as they are, bonuses as ID and value,
    /// morale widened. <paramref name="phaseID"/> is 0 for the Open Sim job, the record's own in the Raid Manager.
    /// The research fields stay 0 here; the runners add them from the research record.
    /// </summary>
    public SimTitanInput ToSimTitanInput(int phaseID) => new()
    {
        PhaseID = phaseID,
        EnemyID = EnemyID,
        HeadBodyMax = HeadBodyMax,
        HeadBody = HeadBody,
        TorsoBodyMax = TorsoBodyMax,
        TorsoBody = TorsoBody,
        ArmsBodyMax = ArmsBodyMax,
        ArmsBody1 = ArmsBody1,
        ArmsBody2 = ArmsBody2,
        ArmsBody3 = ArmsBody3,
        ArmsBody4 = ArmsBody4,
        LegsBodyMax = LegsBodyMax,
        LegsBody1 = LegsBody1,
        LegsBody2 = LegsBody2,
        HeadArmorMax = HeadArmorMax,
        HeadArmor = HeadArmor,
        TorsoArmorMax = TorsoArmorMax,
        TorsoArmor = TorsoArmor,
        ArmsArmorMax = ArmsArmorMax,
        ArmsArmor1 = ArmsArmor1,
        ArmsArmor2 = ArmsArmor2,
        ArmsArmor3 = ArmsArmor3,
        ArmsArmor4 = ArmsArmor4,
        LegsArmorMax = LegsArmorMax,
        LegsArmor1 = LegsArmor1,
        LegsArmor2 = LegsArmor2,
        HeadDisabled = HeadDisabled,
        TorsoDisabled = TorsoDisabled,
        Arm1Disabled = Arm1Disabled,
        Arm2Disabled = Arm2Disabled,
        Arm3Disabled = Arm3Disabled,
        Arm4Disabled = Arm4Disabled,
        Leg1Disabled = Leg1Disabled,
        Leg2Disabled = Leg2Disabled,
        HeadCursed = HeadCursed,
        TorsoCursed = TorsoCursed,
        Arm1Cursed = Arm1Cursed,
        Arm2Cursed = Arm2Cursed,
        Arm3Cursed = Arm3Cursed,
        Arm4Cursed = Arm4Cursed,
        Leg1Cursed = Leg1Cursed,
        Leg2Cursed = Leg2Cursed,
        AreaBonusID = AreaBonus.ID,
        AreaBonusVal = AreaBonus.Value,
        TitanBonusID = TitanBonus.ID,
        TitanBonusVal = TitanBonus.Value,
        CurseBonusID = CurseBonus.ID,
        CurseBonusVal = CurseBonus.Value,
        Morale = Morale,
        Loyalty = Loyalty,
    };

    private static readonly System.Reflection.FieldInfo[] _fields =
        typeof(TitanUI).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);

    private bool Disabled(int part) => DisabledFlag(part) == 1;

    private bool Available(int part) => !Disabled(part) && Body(part) > 0;

    private static int Count(Func<int, bool> predicate)
    {
        int n = 0;
        for (int i = 0; i < 8; i++)
        {
            if (predicate(i))
            {
                n++;
            }
        }

        return n;
    }

    private static int Count(Func<int, bool> predicate, Func<int, int> value)
    {
        int sum = 0;
        for (int i = 0; i < 8; i++)
        {
            if (predicate(i))
            {
                sum += value(i);
            }
        }

        return sum;
    }

    private bool IsOnlyBody(int part) =>
        Body(part) > 0 && Armor(part) == 0 && Count(i => i != part && !(Body(i) == 0 || Armor(i) > 0)) == 0;

    private bool IsOnlyCursed(int part) =>
        CursedFlag(part) > 0 && Count(i => i != part && !(Disabled(i) || CursedFlag(i) == 0)) == 0;
}
