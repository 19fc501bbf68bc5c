using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

// The card pool screen: 42 tiles in three groups, the level editor, the Mirror Force bonus and the exit that
// rebuilds the valid-deck list after a card was switched on or off.
public sealed partial class RaidSetCards
{
    public const float LERP_THRESHOLD = 0.001f;
    public const float LERP_SPEED = 10f;
    public const string EXIT_TEXT = "Exit Menu";
    public const string LEVEL_MODAL_NAME = "LevelSelect";
    public const float SELECTOR_OFFSET = 175f;
    public const float SPINNER_STEP = -2f;

    public static readonly RgbaColor GOLD_TILE = ColorUtil.HexToColor("E0A743");
    public static readonly RgbaColor DARK_TILE = ColorUtil.HexToColor("141414");
    public static readonly RgbaColor BADGE_TEXT = ColorUtil.HexToColor("FFFFFF");
    public static readonly RgbaColor DISABLED_BADGE_TEXT = ColorUtil.HexToColor("484848");

    private readonly AppState _state;
    private readonly DataFolder _folder;
    private readonly PreferenceStore _preferences;
    private bool _needsRebuild;
    private bool _complete = true;

    /// <param name="state">Where the pool record is kept once it is loaded (<see cref="AppState.RaidCards"/>) and
    /// the number of valid decks after every rebuild (<see cref="AppState.NumDecksExported"/>).</param>
    /// <param name="folder">Where the pool record and the valid-deck list live.</param>
    /// <param name="preferences">Holds "RaidCardsSave".</param>
    public RaidSetCards(AppState state, DataFolder folder, PreferenceStore preferences)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>The panel: starts closed; scale 1 open, 0 closed; the backdrop eases to 0.9 × the target.</summary>
    public PanelAnimation Panel { get; } = new(LERP_SPEED);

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

    public CardsInputUI Pool => CardsInput;

    /// <summary>Loads (or creates) the pool record, publishes it and refreshes the screen.</summary>
    public void Start()
    {
        Panel.Close();
        CardsInputUI pool = SavedRecords.LoadOrDefault(_folder, SavedFile.RaidManagerCards, static () => new CardsInputUI());
        Normalize(pool);
        _state.RaidCards = pool;
        pool.RefreshCards();
        RefreshCounter();
        ProgressVisible = false;
        if (!_preferences.HasKey(PreferenceKeys.RAID_CARDS_SAVE))
        {
            _preferences.SetString(PreferenceKeys.RAID_CARDS_SAVE, "");
            _preferences.TryFlush();
        }
    }

    public void OpenSetCardsUI() => Panel.Open();

    public void Update(float deltaTime)
    {
        Panel.Step(deltaTime);
        if (!_complete)
        {
            SpinnerRotation += SPINNER_STEP;
        }
    }

    // ---- tiles ----

    /// <summary>The three groups in display order, each in its catalogue order (every group starts a new row).</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Groups { get; } =
    [
        [.. Card.BurstCards.Select(Card.GetIDByTypeName)],
        [.. Card.AfflictionCards.Select(Card.GetIDByTypeName)],
        [.. Card.SupportCards.Select(Card.GetIDByTypeName)],
    ];

    /// <summary>Psychic Chain, Decaying Strike and Crushing Instinct are drawn on gold.</summary>
    public static bool IsGoldCard(int cardID) => cardID is Card.PsychicChain or Card.DecayingStrike or Card.CrushingInstinct;

    public static RgbaColor CardBackground(int cardID) => IsGoldCard(cardID) ? GOLD_TILE : DARK_TILE;

    public TileLook Look(int cardID)
    {
        CardsInputUI.CardUI card = CardsInput.CardsUI[cardID];
        return card.Enabled
            ? new TileLook(CardBackground(cardID), true, card.Level.ToString(CultureInfo.CurrentCulture), BADGE_TEXT, false, 1f)
            : new TileLook(ColorUtil.OFF_WHITE, false, "x", DISABLED_BADGE_TEXT, true, 0.9f);
    }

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

    public void CheckRebuild()
    {
        _needsRebuild = true;
        ExitText = EXIT_TEXT;
    }

    // ---- level editor ----

    public PanelAnimation LevelModal { get; } = new(LERP_SPEED);

    /// <summary>The modal's name: the edited card's type name while open, "LevelSelect" otherwise.</summary>
    public string LevelModalName { get; private set; } = LEVEL_MODAL_NAME;

    /// <summary>The card being edited, or -1.</summary>
    public int LevelCardID { get; private set; } = -1;

    public string LevelInputText { get; private set; } = "";

    public float LevelSliderValue { get; private set; } = 1f;

    public bool BoostShown { get; private set; }

    public string BoostText { get; private set; } = "";

    /// <summary>Cards below 20 (the top rows) put the selector under the tile, the others above it.</summary>
    public bool SelectorBelowTile => LevelCardID is >= 0 and < 20;

    /// <summary>The selector's offset from the tile in layout units, positive upward: −175 below, +175 above.</summary>
    public float SelectorOffsetY => SelectorBelowTile ? -SELECTOR_OFFSET : SELECTOR_OFFSET;

    public RgbaColor LevelCardBackground => LevelCardID >= 0 ? CardBackground(LevelCardID) : DARK_TILE;

    public void OpenLevelModal(int cardID)
    {
        CardsInputUI.CardUI card = CardsInput.CardsUI[cardID];
        if (!card.Enabled)
        {
            // A disabled tile's badge is not clickable.
            return;
        }

        LevelCardID = cardID;
        LevelModalName = Card.GetTypeNameByID(cardID);
        ShowLevel(card.Level);
        BoostShown = card.Boosted;
        BoostText = "Boosted +" + card.BoostAmt.ToString(CultureInfo.CurrentCulture) + "!";
        LevelModal.Open();
    }

    public void LevelUp() => ShowLevel(Math.Min(InputLevel() + 1, Card.MAX_LEVEL));

    public void LevelDown() => ShowLevel(Math.Max(InputLevel() - 1, 1));

    public void LevelSliderChange(float value)
    {
        LevelSliderValue = value;
        LevelInputText = ((int)value).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>On each edit: a leading "-" is removed. Returns the text the input keeps.</summary>
    public string ValidateLevelSelect(string text)
    {
        LevelInputText = NumberFieldFilter.StripMinus(text);
        return LevelInputText;
    }

    /// <summary>On commit: a number is clamped to 1-100 and shown on the input and the slider.</summary>
    public void ValidateMaxLevel()
    {
        if (LevelInputText.Length == 0)
        {
            return;
        }

        ShowLevel(InputLevel());
    }

    /// <summary>Stores the typed level (a level change does not mark the rebuild) and hides the modal.</summary>
    public void CloseLevelModal()
    {
        int cardID = Card.GetIDByTypeName(LevelModalName);
        LevelModalName = LEVEL_MODAL_NAME;
        if (cardID >= 0 && LevelInputText.Length > 0)
        {
            CardsInput.CardsUI[cardID].Level = InputLevel();
            Save();
        }

        LevelCardID = -1;
        LevelModal.Close();
    }

    // ---- Mirror Force bonus ----

    public string MFBonusText => CardsInput.MFBonus.ToString(CultureInfo.CurrentCulture);

    public void MFBonusUp() => SetMFBonus(Math.Min(CardsInput.MFBonus + 1, CardsInputUI.MAX_MF_BONUS));

    public void MFBonusDown() => SetMFBonus(Math.Max(CardsInput.MFBonus - 1, 0));

    public void MFSliderChange(float value) => SetMFBonus(Math.Clamp((int)value, 0, CardsInputUI.MAX_MF_BONUS));

    // ---- import, developer fill, exit ----

    /// <summary>
    /// Applies imported levels (card name → level, boosts already added): every card off at level 1, then each
    /// named card with a level above 0 on at that level; the three boosted cards get their boost notes.
    /// </summary>
    public void LoadFromSave(IEnumerable<KeyValuePair<string, int>> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        foreach (CardsInputUI.CardUI card in CardsInput.CardsUI)
        {
            if (card.Activated)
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

            CardsInputUI.CardUI card = CardsInput.CardsUI[id];
            if (level > 0 && card.Activated)
            {
                card.Enabled = true;
                card.Level = Math.Min(level, Card.MAX_LEVEL);
            }

            SetBoost(card);
        }

        CheckRebuild();
        Save();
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
                int decks = RebuildValidDecks(CardsInput, _folder, _preferences);
                _state.NumDecksExported = decks;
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

    private void ShowLevel(int level)
    {
        LevelInputText = level.ToString(CultureInfo.CurrentCulture);
        LevelSliderValue = level;
    }

    /// <summary>The input's number clamped to 1-100; unreadable text counts as the lowest level.</summary>
    private int InputLevel() =>
        long.TryParse(LevelInputText, NumberStyles.None, CultureInfo.CurrentCulture, out long n) ? (int)Math.Clamp(n, 1, Card.MAX_LEVEL)
            : LevelInputText.Length > 0 && LevelInputText.All(char.IsAsciiDigit) ? Card.MAX_LEVEL : 1;

    private void SetMFBonus(int value)
    {
        CardsInput.MFBonus = value;
        Save();
    }

    private void Save() => Serializer.Save(_folder.PathOf(SavedFile.RaidManagerCards.FileName), CardsInput);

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
