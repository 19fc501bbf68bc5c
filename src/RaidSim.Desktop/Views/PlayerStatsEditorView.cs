/*
 * Builds the player-stats pop-up over a PlayerStatsArea and keeps it in step with that model. The
 * constructor lays out the controls and hands each press or typed text to a model method. Sync
 * goes the other way, copying the model's texts and worn sets into the widgets, so a pressed set
 * button changes colour at the next Sync and not in the press itself. The view keeps no copy of
 * the stats.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>The Open Sim player-stats editor: raid level, the four set toggles and the event badge.</summary>
public sealed class PlayerStatsEditorView
{
    /// <summary>
    /// The position in this array ties a set to its button: _sets[i] belongs to _setChoices[i] both
    /// when built and when painted.
    /// </summary>
    private static readonly EquipmentSet[] _setChoices = Enum.GetValues<EquipmentSet>();

    private readonly PlayerStatsArea _model;
    private readonly TextBox _level;
    /// <summary>
    /// Holds four buttons while the loops run over _setChoices, so a fifth EquipmentSet value would
    /// need a longer array.
    /// </summary>
    private readonly Button[] _sets = new Button[4];
    private readonly Label _badge;

    public PlayerStatsEditorView(PlayerStatsArea model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        layout.Widgets.Add(Theme.Label("Player stats", Theme.TITLE));
        var levelRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        levelRow.Widgets.Add(Theme.Label("Raid level", Theme.BODY));
        // The finish callback reads _level, which is still unassigned while this line runs; that
        // works because the callback runs after the field exists. A null text is passed on as "".
        _level = Bind.Field("Stats.RaidLevel", t => (model.RaidLevelTyped(t), false), () => model.RaidLevelFinished(_level!.Text ?? ""), 100);
        levelRow.Widgets.Add(_level);
        layout.Widgets.Add(levelRow);

        var setRow = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        for (int i = 0; i < _setChoices.Length; i++)
        {
            EquipmentSet set = _setChoices[i];
            // The worn state is asked for at the press, not at build time, so one handler both
            // puts the set on and takes it off.
            _sets[i] = Theme.Button("Stats." + set, DisplayNames.EquipmentSet(set), () => model.ToggleSet(set, !model.IsWorn(set)), Theme.Disabled, Theme.CAPTION);
            setRow.Widgets.Add(_sets[i]);
        }

        layout.Widgets.Add(setRow);
        var badgeRow = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        badgeRow.Widgets.Add(Theme.Label("Event badge", Theme.BODY));
        badgeRow.Widgets.Add(Theme.Button("Stats.Badge.Down", "-", model.BadgeDown, Theme.MutedText, Theme.CAPTION));
        _badge = Theme.Label("", Theme.BODY, id: "Stats.Badge");
        badgeRow.Widgets.Add(_badge);
        badgeRow.Widgets.Add(Theme.Button("Stats.Badge.Up", "+", model.BadgeUp, Theme.MutedText, Theme.CAPTION));
        layout.Widgets.Add(badgeRow);
        Button close = Theme.Button("Stats.Close", "Done", model.Close);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        close.Margin = new Thickness(0, 8, 0, 0);
        layout.Widgets.Add(close);
        Modal = new ModalView("Stats", model.Panel, layout, width: 560);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        // Runs before the visibility check, so the pop-up itself is updated even while its panel
        // is hidden.
        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        // A field with the keyboard focus is left alone, or half-typed text would be replaced by
        // the model's text. Once the focus leaves, the model's text is written back.
        if (!_level.IsKeyboardFocused)
        {
            Bind.Text(_level, _model.RaidLevelText);
        }

        for (int i = 0; i < _setChoices.Length; i++)
        {
            Bind.Paint(_sets[i], _model.IsWorn(_setChoices[i]) ? Theme.Selected : Theme.Disabled);
        }

        Bind.Text(_badge, _model.BadgeText);
    }
}
