using Myra.Graphics2D.UI;
using RaidSim.App.RaidManager;
using RaidSim.App.Runtime;

namespace RaidSim.Desktop.Views;

/// <summary>
/// "Cancel the search?": what Escape opens while a Raid Manager search runs; and "A search is running": what closing
/// the window opens then.
/// </summary>
public static class SearchCancelView
{
    public const string TITLE = "Cancel the search?";
    public const string TEXT = "The search stops and its results so far are lost. Escape again keeps it running.";
    public const string QUIT_TITLE = "A search is running";
    public const string QUIT_TEXT = "Quitting stops it, and its results so far are lost. Your settings and the last complete results are kept.";

    public static ModalView Build(RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return Question("SearchCancel", run.CancelPrompt, TITLE, TEXT, ("Keep", "Keep Running", run.KeepRunning), ("Cancel", "Cancel Search", run.ConfirmCancel));
    }

    public static ModalView BuildQuit(RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return Question("QuitPrompt", run.QuitPrompt, QUIT_TITLE, QUIT_TEXT, ("Keep", "Keep running", run.KeepRunningOnQuit), ("Quit", "Stop and quit", run.StopAndQuit));
    }

    /// <summary>A question with its text, the button that lets the search go on and the one that stops it (in the warning colour).</summary>
    private static ModalView Question(string id, PanelAnimation panel, string title, string text,
        (string Id, string Text, Action Click) keep, (string Id, string Text, Action Click) stop)
    {
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 460 };
        layout.Widgets.Add(Theme.Label(title, Theme.HEADING, id: id + ".Title"));
        layout.Widgets.Add(new Label { Text = text, Wrap = true, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text });
        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(Theme.Button(id + "." + keep.Id, keep.Text, keep.Click));
        buttons.Widgets.Add(Theme.Button(id + "." + stop.Id, stop.Text, stop.Click, Theme.Warning));
        layout.Widgets.Add(buttons);
        return new ModalView(id, panel, layout);
    }
}
