using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The card pool as one table: a row per card in the pool's group order with its on/off switch, its level typed
/// in a column (a commit stores it at once) and a mark that selects it for "set the selected cards to N". Levels
/// are stored through the pool, which saves its record; switching a card marks the deck list for a rebuild there.
/// </summary>
public sealed class CardLevelTable
{
    public const float LERP_SPEED = 10f;
    public const string TITLE = "Card levels";

    private readonly RaidSetCards _pool;
    private readonly string[] _texts = new string[Card.TOTAL_CARDS];
    private readonly string[] _notes = new string[Card.TOTAL_CARDS];
    private readonly bool[] _selected = new bool[Card.TOTAL_CARDS];

    internal CardLevelTable(RaidSetCards pool)
    {
        _pool = pool;
        Array.Fill(_notes, "");
    }

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public bool IsOpen => Panel.IsOpen;

    /// <summary>The rows' cards, burst then affliction then support, each group in its catalogue order.</summary>
    public static IReadOnlyList<int> Order { get; } = [.. RaidSetCards.Groups.SelectMany(g => g)];

    /// <summary>The bulk level field's text.</summary>
    public string BulkText { get; private set; } = "";

    /// <summary>What the last bulk change did, or why it did nothing.</summary>
    public string BulkStatus { get; private set; } = "";

    public string Name(int cardID) => Card.GetNameByID(cardID);

    public string KindName(int cardID) => CardDescriptions.KindName(cardID);

    public bool IsOn(int cardID) => _pool.CardsInput.CardsUI[cardID].Enabled;

    public string LevelText(int cardID) => _texts[cardID];

    /// <summary>Beside a row's level: "Set to 100, the highest" after a typed level was brought into range.</summary>
    public string Note(int cardID) => _notes[cardID];

    public bool IsSelected(int cardID) => _selected[cardID];

    public int SelectedCount => _selected.Count(s => s);

    /// <summary>"Set the 3 selected cards to level"; the label before the bulk field.</summary>
    public string BulkLabel => SelectedCount switch
    {
        0 => "Set the selected cards to level",
        1 => "Set the selected card to level",
        int n => "Set the " + n.ToString(CultureInfo.CurrentCulture) + " selected cards to level",
    };

    /// <summary>Opens on the pool as it is: every row's level, no notes.</summary>
    public void Open()
    {
        for (int id = 0; id < Card.TOTAL_CARDS; id++)
        {
            ShowStored(id);
        }

        BulkStatus = "";
        Panel.Open();
    }

    public void Close() => Panel.Close();

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    /// <summary>A row's switch: the card goes on or off in the pool.</summary>
    public void Toggle(int cardID) => _pool.ToggleCard(cardID);

    public void ToggleSelected(int cardID) => _selected[cardID] = !_selected[cardID];

    public void SelectAll() => Array.Fill(_selected, true);

    public void SelectNone() => Array.Fill(_selected, false);

    /// <summary>Selects exactly the cards that are on.</summary>
    public void SelectOn()
    {
        for (int id = 0; id < Card.TOTAL_CARDS; id++)
        {
            _selected[id] = IsOn(id);
        }
    }

    /// <summary>On each edit of a row's level: digits only; returns the text the field keeps.</summary>
    public string LevelTyped(int cardID, string text)
    {
        _notes[cardID] = "";
        return _texts[cardID] = NumberFieldFilter.Digits(text);
    }

    /// <summary>
    /// A row's level committed (Enter, Tab or leaving the field): a number is stored clamped to 1-100, the note says
    /// when it was brought into range; empty or other text shows the level in force again.
    /// </summary>
    public void LevelCommitted(int cardID)
    {
        if (NumberFieldFilter.WholeNumber(_texts[cardID]) is not long typed)
        {
            ShowStored(cardID);
            return;
        }

        int level = (int)Math.Clamp(typed, 1, Card.MAX_LEVEL);
        if (level != _pool.CardsInput.CardsUI[cardID].Level)
        {
            _pool.SetLevels([cardID], level);
        }

        ShowStored(cardID);
        _notes[cardID] = NumberFieldFilter.ClampNote(typed, level);
    }

    public string BulkTyped(string text)
    {
        BulkStatus = "";
        return BulkText = NumberFieldFilter.Digits(text);
    }

    /// <summary>Sets every selected card to the bulk level (clamped to 1-100) and saves once.</summary>
    public void ApplyBulk()
    {
        if (NumberFieldFilter.WholeNumber(BulkText) is not long typed)
        {
            BulkStatus = "Type a level from 1 to " + Card.MAX_LEVEL.ToString(CultureInfo.CurrentCulture);
            return;
        }

        int[] ids = [.. Enumerable.Range(0, Card.TOTAL_CARDS).Where(id => _selected[id])];
        if (ids.Length == 0)
        {
            BulkStatus = "Select the cards first";
            return;
        }

        int level = (int)Math.Clamp(typed, 1, Card.MAX_LEVEL);
        _pool.SetLevels(ids, level);
        foreach (int id in ids)
        {
            ShowStored(id);
        }

        BulkText = level.ToString(CultureInfo.CurrentCulture);
        BulkStatus = (ids.Length == 1 ? "1 card" : ids.Length.ToString(CultureInfo.CurrentCulture) + " cards") + " set to level " + BulkText;
    }

    private void ShowStored(int cardID)
    {
        _texts[cardID] = _pool.CardsInput.CardsUI[cardID].Level.ToString(CultureInfo.CurrentCulture);
        _notes[cardID] = "";
    }
}
