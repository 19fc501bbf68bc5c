using RaidSim.App.Display;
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
    public const string TITAN_OFFER_TEXT = "Use the Open Sim titan: ";
    public const string HAND_SET_TITAN_TEXT = "the titan set by hand";

    private readonly AppState _state;
    private PreferenceStore? _preferences;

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
        ArgumentNullException.ThrowIfNull(preferences);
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
        run.Settings.KeepIn(preferences);
        nav.RaidValidate = run.ValidateRunSim;

        // Multi-phase mode is a choice like the run settings: it comes back as it was left.
        if (preferences.GetString(PreferenceKeys.MULTI_PHASE) == "1" && !state.IsMultiPhase)
        {
            nav.ToggleMultiPhase();
        }

        nav.MultiPhaseChanged += on => preferences.Remember(PreferenceKeys.MULTI_PHASE, on ? "1" : "0");
        return new RaidManagerScreens(state, cards, player, raidTitan, multiPhase, run) { _preferences = preferences };
    }

    /// <summary>
    /// The page's first-start guide as the search would judge it now: a pool that makes decks, the titan of the
    /// mode in use (every phase with HP in multi-phase mode), a finished search that could run again.
    /// </summary>
    public IReadOnlyList<GuideStep> Steps => FirstSteps.RaidManager(
        Cards.CardsInput.CardsUI.Count(c => c.Enabled),
        _state.NumDecksExported,
        _state.IsMultiPhase,
        TitanReady,
        Run.Data is { IsGridComplete: true } && !Run.IsRunning,
        Run.RunEnabled ? null : Run.RunText);

    /// <summary>The titan step is taken: the single titan has HP, or every configured phase has (and there is one).</summary>
    private bool TitanReady => _state.IsMultiPhase
        ? _state.MultiPhaseTitans.Count > 0 && _state.MultiPhaseTitans.TrueForAll(t => t.TitanHasHP)
        : _state.RaidTitan.TitanHasHP;

    /// <summary>A guide step pressed: the card pool, the titan editor (the first phase without HP), or the search.</summary>
    public void TakeStep(int number)
    {
        switch (number)
        {
            case 1:
                Cards.OpenSetCardsUI();
                break;
            case 2 when _state.IsMultiPhase:
                int phase = _state.MultiPhaseTitans.FindIndex(t => !t.TitanHasHP);
                MultiPhase.OpenSelectTitanUI(phase >= 0 ? phase : Math.Min(_state.MultiPhaseTitans.Count, MultiPhaseEditor.MAX_TITANS - 1));
                break;
            case 2:
                Titan.OpenSelectTitanUI();
                break;
            case 3:
                Run.PressRunSim();
                break;
        }
    }

    /// <summary>
    /// The page's own titan is not set yet but the Open Sim page has one: the page offers to take it, until the
    /// player takes it or says no (remembered) or sets a titan of its own.
    /// </summary>
    public bool TitanOfferShown => !_state.IsMultiPhase && !_state.RaidTitan.TitanHasHP && _state.OpenSimTitan.TitanHasHP
        && _preferences?.GetString(PreferenceKeys.RAID_TITAN_OFFERED) != "1";

    /// <summary>"Use the Open Sim titan: T4-Z1 / Takedar".</summary>
    public string TitanOfferText
    {
        get
        {
            TitanUI open = _state.OpenSimTitan;
            string name = DisplayNames.RaidTitan(open.RaidID, open.TitanID, _state.GameData);
            return TITAN_OFFER_TEXT + (name == DisplayNames.NO_RAID_TEXT ? HAND_SET_TITAN_TEXT : name);
        }
    }

    /// <summary>The offer taken: the Open Sim titan is copied in and saved.</summary>
    public void UseOpenSimTitan()
    {
        if (TitanOfferShown)
        {
            Titan.SyncTitan(_state.OpenSimTitan);
            AnswerTitanOffer();
        }
    }

    /// <summary>The offer declined; it is not made again.</summary>
    public void AnswerTitanOffer() => _preferences?.Remember(PreferenceKeys.RAID_TITAN_OFFERED, "1");

    /// <summary>An imported export reaches the card pool: its levels are applied and the deck list rebuilt at once.</summary>
    public void ImportCards(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Cards.LoadFromSave(data.CardData);
        Cards.ExitMenu();
    }

    /// <summary>The pool becomes the given one (an import applied or undone); the deck list is rebuilt at once.</summary>
    public void RestoreCards(CardsInputUI pool)
    {
        Cards.Restore(pool);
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

        if (Cards.LevelTable.IsOpen)
        {
            Cards.LevelTable.Close();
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
