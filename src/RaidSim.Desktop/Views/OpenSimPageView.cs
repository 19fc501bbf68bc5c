/*
 * Lays out the Open Sim page as a header above a grid with two equal columns: the inputs and
 * research buttons in the left card, the titan summary and guide note on the right. Build
 * assembles the widget tree once and keeps no reference to it. Later changes come from the views
 * whose widgets are passed in, and button clicks go straight to the given actions or to the
 * navigation controller.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Shell;

namespace RaidSim.Desktop.Views;

/// <summary>The Open Sim page: header, the input areas and the titan area.</summary>
public static class OpenSimPageView
{
    /// <summary>
    /// Each optional part that is null is left out rather than replaced by a placeholder. The areas
    /// passed in become children of the returned panel.
    /// </summary>
    public static Widget Build(NavController nav, Widget? titanArea, Action openTitanSoul, Action openRaidResearch, Widget? inputsArea = null, GuideView? guide = null)
    {
        var grid = new Grid { ColumnSpacing = Theme.SPACE_L, RowSpacing = Theme.SPACE_L, Padding = new Thickness(Theme.SPACE_L) };
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));

        var inputs = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        if (inputsArea is not null)
        {
            inputs.Widgets.Add(inputsArea);
        }

        inputs.Widgets.Add(Theme.Label("Research", Theme.HEADING));
        var research = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        Button soul = Theme.Button("OpenSim.TitanSoulResearch", "Titan-soul research", openTitanSoul, px: Theme.BODY);
        Button raid = Theme.Button("OpenSim.RaidResearch", "Raid research", openRaidResearch, px: Theme.BODY);
        soul.HorizontalAlignment = HorizontalAlignment.Left;
        raid.HorizontalAlignment = HorizontalAlignment.Left;
        research.Widgets.Add(soul);
        research.Widgets.Add(raid);
        inputs.Widgets.Add(research);
        Panel left = Theme.CardPanel(inputs);
        Grid.SetColumn(left, 0);
        grid.Widgets.Add(left);

        // The guide note sits in the titan column, so it appears only when there is a titan area
        // as well. The guide's strip does not depend on this and goes into the header whenever a
        // guide is given.
        if (titanArea is not null)
        {
            var rightColumn = new VerticalStackPanel { Spacing = Theme.SPACE_L };
            rightColumn.Widgets.Add(Theme.CardPanel(titanArea));
            if (guide is not null)
            {
                rightColumn.Widgets.Add(Theme.CardPanel(guide.Note));
            }

            Grid.SetColumn(rightColumn, 1);
            grid.Widgets.Add(rightColumn);
        }

        var layout = new VerticalStackPanel();
        Button back = Theme.Button("OpenSim.Back", "< Home", nav.CloseScreen, Theme.Disabled);
        layout.Widgets.Add(guide is null ? Theme.HeaderBarWith("Open Sim", back) : Theme.HeaderBarWith("Open Sim", back, guide.Strip));

        // Fits from 1024x640 up, so the page needs no scrolling (a scroll view would also break the fill columns).
        StackPanel.SetProportionType(grid, ProportionType.Fill);
        layout.Widgets.Add(grid);
        return new Panel { Id = "OpenSim", Background = new SolidBrush(Theme.PageBackground), Widgets = { layout } };
    }
}
