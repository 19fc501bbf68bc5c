/*
 * Holds the texts of three Raid Manager help pop-ups and builds the modals that show them. Build
 * pairs each text with a panel state and a close method of the RaidRunSim, and Panel gives them
 * the same layout. Opener makes the button for the other half: the caller passes the run's
 * matching open method, so opening and closing both go through the run and not through these
 * views.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;

namespace RaidSim.Desktop.Views;

/// <summary>The Raid Manager's three help panels: strategies of the result rows, Victory March, the disable toggle.</summary>
public static class RaidHelpViews
{
    /// <summary>
    /// Not a const because the tab's name comes from a method call; the text is put together once,
    /// when the class is initialised, and stays the same afterwards.
    /// </summary>
    private static readonly string _strategy =
        "Each row shows the strategy that dealt the most damage with that deck in the search.\n\n" +
        "The " + DisplayNames.Tab(SimResultData.TAB_AOE) + " tab tries the spreading strategies (Cycle, Focus Two to Five, Fuse, the Celestial and Spread RR " +
        "strategies and more); Head and Torso focus that part; Limbs tries the limb strategies. Send a row to " +
        "Open Sim to see every strategy's average for that deck.";

    private const string VICTORY_MARCH =
        "Victory March grows with the parts that are already skeletal. Choose which parts you will break first in " +
        "the raid, and decks holding Victory March are ranked for that target; None ranks every deck as searched.";

    private const string DISABLE =
        "Insanity Void rewards many parts in body phase at once. Switched on, this keeps decks with Insanity Void " +
        "off the strategies that spread taps over many parts, so their results show how they do when you focus.\n\n" +
        "It needs at least 14 cards in the pool.";

    /// <summary>
    /// An iterator: no panel exists until the caller enumerates the result, and enumerating it
    /// again would build a second set with the same ids. A caller that needs the panels more than
    /// once should keep them.
    /// </summary>
    public static IEnumerable<ModalView> Build(RaidRunSim run)
    {
        yield return Panel("RMHelp.Strategy", "Strategies", _strategy, run.StrategyHelp, run.CloseStrategyHelp);
        yield return Panel("RMHelp.VictoryMarch", "Victory March target", VICTORY_MARCH, run.VictoryMarchHelp, run.CloseVictoryMarchHelp);
        yield return Panel("RMHelp.Disable", "Insanity Void on spreading strategies", DISABLE, run.DisableHelp, run.CloseDisableHelp);
    }

    /// <summary>A small "?" button that opens a help panel.</summary>
    public static Button Opener(string id, Action open, string caption = "?")
    {
        // The id and the action come from the caller, so one helper serves any help panel; the
        // longer caption is for places where "?" alone says too little.
        Button button = Theme.Button(id, caption, open, Theme.MutedText, Theme.CAPTION);
        button.Padding = new Myra.Graphics2D.Thickness(10, 4);
        return button;
    }

    /// <summary>
    /// The close action is wired to the button, while the modal gets the animation, so pressing
    /// Close changes the run's state and the modal follows it.
    /// </summary>
    private static ModalView Panel(string id, string title, string text, PanelAnimation animation, Action close)
    {
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 520 };
        layout.Widgets.Add(Theme.Label(title, Theme.HEADING));
        // Wrapping needs a limit to wrap at, which the layout's width of 520 gives; without it a
        // long paragraph could run on in one line.
        layout.Widgets.Add(new Label { Text = text, Wrap = true, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text });
        Button closeButton = Theme.Button(id + ".Close", "Close", close);
        closeButton.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(closeButton);
        return new ModalView(id, animation, layout);
    }
}
