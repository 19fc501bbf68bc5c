using System.Globalization;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The player-stats area of the Open Sim page: a summary line and a pop-up editor for the raid level, the four
/// equipment sets and the event badge. Saves the record after every change.
/// </summary>
public sealed class OpenSelectPlayerStats
{
    public const float LERP_SPEED = 10f;
    public const int MAX_BADGE = PlayerStatsRules.MAX_BADGE;

    private readonly AppState _state;
    private readonly Action<PlayerStatsUI> _save;

    /// <param name="state">Holds the record loaded at start (load-or-default), <see cref="AppState.OpenSimPlayerStats"/>.</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public OpenSelectPlayerStats(AppState state, Action<PlayerStatsUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The current Open Sim player stats, read by the run.</summary>
    public PlayerStatsUI PlayerStatsInput => _state.OpenSimPlayerStats;

    /// <summary>Told after every change made here, so the Raid Manager's stats can follow.</summary>
    public event Action<PlayerStatsUI>? Changed;

    public PanelAnimation Editor { get; } = new(LERP_SPEED);

    /// <summary>The raid level field's text.</summary>
    public string RaidLevelText { get; private set; }

    public string BadgeText => PlayerStatsRules.BadgeText(PlayerStatsInput);

    public string RaidLevelSummary => PlayerStatsRules.RaidLevelSummary(PlayerStatsInput);

    public string SetsSummary => PlayerStatsRules.SetsSummary(PlayerStatsInput);

    public bool IsOpen => Editor.IsOpen;

    public void OpenEditor()
    {
        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
        Editor.Open();
    }

    public void CloseEditor() => Editor.Close();

    /// <summary>Escape closes the editor; false when it was not open.</summary>
    public bool Back()
    {
        if (!Editor.IsOpen)
        {
            return false;
        }

        CloseEditor();
        return true;
    }

    public void Update(float deltaTime) => Editor.Step(deltaTime);

    /// <summary>While typing, a leading "-" is removed; returns the text the field keeps.</summary>
    public string RaidLevelTyped(string text)
    {
        RaidLevelText = PlayerStatsRules.StripMinus(text);
        return RaidLevelText;
    }

    /// <summary>Typing finished: an empty (or unreadable) text shows the stored level again; a number is stored.</summary>
    public void RaidLevelFinished(string text)
    {
        bool stored = PlayerStatsRules.CommitRaidLevel(PlayerStatsInput, text);
        RaidLevelText = PlayerStatsRules.LevelText(PlayerStatsInput);
        if (stored)
        {
            Saved();
        }
    }

    public bool SetWorn(EquipmentSet set) => set switch
    {
        EquipmentSet.Jade => PlayerStatsInput.JadeSet == 1,
        EquipmentSet.Portal => PlayerStatsInput.PortalSet == 1,
        EquipmentSet.Stormflight => PlayerStatsInput.StormflightSet == 1,
        _ => PlayerStatsInput.VenomDancerSet == 1,
    };

    public void SetToggled(EquipmentSet set, bool on)
    {
        int flag = on ? 1 : 0;
        switch (set)
        {
            case EquipmentSet.Jade: PlayerStatsInput.JadeSet = flag; break;
            case EquipmentSet.Portal: PlayerStatsInput.PortalSet = flag; break;
            case EquipmentSet.Stormflight: PlayerStatsInput.StormflightSet = flag; break;
            default: PlayerStatsInput.VenomDancerSet = flag; break;
        }

        Saved();
    }

    public void BadgeUp()
    {
        PlayerStatsRules.BadgeUp(PlayerStatsInput);
        Saved();
    }

    public void BadgeDown()
    {
        PlayerStatsRules.BadgeDown(PlayerStatsInput);
        Saved();
    }

    /// <summary>Takes all six fields from the Raid Manager's stats (no echo back).</summary>
    public void SyncPlayer(PlayerStatsUI other)
    {
        PlayerStatsInput.SyncFrom(other);
        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
        _save(PlayerStatsInput);
    }

    /// <summary>After an import: raid level and the four sets from the export; the badge stays.</summary>
    public void LoadPlayerStats(PlayerData export)
    {
        PlayerStatsRules.ApplyExport(PlayerStatsInput, export);
        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
        _save(PlayerStatsInput);
    }

    private void Saved()
    {
        _save(PlayerStatsInput);
        Changed?.Invoke(PlayerStatsInput);
    }

}
