using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The Open Sim page's screens, started in order with their saved records: player stats, deck (with its
/// presets), strategy, titan and the run screen, whose validation routine the shell starts when the page opens.
/// </summary>
public sealed class OpenSimScreens
{
    private readonly AppState _state;

    private OpenSimScreens(AppState state, OpenSelectTitan titan, OpenSelectPlayerStats stats, OpenSelectDeck deck, OpenSelectStrategy strategy, OpenRunSim run)
    {
        _state = state;
        Titan = titan;
        Stats = stats;
        Deck = deck;
        Strategy = strategy;
        Run = run;
    }

    public OpenSelectTitan Titan { get; }

    public OpenSelectPlayerStats Stats { get; }

    public OpenSelectDeck Deck { get; }

    public OpenSelectStrategy Strategy { get; }

    public OpenRunSim Run { get; }

    /// <param name="state">Receives the page's records as they load; the screens read them from there.</param>
    /// <param name="editor">The shared titan editor; the titan area is registered with it as "OpenSim".</param>
    /// <param name="seed">Seeds the runs (to reproduce one on the command line); null = the clock.</param>
    public static OpenSimScreens Start(AppState state, FrameScheduler scheduler, DataFolder folder, TitanSetup editor, NavController nav, uint? seed = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(nav);
        ArgumentNullException.ThrowIfNull(editor);

        state.OpenSimPlayerStats = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimPlayerStats, static () => new PlayerStatsUI());
        var stats = new OpenSelectPlayerStats(new PlayerStatsArea(() => state.OpenSimPlayerStats, s => Save(folder, SavedFile.OpenSimPlayerStats, s)));

        state.OpenSimDeck = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCards, static () => new DeckInputUI());
        List<int[]> presets = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCardPresets, PresetDecks.CreateDefault);
        var deck = new OpenSelectDeck(state, presets, new SavedCardLevels(folder), d => Save(folder, SavedFile.OpenSimCards, d),
            p => Save(folder, SavedFile.OpenSimCardPresets, p));

        state.OpenSimStrategy = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimStrategy, static () => new StrategyUI());
        var strategy = new OpenSelectStrategy(state, s => Save(folder, SavedFile.OpenSimStrategy, s));

        state.OpenSimTitan = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimTitan, static () => new TitanUI());
        var titanArea = new TitanArea(TitanSetup.OPEN_SIM, () => state.OpenSimTitan, editor, t => Save(folder, SavedFile.OpenSimTitan, t));
        editor.RegisterOwner(titanArea.CallingScreen, titanArea);
        var titan = new OpenSelectTitan(titanArea);

        var run = new OpenRunSim(state, scheduler) { Seed = seed };
        nav.OpenValidate = run.ValidationRoutine;
        return new OpenSimScreens(state, titan, stats, deck, strategy, run);
    }

    /// <summary>The page's first-start guide, from the records and the page's checks as they are now.</summary>
    public IReadOnlyList<GuideStep> Steps
    {
        get
        {
            OpenSimRecords records = _state.OpenSimRecords;
            return FirstSteps.OpenSim(records, Run.Result is not null, OpenRunSim.Validate(records));
        }
    }

    /// <summary>A guide step pressed: the titan editor, the card picker on the first empty slot, or the run.</summary>
    public void TakeStep(int number)
    {
        switch (number)
        {
            case 1:
                Titan.EditTitan();
                break;
            case 2:
                int empty = Array.FindIndex(Deck.CardsInput.Cards, c => c.CardID < 0);
                Deck.OpenPicker(Math.Max(empty, 0));
                break;
            case 3:
                Run.PressRunSim();
                break;
        }
    }

    /// <summary>Escape closes the topmost Open Sim panel; false when none was open.</summary>
    public bool Back() => Deck.Back() || Stats.Area.Back() || Strategy.Back() || Run.Back();

    public void Update(float deltaTime)
    {
        Stats.Area.Update(deltaTime);
        Deck.Update(deltaTime);
        Strategy.Update(deltaTime);
        Run.Update(deltaTime);
    }

    private static void Save<T>(DataFolder folder, SavedFile file, T record) => Serializer.Save(folder.PathOf(file.FileName), record);
}
