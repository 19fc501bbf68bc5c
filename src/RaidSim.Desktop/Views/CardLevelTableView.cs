using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.RaidManager;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The card pool's level table, a modal over the pool: one row per card with its select mark, name, kind, on/off
/// switch and level field; Tab (or Enter) stores a level and goes on to the next card's field, with its text selected
/// so that typing replaces it. Below, the bulk level for the selected cards.
/// </summary>
public sealed class CardLevelTableView
{
    private const int WIDTH = 760;

    /// <summary>The window height the table leaves to its title, selection row, bulk row, buttons and padding.</summary>
    private const int RESERVED_HEIGHT = 300;

    private readonly CardLevelTable _model;
    private readonly Button[] _select = new Button[Card.TOTAL_CARDS];
    private readonly Button[] _on = new Button[Card.TOTAL_CARDS];
    private readonly TextBox[] _levels = new TextBox[Card.TOTAL_CARDS];
    private readonly Label[] _notes = new Label[Card.TOTAL_CARDS];
    private readonly ScrollViewer _scroll;
    private readonly Label _bulkLabel;
    private readonly TextBox _bulk;
    private readonly Label _bulkStatus;
    private int _focusNext = -1;
    private int _focused = -1;

    public CardLevelTableView(CardLevelTable model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = WIDTH };
        layout.Widgets.Add(Theme.Label(CardLevelTable.TITLE, Theme.TITLE));
        layout.Widgets.Add(new Label
        {
            Text = "Type each card's level; Tab stores it and goes on to the next card.",
            Wrap = true,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.MutedText,
        });

        var selection = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        selection.Widgets.Add(Small(Theme.Button("LevelTable.SelectAll", "Select all", model.SelectAll, Theme.MutedText, Theme.CAPTION)));
        selection.Widgets.Add(Small(Theme.Button("LevelTable.SelectOn", "Select the cards that are on", model.SelectOn, Theme.MutedText, Theme.CAPTION)));
        selection.Widgets.Add(Small(Theme.Button("LevelTable.SelectNone", "Select none", model.SelectNone, Theme.MutedText, Theme.CAPTION)));
        layout.Widgets.Add(selection);

        var grid = new Grid { ColumnSpacing = Theme.SPACE_M, RowSpacing = Theme.SPACE_XS, HorizontalAlignment = HorizontalAlignment.Left };
        string[] heads = ["", "Card", "Kind", "In pool", "Level", ""];
        for (int c = 0; c < heads.Length; c++)
        {
            grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
            TitanPreviewView.Place(grid, Theme.Label(heads[c], Theme.CAPTION, Theme.MutedText), 0, c);
        }

        IReadOnlyList<int> order = CardLevelTable.Order;
        for (int row = 0; row < order.Count; row++)
        {
            int id = order[row];
            int next = row + 1 < order.Count ? order[row + 1] : -1;
            string rowId = "LevelTable.Row." + id;
            _select[id] = Small(Theme.Button(rowId + ".Select", "Select", () => model.ToggleSelected(id), Theme.OffWhite, Theme.CAPTION));
            _on[id] = Small(Theme.Button(rowId + ".On", "Off", () => model.Toggle(id), Theme.OffWhite, Theme.CAPTION));
            _levels[id] = Bind.Field(rowId + ".Level", t => (model.LevelTyped(id, t), false), () => model.LevelCommitted(id), 64);
            _levels[id].KeyDown += (_, e) => MoveOn(e.Data, next);
            _notes[id] = FieldNote.Create(rowId + ".Note");
            TitanPreviewView.Place(grid, _select[id], row + 1, 0);
            TitanPreviewView.Place(grid, Theme.Label(model.Name(id), Theme.BODY, id: rowId + ".Name"), row + 1, 1);
            TitanPreviewView.Place(grid, Theme.Label(model.KindName(id), Theme.CAPTION, Theme.MutedText), row + 1, 2);
            TitanPreviewView.Place(grid, _on[id], row + 1, 3);
            TitanPreviewView.Place(grid, _levels[id], row + 1, 4);
            TitanPreviewView.Place(grid, _notes[id], row + 1, 5);
        }

        _scroll = new ScrollViewer { Id = "LevelTable.Rows", Content = grid, ShowHorizontalScrollBar = false, MaxHeight = 400 };
        layout.Widgets.Add(_scroll);

        var bulk = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        _bulkLabel = Theme.Label("", Theme.BODY, id: "LevelTable.BulkLabel");
        bulk.Widgets.Add(_bulkLabel);
        _bulk = Bind.Field("LevelTable.Bulk", t => (model.BulkTyped(t), false), () => { }, 64);
        _bulk.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter)
            {
                model.ApplyBulk();
            }
        };
        bulk.Widgets.Add(_bulk);
        bulk.Widgets.Add(Small(Theme.Button("LevelTable.SetBulk", "Set", model.ApplyBulk, px: Theme.CAPTION)));
        _bulkStatus = Theme.Label("", Theme.CAPTION, Theme.MutedText, "LevelTable.BulkStatus");
        bulk.Widgets.Add(_bulkStatus);
        layout.Widgets.Add(bulk);

        Button done = Theme.Button("LevelTable.Done", "Done", model.Close);
        done.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(done);
        Modal = new ModalView("LevelTable", model.Panel, layout);
    }

    public ModalView Modal { get; }

    /// <summary>Copies the model's state; <paramref name="windowHeight"/> bounds the scrolling rows.</summary>
    public void Sync(int windowHeight)
    {
        int rows = Math.Max(160, windowHeight - RESERVED_HEIGHT);
        Bind.MaxHeight(_scroll, rows);

        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        foreach (int id in CardLevelTable.Order)
        {
            // A field that just took the focus (by Tab, Enter or a click) has its text selected, so typing replaces it.
            if (_levels[id].IsKeyboardFocused && _focused != id)
            {
                _focused = id;
                _levels[id].SelectAll();
                KeepInSight(_levels[id]);
            }

            bool selected = _model.IsSelected(id);
            Bind.Paint(_select[id], selected ? Theme.Selected : Theme.OffWhite, selected ? "Selected" : "Select");
            bool on = _model.IsOn(id);
            Bind.Paint(_on[id], on ? Theme.Selected : Theme.OffWhite, on ? "On" : "Off");
            Bind.Text(_levels[id], _model.LevelText(id));
            FieldNote.Show(_notes[id], _model.Note(id));
        }

        if (_focusNext >= 0)
        {
            Focus(_levels[_focusNext]);
            _focusNext = -1;
        }

        Bind.Text(_bulkLabel, _model.BulkLabel);
        Bind.Text(_bulk, _model.BulkText);
        Bind.Text(_bulkStatus, _model.BulkStatus);
    }

    /// <summary>
    /// Enter goes on to the next card's field (Tab does by itself: the widgets pass the focus on to the next field). The
    /// move waits for the next frame: the key is handed to the field in focus, and a field focused while the key is
    /// still being handed out would take it too.
    /// </summary>
    private void MoveOn(Keys key, int next)
    {
        if (key == Keys.Enter && next >= 0)
        {
            _focusNext = next;
        }
    }

    private static void Focus(TextBox box) => box.SetKeyboardFocus();

    /// <summary>The rows scroll so that the field in focus is in sight.</summary>
    private void KeepInSight(TextBox box)
    {
        int top = box.Bounds.Y;
        int height = _scroll.Bounds.Height;
        Point scroll = _scroll.ScrollPosition;
        if (top < scroll.Y || top + box.Bounds.Height > scroll.Y + height)
        {
            _scroll.ScrollPosition = new Point(scroll.X, Math.Clamp(top - (height / 2), 0, _scroll.ScrollMaximum.Y));
        }
    }

    private static Button Small(Button b)
    {
        b.Padding = new Thickness(10, 4);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        b.VerticalAlignment = VerticalAlignment.Center;
        return b;
    }
}
