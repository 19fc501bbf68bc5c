using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Search;
using RaidSim.App.Shell;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's card pool screen: 42 tiles in three groups, the level editor (<see cref="CardLevelEditor"/>),
/// the Mirror Force bonus and the exit that rebuilds the valid-deck list (<see cref="DeckListRebuild"/>) once a card
/// was switched on or off. Every change is saved to the pool record at once.
/// </summary>
public sealed class RaidSetCards
{
    public const float LERP_THRESHOLD = PanelAnimation.LERP_THRESHOLD;
    public const float LERP_SPEED = 10f;
    public const string EXIT_TEXT = "Exit Menu";
    public const float SPINNER_STEP = -2f;

    private readonly AppState _state;
    private readonly DeckListRebuild _deckList;
    private readonly Action<CardsInputUI> _save;
    private bool _needsRebuild;
    private bool _complete = true;

    /// <param name="state">Holds the pool record loaded at start (<see cref="AppState.RaidCards"/>) and receives the
    /// number of valid decks after every rebuild (<see cref="AppState.NumDecksExported"/>).</param>
    /// <param name="levelEditor">The level editor over the same pool record.</param>
    /// <param name="deckList">Rebuilds "ValidDecks.txt" and the preference "RaidCardsSave".</param>
    /// <param name="save">Writes the whole pool record to "RaidManagerCardUI.dat".</param>
    public RaidSetCards(AppState state, CardLevelEditor levelEditor, DeckListRebuild deckList, Action<CardsInputUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        LevelEditor = levelEditor ?? throw new ArgumentNullException(nameof(levelEditor));
        _deckList = deckList ?? throw new ArgumentNullException(nameof(deckList));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        LevelTable = new CardLevelTable(this);
    }

    /// <summary>The panel: starts closed; scale 1 open, 0 closed; the backdrop eases to 0.9 × the target.</summary>
    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public CardLevelEditor LevelEditor { get; }

    /// <summary>Every card's level in one column, typed card after card, and the bulk level.</summary>
    public CardLevelTable LevelTable { get; }

    public PanelAnimation LevelModal => LevelEditor.Panel;

    public string CounterText { get; private set; } = "";

    public string ExitText { get; private set; } = EXIT_TEXT;

    /// <summary>The rebuild's progress indicator; visible while a rebuild runs (and after a failed one).</summary>
    public bool ProgressVisible { get; private set; }

    public float SpinnerRotation { get; private set; }

    /// <summary>Why the last exit did not close the panel; empty when it did.</summary>
    public string RebuildError { get; private set; } = "";

    public bool NeedsRebuild => _needsRebuild;

    public bool IsOpen => Panel.IsOpen;

    /// <summary>The card pool in use; the deck search reads it from here.</summary>
    public CardsInputUI CardsInput => _state.RaidCards;

    /// <summary>The three groups in display order, each in its catalogue order (every group starts a new row).</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Groups { get; } =
    [
        [.. Card.BurstCards.Select(Card.GetIDByTypeName)],
        [.. Card.AfflictionCards.Select(Card.GetIDByTypeName)],
        [.. Card.SupportCards.Select(Card.GetIDByTypeName)],
    ];

    public string MFBonusText => CardsInput.MFBonus.ToString(CultureInfo.CurrentCulture);

    /// <summary>The pool's decks the rules keep (see <see cref="DeckRules.EnumerateDecks"/>).</summary>
    public static List<List<int>> EnumerateDecks(CardsInputUI pool) => DeckRules.EnumerateDecks(pool);

    /// <summary>Rebuilds the valid-deck list of the folder from the pool; returns the number of decks.</summary>
    public static int RebuildValidDecks(CardsInputUI pool, DataFolder folder, PreferenceStore preferences) =>
        new DeckListRebuild(folder, preferences).Rebuild(pool);

    /// <summary>Repairs the loaded pool record, refreshes its enabled list and the screen.</summary>
    public void Start()
    {
        Panel.Close();
        Normalize(CardsInput);
        CardsInput.RefreshCards();
        RefreshCounter();
        ProgressVisible = false;
        _deckList.EnsureSaveString();
    }

    public void OpenSetCardsUI() => Panel.Open();

    public void Update(float deltaTime)
    {
        Panel.Step(deltaTime);
        LevelEditor.Panel.Step(deltaTime);
        LevelTable.Update(deltaTime);
        if (!_complete)
        {
            SpinnerRotation += SPINNER_STEP;
        }
    }

    public TileLook Look(int cardID) => TileLook.Of(CardsInput.CardsUI[cardID]);

    /// <summary>A tile tap: flips the card, marks the rebuild and saves.</summary>
    public void ToggleCard(int cardID)
    {
        CardsInputUI.CardUI card = CardsInput.CardsUI[cardID];
        card.Enabled = !card.Enabled;
        CheckRebuild();
        Save();

        // The counter follows every switch, not only the exit, so the user sees the pool grow.
        RefreshCounter();
    }

    /// <summary>Every card on.</summary>
    public void AllOn() => SwitchAll(_ => true);

    /// <summary>Every card off.</summary>
    public void AllOff() => SwitchAll(_ => false);

    /// <summary>On exactly the cards that have a level: above 1, or given by the last account import.</summary>
    public void OnlyCardsWithLevel() => SwitchAll(HasLevel);

    /// <summary>A card has a level when it was set above 1 or the account import named it with one.</summary>
    public bool HasLevel(CardsInputUI.CardUI card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.Level > 1 || _state.Export.CardData.GetValueOrDefault(Card.GetNameByID(card.CardID)) > 0;
    }

    /// <summary>Stores levels (1-100) of several cards and saves once; levels do not mark the deck list for a rebuild.</summary>
    public void SetLevels(IEnumerable<int> cardIDs, int level)
    {
        ArgumentNullException.ThrowIfNull(cardIDs);
        foreach (int id in cardIDs)
        {
            CardsInput.CardsUI[id].Level = Math.Clamp(level, 1, Card.MAX_LEVEL);
        }

        Save();
    }

    public void CheckRebuild()
    {
        _needsRebuild = true;
        ExitText = EXIT_TEXT;
    }

    public void OpenLevelModal(int cardID) => LevelEditor.Open(cardID);

    public void CloseLevelModal() => LevelEditor.Close();

    public void LevelUp() => LevelEditor.LevelUp();

    public void LevelDown() => LevelEditor.LevelDown();

    public void LevelSliderChange(float value) => LevelEditor.SliderChanged(value);

    public string ValidateLevelSelect(string text) => LevelEditor.Typed(text);

    public void ValidateMaxLevel() => LevelEditor.Committed();

    public void MFBonusUp() => SetMFBonus(Math.Min(CardsInput.MFBonus + 1, CardsInputUI.MAX_MF_BONUS));

    public void MFBonusDown() => SetMFBonus(Math.Max(CardsInput.MFBonus - 1, 0));

    public void MFSliderChange(float value) => SetMFBonus(Math.Clamp((int)value, 0, CardsInputUI.MAX_MF_BONUS));

    /// <summary>
    /// Applies imported levels (card name → level, boosts already added): every card off at level 1, then each
    /// named card with a level above 0 on at that level; the three boosted cards get their boost notes.
    /// </summary>
    public void LoadFromSave(IEnumerable<KeyValuePair<string, int>> levels)
    {
        ApplyImport(CardsInput, levels, keepUnlisted: false);
        CheckRebuild();
        Save();
    }

    /// <summary>
    /// The import's rule for a pool: each card the export gives a level goes on at that level (capped at 100); the
    /// others go off at level 1, or, with <paramref name="keepUnlisted"/>, stay as they are. Cards 7, 14 and 32 get
    /// their boost notes whatever their level.
    /// </summary>
    public static void ApplyImport(CardsInputUI pool, IEnumerable<KeyValuePair<string, int>> levels, bool keepUnlisted)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(levels);
        var listed = new HashSet<int>();
        foreach ((string name, int level) in levels)
        {
            int id = Card.GetIDByName(name);
            if (id >= 0 && level > 0)
            {
                listed.Add(id);
            }
        }

        foreach (CardsInputUI.CardUI card in pool.CardsUI)
        {
            if (card.Activated && !keepUnlisted && !listed.Contains(card.CardID))
            {
                card.Level = 1;
                card.Enabled = false;
            }
        }

        foreach ((string name, int level) in levels)
        {
            int id = Card.GetIDByName(name);
            if (id < 0)
            {
                continue;
            }

            CardsInputUI.CardUI card = pool.CardsUI[id];
            if (level > 0 && card.Activated)
            {
                card.Enabled = true;
                card.Level = Math.Min(level, Card.MAX_LEVEL);
            }

            SetBoost(card);
        }

        pool.RefreshCards();
    }

    /// <summary>The pool becomes a copy of the given one (an import applied or undone), marked for a rebuild and saved.</summary>
    public void Restore(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        foreach (CardsInputUI.CardUI from in pool.CardsUI)
        {
            if (from is { CardID: >= 0 and < Card.TOTAL_CARDS })
            {
                CardsInputUI.CardUI card = CardsInput.CardsUI[from.CardID];
                (card.Enabled, card.Level, card.Activated, card.Boosted, card.BoostAmt) = (from.Enabled, from.Level, from.Activated, from.Boosted, from.BoostAmt);
            }
        }

        CardsInput.MFBonus = pool.MFBonus;
        CheckRebuild();
        Save();
        RefreshCounter();
    }

    /// <summary>Developer fill: every card on at level 80 with the three boosts.</summary>
    public void TestLevelCards()
    {
        foreach (CardsInputUI.CardUI card in CardsInput.CardsUI)
        {
            if (card.Activated)
            {
                card.Enabled = true;
                card.Level = 80;
                SetBoost(card);
            }
        }

        CheckRebuild();
        Save();
    }

    /// <summary>
    /// Refreshes the enabled list and the counter, rebuilds the valid-deck list when a card was switched since
    /// start, and closes the panel. A failed rebuild keeps the panel open with the reason and is retried next exit.
    /// </summary>
    public bool ExitMenu()
    {
        CardsInput.RefreshCards();
        RefreshCounter();
        RebuildError = "";
        if (_needsRebuild)
        {
            _complete = false;
            ProgressVisible = true;
            try
            {
                _state.NumDecksExported = _deckList.Rebuild(CardsInput);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write("Could not rebuild the deck list: " + Log.OneLine(e.Message));
                RebuildError = "Could not save the deck list: " + e.Message;
                _complete = true;
                ProgressVisible = false;
                return false;
            }

            ExitText = EXIT_TEXT;
            _complete = true;
            ProgressVisible = false;
        }

        Panel.Close();
        return true;
    }

    private void SwitchAll(Func<CardsInputUI.CardUI, bool> on)
    {
        foreach (CardsInputUI.CardUI card in CardsInput.CardsUI)
        {
            card.Enabled = on(card);
        }

        CheckRebuild();
        Save();
        RefreshCounter();
    }

    private void RefreshCounter() =>
        CounterText = CardsInput.CardsUI.Count(c => c.Enabled).ToString(CultureInfo.CurrentCulture) + " / "
            + Card.TOTAL_CARDS.ToString(CultureInfo.CurrentCulture) + " Cards Active";

    private static void SetBoost(CardsInputUI.CardUI card)
    {
        int boost = card.CardID switch
        {
            Card.PsychicChain => 20,
            Card.DecayingStrike => 10,
            Card.CrushingInstinct => 20,
            _ => 0,
        };
        if (boost > 0)
        {
            card.Boosted = true;
            card.BoostAmt = boost;
        }
    }

    private void SetMFBonus(int value)
    {
        CardsInput.MFBonus = value;
        Save();
    }

    private void Save() => _save(CardsInput);

    /// <summary>A damaged or older record may lack entries: every card ID gets one, in ID order.</summary>
    private static void Normalize(CardsInputUI pool)
    {
        if (pool.CardsUI is { Length: Card.TOTAL_CARDS } && pool.CardsUI.Select((c, i) => c?.CardID == i).All(b => b))
        {
            return;
        }

        var byID = (pool.CardsUI ?? []).Where(c => c is { CardID: >= 0 and < Card.TOTAL_CARDS }).GroupBy(c => c.CardID).ToDictionary(g => g.Key, g => g.First());
        pool.CardsUI = [.. Enumerable.Range(0, Card.TOTAL_CARDS).Select(i => byID.TryGetValue(i, out CardsInputUI.CardUI? c) ? c : new CardsInputUI.CardUI(i))];
        pool.MFBonus = Math.Clamp(pool.MFBonus, 0, CardsInputUI.MAX_MF_BONUS);
    }
}
