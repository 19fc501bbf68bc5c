using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Engine.Cards;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The deck area of the Open Sim page: three card slots with levels, the Mirror Force count, the card picker and
/// the preset panel of 30 decks. Saves the deck after every change and the presets after every preset change.
/// </summary>
public sealed class OpenSelectDeck
{
    public const float LERP_SPEED = 10f;
    public const string SELECT_TEXT = "Select";
    public static readonly RgbaColor TILE_COLOR = ColorUtil.HexToColor("141414");

    private readonly AppState _state;
    private readonly ICardLevels _levels;
    private readonly Action<DeckInputUI> _saveDeck;
    private readonly Action<List<int[]>> _savePresets;
    private readonly string[] _levelTexts = new string[DeckInputUI.NUM_SLOTS];
    private readonly string[] _levelNotes = ["", "", ""];

    /// <param name="state">Holds the deck loaded at start (load-or-default), <see cref="AppState.OpenSimDeck"/>; its
    /// slots are completed and its levels and bonus brought into range.</param>
    /// <param name="presets">The 30 preset decks loaded at start.</param>
    /// <param name="levels">Where a chosen card's level comes from.</param>
    public OpenSelectDeck(AppState state, List<int[]> presets, ICardLevels levels, Action<DeckInputUI> saveDeck, Action<List<int[]>> savePresets)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        ArgumentNullException.ThrowIfNull(presets);
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _saveDeck = saveDeck ?? throw new ArgumentNullException(nameof(saveDeck));
        _savePresets = savePresets ?? throw new ArgumentNullException(nameof(savePresets));
        state.OpenSimDeck.Normalized();
        Presets = presets.Count == PresetDecks.NUM_DECKS && presets.TrueForAll(p => p is { Length: 3 }) ? presets : PresetDecks.Normalize(presets);
        foreach (CardUI card in CardsInput.Cards)
        {
            card.Level = Math.Clamp(card.Level, 1, Card.MAX_LEVEL);
        }

        RefreshLevelTexts();
    }

    /// <summary>The current Open Sim deck, read by the run.</summary>
    public DeckInputUI CardsInput => _state.OpenSimDeck;

    public List<int[]> Presets { get; }

    public PanelAnimation Picker { get; } = new(LERP_SPEED);

    public PanelAnimation PresetPanel { get; } = new(LERP_SPEED);

    /// <summary>The slot (0-2) the picker chooses for, or -1.</summary>
    public int PickerSlot { get; private set; } = -1;

    /// <summary>The preset card (0-17 on the shown tab) the picker chooses for, or -1.</summary>
    public int PickerPresetCard { get; private set; } = -1;

    /// <summary>The preset tab shown (0-4).</summary>
    public int PresetTab { get; private set; }

    public bool IsOpen => Picker.IsOpen || PresetPanel.IsOpen;

    public void Update(float deltaTime)
    {
        Picker.Step(deltaTime);
        PresetPanel.Step(deltaTime);
    }

    /// <summary>Escape closes the picker, else the preset panel; false when neither was open.</summary>
    public bool Back()
    {
        if (Picker.IsOpen)
        {
            ClosePicker();
            return true;
        }

        if (PresetPanel.IsOpen)
        {
            ClosePresets();
            return true;
        }

        return false;
    }

    // ---- slots ----

    public CardUI Slot(int slot) => CardsInput.Cards[slot];

    /// <summary>"Select" for an empty slot; a slot with a card shows its image and no caption.</summary>
    public string SlotCaption(int slot) => Slot(slot).CardID < 0 ? SELECT_TEXT : "";

    /// <summary>The level field's text of a slot.</summary>
    public string LevelText(int slot) => _levelTexts[slot];

    /// <summary>Beside a slot's level field: "Set to 100, the highest" after a typed level was brought into range.</summary>
    public string LevelNote(int slot) => _levelNotes[slot];

    public string MFText => CardsInput.MFBonus.ToString(CultureInfo.CurrentCulture);

    public void LevelDown(int slot) => SetLevel(slot, Slot(slot).Level - 1);

    public void LevelUp(int slot) => SetLevel(slot, Slot(slot).Level + 1);

    /// <summary>The slider stands for the level itself (1-100); its value is truncated.</summary>
    public void LevelSlider(int slot, float value) => SetLevel(slot, (int)value);

    /// <summary>While typing, a leading "-" is removed; returns the text the field keeps.</summary>
    public string LevelTyped(int slot, string text)
    {
        _levelNotes[slot] = "";
        return _levelTexts[slot] = NumberFieldFilter.StripMinus(text);
    }

    /// <summary>
    /// Typing finished: empty text takes the card's known level; a number is clamped to 1-100 (the note beside the
    /// field says so); anything else shows the level in force again.
    /// </summary>
    public void LevelFinished(int slot, string text)
    {
        string kept = NumberFieldFilter.StripMinus(text).Trim();
        if (kept.Length == 0)
        {
            SetLevel(slot, ICardLevels.LevelFor(_levels, Slot(slot).CardID));
            return;
        }

        if (NumberFieldFilter.WholeNumber(kept) is not long typed)
        {
            _levelTexts[slot] = Slot(slot).Level.ToString(CultureInfo.CurrentCulture);
            return;
        }

        SetLevel(slot, (int)Math.Clamp(typed, 1, Card.MAX_LEVEL));
        _levelNotes[slot] = NumberFieldFilter.ClampNote(typed, Slot(slot).Level);
    }

    public void MFDown() => SetMF(CardsInput.MFBonus - 1);

    public void MFUp() => SetMF(CardsInput.MFBonus + 1);

    public void MFSlider(float value) => SetMF((int)value);

    // ---- picker ----

    public void OpenPicker(int slot)
    {
        PickerSlot = slot;
        PickerPresetCard = -1;
        Picker.Open();
    }

    /// <summary>Opens the picker for card i (0-17) of the shown preset tab: deck i ÷ 3, card i mod 3.</summary>
    public void OpenPresetPicker(int presetCard)
    {
        PickerPresetCard = presetCard;
        PickerSlot = -1;
        Picker.Open();
    }

    /// <summary>Closes the picker without a choice.</summary>
    public void ClosePicker()
    {
        PickerSlot = -1;
        PickerPresetCard = -1;
        Picker.Close();
    }

    /// <summary>The tile of a card while the picker is open: the card being replaced is selected, the deck's others disabled.</summary>
    public TileState TileStateOf(int cardID)
    {
        (int own, int[] others) = PickerCards();
        if (cardID >= 0 && cardID == own)
        {
            return TileState.Selected;
        }

        return cardID >= 0 && Array.IndexOf(others, cardID) >= 0 ? TileState.Disabled : TileState.Normal;
    }

    public static RgbaColor TileColor(TileState state) => state switch
    {
        TileState.Selected => ColorUtil.SELECTED_COLOR,
        TileState.Disabled => ColorUtil.DISABLED_COLOR,
        _ => TILE_COLOR,
    };

    /// <summary>A tile (or -1 for no card) is chosen: the picker closes and the slot or preset card takes it.</summary>
    /// <returns>False when the tile is disabled and nothing changed.</returns>
    public bool ChooseCard(int cardID)
    {
        if (cardID is < -1 or >= Card.TOTAL_CARDS || (PickerSlot < 0 && PickerPresetCard < 0) || TileStateOf(cardID) == TileState.Disabled)
        {
            return false;
        }

        int slot = PickerSlot;
        int presetCard = PickerPresetCard;
        ClosePicker();
        if (presetCard >= 0)
        {
            Presets[(PresetTab * PresetDecks.DECKS_PER_TAB) + (presetCard / 3)][presetCard % 3] = cardID;
            _savePresets(Presets);
        }
        else
        {
            PutCard(slot, cardID);
            _saveDeck(CardsInput);
        }

        return true;
    }

    // ---- presets ----

    public void OpenPresets() => PresetPanel.Open();

    public void ClosePresets() => PresetPanel.Close();

    public void ChooseTab(int tab) => PresetTab = Math.Clamp(tab, 0, PresetDecks.NUM_TABS - 1);

    /// <summary>The card of deck d (0-5) of the shown tab at position k (0-2); -1 = empty.</summary>
    public int PresetCard(int deck, int k) => Presets[(PresetTab * PresetDecks.DECKS_PER_TAB) + deck][k];

    /// <summary>The panel closes and the three slots take the preset's cards, as if chosen in the picker.</summary>
    public void ChoosePresetDeck(int deck)
    {
        ClosePresets();
        int[] preset = Presets[(PresetTab * PresetDecks.DECKS_PER_TAB) + deck];
        for (int slot = 0; slot < DeckInputUI.NUM_SLOTS; slot++)
        {
            PutCard(slot, preset[slot]);
        }

        _saveDeck(CardsInput);
    }

    // ---- hand-overs ----

    /// <summary>After an import: every slot with a card the export gives a level takes it.</summary>
    public void LoadFromSaveFile()
    {
        TakeImportedLevels(CardsInput, _levels.ImportedLevel);
        RefreshLevelTexts();
        _saveDeck(CardsInput);
    }

    /// <summary>
    /// The import's rule for a deck: every slot whose card the export gives a level takes it (capped at 100); a card
    /// the export has no level for keeps the one it had.
    /// </summary>
    public static void TakeImportedLevels(DeckInputUI deck, Func<int, int> importedLevel)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(importedLevel);
        foreach (CardUI card in deck.Cards)
        {
            if (card.CardID >= 0 && importedLevel(card.CardID) is > 0 and int level)
            {
                card.Level = Math.Min(level, Card.MAX_LEVEL);
            }
        }
    }

    /// <summary>The deck becomes a copy of the given one (an import applied or undone) and is saved.</summary>
    public void Restore(DeckInputUI deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        for (int slot = 0; slot < DeckInputUI.NUM_SLOTS; slot++)
        {
            CardUI from = deck.Normalized().Cards[slot];
            (Slot(slot).CardID, Slot(slot).Level, Slot(slot).LevelBoost) = (from.CardID, from.Level, from.LevelBoost);
            _levelNotes[slot] = "";
        }

        CardsInput.MFBonus = deck.MFBonus;
        RefreshLevelTexts();
        _saveDeck(CardsInput);
    }

    /// <summary>A Raid Manager result becomes the deck: its cards at their pool levels, no boost, its Mirror Force count.</summary>
    public void SyncDeck(IReadOnlyList<int> cards, Func<int, int> poolLevel, int mfBonus)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(poolLevel);
        for (int slot = 0; slot < DeckInputUI.NUM_SLOTS; slot++)
        {
            CardUI card = Slot(slot);
            card.CardID = slot < cards.Count && cards[slot] is >= 0 and < Card.TOTAL_CARDS ? cards[slot] : -1;
            card.Level = card.CardID >= 0 ? Math.Clamp(poolLevel(card.CardID), 1, Card.MAX_LEVEL) : card.Level;
            card.LevelBoost = 0;
        }

        CardsInput.MFBonus = Math.Clamp(mfBonus, 0, DeckInputUI.MAX_MF_BONUS);
        RefreshLevelTexts();
        _saveDeck(CardsInput);
    }

    private (int Own, int[] Others) PickerCards()
    {
        if (PickerPresetCard >= 0)
        {
            int[] deck = Presets[(PresetTab * PresetDecks.DECKS_PER_TAB) + (PickerPresetCard / 3)];
            int k = PickerPresetCard % 3;
            return (deck[k], [deck[(k + 1) % 3], deck[(k + 2) % 3]]);
        }

        if (PickerSlot >= 0)
        {
            CardUI[] c = CardsInput.Cards;
            return (c[PickerSlot].CardID, [c[(PickerSlot + 1) % 3].CardID, c[(PickerSlot + 2) % 3].CardID]);
        }

        return (-1, []);
    }

    private void PutCard(int slot, int cardID)
    {
        CardUI card = Slot(slot);
        if (cardID < 0)
        {
            // Emptied: the level stays as it was.
            card.CardID = -1;
            return;
        }

        card.CardID = cardID;
        card.Level = ICardLevels.LevelFor(_levels, cardID);
        _levelTexts[slot] = card.Level.ToString(CultureInfo.CurrentCulture);
        _levelNotes[slot] = "";
    }

    private void SetLevel(int slot, int level)
    {
        _levelNotes[slot] = "";
        Slot(slot).Level = Math.Clamp(level, 1, Card.MAX_LEVEL);
        _levelTexts[slot] = Slot(slot).Level.ToString(CultureInfo.CurrentCulture);
        _saveDeck(CardsInput);
    }

    private void SetMF(int value)
    {
        CardsInput.MFBonus = Math.Clamp(value, 0, DeckInputUI.MAX_MF_BONUS);
        _saveDeck(CardsInput);
    }

    private void RefreshLevelTexts()
    {
        for (int i = 0; i < DeckInputUI.NUM_SLOTS; i++)
        {
            _levelTexts[i] = CardsInput.Cards[i].Level.ToString(CultureInfo.CurrentCulture);
        }
    }
}
