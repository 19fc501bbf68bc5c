/*
 * Builds the prompt that asks whether to stop a running search, with its two buttons wired to the
 * run's own methods and its visibility handed to the run's CancelPrompt. It keeps no state, so the
 * caller must hold on to the returned modal and sync it.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.RaidManager;

namespace RaidSim.Desktop.Views;

/// <summary>"Cancel the search?": what Escape opens while a Raid Manager search runs.</summary>
public static class SearchCancelView
{
    public const string TITLE = "Cancel the search?";
    public const string TEXT = "The search stops and its results so far are lost. Escape again keeps it running.";

    public static ModalView Build(RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // The fixed width gives the wrapping text below a line length to break at.
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 460 };
        layout.Widgets.Add(Theme.Label(TITLE, Theme.HEADING, id: "SearchCancel.Title"));
        layout.Widgets.Add(new Label { Text = TEXT, Wrap = true, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text });
        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(Theme.Button("SearchCancel.Keep", "Keep Running", run.KeepRunning));
        buttons.Widgets.Add(Theme.Button("SearchCancel.Cancel", "Cancel Search", run.ConfirmCancel, Theme.Warning));
        layout.Widgets.Add(buttons);
        return new ModalView("SearchCancel", run.CancelPrompt, layout);
    }
}
