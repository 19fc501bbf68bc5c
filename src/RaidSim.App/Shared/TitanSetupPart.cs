using RaidSim.App.Display;
using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>
/// One part in the titan editor: its remaining body and armor as slider fractions of the part's own maximum
/// (the group maximum ÷ <see cref="Type"/>), enabled and cursed. Reads the group's maximum fields through the
/// HP editor that owns it.
/// </summary>
public sealed class TitanSetupPart
{
    private readonly TitanHPEditor _editor;

    internal TitanSetupPart(TitanHPEditor editor, int index, PartType type, PartGroup group)
    {
        _editor = editor;
        Index = index;
        Type = type;
        Group = group;
    }

    /// <summary>0 head, 1 torso, 2-5 arms, 6-7 legs.</summary>
    public int Index { get; }

    public PartType Type { get; }

    public PartGroup Group { get; }

    public float BodySlider { get; internal set; }

    public float ArmorSlider { get; internal set; }

    public bool Enabled { get; internal set; } = true;

    public bool Cursed { get; internal set; }

    public bool HasNonZeroMaxArmor => _editor.ArmorMax(Group) > 0;

    public bool Armored => HasNonZeroMaxArmor && ArmorSlider > 0;

    public bool Cursable => Armored || !Enabled;

    /// <summary>Remaining body HP as the row shows it and Save Titan stores it (<see cref="PartHP"/>).</summary>
    public long BodyHP => Remaining(BodySlider, _editor.BodyMax(Group));

    public long ArmorHP => Remaining(ArmorSlider, _editor.ArmorMax(Group));

    /// <summary>The part's own maximum: its share of the group's maximum field.</summary>
    public long MaxHP(bool armor) => Remaining(1f, armor ? _editor.ArmorMax(Group) : _editor.BodyMax(Group));

    /// <summary>"Arm 2 body: 1.95M of its own max 1.95M (a quarter of the arms' 7.81M)": what the row's HP shows.</summary>
    public string HPHover(bool armor)
    {
        string kind = armor ? "armor" : "body";
        long max = armor ? _editor.ArmorMax(Group) : _editor.BodyMax(Group);
        string of = Type == PartType.HeadTorso
            ? ""
            : " (" + (Type == PartType.Arm ? "a quarter" : "a half") + " of the " + DisplayNames.PartGroup(Group).ToLowerInvariant() + "' " + max.HPFormat() + ")";
        return DisplayNames.Part(Index) + " " + kind + "\n" + (armor ? ArmorHP : BodyHP).HPFormat() + " left of its own max " + MaxHP(armor).HPFormat() + of;
    }

    /// <summary>The part's share of its group maximum: 1 (head, torso), 0.25 (each arm) or 0.5 (each leg).</summary>
    internal float Share => Type switch { PartType.Arm => 0.25f, PartType.Leg => 0.5f, _ => 1f };

    internal long Remaining(float slider, long groupMax) => PartHP.At(slider, groupMax, (int)Type);
}
