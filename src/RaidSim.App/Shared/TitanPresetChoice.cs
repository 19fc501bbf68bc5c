using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Shared;

/// <summary>
/// The titan editor's working state beside the parts: the preset raid level and titan (−1 when none), the area,
/// titan and curse bonuses, morale and loyalty, and the labels that show them. The preset panel edits it.
/// </summary>
public sealed class TitanPresetChoice
{
    private readonly CSVData _data;

    /// <param name="data">The tables the preset's raid level and titan are positions in.</param>
    public TitanPresetChoice(CSVData data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public int PresetRaidID { get; internal set; } = -1;

    public int PresetTitanID { get; internal set; } = -1;

    public RaidBonus AreaBonus { get; internal set; } = RaidBonus.None();

    public RaidBonus TitanBonus { get; internal set; } = RaidBonus.None();

    public RaidBonus CurseBonus { get; internal set; } = RaidBonus.None();

    public float Morale { get; internal set; }

    public int Loyalty { get; internal set; }

    /// <summary>The four HP-preset buttons can be pressed once a preset titan is chosen.</summary>
    public bool HPPresetsEnabled { get; internal set; }

    /// <summary>"No Raid Selected", or the preset level's ID, " / " and the titan's name.</summary>
    public string RaidLabel => DisplayNames.RaidTitan(PresetRaidID, PresetTitanID, _data);

    /// <summary>The bonus, morale and loyalty labels in one line.</summary>
    public string BonusSummary => "Area: " + BonusText(AreaBonus) + "  |  Titan: " + BonusText(TitanBonus) + "  |  Curse: " +
        BonusText(CurseBonus) + "  |  Morale: " + Morale.ToString(CultureInfo.CurrentCulture) + "%  |  Loyalty: " +
        Loyalty.ToString(CultureInfo.CurrentCulture) + "%";

    /// <summary>A bonus as its label shows it: its text, or "None" when it is missing or named "None".</summary>
    public static string BonusText(RaidBonus bonus) => bonus.Name is null or "None" ? "None" : bonus.UIText;

    /// <summary>Takes a record's preset, bonuses, morale and loyalty.</summary>
    public void Load(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        PresetRaidID = titan.RaidID;
        PresetTitanID = titan.TitanID;
        AreaBonus = titan.AreaBonus;
        TitanBonus = titan.TitanBonus;
        CurseBonus = titan.CurseBonus;
        Morale = titan.Morale;
        Loyalty = titan.Loyalty;
        HPPresetsEnabled = PresetTitanID >= 0;
    }

    /// <summary>Writes the preset (with the enemy it points at), bonuses, morale and loyalty into a record.</summary>
    public void WriteTo(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        titan.RaidID = PresetRaidID;
        titan.TitanID = PresetTitanID;
        titan.EnemyID = PresetEnemyID();
        titan.AreaBonus = AreaBonus;
        titan.TitanBonus = TitanBonus;
        titan.CurseBonus = CurseBonus;
        titan.Morale = Morale;
        titan.Loyalty = Loyalty;
    }

    /// <summary>The preset level and the first enemy record named like the preset titan; false without a preset.</summary>
    public bool TryGetPresetTitan(out LevelCSVData level, out EnemyCSVData titan)
    {
        level = null!;
        titan = null!;
        if (PresetRaidID < 0 || PresetTitanID < 0 || PresetRaidID >= _data.Levels.Length)
        {
            return false;
        }

        List<EnemyCSVData> titans = TitanUI.TitanList(_data, PresetRaidID);
        if (PresetTitanID >= titans.Count)
        {
            return false;
        }

        string name = titans[PresetTitanID].Name;
        level = _data.Levels[PresetRaidID];
        titan = Array.Find(_data.Enemies, e => e is not null && e.Name == name)!;
        return true;
    }

    private int PresetEnemyID()
    {
        if (PresetRaidID < 0 || PresetTitanID < 0)
        {
            return -1;
        }

        List<EnemyCSVData> titans = TitanUI.TitanList(_data, PresetRaidID);
        return PresetTitanID < titans.Count ? titans[PresetTitanID].IDInt : -1;
    }
}
