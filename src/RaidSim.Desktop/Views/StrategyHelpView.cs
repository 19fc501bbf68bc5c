/*
 * Builds a static help modal from one constant text and a close button. Nothing in it changes
 * after building, so the returned modal, driven by the model's Help, is all the caller has to
 * sync.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;

namespace RaidSim.Desktop.Views;

/// <summary>The strategy help panel.</summary>
public static class StrategyHelpView
{
    /// <summary>
    /// The double line breaks make three paragraphs in a single label. Pieces that end mid-sentence
    /// keep a trailing space, or words would run together where they join.
    /// </summary>
    private const string HELP =
        "A strategy decides which titan part each tap goes to.\n\n" +
        "Run All Strategies simulates every strategy that suits the titan and the deck and reports the best one, " +
        "with every strategy's average listed in the results.\n\n" +
        "Focus strategies stay on one part (or a number of parts) until it breaks; Cycle moves on every few taps; " +
        "the Celestial strategies keep a limb and the head or torso in reach of Celestial Static; the Spread RR " +
        "strategies spread Ruinous Rain before focusing and need that card in the deck.";

    public static ModalView Build(OpenSelectStrategy model)
    {
        // Bounds the line length at which the help text wraps.
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 560 };
        layout.Widgets.Add(Theme.Label("Strategies", Theme.HEADING));
        layout.Widgets.Add(new Label { Text = HELP, Wrap = true, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text });
        Button close = Theme.Button("StrategyHelp.Close", "Close", model.CloseHelp);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        return new ModalView("StrategyHelp", model.Help, layout);
    }
}
