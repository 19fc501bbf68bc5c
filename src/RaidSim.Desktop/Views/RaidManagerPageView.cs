using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Shell;
using RaidSim.Desktop.Art;
using RaidSim.Engine;

namespace RaidSim.Desktop.Views;

/// <summary>The Raid Manager page: for now the card pool in its three groups; the search screens follow.</summary>
public static class RaidManagerPageView
{
    public static Widget Build(NavController nav, CardArt art)
    {
        var body = new VerticalStackPanel { Spacing = 16, Padding = new Thickness(24) };
        body.Widgets.Add(Theme.Label("Card pool", 28));
        body.Widgets.Add(new Label
        {
            Text = "Enabling cards, levels and the deck search arrive with the Raid Manager screens.",
            Wrap = true,
            Font = Theme.Font(18),
            TextColor = Theme.MutedText,
        });

        foreach ((string title, int first) in new[] { ("Burst", 0), ("Affliction", 14), ("Support", 28) })
        {
            body.Widgets.Add(Theme.Label(title, 22, Theme.MutedText));
            var grid = new Grid { ColumnSpacing = 10, RowSpacing = 10, DefaultColumnProportion = Proportion.Auto };
            for (int i = 0; i < 14; i++)
            {
                int id = first + i;
                var image = new Image
                {
                    Id = "RaidManager.Card." + id,
                    Renderable = art.GetImageByID(id),
                    Width = CardArt.WIDTH * 3 / 4,
                    Height = CardArt.HEIGHT * 3 / 4,
                    Tooltip = Card.GetNameByID(id),
                };
                Grid.SetColumn(image, i % 7);
                Grid.SetRow(image, i / 7);
                grid.Widgets.Add(image);
            }

            body.Widgets.Add(grid);
        }

        var layout = new VerticalStackPanel();
        layout.Widgets.Add(Theme.HeaderBarWith("Raid Manager", Theme.Button("RaidManager.Back", "< Home", nav.CloseScreen, Theme.Disabled)));
        var scroll = new ScrollViewer { Content = body, ShowHorizontalScrollBar = false };
        StackPanel.SetProportionType(scroll, ProportionType.Fill);
        layout.Widgets.Add(scroll);
        return new Panel { Id = "RaidManager", Background = new SolidBrush(Theme.PageBackground), Widgets = { layout } };
    }
}
