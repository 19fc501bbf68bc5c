using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App;
using RaidSim.App.Shell;
using RaidSim.Desktop.Art;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The home menu: the two modes, the tip panel, and a strip of card pictures, which gives way when the window is
/// too low for it (every button keeps its height).
/// </summary>
public sealed class HomeView
{
    private const int PADDING = 24;

    private Widget? _column;
    private Widget? _strip;
    private int _fittedHeight = -1;

    /// <summary>The home menu's root.</summary>
    public Widget Root { get; private set; } = new Panel();

    /// <param name="importAccount">Reads the game's account export from the clipboard (and asks before it applies it).</param>
    /// <param name="importStatus">What the last import applied, shown under its button, with its Undo.</param>
    /// <param name="openHistory">Opens the History page.</param>
    /// <param name="importRun">Reads a run code from the clipboard.</param>
    /// <param name="corner">Shown in the bottom-left corner (the UI scale).</param>
    public static HomeView Build(NavController nav, CardArt art, Action importAccount, Widget importStatus, Action openHistory, Action importRun, Widget corner)
    {
        var column = new VerticalStackPanel
        {
            Spacing = Theme.SPACE_M,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Width = 560,
        };
        column.Widgets.Add(new Label
        {
            Text = "RaidSim",
            Font = Theme.Font(Theme.TITLE),
            TextColor = Theme.Text,
            HorizontalAlignment = HorizontalAlignment.Center,
        });
        column.Widgets.Add(new Label
        {
            Text = "Clan-raid attack simulator",
            Font = Theme.Font(Theme.HEADING),
            TextColor = Theme.MutedText,
            HorizontalAlignment = HorizontalAlignment.Center,
        });

        var strip = new HorizontalStackPanel { Spacing = Theme.SPACE_S, HorizontalAlignment = HorizontalAlignment.Center };
        foreach (int id in new[] { 11, 16, 22, 40 })
        {
            Image picture = CardWidgets.Picture(CardArt.WIDTH, CardArt.HEIGHT, "Home.Card." + id);
            Label name = CardWidgets.Name("Home.CardName." + id, CardArt.WIDTH, Theme.MutedText);
            CardWidgets.Show(art, id, picture, name);
            strip.Widgets.Add(new VerticalStackPanel { Spacing = Theme.SPACE_XS, Widgets = { picture, name } });
        }

        column.Widgets.Add(strip);
        var view = new HomeView { _column = column, _strip = strip };
        column.Widgets.Add(Theme.Button("Home.OpenSim", "Open Sim", () => nav.OpenScreen(Page.OpenSim), px: Theme.TITLE));
        column.Widgets.Add(Theme.Button("Home.RaidManager", "Raid Manager", () => nav.OpenScreen(Page.RaidManager), px: Theme.TITLE));
        column.Widgets.Add(Theme.Button("Home.History", "History", openHistory));
        column.Widgets.Add(Theme.Button("Home.ImportAccount", "Import account from clipboard", importAccount, Theme.MutedText));
        column.Widgets.Add(importStatus);
        column.Widgets.Add(Theme.Button("Home.ImportRun", "Import run code from clipboard", importRun, Theme.MutedText));
        column.Widgets.Add(Theme.Button("Home.Tips", "Tip jar", nav.OpenShopUI, Theme.FromHex("57A773")));
        column.Widgets.Add(new Label
        {
            Text = "Open Sim: one deck against one titan.  Raid Manager: find your best decks.",
            Wrap = true,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.MutedText,
            HorizontalAlignment = HorizontalAlignment.Center,
        });

        view.Root = new Panel
        {
            Id = "Home",
            Background = new SolidBrush(Theme.Background),
            Padding = new Thickness(PADDING),
            Widgets =
            {
                column,
                corner,
                new Label
                {
                    Id = "Home.Version",
                    Text = "v" + AppInfo.DisplayVersion,
                    Font = Theme.Font(Theme.CAPTION),
                    TextColor = Theme.MutedText,
                    HorizontalAlignment = HorizontalAlignment.Right,
                    VerticalAlignment = VerticalAlignment.Bottom,
                },
            },
        };
        return view;
    }

    /// <summary>Shows the card strip only when the whole column fits the window's height (in points).</summary>
    public void Fit(int height)
    {
        if (height == _fittedHeight || _column is null || _strip is null)
        {
            return;
        }

        _fittedHeight = height;
        _strip.Visible = false;
        int without = _column.Measure(new Point(int.MaxValue / 4, int.MaxValue / 4)).Y;
        int strip = _strip.Measure(new Point(int.MaxValue / 4, int.MaxValue / 4)).Y + Theme.SPACE_M;
        _strip.Visible = without + strip <= height - (2 * PADDING);
    }
}
