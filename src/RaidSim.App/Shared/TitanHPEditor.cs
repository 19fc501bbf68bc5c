using RaidSim.App.Display;
using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>
/// The HP part of the titan editor: the maximum-HP fields per group and, per part, a body and an armor slider
/// kept consistent (a part with armor left has full body, a part that lost body has no armor), enable and curse
/// toggles, and which arm and leg the shared rows show.
/// </summary>
public sealed class TitanHPEditor
{
    public const string ZERO_MAX_BODY_TEXT = "Parts can't have 0 Max Body HP";
    public const string NO_HP_TEXT = TitanUI.NO_HP_MESSAGE;

    /// <summary>The maximum fields hold a whole group; the sliders and HP the part shown.</summary>
    public const string GROUP_MAX_HEADER = "Group max (M)";
    public const string PART_HEADER = "This part's HP";
    public const string GROUP_NOTE = "The max fields hold a whole group: the 4 arms share the arms' max, a quarter each, and the 2 legs "
        + "the legs', a half each. The sliders and HP are the part's own: the arm or leg chosen above its row.";

    private readonly string[] _bodyMaxText = ["", "", "", ""];
    private readonly string[] _armorMaxText = ["", "", "", ""];

    public TitanHPEditor()
    {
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
    }

    /// <summary>Head, torso, arms 1-4, legs 1-2.</summary>
    public IReadOnlyList<TitanSetupPart> Parts { get; }

    public TitanSetupPart Head => Parts[0];

    public TitanSetupPart Torso => Parts[1];

    public int ActiveArmID { get; private set; }

    public int ActiveLegID { get; private set; }

    public TitanSetupPart ActiveArm => Arm(ActiveArmID);

    public TitanSetupPart ActiveLeg => Leg(ActiveLegID);

    public TitanSetupPart Arm(int index) => Parts[2 + index];

    public TitanSetupPart Leg(int index) => Parts[6 + index];

    public string BodyMaxText(PartGroup group) => _bodyMaxText[(int)group];

    public string ArmorMaxText(PartGroup group) => _armorMaxText[(int)group];

    public long BodyMax(PartGroup group) => _bodyMaxText[(int)group].MFormat();

    /// <summary>"Arms max body, in millions: all 4 arms together; each arm's own max is a quarter, 1.95M."</summary>
    public string MaxHover(PartGroup group, bool armor)
    {
        string name = DisplayNames.PartGroup(group);
        string head = name + " max " + (armor ? "armor" : "body") + ", in millions";
        long max = armor ? ArmorMax(group) : BodyMax(group);
        return group switch
        {
            PartGroup.Arms => head + "\nAll 4 arms together; each arm's own max is a quarter: " + PartHP.At(1f, max, (int)PartType.Arm).HPFormat() + ".",
            PartGroup.Legs => head + "\nBoth legs together; each leg's own max is a half: " + PartHP.At(1f, max, (int)PartType.Leg).HPFormat() + ".",
            _ => head + "\nThe " + name.ToLowerInvariant() + "'s own max.",
        };
    }

    public long ArmorMax(PartGroup group) => _armorMaxText[(int)group].MFormat();

    /// <summary>Shows a record's maxima, remaining HP and flags, with arm 1 and leg 1 active.</summary>
    public void Load(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        foreach (PartGroup group in Enum.GetValues<PartGroup>())
        {
            SetMaxField(group, armor: false, GroupMaxOf(titan, group, armor: false));
            SetMaxField(group, armor: true, GroupMaxOf(titan, group, armor: true));
        }

        foreach (TitanSetupPart part in Parts)
        {
            part.BodySlider = SliderOf(titan.Body(part.Index), GroupMaxOf(titan, part.Group, armor: false), part.Share);
            part.ArmorSlider = SliderOf(titan.Armor(part.Index), GroupMaxOf(titan, part.Group, armor: true), part.Share);
            part.Enabled = titan.DisabledFlag(part.Index) != 1;
            part.Cursed = titan.CursedFlag(part.Index) == 1;
        }

        SwitchArm(0);
        SwitchLeg(0);
    }

    /// <summary>Writes the maxima, the remaining HP and the disabled and cursed flags into a record.</summary>
    public void WriteTo(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        (titan.HeadBodyMax, titan.TorsoBodyMax) = (BodyMax(PartGroup.Head), BodyMax(PartGroup.Torso));
        (titan.ArmsBodyMax, titan.LegsBodyMax) = (BodyMax(PartGroup.Arms), BodyMax(PartGroup.Legs));
        (titan.HeadArmorMax, titan.TorsoArmorMax) = (ArmorMax(PartGroup.Head), ArmorMax(PartGroup.Torso));
        (titan.ArmsArmorMax, titan.LegsArmorMax) = (ArmorMax(PartGroup.Arms), ArmorMax(PartGroup.Legs));

        long[] body = new long[8];
        long[] armor = new long[8];
        foreach (TitanSetupPart part in Parts)
        {
            body[part.Index] = part.Remaining(part.BodySlider, BodyMax(part.Group));
            armor[part.Index] = part.Remaining(part.ArmorSlider, ArmorMax(part.Group));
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
    }

    /// <summary>Why Save Titan cannot be pressed now, or null when it can.</summary>
    public string? SaveBlockedText()
    {
        foreach (PartGroup group in Enum.GetValues<PartGroup>())
        {
            if (BodyMax(group) == 0)
            {
                return ZERO_MAX_BODY_TEXT;
            }
        }

        float sum = 0;
        foreach (TitanSetupPart part in Parts)
        {
            sum += part.BodySlider;
        }

        return sum == 0 ? NO_HP_TEXT : null;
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

    public void ToggleHeadEnabled() => TogglePartEnabled(Head.Index);

    public void ToggleTorsoEnabled() => TogglePartEnabled(Torso.Index);

    public void ToggleArmEnabled() => TogglePartEnabled(ActiveArm.Index);

    public void ToggleLegEnabled() => TogglePartEnabled(ActiveLeg.Index);

    public void ToggleHeadCursed() => TogglePartCursed(Head.Index);

    public void ToggleTorsoCursed() => TogglePartCursed(Torso.Index);

    public void ToggleArmCursed() => TogglePartCursed(ActiveArm.Index);

    public void ToggleLegCursed() => TogglePartCursed(ActiveLeg.Index);

    /// <summary>Writes a maximum as millions with two decimals, as the field shows it.</summary>
    internal void SetMaxField(PartGroup group, bool armor, double value) => UpdateTitanHP(group, armor, value.MFormat());

    private void SetMaxField(PartGroup group, bool armor, long value) => UpdateTitanHP(group, armor, value.MFormat());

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

    private static float SliderOf(long remaining, long groupMax, float share) =>
        groupMax == 0 ? 0 : Math.Clamp(remaining / ((float)groupMax * share), 0f, 1f);
}
