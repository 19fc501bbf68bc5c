/*
 * Lays out a modal save dialog and mirrors a SaveFileDialog model into it. Typing, Enter and the
 * buttons only call the model; Sync copies its texts back and rebuilds the folder buttons when the
 * model offers a different list object. Sync has to be called repeatedly, also while the dialog is
 * closed, because it finds the moment of opening by comparing with the previous call.
 */
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The app's save dialog in its own theme: the folder with Up and its subfolders, the file name field (focused when
/// the dialog opens; Enter saves), what stands in the way, and Cancel and Save.
/// </summary>
public sealed class SaveFileDialogView
{
    private const int WIDTH = 640;

    /// <summary>The window height the dialog leaves to everything but the folder list.</summary>
    private const int RESERVED_HEIGHT = 360;

    private readonly SaveFileDialog _model;
    private readonly Label _title;
    private readonly Label _folder;
    private readonly Button _up;
    private readonly VerticalStackPanel _folders = new() { Spacing = Theme.SPACE_XS };
    private readonly ScrollViewer _scroll;
    private readonly TextBox _name;
    private readonly Label _message;
    /// <summary>
    /// The list the buttons were built from. It is compared by reference, so a list changed in
    /// place would not be noticed: a new folder needs a new list object.
    /// </summary>
    private IReadOnlyList<string>? _shownFolders;
    /// <summary>
    /// Whether the dialog was open at the previous Sync.
    /// </summary>
    private bool _wasOpen;

    public SaveFileDialogView(SaveFileDialog model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = WIDTH };
        _title = Theme.Label("", Theme.HEADING, id: "SaveDialog.Title");
        layout.Widgets.Add(_title);

        var place = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        _up = Theme.Button("SaveDialog.Up", "Up", model.Up, Theme.MutedText, Theme.BODY);
        _up.Padding = new Thickness(12, 4);
        _up.HorizontalAlignment = HorizontalAlignment.Left;
        place.Widgets.Add(_up);
        // The 90 taken off the width leaves room for the Up button and the spacing; a long path
        // wraps within the remaining 550.
        _folder = new Label { Id = "SaveDialog.Folder", Wrap = true, Width = WIDTH - 90, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text, VerticalAlignment = VerticalAlignment.Center };
        place.Widgets.Add(_folder);
        layout.Widgets.Add(place);

        // This height holds only until the first Sync, which sets it from the window's height.
        _scroll = new ScrollViewer { Content = _folders, ShowHorizontalScrollBar = false, MaxHeight = 220 };
        layout.Widgets.Add(_scroll);

        var nameRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        nameRow.Widgets.Add(Theme.Label("File name", Theme.BODY));
        _name = Bind.Field("SaveDialog.Name", t => (model.NameTyped(t), false), () => { }, WIDTH - 120);
        // Enter takes the same path as the Save button.
        _name.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter)
            {
                model.Save();
            }
        };
        nameRow.Widgets.Add(_name);
        layout.Widgets.Add(nameRow);

        _message = new Label { Id = "SaveDialog.Message", Wrap = true, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.Warning };
        layout.Widgets.Add(_message);

        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(Theme.Button("SaveDialog.Cancel", "Cancel", model.Cancel, Theme.Disabled));
        buttons.Widgets.Add(Theme.Button("SaveDialog.Save", "Save", model.Save));
        layout.Widgets.Add(buttons);
        Modal = new ModalView("SaveDialog", model.Panel, layout);
    }

    public ModalView Modal { get; }

    /// <summary>Copies the dialog's state; <paramref name="windowHeight"/> bounds the folder list.</summary>
    public void Sync(int windowHeight)
    {
        // A window 768 high gives the list 768 - 360 = 408; at 480 or below it stays at 120, so
        // some folders remain in reach.
        int list = Math.Max(120, windowHeight - RESERVED_HEIGHT);
        Bind.MaxHeight(_scroll, list);

        Modal.Sync();
        bool open = _model.Panel.IsOpen;
        // Only on the opening frame: selecting the text on every frame would make each typed
        // character replace the one before. The text is set first so that the selection covers it.
        if (open && !_wasOpen)
        {
            // Typing goes into the name at once; a typed name replaces the one offered.
            _name.Text = _model.NameText;
            _name.SetKeyboardFocus();
            _name.SelectAll();
        }

        // Recorded before the return below, so that a close is noticed even when the panel is not
        // visible and the next opening focuses the name again.
        _wasOpen = open;
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        Bind.Text(_title, _model.Title);
        Bind.Text(_folder, _model.Folder);
        Bind.Enabled(_up, _model.UpEnabled);
        Bind.Text(_name, _model.NameText);
        Bind.Text(_message, _model.Message);
        // Rebuilding on every frame would replace the buttons while one is being pressed, so it
        // waits for a new list.
        if (!ReferenceEquals(_shownFolders, _model.Folders))
        {
            _shownFolders = _model.Folders;
            _folders.Widgets.Clear();
            for (int i = 0; i < _shownFolders.Count; i++)
            {
                // A copy for each button: the lambda would otherwise share the loop variable, and
                // with three folders every button would enter index 3.
                int index = i;
                Button entry = Theme.Button("SaveDialog.Entry." + i, _shownFolders[i] + "/", () => _model.EnterFolder(index), Theme.OffWhite, Theme.BODY);
                entry.Padding = new Thickness(10, 4);
                entry.HorizontalAlignment = HorizontalAlignment.Stretch;
                if (entry.Content is Label label)
                {
                    label.HorizontalAlignment = HorizontalAlignment.Left;
                }

                _folders.Widgets.Add(entry);
            }

            // An empty folder gets a line of text, so the list does not look as if it failed to
            // fill.
            if (_shownFolders.Count == 0)
            {
                _folders.Widgets.Add(Theme.Label("No folders here", Theme.CAPTION, Theme.MutedText, "SaveDialog.NoFolders"));
            }

            // The old offset belonged to the previous folder's list; the new one starts at its
            // top.
            _scroll.ScrollPosition = Microsoft.Xna.Framework.Point.Zero;

            // Gone into another folder (by a press on it): typing goes on into the name.
            if (open)
            {
                // Skipped when the panel is visible without being open, so that the field does not
                // take the keyboard then.
                _name.SetKeyboardFocus();
            }
        }
    }
}
