/*
 * Builds the player-stats panel once in the constructor, then copies the model's state into it on
 * each Sync call. Input goes the other way: the field and buttons call the model and change no
 * widget here, so a press shows its new set state or badge text only at the next Sync. The model,
 * its Area above all, holds the state, and the view keeps only the widgets it must update.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>The Raid Manager's player-stats panel: raid level, the four sets as toggles and the badge steps.</summary>
public sealed class RaidPlayerStatsView
{
    private readonly RaidPlayerStats _model;
    private readonly TextBox _level;
    /// <summary>
    /// Indexed by the numeric value of EquipmentSet, so the constructor and Sync both rely on
    /// values 0 to 3.
    /// </summary>
    private readonly Button[] _sets = new Button[4];
    private readonly Label _badge;

    public RaidPlayerStatsView(RaidPlayerStats model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 460 };
        layout.Widgets.Add(Theme.Label("Player stats", Theme.HEADING));
        var level = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        level.Widgets.Add(Theme.Label("Raid level", Theme.BODY));
        // The callback reads _level only when it runs, after this assignment, hence the
        // null-forgiving mark.
        _level = Bind.Field("RaidStats.RaidLevel", text => (model.ValidateRaidLevel(text), false), () => model.UpdateRaidLevel(_level!.Text ?? ""), 120);
        level.Widgets.Add(_level);
        layout.Widgets.Add(level);

        var sets = new Grid { ColumnSpacing = Theme.SPACE_S, RowSpacing = Theme.SPACE_S };
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so each button's callback keeps its own set; capturing i
            // would leave all four with 4.
            EquipmentSet set = (EquipmentSet)i;
            _sets[i] = Theme.Button("RaidStats.Set." + i, DisplayNames.EquipmentSet(set), () => model.Area.ToggleSet(set, !model.Area.IsWorn(set)), Theme.OffWhite, Theme.BODY);
            // Row, then column, two to a row: i = 2 gives row 1, column 0.
            TitanPreviewView.Place(sets, _sets[i], i / 2, i % 2);
        }

        layout.Widgets.Add(sets);
        var badge = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        badge.Widgets.Add(Theme.Label("Event badge", Theme.BODY));
        badge.Widgets.Add(Step(Theme.Button("RaidStats.BadgeDown", "-", model.DecreaseBadge, Theme.MutedText, Theme.BODY)));
        _badge = Theme.Label("", Theme.BODY, id: "RaidStats.Badge");
        badge.Widgets.Add(_badge);
        badge.Widgets.Add(Step(Theme.Button("RaidStats.BadgeUp", "+", model.IncreaseBadge, Theme.MutedText, Theme.BODY)));
        layout.Widgets.Add(badge);
        layout.Widgets.Add(Theme.Button("RaidStats.Close", "Done", model.ClosePlayerStatsUI));
        Modal = new ModalView("RaidStats", model.Area.Panel, layout);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        // Checked after Modal.Sync, so the modal is synced even while the panel is hidden.
        if (!_model.Area.Panel.IsVisible)
        {
            return;
        }

        Bind.Text(_level, _model.Area.RaidLevelText);
        Bind.Text(_badge, _model.Area.BadgeText);
        for (int i = 0; i < 4; i++)
        {
            EquipmentSet set = (EquipmentSet)i;
            bool on = _model.Area.IsWorn(set);
            Bind.Paint(_sets[i], on ? Theme.Selected : Theme.Disabled, DisplayNames.EquipmentSet(set) + (on ? ": on" : ": off"));
        }
    }

    private static Button Step(Button b)
    {
        b.Padding = new Thickness(12, 4);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        return b;
    }
}
