using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager page's screens, started in order with their saved records: card pool, player stats, titan,
/// multi-phase titans and the run screen, whose validation routine the shell starts when the page opens.
/// </summary>
public sealed class RaidManagerScreens
{
    private readonly AppState _state;

    private RaidManagerScreens(AppState state, RaidSetCards cards, RaidPlayerStats player, RaidSetTitan titan, MultiPhaseEditor multiPhase, RaidRunSim run)
    {
        _state = state;
        Cards = cards;
        Player = player;
        Titan = titan;
        MultiPhase = multiPhase;
        Run = run;
    }

    public RaidSetCards Cards { get; }

    public RaidPlayerStats Player { get; }

    public RaidSetTitan Titan { get; }

    public MultiPhaseEditor MultiPhase { get; }

    public RaidRunSim Run { get; }

    /// <param name="state">Receives the page's records as they load; the screens read them from there.</param>
    /// <param name="editor">The shared titan editor; the titan and the multi-phase slots are registered with it.</param>
    /// <param name="openSimStats">The Open Sim player stats to mirror, or null.</param>
    /// <param name="openSim">Where a result is handed to be run on its own, or null.</param>
    /// <param name="setClipboard">Puts the error panel's text on the clipboard.</param>
    public static RaidManagerScreens Start(
        AppState state,
        FrameScheduler scheduler,
        DataFolder folder,
        PreferenceStore preferences,
        TitanSetup editor,
        NavController nav,
        OpenSelectPlayerStats? openSimStats = null,
        IOpenSimHandOver? openSim = null,
        Action<string>? setClipboard = null,
        DeviceInfo? device = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(nav);
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(editor);
        state.RaidCards = SavedRecords.LoadOrDefault(folder, SavedFile.RaidManagerCards, static () => new CardsInputUI());
        Action<CardsInputUI> saveCards = c => Save(folder, SavedFile.RaidManagerCards, c);
        var cards = new RaidSetCards(state, new CardLevelEditor(() => state.RaidCards, saveCards), new DeckListRebuild(folder, preferences), saveCards);
        cards.Start();

        state.RaidPlayerStats = SavedRecords.LoadOrDefault(folder, SavedFile.RaidManagerPlayerStats, static () => new PlayerStatsUI());
        var player = new RaidPlayerStats(new PlayerStatsArea(() => state.RaidPlayerStats, s => Save(folder, SavedFile.RaidManagerPlayerStats, s)));
        if (openSimStats is not null)
        {
            PlayerStatsArea.Mirror(openSimStats.Area, player.Area);
        }

        state.RaidTitan = SavedRecords.LoadOrDefault(folder, SavedFile.RaidManagerTitan, static () => new TitanUI());
        var titanArea = new TitanArea(TitanSetup.RAID_MANAGER, () => state.RaidTitan, editor, t => Save(folder, SavedFile.RaidManagerTitan, t));
        editor.RegisterOwner(titanArea.CallingScreen, titanArea);
        var raidTitan = new RaidSetTitan(titanArea);

        state.MultiPhaseTitans = SavedRecords.LoadOrDefault(folder, SavedFile.MultiPhaseTitan, static () => new List<TitanUI>());
        var multiPhase = new MultiPhaseEditor(state, editor, list => Save(folder, SavedFile.MultiPhaseTitan, list));
        editor.RegisterOwner(TitanSetup.MULTI_PHASE, multiPhase);
        editor.MultiPhaseTitans = () => multiPhase.MultiTitanInput;

        var run = new RaidRunSim(state, scheduler, folder, openSim, setClipboard, device);
        run.Start();
        nav.RaidValidate = run.ValidateRunSim;
        return new RaidManagerScreens(state, cards, player, raidTitan, multiPhase, run);
    }

    /// <summary>The page's first-start guide: the pool, a titan with HP (or a phase with one), a finished search.</summary>
    public IReadOnlyList<GuideStep> Steps => FirstSteps.RaidManager(
        Cards.CardsInput.CardsUI.Count(c => c.Enabled),
        _state.RaidTitan.TitanHasHP || _state.MultiPhaseTitans.Exists(t => t.TitanHasHP),
        Run.Data is { IsGridComplete: true } && !Run.IsRunning);

    /// <summary>An imported export reaches the card pool: its levels are applied and the deck list rebuilt at once.</summary>
    public void ImportCards(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Cards.LoadFromSave(data.CardData);
        Cards.ExitMenu();
    }

    public void Update(float deltaTime)
    {
        Cards.Update(deltaTime);
        Player.Area.Update(deltaTime);
        Run.Update(deltaTime);
    }

    /// <summary>Escape closes this page's topmost panel; false when none was open.</summary>
    public bool Back()
    {
        if (Cards.LevelModal.IsOpen)
        {
            Cards.CloseLevelModal();
            return true;
        }

        if (Cards.IsOpen)
        {
            return Cards.ExitMenu();
        }

        return Player.Area.Back() || Run.Back();
    }

    private static void Save<T>(DataFolder folder, SavedFile file, T record) => Serializer.Save(folder.PathOf(file.FileName), record);
}
