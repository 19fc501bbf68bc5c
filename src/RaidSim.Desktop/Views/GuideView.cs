using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Shell;

namespace RaidSim.Desktop.Views;

/// <summary>
/// A page's first-start guide: its three steps in the page's header as buttons that take the player to the step
/// (the next one in the pressable colour, done ones marked), and a note for the page's free space that says how to
/// take the next step, or, once all are done, what the last run found.
/// </summary>
public sealed class GuideView
{
    private const int NOTE_WIDTH = 420;

    private readonly Func<IReadOnlyList<GuideStep>> _steps;
    private readonly Func<string> _lastResult;
    private readonly Func<string>? _notice;
    private readonly Label _noticeLabel;
    private readonly Button[] _chips = new Button[3];
    private readonly Label _noteTitle;
    private readonly Label _note;
    private readonly string[] _shown = ["", "", ""];

    /// <param name="takeStep">A step pressed, by its number: the page opens what the step is about.</param>
    /// <param name="notice">What the page says about its saved records (one found damaged), or "".</param>
    public GuideView(string id, Func<IReadOnlyList<GuideStep>> steps, Func<string> lastResult, Action<int> takeStep, Func<string>? notice = null)
    {
        _steps = steps;
        _lastResult = lastResult;
        _notice = notice;
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Margin = new Thickness(Theme.SPACE_L, 0, 0, 0) };
        for (int i = 0; i < _chips.Length; i++)
        {
            int number = i + 1;
            _chips[i] = Theme.Button(id + ".Step" + number, "", () => takeStep(number), Theme.Card, Theme.CAPTION);
            _chips[i].Padding = new Thickness(Theme.SPACE_M, Theme.SPACE_XS);
            _chips[i].HorizontalAlignment = HorizontalAlignment.Left;
            _chips[i].VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(_chips[i]);
        }

        Strip = row;

        var note = new VerticalStackPanel { Spacing = Theme.SPACE_XS };
        _noticeLabel = new Label { Id = id + ".Notice", Wrap = true, Width = NOTE_WIDTH, Font = Theme.Font(Theme.BODY), TextColor = Theme.Warning };
        note.Widgets.Add(_noticeLabel);
        _noteTitle = Theme.Label("", Theme.BODY, id: id + ".NoteTitle");
        // A fixed width, so that the text wraps inside a scrolling page (which does not bound its width).
        _note = new Label { Id = id + ".Note", Wrap = true, Width = NOTE_WIDTH, Font = Theme.Font(Theme.BODY), TextColor = Theme.MutedText };
        note.Widgets.Add(_noteTitle);
        note.Widgets.Add(_note);
        Note = note;
    }

    /// <summary>The steps in a row, placed in the page's header after its title.</summary>
    public Widget Strip { get; }

    /// <summary>The hint or the last result, placed in the page's free space.</summary>
    public Widget Note { get; }

    public void Sync()
    {
        IReadOnlyList<GuideStep> steps = _steps();
        GuideStep? next = null;
        for (int i = 0; i < _chips.Length && i < steps.Count; i++)
        {
            GuideStep step = steps[i];
            string text = step.Number + ". " + step.Text + (step.Done ? "  (done)" : "");
            if (_shown[i] != text + step.Current)
            {
                _shown[i] = text + step.Current;
                Color fill = step.Current ? Theme.Selected : step.Done ? Theme.OffWhite : Theme.Card;
                Bind.Paint(_chips[i], fill, text);
                if (_chips[i].Content is Label label && step.Done && !step.Current)
                {
                    label.TextColor = Theme.MutedText;
                }
            }

            if (step.Current)
            {
                next ??= step;
            }
        }

        string notice = _notice?.Invoke() ?? "";
        Bind.Text(_noticeLabel, notice);
        _noticeLabel.Visible = notice.Length > 0;
        string last = _lastResult();
        if (next is { } n)
        {
            Bind.Text(_noteTitle, "Next: " + n.Text);
            Bind.Text(_note, n.Hint);
        }
        else
        {
            Bind.Text(_noteTitle, last.Length > 0 ? "Last run" : "");
            Bind.Text(_note, last);
        }
    }
}
