using Myra.Graphics2D.UI;
using RaidSim.App.Share;

namespace RaidSim.Desktop.Views;

/// <summary>
/// "Save picture", "Copy picture" and "Copy as text" with the line that says what came of them, for one results
/// panel. The ids are the panel's prefix and ".Share.Save", ".Share.CopyPicture", ".Share.CopyText", ".Share.Status".
/// </summary>
public sealed class ShareRowView
{
    private readonly RunShare _model;
    private readonly Button _save;
    private readonly Button _copyPicture;
    private readonly Button _copyText;
    private readonly Label _status;

    /// <param name="whatIsShared">A sentence the hover texts add (what a Raid Manager result shares).</param>
    /// <param name="statusBelow">The status under the buttons (a narrow panel) rather than beside them.</param>
    public ShareRowView(string idPrefix, RunShare model, string? whatIsShared = null, bool statusBelow = false)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _save = Theme.Button(idPrefix + ".Share.Save", RunShare.SAVE_TEXT, model.SavePicture, Theme.MutedText, Theme.CAPTION);
        _copyPicture = Theme.Button(idPrefix + ".Share.CopyPicture", RunShare.COPY_PICTURE_TEXT, model.CopyPicture, Theme.MutedText, Theme.CAPTION);
        _copyText = Theme.Button(idPrefix + ".Share.CopyText", RunShare.COPY_TEXT_TEXT, model.CopyText, Theme.MutedText, Theme.CAPTION);
        foreach (Button b in new[] { _save, _copyPicture, _copyText })
        {
            b.HorizontalAlignment = HorizontalAlignment.Left;
            b.Padding = new Myra.Graphics2D.Thickness(10, 4);
        }

        string about = whatIsShared is null ? "" : " " + whatIsShared;
        Bind.Tooltip(_save, RunShare.SAVE_HOVER + about);
        Bind.Tooltip(_copyPicture, RunShare.COPY_PICTURE_HOVER + about);
        Bind.Tooltip(_copyText, RunShare.COPY_TEXT_HOVER + about);
        _status = Theme.Label("", Theme.CAPTION, Theme.MutedText, idPrefix + ".Share.Status");
        _status.Wrap = true;
        _status.MaxWidth = 360;
        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Widgets = { _save, _copyPicture, _copyText } };
        if (statusBelow)
        {
            Root = new VerticalStackPanel { Spacing = Theme.SPACE_XS, Widgets = { buttons, _status } };
        }
        else
        {
            buttons.Widgets.Add(_status);
            Root = buttons;
        }
    }

    public StackPanel Root { get; }

    /// <param name="allowed">Whether the panel lets its buttons be pressed now (not while it fades in, say).</param>
    public void Sync(bool allowed = true)
    {
        bool enabled = allowed && _model.Enabled;
        Bind.Enabled(_save, enabled);
        Bind.Enabled(_copyPicture, enabled);
        Bind.Enabled(_copyText, enabled);
        Bind.Text(_status, _model.StatusText);
        Bind.Tooltip(_status, _model.StatusHover.Length > 0 ? _model.StatusHover : null);
    }
}
