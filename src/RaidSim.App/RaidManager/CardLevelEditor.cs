using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The card pool's level editor, one modal shared by every tile: a copy of the tapped card, a number input, a
/// slider, step buttons and the boost note. Closing stores the typed level and saves the pool; a level change does
/// not mark the deck list for a rebuild (levels are read when a search starts).
/// </summary>
public sealed class CardLevelEditor
{
    public const float LERP_SPEED = 10f;
    public const string MODAL_NAME = "LevelSelect";
    public const float SELECTOR_OFFSET = 175f;

    private readonly Func<CardsInputUI> _pool;
    private readonly Action<CardsInputUI> _save;
    private int _storedLevel = 1;

    /// <param name="pool">The card pool record the levels are stored in.</param>
    /// <param name="save">Writes the whole pool record to its file.</param>
    public CardLevelEditor(Func<CardsInputUI> pool, Action<CardsInputUI> save)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _save = save ?? throw new ArgumentNullException(nameof(save));
    }

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    /// <summary>The modal's name: the edited card's type name while open, "LevelSelect" otherwise.</summary>
    public string Name { get; private set; } = MODAL_NAME;

    /// <summary>The card being edited, or -1.</summary>
    public int CardID { get; private set; } = -1;

    public string InputText { get; private set; } = "";

    public float SliderValue { get; private set; } = 1f;

    public bool BoostShown { get; private set; }

    public string BoostText { get; private set; } = "";

    /// <summary>Beside the input: "Set to 100, the highest" after a typed level was brought into range.</summary>
    public string Note { get; private set; } = "";

    /// <summary>Cards below 20 (the top rows) put the selector under the tile, the others above it.</summary>
    public bool SelectorBelowTile => CardID is >= 0 and < 20;

    /// <summary>The selector's offset from the tile in layout units, positive upward: −175 below, +175 above.</summary>
    public float SelectorOffsetY => SelectorBelowTile ? -SELECTOR_OFFSET : SELECTOR_OFFSET;

    public RgbaColor CardBackground => CardID >= 0 ? TileLook.CardBackground(CardID) : TileLook.DARK_TILE;

    public bool IsOpen => Panel.IsOpen;

    /// <summary>A level-badge tap: opens on an enabled card (a disabled tile's badge is not clickable).</summary>
    public void Open(int cardID)
    {
        CardsInputUI.CardUI card = _pool().CardsUI[cardID];
        if (!card.Enabled)
        {
            return;
        }

        CardID = cardID;
        Name = Card.GetTypeNameByID(cardID);
        _storedLevel = card.Level;
        ShowLevel(card.Level);
        BoostShown = card.Boosted;
        BoostText = "Boosted +" + card.BoostAmt.ToString(CultureInfo.CurrentCulture) + "!";
        Panel.Open();
    }

    public void LevelUp() => ShowLevel(Math.Min(InputLevel() + 1, Card.MAX_LEVEL));

    public void LevelDown() => ShowLevel(Math.Max(InputLevel() - 1, 1));

    /// <summary>The slider moved: the input shows its value truncated.</summary>
    public void SliderChanged(float value)
    {
        SliderValue = value;
        InputText = ((int)value).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>On each edit: a leading "-" is removed. Returns the text the input keeps.</summary>
    public string Typed(string text)
    {
        InputText = NumberFieldFilter.StripMinus(text);
        Note = "";
        return InputText;
    }

    /// <summary>
    /// On commit: a number is clamped to 1-100 and shown on the input and the slider (the note says when it was
    /// brought into range); text that is no number shows the card's level again.
    /// </summary>
    public void Committed()
    {
        if (InputText.Length == 0)
        {
            return;
        }

        long? typed = NumberFieldFilter.WholeNumber(InputText);
        ShowLevel(InputLevel());
        Note = typed is long n ? NumberFieldFilter.ClampNote(n, InputLevel()) : "";
    }

    /// <summary>Stores the typed level in the card the modal is named after, saves the pool and hides the modal.</summary>
    public void Close()
    {
        int cardID = Card.GetIDByTypeName(Name);
        Name = MODAL_NAME;
        Note = "";
        if (cardID >= 0 && InputText.Length > 0)
        {
            CardsInputUI pool = _pool();
            pool.CardsUI[cardID].Level = InputLevel();
            _save(pool);
        }

        CardID = -1;
        Panel.Close();
    }

    private void ShowLevel(int level)
    {
        InputText = level.ToString(CultureInfo.CurrentCulture);
        SliderValue = level;
        Note = "";
    }

    /// <summary>The input's number clamped to 1-100; text that is no number counts as the card's level in force.</summary>
    private int InputLevel() =>
        NumberFieldFilter.WholeNumber(InputText) is long n ? (int)Math.Clamp(n, 1, Card.MAX_LEVEL) : _storedLevel;
}
