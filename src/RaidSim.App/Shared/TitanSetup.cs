using System.Collections;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine;

namespace RaidSim.App.Shared;

/// <summary>
/// The shared titan editor: maximum-HP fields per group, a body and an armor slider per part kept consistent
/// (a part with armor left has full body, a part that lost body has no armor), enable and curse toggles, the
/// preset panel, HP presets, and the copy panel. It hands the finished record to the calling screen.
/// The view draws these properties and forwards each widget event to the matching handler.
/// </summary>
public sealed partial class TitanSetup
{
    public const string OPEN_SIM = "OpenSim";
    public const string RAID_MANAGER = "RaidManager";
    public const string MULTI_PHASE = "MultiPhase";
    public const float MAX_MORALE = TitanUI.MAX_MORALE;
    public const int MAX_LOYALTY = TitanUI.MAX_LOYALTY;
    public const string SAVE_TITAN_TEXT = "Save Titan";
    public const string ZERO_MAX_BODY_TEXT = "Parts can't have 0 Max Body HP";
    public const string NO_HP_TEXT = TitanUI.NO_HP_MESSAGE;
    public const string NO_RAID_TEXT = "No Raid Selected";

    private readonly FrameScheduler _scheduler;
    private readonly Dictionary<string, ITitanOwner> _owners = new(StringComparer.Ordinal);
    private readonly string[] _bodyMaxText = new string[4];
    private readonly string[] _armorMaxText = new string[4];
    private FrameScheduler.Routine? _saveRoutine;

    public TitanSetup(FrameScheduler scheduler)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Parts =
        [
            new TitanSetupPart(this, 0, PartType.HeadTorso, PartGroup.Head),
            new TitanSetupPart(this, 1, PartType.HeadTorso, PartGroup.Torso),
            new TitanSetupPart(this, 2, PartType.Arm, PartGroup.Arms),
            new TitanSetupPart(this, 3, PartType.Arm, PartGroup.Arms),
            new TitanSetupPart(this, 4, PartType.Arm, PartGroup.Arms),
            new TitanSetupPart(this, 5, PartType.Arm, PartGroup.Arms),
            new TitanSetupPart(this, 6, PartType.Leg, PartGroup.Legs),
            new TitanSetupPart(this, 7, PartType.Leg, PartGroup.Legs),
        ];
        for (int g = 0; g < 4; g++)
        {
            _bodyMaxText[g] = "";
            _armorMaxText[g] = "";
        }

        InitializePresets();
    }

    /// <summary>The three curse choices, in the order the curse list shows them.</summary>
    public static IReadOnlyList<RaidBonus> TitanCurses { get; } =
    [
        new RaidBonus("BurstDamage", -0.06),
        new RaidBonus("AfflictedDamage", -0.06),
        new RaidBonus("BodyDamage", -0.06),
    ];

    public PanelAnimation Editor { get; } = new(PanelAnimation.DEFAULT_SPEED);

    public PanelAnimation PresetPanel { get; } = new(PanelAnimation.DEFAULT_SPEED);

    public PanelAnimation SyncPanel { get; } = new(PanelAnimation.DEFAULT_SPEED);

    /// <summary>Head, torso, arms 1-4, legs 1-2.</summary>
    public IReadOnlyList<TitanSetupPart> Parts { get; }

    public TitanSetupPart Head => Parts[0];

    public TitanSetupPart Torso => Parts[1];

    public TitanSetupPart Arm(int index) => Parts[2 + index];

    public TitanSetupPart Leg(int index) => Parts[6 + index];

    public string CallingScreen { get; private set; } = OPEN_SIM;

    public int ActiveArmID { get; private set; }

    public int ActiveLegID { get; private set; }

    public TitanSetupPart ActiveArm => Arm(ActiveArmID);

    public TitanSetupPart ActiveLeg => Leg(ActiveLegID);

    // Working state beside the parts.
    public int PresetRaidID { get; private set; } = -1;

    public int PresetTitanID { get; private set; } = -1;

    public RaidBonus AreaBonus { get; private set; } = RaidBonus.None();

    public RaidBonus TitanBonus { get; private set; } = RaidBonus.None();

    public RaidBonus CurseBonus { get; private set; } = RaidBonus.None();

    public float Morale { get; private set; }

    public int Loyalty { get; private set; }

    /// <summary>The four HP-preset buttons can be pressed once a preset titan is chosen.</summary>
    public bool HPPresetsEnabled { get; private set; }

    public bool IsSaveEnabled { get; private set; }

    public string SaveText { get; private set; } = SAVE_TITAN_TEXT;

    public RgbaColor SaveColor { get; private set; } = ColorUtil.SELECTED_COLOR;

    /// <summary>The editor counts as open while its target scale is full.</summary>
    public bool IsOpen => Editor.IsOpen;

    /// <summary>A screen that owns a titan registers itself under its calling-screen name.</summary>
    public void RegisterOwner(string callingScreen, ITitanOwner owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owners[callingScreen] = owner;
    }

    public string BodyMaxText(PartGroup group) => _bodyMaxText[(int)group];

    public string ArmorMaxText(PartGroup group) => _armorMaxText[(int)group];

    public long BodyMax(PartGroup group) => _bodyMaxText[(int)group].MFormat();

    public long ArmorMax(PartGroup group) => _armorMaxText[(int)group].MFormat();

    /// <summary>Loads a record into the editor for a calling screen; <see cref="OpenTitanEditorScreen"/> shows it.</summary>
    public void InitializeUI(TitanUI titan, string callingScreen)
    {
        ArgumentNullException.ThrowIfNull(titan);
        CallingScreen = callingScreen;
        SetMaxFields(PartGroup.Head, titan.HeadBodyMax, titan.HeadArmorMax);
        SetMaxFields(PartGroup.Torso, titan.TorsoBodyMax, titan.TorsoArmorMax);
        SetMaxFields(PartGroup.Arms, titan.ArmsBodyMax, titan.ArmsArmorMax);
        SetMaxFields(PartGroup.Legs, titan.LegsBodyMax, titan.LegsArmorMax);

        foreach (TitanSetupPart part in Parts)
        {
            long bodyMax = GroupMaxOf(titan, part.Group, armor: false);
            long armorMax = GroupMaxOf(titan, part.Group, armor: true);
            part.BodySlider = SliderOf(titan.Body(part.Index), bodyMax, part.Type);
            part.ArmorSlider = SliderOf(titan.Armor(part.Index), armorMax, part.Type);
            part.Enabled = titan.DisabledFlag(part.Index) != 1;
            part.Cursed = titan.CursedFlag(part.Index) == 1;
        }

        SwitchArm(0);
        SwitchLeg(0);
        PresetRaidID = titan.RaidID;
        PresetTitanID = titan.TitanID;
        AreaBonus = titan.AreaBonus;
        TitanBonus = titan.TitanBonus;
        CurseBonus = titan.CurseBonus;
        Morale = titan.Morale;
        Loyalty = titan.Loyalty;
        HPPresetsEnabled = PresetTitanID >= 0;
    }

    public void OpenTitanEditorScreen()
    {
        SetSaveState(true, SAVE_TITAN_TEXT, ColorUtil.SELECTED_COLOR);
        Editor.Open();
        FrameScheduler.Stop(_saveRoutine);
        _saveRoutine = _scheduler.Start(SaveAvailability());
    }

    /// <summary>Closes the editor and drops every edit.</summary>
    public void CancelTitanEdit() => Editor.Close();

    /// <summary>Builds the record from the working state, hands it to the calling screen and closes the editor.</summary>
    /// <exception cref="InvalidOperationException">No screen is registered under the calling-screen name.</exception>
    public TitanUI SaveTitan()
    {
        TitanUI titan = BuildTitan();
        OwnerOf(CallingScreen).SaveTitan(titan);
        Editor.Close();
        return titan;
    }

    /// <summary>The record that Save Titan would store now.</summary>
    public TitanUI BuildTitan()
    {
        var titan = new TitanUI
        {
            HeadBodyMax = BodyMax(PartGroup.Head),
            TorsoBodyMax = BodyMax(PartGroup.Torso),
            ArmsBodyMax = BodyMax(PartGroup.Arms),
            LegsBodyMax = BodyMax(PartGroup.Legs),
            HeadArmorMax = ArmorMax(PartGroup.Head),
            TorsoArmorMax = ArmorMax(PartGroup.Torso),
            ArmsArmorMax = ArmorMax(PartGroup.Arms),
            LegsArmorMax = ArmorMax(PartGroup.Legs),
        };
        long[] body = new long[8];
        long[] armor = new long[8];
        foreach (TitanSetupPart part in Parts)
        {
            body[part.Index] = part.Stored(part.BodySlider, BodyMax(part.Group));
            armor[part.Index] = part.Stored(part.ArmorSlider, ArmorMax(part.Group));
        }

        (titan.HeadBody, titan.TorsoBody, titan.ArmsBody1, titan.ArmsBody2) = (body[0], body[1], body[2], body[3]);
        (titan.ArmsBody3, titan.ArmsBody4, titan.LegsBody1, titan.LegsBody2) = (body[4], body[5], body[6], body[7]);
        (titan.HeadArmor, titan.TorsoArmor, titan.ArmsArmor1, titan.ArmsArmor2) = (armor[0], armor[1], armor[2], armor[3]);
        (titan.ArmsArmor3, titan.ArmsArmor4, titan.LegsArmor1, titan.LegsArmor2) = (armor[4], armor[5], armor[6], armor[7]);

        titan.HeadDisabled = (!Head.Enabled).ToInt();
        titan.TorsoDisabled = (!Torso.Enabled).ToInt();
        titan.Arm1Disabled = (!Arm(0).Enabled).ToInt();
        titan.Arm2Disabled = (!Arm(1).Enabled).ToInt();
        titan.Arm3Disabled = (!Arm(2).Enabled).ToInt();
        titan.Arm4Disabled = (!Arm(3).Enabled).ToInt();
        titan.Leg1Disabled = (!Leg(0).Enabled).ToInt();
        titan.Leg2Disabled = (!Leg(1).Enabled).ToInt();
        titan.HeadCursed = Head.Cursed.ToInt();
        titan.TorsoCursed = Torso.Cursed.ToInt();
        titan.Arm1Cursed = Arm(0).Cursed.ToInt();
        titan.Arm2Cursed = Arm(1).Cursed.ToInt();
        titan.Arm3Cursed = Arm(2).Cursed.ToInt();
        titan.Arm4Cursed = Arm(3).Cursed.ToInt();
        titan.Leg1Cursed = Leg(0).Cursed.ToInt();
        titan.Leg2Cursed = Leg(1).Cursed.ToInt();

        titan.RaidID = PresetRaidID;
        titan.TitanID = PresetTitanID;
        titan.EnemyID = PresetEnemyID();
        titan.AreaBonus = AreaBonus;
        titan.TitanBonus = TitanBonus;
        titan.CurseBonus = CurseBonus;
        titan.Morale = Morale;
        titan.Loyalty = Loyalty;
        return titan;
    }

    public void SwitchArm(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 3);
        ActiveArmID = index;
    }

    public void SwitchLeg(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 1);
        ActiveLegID = index;
    }

    /// <summary>A maximum field changed: filters it (digits, one separator, three decimals).</summary>
    /// <returns>The text the field must now show, and whether its caret moves to the end.</returns>
    public (string Text, bool CaretToEnd) UpdateTitanHP(PartGroup group, bool armor, string text)
    {
        (string filtered, bool caret) = NumberFieldFilter.Decimal(text, 3);
        (armor ? _armorMaxText : _bodyMaxText)[(int)group] = filtered;
        return (filtered, caret);
    }

    /// <summary>A maximum field was committed. A zero armor maximum empties that group's armor.</summary>
    public void SubmitMaxHP(PartGroup group, bool armor)
    {
        if (!armor || ArmorMax(group) > 0)
        {
            return;
        }

        foreach (TitanSetupPart part in Parts)
        {
            if (part.Group == group)
            {
                part.ArmorSlider = 0;
            }
        }
    }

    /// <summary>A body slider moved: a part below full body loses its armor.</summary>
    public void UpdateBodySlider(int partIndex, float value)
    {
        TitanSetupPart part = Parts[partIndex];
        part.BodySlider = Math.Clamp(value, 0f, 1f);
        if (part.BodySlider < 1f)
        {
            part.ArmorSlider = 0;
        }
    }

    /// <summary>An armor slider moved: an armored part has full body; an enabled part without armor is uncursed.</summary>
    public void UpdateArmorSlider(int partIndex, float value)
    {
        TitanSetupPart part = Parts[partIndex];
        part.ArmorSlider = Math.Clamp(value, 0f, 1f);
        if (part.Armored)
        {
            part.BodySlider = 1f;
        }

        if (part.Enabled && !part.Armored)
        {
            part.Cursed = false;
        }
    }

    public void TogglePartEnabled(int partIndex)
    {
        TitanSetupPart part = Parts[partIndex];
        if (part.Enabled)
        {
            part.BodySlider = 0;
            part.ArmorSlider = 0;
        }
        else
        {
            part.BodySlider = 1;
            part.ArmorSlider = part.HasNonZeroMaxArmor ? 1 : 0;
        }

        part.Enabled = !part.Enabled;
        if (part.Enabled && !part.Armored)
        {
            part.Cursed = false;
        }
    }

    /// <summary>Flips the curse of a part; a part that cannot be cursed now (the button is unpressable) stays as it is.</summary>
    public void TogglePartCursed(int partIndex)
    {
        TitanSetupPart part = Parts[partIndex];
        if (part.Cursable || part.Cursed)
        {
            part.Cursed = !part.Cursed;
        }
    }

    public void ToggleHeadEnabled() => TogglePartEnabled(0);

    public void ToggleTorsoEnabled() => TogglePartEnabled(1);

    public void ToggleArmEnabled() => TogglePartEnabled(ActiveArm.Index);

    public void ToggleLegEnabled() => TogglePartEnabled(ActiveLeg.Index);

    public void ToggleHeadCursed() => TogglePartCursed(0);

    public void ToggleTorsoCursed() => TogglePartCursed(1);

    public void ToggleArmCursed() => TogglePartCursed(ActiveArm.Index);

    public void ToggleLegCursed() => TogglePartCursed(ActiveLeg.Index);

    /// <summary>One check of the save button, as the per-frame routine runs it.</summary>
    public void CheckSaveAvailability()
    {
        if (BodyMax(PartGroup.Head) == 0 || BodyMax(PartGroup.Torso) == 0 || BodyMax(PartGroup.Arms) == 0 || BodyMax(PartGroup.Legs) == 0)
        {
            SetSaveState(false, ZERO_MAX_BODY_TEXT, ColorUtil.DISABLED_COLOR);
            return;
        }

        float sum = 0;
        foreach (TitanSetupPart part in Parts)
        {
            sum += part.BodySlider;
        }

        if (sum == 0)
        {
            SetSaveState(false, NO_HP_TEXT, ColorUtil.DISABLED_COLOR);
            return;
        }

        SetSaveState(true, SAVE_TITAN_TEXT, ColorUtil.SELECTED_COLOR);
    }

    /// <summary>The back key closes the topmost open panel without saving; false when none is open.</summary>
    public bool Back()
    {
        if (PresetPanel.IsOpen)
        {
            CancelPresetBonusEdit();
            return true;
        }

        if (SyncPanel.IsOpen)
        {
            CancelSyncTitan();
            return true;
        }

        if (Editor.IsOpen)
        {
            CancelTitanEdit();
            return true;
        }

        return false;
    }

    /// <summary>One frame of the three panels' animations.</summary>
    public void Update(float deltaTime)
    {
        Editor.Step(deltaTime);
        PresetPanel.Step(deltaTime);
        SyncPanel.Step(deltaTime);
    }

    private IEnumerator SaveAvailability()
    {
        while (IsOpen)
        {
            CheckSaveAvailability();
            yield return null;
        }
    }

    private void SetSaveState(bool enabled, string text, RgbaColor color)
    {
        IsSaveEnabled = enabled;
        SaveText = text;
        SaveColor = color;
    }

    private ITitanOwner OwnerOf(string callingScreen) =>
        _owners.TryGetValue(callingScreen, out ITitanOwner? owner)
            ? owner
            : throw new InvalidOperationException("Invalid callingScreen for Titan Editor");

    private void SetMaxFields(PartGroup group, long bodyMax, long armorMax)
    {
        UpdateTitanHP(group, armor: false, bodyMax.MFormat());
        UpdateTitanHP(group, armor: true, armorMax.MFormat());
    }

    private static long GroupMaxOf(TitanUI titan, PartGroup group, bool armor) => (group, armor) switch
    {
        (PartGroup.Head, false) => titan.HeadBodyMax,
        (PartGroup.Torso, false) => titan.TorsoBodyMax,
        (PartGroup.Arms, false) => titan.ArmsBodyMax,
        (PartGroup.Legs, false) => titan.LegsBodyMax,
        (PartGroup.Head, true) => titan.HeadArmorMax,
        (PartGroup.Torso, true) => titan.TorsoArmorMax,
        (PartGroup.Arms, true) => titan.ArmsArmorMax,
        _ => titan.LegsArmorMax,
    };

    private static float SliderOf(long remaining, long groupMax, PartType type)
    {
        if (groupMax == 0)
        {
            return 0;
        }

        float share = type switch { PartType.Arm => 0.25f, PartType.Leg => 0.5f, _ => 1f };
        return Math.Clamp(remaining / ((float)groupMax * share), 0f, 1f);
    }
}
