using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Shared;

/// <summary>
/// The four HP presets of the titan editor: the maxima of a preset titan (level base HP × the titan's part
/// multipliers × its titan bonus) and the remaining HP by mode — "full", "iv" (no armor), "decay" (worn down)
/// and "vm" (nothing left).
/// </summary>
public static class TitanHPPresets
{
    public const string HP_FULL = "full";
    public const string HP_IV = "iv";
    public const string HP_DECAY = "decay";
    public const string HP_VM = "vm";
    private const int HP_MULTIPLIERS = 27;

    /// <summary>The buttons' modes in the order the editor shows them.</summary>
    public static IReadOnlyList<string> Modes { get; } = [HP_FULL, HP_IV, HP_DECAY, HP_VM];

    /// <summary>Fills the maximum fields from a level and its titan and sets the sliders by mode.</summary>
    public static void Load(TitanHPEditor hp, LevelCSVData level, EnemyCSVData titan, RaidBonus titanBonus, string mode)
    {
        ArgumentNullException.ThrowIfNull(hp);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(titan);

        // A titan bonus beyond the HP multipliers (loyalty, enemy damage) leaves every multiplier at 1.
        double[] m = new double[HP_MULTIPLIERS];
        Array.Fill(m, 1.0);
        if (titanBonus.ID is >= 0 and < HP_MULTIPLIERS)
        {
            m[titanBonus.ID] += titanBonus.Value;
        }

        double b = level.BaseHP;
        hp.SetMaxField(PartGroup.Head, false, b * titan.HeadBodyMult * m[17]);
        hp.SetMaxField(PartGroup.Torso, false, b * titan.TorsoBodyMult * m[18]);
        hp.SetMaxField(PartGroup.Arms, false, b * titan.ArmsBodyMult * m[19] * m[23]);
        hp.SetMaxField(PartGroup.Legs, false, b * titan.LegsBodyMult * m[21] * m[23]);
        bool armor = level.HasArmor;
        hp.SetMaxField(PartGroup.Head, true, armor ? b * titan.HeadArmorMult * m[17] * m[26] : 0);
        hp.SetMaxField(PartGroup.Torso, true, armor ? b * titan.TorsoArmorMult * m[18] * m[24] * m[26] : 0);
        hp.SetMaxField(PartGroup.Arms, true, armor ? b * titan.ArmsArmorMult * m[19] * m[20] * m[23] * m[25] * m[26] : 0);
        hp.SetMaxField(PartGroup.Legs, true, armor ? b * titan.LegsArmorMult * m[21] * m[22] * m[23] * m[25] * m[26] : 0);

        if (mode == HP_FULL)
        {
            foreach (TitanSetupPart part in hp.Parts)
            {
                part.Enabled = true;
                part.Cursed = false;
            }
        }

        (float a, float v) = mode switch
        {
            HP_IV => (0f, 1f),
            HP_DECAY => (0.3f, 0.3f),
            HP_VM => (0f, 0f),
            _ => (1f, 1f),
        };

        foreach (TitanSetupPart part in hp.Parts)
        {
            if (part.Enabled)
            {
                hp.UpdateBodySlider(part.Index, v == 0 ? 0 : part.ArmorSlider > 0 ? 1 : v);
            }
        }

        float r = a == 1f ? 1f : 0f;
        foreach (TitanSetupPart part in hp.Parts)
        {
            if (part.Enabled)
            {
                part.ArmorSlider = !armor ? 0 : part.ArmorSlider > 0 ? a : r;
                if (part.ArmorSlider == 0)
                {
                    part.Cursed = false;
                }
            }
        }
    }
}
