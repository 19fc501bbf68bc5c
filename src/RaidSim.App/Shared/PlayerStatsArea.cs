using System.Globalization;
using RaidSim.App.Records;
using RaidSim.App.Runtime;

namespace RaidSim.App.Shared;

/// <summary>
/// A page's player-stats area: a summary line and a pop-up editor for the raid level, the four equipment sets and
/// the event badge. Every change made here saves the whole record and is told through <see cref="Changed"/>, so
/// the other page's stats can follow; a copy taken in from there (<see cref="SyncFrom"/>) is saved but not told
/// on, so nothing echoes back.
/// </summary>
public sealed class PlayerStatsArea
{
    public const float LERP_SPEED = 10f;
    public const int MAX_BADGE = PlayerStatsUI.MAX_BADGE;

    private readonly Func<PlayerStatsUI> _record;
    private readonly Action<PlayerStatsUI> _save;

    /// <param name="record">The record the area edits in place (loaded at start, load-or-default).</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public PlayerStatsArea(Func<PlayerStatsUI> record, Action<PlayerStatsUI> save)
    {
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        RaidLevelText = LevelText();
    }

    /// <summary>Told after every change made here (not after a copy taken in).</summary>
    public event Action<PlayerStatsUI>? Changed;

    public PlayerStatsUI Record => _record();

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    /// <summary>The raid level field's text.</summary>
    public string RaidLevelText { get; private set; }

    public string BadgeText => Record.BadgeLevel.ToString(CultureInfo.CurrentCulture) + "%";

    public string RaidLevelSummary => "Raid Level: " + LevelText();

    public string SetsSummary =>
        string.Format(CultureInfo.CurrentCulture, "{0}/4 Sets | Badge: {1}%", Record.NumSets, Record.BadgeLevel);

    public bool IsOpen => Panel.IsOpen;

    /// <summary>Each side's changes are copied into the other, which saves its own file.</summary>
    public static void Mirror(PlayerStatsArea one, PlayerStatsArea other)
    {
        ArgumentNullException.ThrowIfNull(one);
        ArgumentNullException.ThrowIfNull(other);
        one.Changed += other.SyncFrom;
        other.Changed += one.SyncFrom;
    }

    /// <summary>Opening fills the raid level field from the record.</summary>
    public void Open()
    {
        RaidLevelText = LevelText();
        Panel.Open();
    }

    public void Close() => Panel.Close();

    /// <summary>Escape closes the editor; false when it was not open.</summary>
    public bool Back()
    {
        bool open = Panel.IsOpen;
        Close();
        return open;
    }

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    /// <summary>While typing, a leading "-" is removed; returns the text the field keeps.</summary>
    public string RaidLevelTyped(string text)
    {
        RaidLevelText = NumberFieldFilter.StripMinus(text);
        return RaidLevelText;
    }

    /// <summary>Typing finished: an empty (or unreadable) text shows the stored level again and saves nothing.</summary>
    public void RaidLevelFinished(string text)
    {
        bool stored = int.TryParse(NumberFieldFilter.StripMinus(text), NumberStyles.None, CultureInfo.CurrentCulture, out int level);
        if (stored)
        {
            Record.RaidLevel = level;
        }

        RaidLevelText = LevelText();
        if (stored)
        {
            Saved();
        }
    }

    public bool IsWorn(EquipmentSet set) => IsWorn(Record, set);

    /// <summary>The set's flag is 1 in these stats.</summary>
    public static bool IsWorn(PlayerStatsUI stats, EquipmentSet set)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return set switch
        {
            EquipmentSet.Jade => stats.JadeSet,
            EquipmentSet.Portal => stats.PortalSet,
            EquipmentSet.Stormflight => stats.StormflightSet,
            _ => stats.VenomDancerSet,
        } == 1;
    }

    /// <summary>The set's flag becomes 1 when on, 0 when off.</summary>
    public void ToggleSet(EquipmentSet set, bool on)
    {
        PlayerStatsUI stats = Record;
        int flag = on ? 1 : 0;
        switch (set)
        {
            case EquipmentSet.Jade: stats.JadeSet = flag; break;
            case EquipmentSet.Portal: stats.PortalSet = flag; break;
            case EquipmentSet.Stormflight: stats.StormflightSet = flag; break;
            default: stats.VenomDancerSet = flag; break;
        }

        Saved();
    }

    public void BadgeUp()
    {
        Record.BadgeLevel = Math.Min(Record.BadgeLevel + 1, MAX_BADGE);
        Saved();
    }

    public void BadgeDown()
    {
        Record.BadgeLevel = Math.Max(Record.BadgeLevel - 1, 0);
        Saved();
    }

    /// <summary>Takes all six fields from the other page's stats and saves (no echo back).</summary>
    public void SyncFrom(PlayerStatsUI other)
    {
        Record.SyncFrom(other);
        Taken();
    }

    /// <summary>After an import: raid level and the four sets from the export; the badge stays.</summary>
    public void LoadExport(PlayerData export)
    {
        Record.TakeExport(export);
        Taken();
    }

    private string LevelText() => Record.RaidLevel.ToString(CultureInfo.CurrentCulture);

    private void Saved()
    {
        _save(Record);
        Changed?.Invoke(Record);
    }

    private void Taken()
    {
        RaidLevelText = LevelText();
        _save(Record);
    }
}
