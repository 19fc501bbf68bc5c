/*
 * Lets a user narrow the game-data tables down to one preset titan, step by step: a tier fills the
 * zones, a zone fills the titans and area bonuses, and a titan fills the titan bonuses and unlocks
 * saving. Each step empties the lists that depend on it, so the select methods must run in that
 * order. Lists hold only texts; a selected position is turned back into a bonus through a source
 * list kept in the same order. The shared TitanPresetChoice is read when the panel opens and
 * written only on save, so cancelling needs no undo.
 */
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Shared;

/// <summary>
/// The preset panel over the game-data tables: tier, zone and titan lists that fill one another, the area-bonus,
/// titan-bonus and curse lists, and the morale and loyalty rows. Opens on the editor's working
/// <see cref="TitanPresetChoice"/> and writes the choices back into it when saved.
/// </summary>
public sealed class TitanPresetPanel
{
    /// <summary>
    /// Default morale by position in the tier list, not by tier number: position 2 gives 10,
    /// position 5 gives 30. Positions past the end fall back to 0 in SelectPresetTier.
    /// </summary>
    private static readonly float[] _tierMorale = [0f, 5f, 10f, 15f, 20f, 30f];

    private readonly TitanPresetChoice _choice;
    private readonly CSVData _data;
    /// <summary>
    /// The bonuses behind the AreaBonuses texts, in the same order but without the closing "None".
    /// Saving indexes it with the list's selected position, so both must be cleared and filled
    /// together.
    /// </summary>
    private readonly List<RaidBonus> _areaChoices = [];

    /// <param name="data">The tables the lists come from (the choice's own).</param>
    public TitanPresetPanel(TitanPresetChoice choice, CSVData data)
    {
        _choice = choice ?? throw new ArgumentNullException(nameof(choice));
        _data = data ?? throw new ArgumentNullException(nameof(data));
        InitializePresets();
    }

    public PanelAnimation Panel { get; } = new(PanelAnimation.DEFAULT_SPEED);

    public MoraleLoyaltyFields Fields { get; } = new();

    public ChoiceList Tiers { get; } = new();

    public ChoiceList Zones { get; } = new();

    public ChoiceList Titans { get; } = new();

    public ChoiceList AreaBonuses { get; } = new();

    public ChoiceList TitanBonuses { get; } = new();

    public ChoiceList Curses { get; } = new();

    /// <summary>
    /// Becomes true once a titan is selected for a level that was found, and false again when a
    /// tier or zone is accepted or the lists are reset, since both empty the titan list.
    /// </summary>
    public bool PresetSaveEnabled { get; private set; }

    public RgbaColor PresetSaveColor => PresetSaveEnabled ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    /// <summary>The level the tier and zone lists point at, or null.</summary>
    public LevelCSVData? PresetLevel => FindLevel(Tiers.SelectedText, Zones.SelectedText, out _);

    /// <summary>Opens the preset panel on the working state's preset (or on empty lists).</summary>
    public void OpenPresetBonusModal()
    {
        // Starting from reset lists drops what an earlier, cancelled visit left selected.
        InitializePresets();
        if (_choice.PresetRaidID >= 0 && _choice.PresetRaidID < _data.Levels.Length && _data.Levels[_choice.PresetRaidID] is { } level)
        {
            int tier = Tiers.IndexOf(level.Tier);
            if (tier >= 0)
            {
                Tiers.Selected = tier;
                // With clear false the curse list and morale stay untouched, because the saved
                // values are restored further down.
                SelectPresetTier(tier, clear: false);
            }

            int zone = Zones.IndexOf(level.Zone);
            if (zone >= 0)
            {
                Zones.Selected = zone;
                SelectPresetZone(zone, clear: false);
            }

            if (_choice.PresetTitanID >= 0 && _choice.PresetTitanID < Titans.Items.Count - 1)
            {
                SelectPresetTitan(_choice.PresetTitanID);
            }

            // Bonuses are restored last: the zone step refills the area list and the titan step
            // refills the titan-bonus list, so an earlier selection would be lost.
            SelectBonus(AreaBonuses, _choice.AreaBonus);
            SelectBonus(TitanBonuses, _choice.TitanBonus);
            SelectBonus(Curses, _choice.CurseBonus);
        }

        // Runs even without a preset, so morale and loyalty saved on their own still appear.
        Fields.Show(_choice.Morale, _choice.Loyalty);
        Panel.Open();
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

        // Takes the tier's number from its position, so position 2 looks for levels of tier "3".
        // This relies on the tiers first appearing in the level table as "1", "2", "3" and so on.
        string tierText = (index + 1).ToString(CultureInfo.InvariantCulture);
        var zones = new List<string>();
        foreach (LevelCSVData level in _data.Levels)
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
            Fields.MoraleSliderChange(index < _tierMorale.Length ? _tierMorale[index] : 0f);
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

        // PresetLevel has already matched, so this second search finds the same level; it is
        // repeated for the position, which TitanList needs.
        FindLevel(Tiers.SelectedText, Zones.SelectedText, out int levelIndex);
        var names = new List<string>();
        foreach (EnemyCSVData titan in TitanUI.TitanList(_data, levelIndex))
        {
            names.Add(titan.Name);
        }

        // Keeps the order of TitanList, because the selected position is saved as PresetTitanID
        // and later used as an index into that same list.
        Titans.Fill(names);
        Titans.Pressable = true;

        _areaChoices.Clear();
        AreaBonuses.Pressable = level.HasBonus;
        if (level.HasBonus)
        {
            AreaCSVData? area = Array.Find(_data.Areas, a => a is not null && a.ID == level.Area);
            // Tier positions count from 0, so 2 is the third tier and 3 to 5 share the T4 bonuses.
            // For the first two tiers the result is null, the list stays empty and saving yields
            // no area bonus.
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
                    // Bonuses named "None" are skipped here, as one "None" entry is added after
                    // the real ones.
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

        // Curses can be chosen only for a level with cursed parts; otherwise the list keeps the
        // unpressable state set by ResetCurses.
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
        // TitanBonusChoices looks the titan up by the selected text, so Titans.Selected has to be
        // set before this call. Its bonuses are listed unfiltered, which keeps text positions
        // equal to bonus positions.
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
        _choice.PresetRaidID = levelIndex;
        _choice.PresetTitanID = Titans.Selected;
        _choice.AreaBonus = ChosenBonus(AreaBonuses, i => _areaChoices[i]);
        List<RaidBonus>? titanBonuses = TitanBonusChoices();
        // The list is dereferenced only for a real entry, and such entries exist only if the same
        // lookup returned bonuses when the titan was selected.
        _choice.TitanBonus = ChosenBonus(TitanBonuses, i => titanBonuses![i]);
        _choice.CurseBonus = ChosenBonus(Curses, i => TitanSetup.TitanCurses[i]);
        _choice.Morale = Fields.Morale;
        _choice.Loyalty = Fields.Loyalty;
        // Saving requires a selected titan, so the HP presets have a level and titan to work from.
        _choice.HPPresetsEnabled = true;
        Panel.Close();
    }

    /// <summary>Closes the preset panel; nothing changes.</summary>
    public void CancelPresetBonusEdit() => Panel.Close();

    /// <summary>The starting lists: tiers in order of first appearance, everything else empty or waiting.</summary>
    private void InitializePresets()
    {
        var tiers = new List<string>();
        foreach (LevelCSVData level in _data.Levels)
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

    /// <summary>
    /// Empties the texts and _areaChoices together so their positions cannot drift apart. Curses
    /// and the pressable flags are left to the caller.
    /// </summary>
    private void ClearTitanLists()
    {
        Titans.Clear();
        AreaBonuses.Clear();
        TitanBonuses.Clear();
        _areaChoices.Clear();
    }

    /// <summary>
    /// Fills the curses in TitanCurses order, which lets saving use the selected position as an
    /// index into it, and locks the list until a zone with cursed parts unlocks it.
    /// </summary>
    private void ResetCurses()
    {
        var texts = new List<string>();
        foreach (RaidBonus curse in TitanSetup.TitanCurses)
        {
            texts.Add(curse.UIText);
        }

        texts.Add("None");
        Curses.Fill(texts);
        Curses.Pressable = false;
    }

    /// <summary>
    /// Builds the level ID from the two texts and searches for an exact match: tier "3" and zone
    /// "12" look for "T3-Z12". An empty text or no match returns null with index −1.
    /// </summary>
    private LevelCSVData? FindLevel(string tier, string zone, out int index)
    {
        index = -1;
        if (tier.Length == 0 || zone.Length == 0)
        {
            return null;
        }

        string id = "T" + tier + "-Z" + zone;
        LevelCSVData[] levels = _data.Levels;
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
        EnemyCSVData? enemy = name.Length == 0 ? null : Array.Find(_data.Enemies, e => e is not null && e.Name == name);
        return Tiers.Selected switch
        {
            2 => enemy?.T3Bonuses,
            3 or 4 or 5 => enemy?.T4Bonuses,
            _ => null,
        };
    }

    /// <summary>
    /// Calls bonusAt only for a real bonus entry; an empty selection, an empty list or the "None"
    /// entry gives RaidBonus.None() first, which keeps the callbacks' indexing in range.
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
    /// Finds the bonus by its displayed text, since the list holds nothing else. One that this
    /// level or titan doesn't offer falls back to the "None" entry, and an empty list is left
    /// alone.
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
}
