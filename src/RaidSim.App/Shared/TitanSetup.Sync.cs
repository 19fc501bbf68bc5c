using RaidSim.App.Display;
using RaidSim.App.Records;

namespace RaidSim.App.Shared;

// The copy panel: take a titan from another screen that owns one.
public sealed partial class TitanSetup
{
    public const string SOURCE_OPEN_SIM = "opensim";
    public const string SOURCE_RAID_MANAGER = "raidmanager";
    public const int MAX_PHASES = MultiPhaseTitanList.MAX_TITANS;

    /// <summary>The source buttons in panel order: "opensim", "raidmanager", "multiphase1" … "multiphase4".</summary>
    public static IReadOnlyList<string> SyncSources { get; } =
        [SOURCE_OPEN_SIM, SOURCE_RAID_MANAGER, "multiphase1", "multiphase2", "multiphase3", "multiphase4"];

    private readonly bool[] _sourcePressable = new bool[6];

    /// <summary>The multi-phase titans that exist (registered by the multi-phase editor when it lands).</summary>
    public Func<IReadOnlyList<TitanUI>>? MultiPhaseTitans { get; set; }

    /// <summary>The status line of the code export and import on the copy panel.</summary>
    public string CodeStatusText { get; set; } = "";

    public bool IsSourcePressable(string source) => _sourcePressable[SourceIndex(source, "Failed to choose Titan to sync from. Invalid source screen: ")];

    public RgbaColor SourceColor(string source) => IsSourcePressable(source) ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    /// <exception cref="InvalidOperationException">The calling screen or the phase index is not valid.</exception>
    public void OpenSyncTitanUI(string callingScreen, int phaseIndex)
    {
        int own = callingScreen switch
        {
            OPEN_SIM => 0,
            RAID_MANAGER => 1,
            MULTI_PHASE when phaseIndex is >= 0 and < MAX_PHASES => 2 + phaseIndex,
            MULTI_PHASE => throw new InvalidOperationException("valid multiTitanId is required for callingScreen = 'multiphase'"),
            _ => throw new InvalidOperationException("Failed to open sync Titan UI. Invalid source screen: " + callingScreen),
        };

        CallingScreen = callingScreen;
        SyncPhaseIndex = phaseIndex;
        int phases = MultiPhaseTitans?.Invoke().Count ?? 0;
        _sourcePressable[0] = _owners.ContainsKey(OPEN_SIM);
        _sourcePressable[1] = _owners.ContainsKey(RAID_MANAGER);
        for (int i = 0; i < MAX_PHASES; i++)
        {
            _sourcePressable[2 + i] = i < phases;
        }

        _sourcePressable[own] = false;
        CodeStatusText = "";
        SyncPanel.Open();
    }

    /// <summary>The phase index the copy panel was opened for (−1 outside the multi-phase editor).</summary>
    public int SyncPhaseIndex { get; private set; } = -1;

    /// <summary>Hands the chosen source's titan to the calling screen and closes the panel.</summary>
    /// <exception cref="InvalidOperationException">The source or the calling screen is not valid.</exception>
    public void SyncTitanFrom(string source)
    {
        int index = SourceIndex(source, "Failed to choose Titan to sync from. Invalid source screen: ");
        if (!_sourcePressable[index])
        {
            return;
        }

        TitanUI titan = index switch
        {
            0 => OwnerOf(OPEN_SIM).Titan,
            1 => OwnerOf(RAID_MANAGER).Titan,
            _ => MultiPhaseTitans!.Invoke()[index - 2],
        };
        OwnerOf(CallingScreen).SyncTitan(titan);
        SyncPanel.Close();
    }

    public void CancelSyncTitan() => SyncPanel.Close();

    private static int SourceIndex(string source, string error)
    {
        for (int i = 0; i < SyncSources.Count; i++)
        {
            if (SyncSources[i] == source)
            {
                return i;
            }
        }

        throw new InvalidOperationException(error + source);
    }
}
