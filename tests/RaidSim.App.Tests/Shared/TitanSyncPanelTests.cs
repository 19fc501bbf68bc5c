/*
 * Covers the panel that copies a titan from one screen to another. TitanOwners maps each screen
 * key to an owner and supplies the multi-phase titans. The panel is opened for a caller, offers
 * the other sources, and hands the chosen titan to that caller before it closes. Since opening
 * fixes who the caller is, each sync test opens the panel first.
 */
using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.Tests.Shared;

public class TitanSyncPanelTests
{
    private readonly TitanOwners _owners = new();
    private readonly RecordingOwner _openSim = new();
    private readonly RecordingOwner _raidManager = new();
    private readonly RecordingOwner _multiPhase = new();
    /// <summary>
    /// Only two of the four possible phases exist. Their HeadBody values, 1 and 2, and the Raid
    /// Manager's 7 mark which source a synced titan came from.
    /// </summary>
    private readonly List<TitanUI> _phases = [new TitanUI { HeadBody = 1 }, new TitanUI { HeadBody = 2 }];
    private readonly TitanSyncPanel _panel;

    public TitanSyncPanelTests()
    {
        _owners.Register(TitanSetup.OPEN_SIM, _openSim);
        _owners.Register(TitanSetup.RAID_MANAGER, _raidManager);
        _owners.Register(TitanSetup.MULTI_PHASE, _multiPhase);
        // The phases are supplied through a function, so the owners ask for the list when they
        // need it.
        _owners.MultiPhaseTitans = () => _phases;
        _raidManager.Titan.HeadBody = 7;
        _panel = new TitanSyncPanel(_owners);
    }

    /// <summary>
    /// The flags follow the order of the sources array in the body. For a multi-phase caller at
    /// index 1, multiphase2 is its own source and multiphase3 and multiphase4 don't exist, so the
    /// last three are off.
    /// </summary>
    [Theory]
    [InlineData(TitanSetup.OPEN_SIM, -1, new[] { false, true, true, true, false, false })]
    [InlineData(TitanSetup.RAID_MANAGER, -1, new[] { true, false, true, true, false, false })]
    [InlineData(TitanSetup.MULTI_PHASE, 1, new[] { true, true, true, false, false, false })]
    public void OpenSyncTitanUI_Caller_OwnSourceAndMissingPhasesUnpressable(string caller, int phase, bool[] pressable)
    {
        // Leaves an old status behind, to show that opening the panel clears it.
        _panel.Codes.CodeStatusText = "Code copied to clipboard!";

        _panel.OpenSyncTitanUI(caller, phase);

        string[] sources = ["opensim", "raidmanager", "multiphase1", "multiphase2", "multiphase3", "multiphase4"];
        Assert.Equal(pressable, sources.Select(_panel.IsSourcePressable));
        Assert.True(_panel.Panel.IsOpen);
        Assert.Equal("", _panel.Codes.CodeStatusText);
        Assert.Equal(phase, _panel.SyncPhaseIndex);
    }

    /// <summary>
    /// Source names count phases from 1, so multiphase2 reads _phases[1] and gives HeadBody 2. The
    /// titan goes to the caller's owner; the source's owner gets no call.
    /// </summary>
    [Theory]
    [InlineData("raidmanager", 7L)]
    [InlineData("multiphase2", 2L)]
    public void SyncTitanFrom_Source_HandsItsTitanToTheCallerAndCloses(string source, long headBody)
    {
        _panel.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);

        _panel.SyncTitanFrom(source);

        Assert.Equal(headBody, Assert.Single(_openSim.Synced).HeadBody);
        Assert.Empty(_raidManager.Synced);
        Assert.False(_panel.Panel.IsOpen);
    }

    /// <summary>
    /// A known source that can't be pressed is ignored without an exception, and the panel stays
    /// open for another choice.
    /// </summary>
    [Theory]
    [InlineData("opensim")] // the caller's own source
    [InlineData("multiphase3")] // only two phases exist
    public void SyncTitanFrom_UnpressableSource_NothingHappens(string source)
    {
        _panel.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);

        _panel.SyncTitanFrom(source);

        Assert.Empty(_openSim.Synced);
        Assert.True(_panel.Panel.IsOpen);
    }

    /// <summary>
    /// A multi-phase caller must say which phase it is. Both -1 and 4 are refused, 4 being one past
    /// the last of four zero-based phases, whereas other callers pass -1 normally.
    /// </summary>
    [Theory]
    [InlineData("Elsewhere", 0, "Failed to open sync Titan UI. Invalid source screen: Elsewhere")]
    [InlineData(TitanSetup.MULTI_PHASE, 4, "valid multiTitanId is required for callingScreen = 'multiphase'")]
    [InlineData(TitanSetup.MULTI_PHASE, -1, "valid multiTitanId is required for callingScreen = 'multiphase'")]
    public void OpenSyncTitanUI_BadCaller_ThrowsAndStaysClosed(string caller, int phase, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => _panel.OpenSyncTitanUI(caller, phase));

        Assert.Equal(message, error.Message);
        Assert.False(_panel.Panel.IsOpen);
    }

    /// <summary>
    /// Unlike an unpressable source, a name the panel doesn't know throws, and the caller receives
    /// nothing.
    /// </summary>
    [Fact]
    public void SyncTitanFrom_UnknownSource_Throws()
    {
        _panel.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);

        var error = Assert.Throws<InvalidOperationException>(() => _panel.SyncTitanFrom("nowhere"));

        Assert.Equal("Failed to choose Titan to sync from. Invalid source screen: nowhere", error.Message);
        Assert.Empty(_openSim.Synced);
    }
}
