using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;

namespace RaidSim.App.Shared;

/// <summary>
/// The copy panel: hands the calling screen the titan of another screen that owns one ("opensim",
/// "raidmanager", "multiphase1" … "multiphase4"), and holds the code buttons.
/// </summary>
public sealed class TitanSyncPanel
{
    public const string SOURCE_OPEN_SIM = "opensim";
    public const string SOURCE_RAID_MANAGER = "raidmanager";
    public const int MAX_PHASES = MultiPhaseTitanList.MAX_TITANS;
    private const string INVALID_SOURCE_ERROR = "Failed to choose Titan to sync from. Invalid source screen: ";

    private readonly TitanOwners _owners;
    private readonly bool[] _sourcePressable = new bool[6];

    public TitanSyncPanel(TitanOwners owners)
    {
        _owners = owners ?? throw new ArgumentNullException(nameof(owners));
        Codes = new TitanCodeButtons();
    }

    /// <summary>The source buttons in panel order: "opensim", "raidmanager", "multiphase1" … "multiphase4".</summary>
    public static IReadOnlyList<string> SyncSources { get; } =
        [SOURCE_OPEN_SIM, SOURCE_RAID_MANAGER, "multiphase1", "multiphase2", "multiphase3", "multiphase4"];

    public PanelAnimation Panel { get; } = new(PanelAnimation.DEFAULT_SPEED);

    public TitanCodeButtons Codes { get; }

    /// <summary>The phase index the copy panel was opened for (−1 outside the multi-phase editor).</summary>
    public int SyncPhaseIndex { get; private set; } = -1;

    public bool IsSourcePressable(string source) => _sourcePressable[SourceIndex(source)];

    public RgbaColor SourceColor(string source) => IsSourcePressable(source) ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    /// <summary>Opens the panel for a calling screen: its own source and the phases that do not exist cannot be pressed.</summary>
    /// <exception cref="InvalidOperationException">The calling screen or the phase index is not valid.</exception>
    public void OpenSyncTitanUI(string callingScreen, int phaseIndex)
    {
        int own = callingScreen switch
        {
            TitanSetup.OPEN_SIM => 0,
            TitanSetup.RAID_MANAGER => 1,
            TitanSetup.MULTI_PHASE when phaseIndex is >= 0 and < MAX_PHASES => 2 + phaseIndex,
            TitanSetup.MULTI_PHASE => throw new InvalidOperationException("valid multiTitanId is required for callingScreen = 'multiphase'"),
            _ => throw new InvalidOperationException("Failed to open sync Titan UI. Invalid source screen: " + callingScreen),
        };

        _owners.CallingScreen = callingScreen;
        SyncPhaseIndex = phaseIndex;
        int phases = _owners.PhaseCount;
        _sourcePressable[0] = _owners.IsRegistered(TitanSetup.OPEN_SIM);
        _sourcePressable[1] = _owners.IsRegistered(TitanSetup.RAID_MANAGER);
        for (int i = 0; i < MAX_PHASES; i++)
        {
            _sourcePressable[2 + i] = i < phases;
        }

        _sourcePressable[own] = false;
        Codes.CodeStatusText = "";
        Panel.Open();
    }

    /// <summary>Hands the chosen source's titan to the calling screen and closes the panel.</summary>
    /// <exception cref="InvalidOperationException">The source or the calling screen is not valid.</exception>
    public void SyncTitanFrom(string source)
    {
        int index = SourceIndex(source);
        if (!_sourcePressable[index])
        {
            return;
        }

        TitanUI titan = index switch
        {
            0 => _owners.Of(TitanSetup.OPEN_SIM).Titan,
            1 => _owners.Of(TitanSetup.RAID_MANAGER).Titan,
            _ => _owners.Phase(index - 2),
        };
        _owners.Caller.SyncTitan(titan);
        Panel.Close();
    }

    public void CancelSyncTitan() => Panel.Close();

    private static int SourceIndex(string source)
    {
        for (int i = 0; i < SyncSources.Count; i++)
        {
            if (SyncSources[i] == source)
            {
                return i;
            }
        }

        throw new InvalidOperationException(INVALID_SOURCE_ERROR + source);
    }
}
