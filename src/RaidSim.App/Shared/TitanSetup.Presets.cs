/*
 * Drives the preset panel of the titan editor and turns a saved preset into HP maximums and slider
 * positions. Choices run from the top down: a tier fills the zones, a zone fills the titans and
 * area bonuses, and a titan fills its own bonuses and allows saving; each step clears the lists
 * that depend on it. The lists and the morale and loyalty fields are a draft, which
 * OpenPresetBonusModal loads from the working state and SavePresetBonusData writes back.
 * LoadPresetTitanHP reads the working state rather than the draft, so a new choice affects HP only
 * after it is saved.
 */
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Shared;

// The preset panel (tier, zone, titan, bonuses, morale, loyalty) and the HP presets, over CSV.Data.
public sealed partial class TitanSetup
{
    public const string HP_FULL = "full";
    public const string HP_IV = "iv";
    public const string HP_DECAY = "decay";
    public const string HP_VM = "vm";
    /// <summary>
    /// Length of the multiplier table in LoadPresetTitanHP, which is indexed by bonus ID; the
    /// highest index the formulas there read is 26.
    /// </summary>
    private const int HP_MULTIPLIERS = 27;
    /// <summary>
    /// Default morale by tier position, not tier name: position 2 gives 10. A position past the end
    /// gets 0 in SelectPresetTier.
    /// </summary>
    private static readonly float[] _tierMorale = [0f, 5f, 10f, 15f, 20f, 30f];

    /// <summary>
    /// The bonuses behind the AreaBonuses texts, in the same order, so a selected index can be
    /// turned back into a bonus. Both must be filled and cleared together.
    /// </summary>
    private readonly List<RaidBonus> _areaChoices = [];

    public ChoiceList Tiers { get; } = new();

    public ChoiceList Zones { get; } = new();

    public ChoiceList Titans { get; } = new();

    public ChoiceList AreaBonuses { get; } = new();

    public ChoiceList TitanBonuses { get; } = new();

    public ChoiceList Curses { get; } = new();

    /// <summary>
    /// Turned off when a tier or zone is picked, because the titan list is refilled then, and
    /// turned on again by SelectPresetTitan.
    /// </summary>
    public bool PresetSaveEnabled { get; private set; }

    public RgbaColor PresetSaveColor => PresetSaveEnabled ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    /// <summary>
    /// Holds whole numbers only; MoraleField can carry decimals and is the value that gets saved.
    /// </summary>
    public float MoraleSlider { get; private set; }

    public string MoraleField { get; private set; } = "0";

    public float LoyaltySlider { get; private set; }

    public string LoyaltyField { get; private set; } = "0";

    /// <summary>"No Raid Selected", or the preset level's ID, " / " and the titan's name.</summary>
    public string RaidLabel
    {
        get
        {
            // Negative IDs mean that no preset was chosen. PresetTitanID is a position in the
            // level's titan list, so a position past its end also gives the "no raid" text.
            if (PresetRaidID < 0 || PresetTitanID < 0)
            {
                return NO_RAID_TEXT;
            }

            List<EnemyCSVData> titans = TitanUI.TitanList(CSV.Data, PresetRaidID);
            return PresetTitanID < titans.Count ? CSV.Data.Levels[PresetRaidID].ID + " / " + titans[PresetTitanID].Name : NO_RAID_TEXT;
        }
    }

    /// <summary>The bonus, morale and loyalty labels in one line.</summary>
    public string BonusSummary => "Area: " + BonusText(AreaBonus) + "  |  Titan: " + BonusText(TitanBonus) + "  |  Curse: " +
        BonusText(CurseBonus) + "  |  Morale: " + Morale.ToString(CultureInfo.CurrentCulture) + "%  |  Loyalty: " +
        Loyalty.ToString(CultureInfo.CurrentCulture) + "%";

    /// <summary>The level the tier and zone lists point at, or null.</summary>
    public LevelCSVData? PresetLevel => FindLevel(Tiers.SelectedText, Zones.SelectedText, out _);

    /// <summary>Opens the preset panel on the working state's preset (or on empty lists).</summary>
    public void OpenPresetBonusModal()
    {
        // The restore must go tier, zone, titan, then bonuses, since each selection clears and
        // refills the lists after it; a bonus selected earlier would be lost.
        InitializePresets();
        if (PresetRaidID >= 0 && PresetRaidID < CSV.Data.Levels.Length && CSV.Data.Levels[PresetRaidID] is { } level)
        {
            int tier = Tiers.IndexOf(level.Tier);
            if (tier >= 0)
            {
                Tiers.Selected = tier;
                // With clear: false the tier's default morale is not applied and the curse list is
                // not rebuilt.
                SelectPresetTier(tier, clear: false);
            }

            int zone = Zones.IndexOf(level.Zone);
            if (zone >= 0)
            {
                Zones.Selected = zone;
                SelectPresetZone(zone, clear: false);
            }

            // The bound stops one short of the item count, so the last entry is not restored as a
            // titan. Without a restored titan, saving stays disabled.
            if (PresetTitanID >= 0 && PresetTitanID < Titans.Items.Count - 1)
            {
                SelectPresetTitan(PresetTitanID);
            }

            SelectBonus(AreaBonuses, AreaBonus);
            SelectBonus(TitanBonuses, TitanBonus);
            SelectBonus(Curses, CurseBonus);
        }

        // The slider takes the rounded morale while the field keeps its decimals: 12.5 shows as 12
        // on the slider (halves round to even) and "12.5" in the field.
        MoraleSlider = Math.Clamp(MathF.Round(Morale), 0f, MAX_MORALE);
        MoraleField = Morale.ToString(CultureInfo.CurrentCulture);
        LoyaltySlider = Loyalty;
        LoyaltyField = Loyalty.ToString(CultureInfo.CurrentCulture);
        PresetPanel.Open();
    }

    /// <summary>A tier was chosen; a user's choice clears the lists below it and sets the tier's default morale.</summary>
    public void SelectPresetTier(int index, bool clear = true)
    {
        Tiers.Selected = index;
        if (Tiers.IsEmptySelected)
        {
            return;
        }

        Zones.Clear();
        ClearTitanLists();
        if (clear)
        {
            Titans.Pressable = false;
            AreaBonuses.Pressable = false;
            TitanBonuses.Pressable = false;
            ResetCurses();
        }

        // Takes the tier's name from its position, so position 2 looks for levels of tier "3".
        // This relies on the level data introducing tiers as 1, 2, 3 and so on, because
        // InitializePresets lists them in order of first appearance.
        string tierText = (index + 1).ToString(CultureInfo.InvariantCulture);
        var zones = new List<string>();
        foreach (LevelCSVData level in CSV.Data.Levels)
        {
            if (level is not null && level.Tier == tierText)
            {
                zones.Add(level.Zone);
            }
        }

        Zones.Fill(zones);
        Zones.Pressable = true;
        PresetSaveEnabled = false;
        if (clear)
        {
            MoraleSliderChange(index < _tierMorale.Length ? _tierMorale[index] : 0f);
        }
    }

    /// <summary>A zone was chosen: the level's titans and area bonuses fill their lists.</summary>
    public void SelectPresetZone(int index, bool clear = true)
    {
        Zones.Selected = index;
        if (Zones.IsEmptySelected || PresetLevel is not { } level)
        {
            return;
        }

        ClearTitanLists();
        if (clear)
        {
            TitanBonuses.Pressable = false;
            ResetCurses();
        }

        // Looked up again for the index, which TitanList needs and the PresetLevel property
        // discards.
        FindLevel(Tiers.SelectedText, Zones.SelectedText, out int levelIndex);
        var names = new List<string>();
        foreach (EnemyCSVData titan in TitanUI.TitanList(CSV.Data, levelIndex))
        {
            names.Add(titan.Name);
        }

        Titans.Fill(names);
        Titans.Pressable = true;

        _areaChoices.Clear();
        AreaBonuses.Pressable = level.HasBonus;
        if (level.HasBonus)
        {
            AreaCSVData? area = Array.Find(CSV.Data.Areas, a => a is not null && a.ID == level.Area);
            // Tier positions are zero-based: 2 is the third tier and uses the T3 bonuses, 3 to 5
            // use the T4 bonuses. Other positions give null and leave the list empty, which
            // ChosenBonus reads as no bonus.
            List<RaidBonus>? bonuses = Tiers.Selected switch
            {
                2 => area?.T3Bonuses,
                3 or 4 or 5 => area?.T4Bonuses,
                _ => null,
            };
            if (bonuses is not null)
            {
                foreach (RaidBonus bonus in bonuses)
                {
                    // "None" entries are dropped here and a single "None" is added after the real
                    // ones, which keeps every index below it equal to its index in _areaChoices.
                    if (bonus.Name != "None")
                    {
                        _areaChoices.Add(bonus);
                    }
                }

                var texts = new List<string>();
                foreach (RaidBonus bonus in _areaChoices)
                {
                    texts.Add(bonus.UIText);
                }

                texts.Add("None");
                AreaBonuses.Fill(texts);
            }
        }

        // Curses can be picked only on a level with cursed parts. A user's choice moves the
        // selection to the last entry; during a restore, SelectBonus sets it afterwards.
        if (level.NumCursedParts > 0)
        {
            Curses.Pressable = true;
            if (clear)
            {
                Curses.Selected = Curses.Items.Count - 1;
            }
        }

        PresetSaveEnabled = false;
    }

    /// <summary>A titan was chosen: its bonuses fill the titan-bonus list and the panel can be saved.</summary>
    public void SelectPresetTitan(int index)
    {
        Titans.Selected = index;
        if (Titans.IsEmptySelected || PresetLevel is not { } level)
        {
            return;
        }

        TitanBonuses.Clear();
        TitanBonuses.Pressable = level.HasBonus;
        // The texts keep the order of TitanBonusChoices, because SavePresetBonusData calls that
        // method again and uses the selected index on its result.
        if (level.HasBonus && TitanBonusChoices() is { } bonuses)
        {
            var texts = new List<string>();
            foreach (RaidBonus bonus in bonuses)
            {
                texts.Add(bonus.UIText);
            }

            texts.Add("None");
            TitanBonuses.Fill(texts);
        }

        PresetSaveEnabled = true;
    }

    public void SelectAreaBonus(int index) => AreaBonuses.Selected = index;

    public void SelectTitanBonus(int index) => TitanBonuses.Selected = index;

    public void SelectCurse(int index) => Curses.Selected = index;

    /// <summary>Writes the panel's choices into the working state and closes the panel.</summary>
    public void SavePresetBonusData()
    {
        if (!PresetSaveEnabled)
        {
            return;
        }

        FindLevel(Tiers.SelectedText, Zones.SelectedText, out int levelIndex);
        PresetRaidID = levelIndex;
        PresetTitanID = Titans.Selected;
        // ChosenBonus calls the lookup only when the selection is neither empty nor "None", so the
        // index never points at the added "None" text.
        AreaBonus = ChosenBonus(AreaBonuses, i => _areaChoices[i]);
        List<RaidBonus>? titanBonuses = TitanBonusChoices();
        TitanBonus = ChosenBonus(TitanBonuses, i => titanBonuses![i]);
        CurseBonus = ChosenBonus(Curses, i => TitanCurses[i]);
        // Morale is read from the field to keep decimals the slider cannot hold; loyalty is a
        // whole number, so the slider is enough.
        Morale = ParseMorale(MoraleField);
        Loyalty = (int)Math.Round(LoyaltySlider, MidpointRounding.ToEven);
        HPPresetsEnabled = true;
        PresetPanel.Close();
    }

    /// <summary>Closes the preset panel; nothing changes.</summary>
    public void CancelPresetBonusEdit() => PresetPanel.Close();

    /// <summary>Fills the maximum fields from the preset titan and sets the sliders by mode ("full", "iv", "decay", "vm").</summary>
    public void LoadPresetTitanHP(string mode)
    {
        // Without a valid saved preset nothing is touched, neither the maximum fields nor the
        // sliders.
        if (PresetRaidID < 0 || PresetTitanID < 0 || PresetRaidID >= CSV.Data.Levels.Length)
        {
            return;
        }

        LevelCSVData level = CSV.Data.Levels[PresetRaidID];
        List<EnemyCSVData> titans = TitanUI.TitanList(CSV.Data, PresetRaidID);
        if (PresetTitanID >= titans.Count)
        {
            return;
        }

        string name = titans[PresetTitanID].Name;
        EnemyCSVData titan = Array.Find(CSV.Data.Enemies, e => e is not null && e.Name == name)!;

        // A titan bonus beyond the HP multipliers (loyalty, enemy damage) leaves every multiplier at 1.
        double[] m = new double[HP_MULTIPLIERS];
        Array.Fill(m, 1.0);
        // The bonus raises one slot, so at most one factor in the products below differs from 1.
        // For example, ID 23 with value 0.5 makes m[23] 1.5, which scales arms and legs, body and
        // armor, by half again and leaves head and torso as they are.
        if (TitanBonus.ID is >= 0 and < HP_MULTIPLIERS)
        {
            m[TitanBonus.ID] += TitanBonus.Value;
        }

        double b = level.BaseHP;
        SetMaxField(PartGroup.Head, false, b * titan.HeadBodyMult * m[17]);
        SetMaxField(PartGroup.Torso, false, b * titan.TorsoBodyMult * m[18]);
        SetMaxField(PartGroup.Arms, false, b * titan.ArmsBodyMult * m[19] * m[23]);
        SetMaxField(PartGroup.Legs, false, b * titan.LegsBodyMult * m[21] * m[23]);
        // A level without armor gets armor maximums of 0 here and armor sliders of 0 in the last
        // loop.
        bool armor = level.HasArmor;
        SetMaxField(PartGroup.Head, true, armor ? b * titan.HeadArmorMult * m[17] * m[26] : 0);
        SetMaxField(PartGroup.Torso, true, armor ? b * titan.TorsoArmorMult * m[18] * m[24] * m[26] : 0);
        SetMaxField(PartGroup.Arms, true, armor ? b * titan.ArmsArmorMult * m[19] * m[20] * m[23] * m[25] * m[26] : 0);
        SetMaxField(PartGroup.Legs, true, armor ? b * titan.LegsArmorMult * m[21] * m[22] * m[23] * m[25] * m[26] : 0);

        // Only "full" switches parts on and lifts curses. The other modes skip disabled parts and
        // keep their state.
        if (mode == HP_FULL)
        {
            foreach (TitanSetupPart part in Parts)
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

        // Body goes first because it depends on the armor slider as it stood before the armor loop
        // below overwrites it. In "decay", a part with armor left gets full body and 0.3 armor,
        // while a part without armor gets 0.3 body and stays at 0 armor.
        foreach (TitanSetupPart part in Parts)
        {
            if (part.Enabled)
            {
                UpdateBodySlider(part.Index, v == 0 ? 0 : part.ArmorSlider > 0 ? 1 : v);
            }
        }

        // The armor value for a part whose slider is at 0: only a full load brings armor back, the
        // other modes leave it broken.
        float r = a == 1f ? 1f : 0f;
        foreach (TitanSetupPart part in Parts)
        {
            if (part.Enabled)
            {
                part.ArmorSlider = !armor ? 0 : part.ArmorSlider > 0 ? a : r;
                // A part with no armor left cannot stay cursed.
                if (part.ArmorSlider == 0)
                {
                    part.Cursed = false;
                }
            }
        }
    }

    /// <summary>
    /// Steps from the slider, not the field, so decimals are dropped: a field of 12.5 with the
    /// slider at 12 goes to 13.
    /// </summary>
    public void IncreaseMorale() => MoraleSliderChange(Math.Min(MoraleSlider + 1f, MAX_MORALE));

    public void DecreaseMorale() => MoraleSliderChange(Math.Max(MoraleSlider - 1f, 0f));

    /// <summary>The morale slider moved: its whole value goes into the field.</summary>
    public void MoraleSliderChange(float value)
    {
        MoraleSlider = Math.Clamp(MathF.Round(value), 0f, MAX_MORALE);
        MoraleField = MoraleSlider.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The morale field changed: digits and one separator, two decimals.</summary>
    public (string Text, bool CaretToEnd) ValidateMorale(string text)
    {
        (string filtered, bool caret) = NumberFieldFilter.Decimal(text, 2);
        // Only the text changes while typing; the slider follows when ValidateMaxMorale commits
        // it.
        MoraleField = filtered;
        return (filtered, caret);
    }

    /// <summary>The morale field was committed: clamped to 0-99; the slider shows the whole-number position.</summary>
    public void ValidateMaxMorale()
    {
        // A blank field stays blank and counts as 0, which is also what ParseMorale returns for it
        // on saving.
        if (string.IsNullOrWhiteSpace(MoraleField))
        {
            MoraleSlider = 0;
            return;
        }

        float value = Math.Clamp(ParseMorale(MoraleField), 0f, MAX_MORALE);
        MoraleSlider = MathF.Round(value);
        MoraleField = value.ToString(CultureInfo.CurrentCulture);
    }

    public void IncreaseLoyalty() => LoyaltySliderChange(Math.Min(LoyaltySlider + 1f, MAX_LOYALTY));

    public void DecreaseLoyalty() => LoyaltySliderChange(Math.Max(LoyaltySlider - 1f, 0f));

    public void LoyaltySliderChange(float value)
    {
        LoyaltySlider = Math.Clamp(MathF.Round(value), 0f, MAX_LOYALTY);
        LoyaltyField = LoyaltySlider.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The loyalty field changed: digits only.</summary>
    public string ValidateLoyalty(string text)
    {
        LoyaltyField = NumberFieldFilter.Digits(text);
        return LoyaltyField;
    }

    /// <summary>The loyalty field was committed: a whole number clamped to 0-34.</summary>
    public void ValidateMaxLoyalty()
    {
        if (string.IsNullOrWhiteSpace(LoyaltyField))
        {
            LoyaltySlider = 0;
            return;
        }

        // The field was filtered to digits, so a failed parse means a number too large for an int;
        // it becomes the maximum rather than 0.
        int value = int.TryParse(LoyaltyField, NumberStyles.None, CultureInfo.CurrentCulture, out int parsed) ? parsed : MAX_LOYALTY;
        value = Math.Clamp(value, 0, MAX_LOYALTY);
        LoyaltySlider = value;
        LoyaltyField = value.ToString(CultureInfo.CurrentCulture);
    }

    private static string BonusText(RaidBonus bonus) => bonus.Name is null or "None" ? "None" : bonus.UIText;

    /// <summary>
    /// Uses the current culture, the same one the field is written with, so the decimal separator
    /// survives the round trip. Text that does not parse counts as 0.
    /// </summary>
    private static float ParseMorale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out float value) ? value : 0f;

    /// <summary>The starting lists: tiers in order of first appearance, everything else empty or waiting.</summary>
    private void InitializePresets()
    {
        // Order matters: SelectPresetTier and the T3/T4 choices work from a tier's position in
        // this list.
        var tiers = new List<string>();
        foreach (LevelCSVData level in CSV.Data.Levels)
        {
            if (level is not null && level.Tier.Length > 0 && !tiers.Contains(level.Tier))
            {
                tiers.Add(level.Tier);
            }
        }

        Tiers.Fill(tiers);
        Tiers.Pressable = true;
        Zones.Clear();
        Zones.Pressable = false;
        ClearTitanLists();
        Titans.Pressable = false;
        AreaBonuses.Pressable = false;
        TitanBonuses.Pressable = false;
        ResetCurses();
        PresetSaveEnabled = false;
    }

    private void ClearTitanLists()
    {
        Titans.Clear();
        AreaBonuses.Clear();
        TitanBonuses.Clear();
        // Emptied along with AreaBonuses so that no old bonus can be reached through a new index.
        _areaChoices.Clear();
    }

    private void ResetCurses()
    {
        var texts = new List<string>();
        // Same order as TitanCurses, which SavePresetBonusData indexes with the selection. The
        // list stays locked until a zone with cursed parts is chosen.
        foreach (RaidBonus curse in TitanCurses)
        {
            texts.Add(curse.UIText);
        }

        texts.Add("None");
        Curses.Fill(texts);
        Curses.Pressable = false;
    }

    /// <summary>
    /// Finds a level by an ID built from both texts: tier "3" and zone "12" give "T3-Z12". When
    /// either text is empty or no level matches, the result is null and index is -1.
    /// </summary>
    private static LevelCSVData? FindLevel(string tier, string zone, out int index)
    {
        index = -1;
        if (tier.Length == 0 || zone.Length == 0)
        {
            return null;
        }

        string id = "T" + tier + "-Z" + zone;
        LevelCSVData[] levels = CSV.Data.Levels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not null && levels[i].ID == id)
            {
                index = i;
                return levels[i];
            }
        }

        return null;
    }

    /// <summary>The chosen titan's T3 (tier position 2) or T4 (3-5) bonuses, or null for other tiers.</summary>
    private List<RaidBonus>? TitanBonusChoices()
    {
        string name = Titans.SelectedText;
        EnemyCSVData? enemy = name.Length == 0 ? null : Array.Find(CSV.Data.Enemies, e => e is not null && e.Name == name);
        return Tiers.Selected switch
        {
            2 => enemy?.T3Bonuses,
            3 or 4 or 5 => enemy?.T4Bonuses,
            _ => null,
        };
    }

    /// <summary>
    /// Turns a list selection into a bonus. An unfilled list, an empty selection and "None" all
    /// give RaidBonus.None() without calling bonusAt.
    /// </summary>
    private static RaidBonus ChosenBonus(ChoiceList list, Func<int, RaidBonus> bonusAt)
    {
        if (list.IsEmptySelected || list.Items.Count == 0 || list.Selected == list.NoneIndex)
        {
            return RaidBonus.None();
        }

        return bonusAt(list.Selected);
    }

    /// <summary>
    /// Matches by display text, since the list holds only texts. A saved bonus that the current
    /// level or titan does not offer falls back to "None"; an empty list is left alone.
    /// </summary>
    private static void SelectBonus(ChoiceList list, RaidBonus bonus)
    {
        if (list.Items.Count == 0)
        {
            return;
        }

        int at = bonus.Name is null or "None" ? -1 : list.IndexOf(bonus.UIText);
        list.Selected = at >= 0 ? at : list.NoneIndex;
    }

    private void SetMaxField(PartGroup group, bool armor, double value) => UpdateTitanHP(group, armor, value.MFormat());

    /// <summary>
    /// Translates the preset's position in the level's titan list into the enemy's own ID, or -1
    /// when there is no preset or the position is past the list's end.
    /// </summary>
    private int PresetEnemyID()
    {
        if (PresetRaidID < 0 || PresetTitanID < 0)
        {
            return -1;
        }

        List<EnemyCSVData> titans = TitanUI.TitanList(CSV.Data, PresetRaidID);
        return PresetTitanID < titans.Count ? titans[PresetTitanID].IDInt : -1;
    }
}
