using System.Globalization;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's player stats: a summary line and a pop-up editor for the raid level, the four equipment
/// sets and the event badge. Every change is saved and copied to the Open Sim player stats (which save their own
/// file); a change made there comes back through <see cref="SyncPlayerStats"/>.
/// </summary>
public sealed class RaidPlayerStats
{
    public const float LERP_SPEED = 10f;
    public const float LERP_THRESHOLD = 0.001f;
    public const int MAX_BADGE = PlayerStatsRules.MAX_BADGE;

    private readonly AppState _state;
    private readonly Action<PlayerStatsUI> _save;
    private readonly OpenSelectPlayerStats? _openSim;

    /// <param name="state">Holds the record loaded at start (load-or-default), <see cref="AppState.RaidPlayerStats"/>.</param>
    /// <param name="save">Writes the whole record to "RaidManagerPlayerStatsUI.dat".</param>
    /// <param name="openSim">The Open Sim player stats to mirror, or null when there are none.</param>
    public RaidPlayerStats(AppState state, Action<PlayerStatsUI> save, OpenSelectPlayerStats? openSim)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _openSim = openSim;
        if (openSim is not null)
        {
            openSim.Changed += SyncPlayerStats;
        }

        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The stats a search runs with.</summary>
    public PlayerStatsUI PlayerStatsInput => _state.RaidPlayerStats;

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public string RaidLevelText { get; private set; }

    public string BadgeText => PlayerStatsRules.BadgeText(PlayerStatsInput);

    public string RaidLevelSummary => PlayerStatsRules.RaidLevelSummary(PlayerStatsInput);

    public string SetsSummary => PlayerStatsRules.SetsSummary(PlayerStatsInput);

    public bool IsOpen => Panel.IsOpen;

    public void OpenPlayerStatsUI()
    {
        RaidLevelText = PlayerStatsInput.RaidLevel.ToString(CultureInfo.CurrentCulture);
        Panel.Open();
    }

    public void ClosePlayerStatsUI() => Panel.Close();

    public bool Back()
    {
        if (!Panel.IsOpen)
        {
            return false;
        }

        ClosePlayerStatsUI();
        return true;
    }

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    /// <summary>On every edit: a leading "-" is removed. Returns the text the field keeps.</summary>
    public string ValidateRaidLevel(string text)
    {
        RaidLevelText = PlayerStatsRules.StripMinus(text);
        return RaidLevelText;
    }

    /// <summary>On commit: an empty (or unreadable) field shows the stored level again and saves nothing.</summary>
    public void UpdateRaidLevel(string text)
    {
        bool stored = PlayerStatsRules.CommitRaidLevel(PlayerStatsInput, text);
        RaidLevelText = PlayerStatsRules.LevelText(PlayerStatsInput);
        if (stored)
        {
            Changed();
        }
    }

    public void ToggleJadeSet(bool on) => SetFlag(ref PlayerStatsInput.JadeSet, on);

    public void TogglePortalSet(bool on) => SetFlag(ref PlayerStatsInput.PortalSet, on);

    public void ToggleStormflightSet(bool on) => SetFlag(ref PlayerStatsInput.StormflightSet, on);

    public void ToggleVenomDancerSet(bool on) => SetFlag(ref PlayerStatsInput.VenomDancerSet, on);

    public void IncreaseBadge()
    {
        PlayerStatsRules.BadgeUp(PlayerStatsInput);
        Changed();
    }

    public void DecreaseBadge()
    {
        PlayerStatsRules.BadgeDown(PlayerStatsInput);
        Changed();
    }

    /// <summary>The Open Sim stats changed: take all six fields and save (no echo back).</summary>
    public void SyncPlayerStats(PlayerStatsUI openSim)
    {
        ArgumentNullException.ThrowIfNull(openSim);
        PlayerStatsInput.SyncFrom(openSim);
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

    private void SetFlag(ref int flag, bool on)
    {
        flag = on ? 1 : 0;
        Changed();
    }

    private void Changed()
    {
        _save(PlayerStatsInput);
        _openSim?.SyncPlayer(PlayerStatsInput);
    }
}
