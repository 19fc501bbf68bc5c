/*
 * Builds the titan editing panel once, then mirrors the model onto it frame by frame. The
 * constructor lays out the widgets in a nine-column grid and wires clicks, typing and slider drags
 * to TitanSetup and its TitanHPEditor; nothing typed or dragged is kept here. Sync goes the other
 * way, reading the model and pushing texts, colours, slider values and enabled states through
 * Bind. Arms and legs have one row for the whole group, so the tabs choose which part that row
 * shows and edits. Sync has to run on a visible editor before a row is used, because that is what
 * gives the row its part.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The titan editor panel: maximum fields per group, body and armor sliders per part with their HP labels,
/// enable and curse buttons, arm and leg tabs, the preset and HP-preset buttons, and Save Titan. It only draws
/// <see cref="TitanSetup"/> and forwards events to it.
/// </summary>
public sealed class TitanEditorView
{
    private readonly TitanSetup _model;
    private readonly TitanHPEditor _hp;
    private readonly Label _raidLabel;
    private readonly Label _bonusLabel;
    private readonly Button _save;
    /// <summary>
    /// The arrays of four are indexed by preset or by PartGroup value. Sync pairs rows 0 to 3 with
    /// head, torso, active arm and active leg, so the group values must keep that order.
    /// </summary>
    private readonly Button[] _hpPresets = new Button[4];
    private readonly TextBox[] _bodyMax = new TextBox[4];
    private readonly TextBox[] _armorMax = new TextBox[4];
    private readonly RowWidgets[] _rows = new RowWidgets[4];
    private readonly Button[] _armTabs = new Button[4];
    private readonly Button[] _legTabs = new Button[2];
    /// <summary>
    /// The maximum texts the tooltips were last built from, by group. Entries start as a pair of
    /// nulls, which differs from any real text, so the first visible Sync builds the tooltips.
    /// </summary>
    private readonly (string Body, string Armor)[] _hoverKeys = new (string, string)[4];

    public TitanEditorView(TitanSetup model, Action openPresets, Action openCopy)
    {
        _model = model;
        // Taken once and kept, so the model must go on using this same HP editor for as long as
        // the view lives.
        _hp = model.HP;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };

        var title = new HorizontalStackPanel { Spacing = Theme.SPACE_L };
        title.Widgets.Add(Theme.Label("Titan Editor", Theme.TITLE));
        _raidLabel = Theme.Label(DisplayNames.NO_RAID_TEXT, Theme.BODY, Theme.MutedText, "TitanEditor.Raid");
        title.Widgets.Add(_raidLabel);
        layout.Widgets.Add(title);
        _bonusLabel = Theme.Label("", Theme.CAPTION, Theme.MutedText, "TitanEditor.Bonuses");
        layout.Widgets.Add(_bonusLabel);

        var presets = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        presets.Widgets.Add(Small(Theme.Button("TitanEditor.Presets", "Preset titan...", openPresets, px: Theme.BODY)));
        string[] names = ["Full HP", "IV", "Decay", "VM"];
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that the click handler captures its own mode; capturing
            // i would leave all four handlers reading 4. The captions in names are matched to
            // Modes by position, so the two lists must stay in the same order.
            string mode = TitanHPPresets.Modes[i];
            _hpPresets[i] = Small(Theme.Button("TitanEditor.HP." + mode, names[i], () => _model.LoadPresetTitanHP(mode), Theme.FromHex("57A773"), px: Theme.BODY));
            presets.Widgets.Add(_hpPresets[i]);
        }

        presets.Widgets.Add(Small(Theme.Button("TitanEditor.Copy", "Copy from...", openCopy, Theme.MutedText, px: Theme.BODY)));
        layout.Widgets.Add(presets);

        var grid = new Grid { ColumnSpacing = Theme.SPACE_M, RowSpacing = Theme.SPACE_S };
        // Columns: 0 group name, 1 to 3 body maximum, slider and HP, 4 to 6 the same for armor, 7
        // enable, 8 curse. The widths add up to 850, and eight gaps of 12 make 946, which stays
        // under the modal's 1000; horizontal scrolling is off, so keep it so when widening a
        // column.
        int[] widths = [60, 110, 120, 60, 110, 120, 60, 100, 110];
        foreach (int w in widths)
        {
            grid.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, w));
        }

        // Two header rows: body and armor, then under each the group's maximum field and the part's own HP.
        Place(grid, Theme.Label("Body", Theme.BODY, Theme.MutedText), 0, 1, span: 3);
        Place(grid, Theme.Label("Armor", Theme.BODY, Theme.MutedText), 0, 4, span: 3);
        foreach (int c in new[] { 1, 4 })
        {
            Place(grid, Theme.Label(TitanHPEditor.GROUP_MAX_HEADER, Theme.CAPTION, Theme.MutedText), 1, c);
            Place(grid, Theme.Label(TitanHPEditor.PART_HEADER, Theme.CAPTION, Theme.MutedText), 1, c + 1, span: 2);
        }

        // The next free grid row, after the two header rows. It runs ahead of g because arms and
        // legs each take an extra row for their tabs: with groups in the order head, torso, arms,
        // legs, the part rows land on 2, 3, 5 and 7 and the tabs on 4 and 6.
        int row = 2;
        for (int g = 0; g < 4; g++)
        {
            var group = (PartGroup)g;
            if (group == PartGroup.Arms)
            {
                Place(grid, Tabs("Arm", _hp.Arm, _armTabs, i => _hp.SwitchArm(i)), row++, 2, span: 5);
            }
            else if (group == PartGroup.Legs)
            {
                Place(grid, Tabs("Leg", _hp.Leg, _legTabs, i => _hp.SwitchLeg(i)), row++, 2, span: 5);
            }

            Place(grid, Theme.Label(DisplayNames.PartGroup(group), Theme.BODY), row, 0);
            // The flag passed to the HP editor selects armor when true and body when false. The
            // handlers capture group, which is local to this pass, and not g, which changes as the
            // loop goes on.
            _bodyMax[g] = Bind.Field("TitanEditor." + group + "BodyMax", t => _hp.UpdateTitanHP(group, false, t), () => _hp.SubmitMaxHP(group, false), 90);
            _armorMax[g] = Bind.Field("TitanEditor." + group + "ArmorMax", t => _hp.UpdateTitanHP(group, true, t), () => _hp.SubmitMaxHP(group, true), 90);
            Place(grid, _bodyMax[g], row, 1);
            Place(grid, _armorMax[g], row, 4);
            _rows[g] = new RowWidgets(this, group.ToString(), grid, row);
            row++;
        }

        layout.Widgets.Add(grid);
        layout.Widgets.Add(new Label { Id = "TitanEditor.GroupNote", Text = TitanHPEditor.GROUP_NOTE, Wrap = true, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.MutedText });

        var footer = new Grid { ColumnSpacing = Theme.SPACE_M };
        footer.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        footer.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        footer.Widgets.Add(Small(Theme.Button("TitanEditor.Cancel", "Cancel", _model.CancelTitanEdit, Theme.Disabled)));
        // The click asks the model again because the button's enabled state is only as fresh as
        // the last Sync; a change since then could otherwise let a disallowed save through.
        _save = Theme.Button("TitanEditor.Save", TitanSetup.SAVE_TITAN_TEXT, () =>
        {
            if (_model.IsSaveEnabled)
            {
                _model.SaveTitan();
            }
        });
        // Save is not passed through Small, so it keeps the stretch alignment from Theme.Button
        // and fills the second column beside Cancel.
        Grid.SetColumn(_save, 1);
        footer.Widgets.Add(_save);
        layout.Widgets.Add(footer);

        // The content scrolls vertically once it is taller than the modal's limit of 620.
        Modal = new ModalView("TitanEditor", model.Editor, new ScrollViewer { Content = layout, ShowHorizontalScrollBar = false }, width: 1000, maxHeight: 620);
    }

    public ModalView Modal { get; }

    /// <summary>Copies the model onto the widgets; once per frame while the editor is visible.</summary>
    public void Sync()
    {
        // Runs before the visibility check so that the modal is still updated on frames when the
        // editor is hidden.
        Modal.Sync();
        if (!_model.Editor.IsVisible)
        {
            return;
        }

        Bind.Text(_raidLabel, _model.Choice.RaidLabel);
        Bind.Text(_bonusLabel, _model.Choice.BonusSummary);
        // One index serves two purposes here: the four HP presets and the four part groups.
        for (int i = 0; i < 4; i++)
        {
            Bind.Enabled(_hpPresets[i], _model.Choice.HPPresetsEnabled);
            var group = (PartGroup)i;
            Bind.Text(_bodyMax[i], _hp.BodyMaxText(group));
            Bind.Text(_armorMax[i], _hp.ArmorMaxText(group));
            if (_hoverKeys[i] != (_hp.BodyMaxText(group), _hp.ArmorMaxText(group)))
            {
                // The hover texts follow the fields: built again only when a field changed.
                _hoverKeys[i] = (_hp.BodyMaxText(group), _hp.ArmorMaxText(group));
                Bind.Tooltip(_bodyMax[i], _hp.MaxHover(group, armor: false));
                Bind.Tooltip(_armorMax[i], _hp.MaxHover(group, armor: true));
            }
        }

        _rows[0].Sync(_hp.Head);
        _rows[1].Sync(_hp.Torso);
        // Passing the active part afresh is all that a tab switch needs; the row's widgets and
        // handlers stay the same.
        _rows[2].Sync(_hp.ActiveArm);
        _rows[3].Sync(_hp.ActiveLeg);
        for (int i = 0; i < 4; i++)
        {
            SyncTab(_armTabs[i], i == _hp.ActiveArmID, _hp.Arm(i));
        }

        for (int i = 0; i < 2; i++)
        {
            SyncTab(_legTabs[i], i == _hp.ActiveLegID, _hp.Leg(i));
        }

        Bind.Paint(_save, Theme.ToXna(_model.SaveColor), _model.SaveText);
        Bind.Enabled(_save, _model.IsSaveEnabled);
    }

    /// <summary>
    /// Builds the caption from the part's state: a disabled, cursed part shows its name followed by
    /// " (off) *". The active tab is told apart by colour alone.
    /// </summary>
    private static void SyncTab(Button tab, bool active, TitanSetupPart part)
    {
        // The tab marks a disabled part with "off" and a cursed one with a star.
        string text = DisplayNames.Part(part.Index) + (part.Enabled ? "" : " (off)") + (part.Cursed ? " *" : "");
        Bind.Paint(tab, active ? Theme.Selected : Theme.OffWhite, text);
    }

    /// <summary>
    /// Replaces the stretch alignment and wide padding from Theme.Button, changing the button in
    /// place and returning it so that calls can be nested.
    /// </summary>
    private static Button Small(Button button)
    {
        button.HorizontalAlignment = HorizontalAlignment.Left;
        button.Padding = new Thickness(12, 6);
        return button;
    }

    // The tabs are named after the parts they show; their ids keep the identifier.
    private static HorizontalStackPanel Tabs(string id, Func<int, TitanSetupPart> part, Button[] tabs, Action<int> select)
    {
        var panel = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        // Fills the caller's array, whose length decides how many tabs there are. The names are
        // read from the model here, so its parts must exist when the view is built.
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy for the click handler, since the loop variable would equal tabs.Length by the
            // time of a click. Ids count from 1 while the index given to select counts from 0.
            int index = i;
            tabs[i] = Small(Theme.Button("TitanEditor." + id + "Tab." + (i + 1), DisplayNames.Part(part(i).Index), () => select(index), Theme.OffWhite, Theme.CAPTION));
            panel.Widgets.Add(tabs[i]);
        }

        return panel;
    }

    private static void Place(Grid grid, Widget widget, int row, int column, int span = 1)
    {
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        if (span > 1)
        {
            Grid.SetColumnSpan(widget, span);
        }

        grid.Widgets.Add(widget);
    }

    /// <summary>The widgets of one part row; the arm and leg rows show whichever part is active.</summary>
    private sealed class RowWidgets
    {
        private readonly TitanEditorView _view;
        private readonly FilledSlider _body;
        private readonly FilledSlider _armor;
        private readonly Label _bodyLabel;
        private readonly Label _armorLabel;
        private readonly Button _enabled;
        private readonly Button _cursed;
        /// <summary>
        /// The part shown now, null until the first Sync. The handlers read this field when they
        /// fire, so a click after a tab switch reaches the newly shown arm or leg.
        /// </summary>
        private TitanSetupPart? _part;
        /// <summary>
        /// Starts at index -1 so that part 0 with all HP at zero still differs from it and gets its
        /// tooltips on the first Sync.
        /// </summary>
        private (int, long, long, long, long) _hoverKey = (-1, 0, 0, 0, 0);

        public RowWidgets(TitanEditorView view, string name, Grid grid, int row)
        {
            _view = view;
            // Both sliders run from 0 to 1, so the model deals in fractions and not in HP amounts.
            _body = new FilledSlider { Id = "TitanEditor." + name + "Body", Minimum = 0, Maximum = 1, VerticalAlignment = VerticalAlignment.Center };
            _armor = new FilledSlider { Id = "TitanEditor." + name + "Armor", Minimum = 0, Maximum = 1, VerticalAlignment = VerticalAlignment.Center };
            _bodyLabel = Theme.Label("0", Theme.BODY, id: "TitanEditor." + name + "BodyHP");
            _armorLabel = Theme.Label("0", Theme.BODY, id: "TitanEditor." + name + "ArmorHP");
            _enabled = Theme.Button("TitanEditor." + name + "Enabled", "Enabled", () => _view._hp.TogglePartEnabled(_part!.Index), Theme.ToXna(ColorUtil.TPENABLED_COLOR), Theme.CAPTION);
            _cursed = Theme.Button("TitanEditor." + name + "Cursed", "Not Cursed", () => _view._hp.TogglePartCursed(_part!.Index), Theme.OffWhite, Theme.CAPTION);
            _enabled.Padding = new Thickness(6, 6);
            _cursed.Padding = new Thickness(6, 6);
            // Listens for user changes only; the values that Sync writes must not come back to the
            // model as edits.
            _body.ValueChangedByUser += (_, e) => _view._hp.UpdateBodySlider(_part!.Index, e.NewValue);
            _armor.ValueChangedByUser += (_, e) => _view._hp.UpdateArmorSlider(_part!.Index, e.NewValue);
            Place(grid, _body, row, 2);
            Place(grid, _bodyLabel, row, 3);
            Place(grid, _armor, row, 5);
            Place(grid, _armorLabel, row, 6);
            Place(grid, _enabled, row, 7);
            Place(grid, _cursed, row, 8);
        }

        public void Sync(TitanSetupPart part)
        {
            _part = part;
            Bind.Value(_body, part.BodySlider);
            Bind.Value(_armor, part.ArmorSlider);
            Bind.Text(_bodyLabel, part.BodyHP.HPFormat());
            Bind.Text(_armorLabel, part.ArmorHP.HPFormat());
            // The index is part of the key because two arms can have identical HP figures, and
            // switching between them must still rebuild the hover texts.
            var key = (part.Index, part.BodyHP, part.ArmorHP, part.MaxHP(false), part.MaxHP(true));
            if (_hoverKey != key)
            {
                _hoverKey = key;
                Bind.Tooltip(_bodyLabel, part.HPHover(armor: false));
                Bind.Tooltip(_armorLabel, part.HPHover(armor: true));
            }
            Bind.Paint(_enabled, Theme.ToXna(part.Enabled ? ColorUtil.TPENABLED_COLOR : ColorUtil.TPDISABLED_COLOR), part.Enabled ? "Enabled" : "Disabled");
            Bind.Paint(_cursed, Theme.ToXna(part.Cursed ? ColorUtil.CURSED_COLOR : ColorUtil.OFF_WHITE), part.Cursed ? "Cursed" : "Not Cursed");

            // A disabled part is shaded: its HP reads grey and its sliders cannot move.
            Color hpColor = part.Enabled ? Theme.Text : Theme.DisabledText;
            _bodyLabel.TextColor = hpColor;
            _armorLabel.TextColor = hpColor;
            // Depends on Cursable alone and not on Enabled, unlike the sliders below.
            Bind.Enabled(_cursed, part.Cursable);
            Bind.Enabled(_body, part.Enabled);
            // With a maximum armor of zero there is no range to choose from, so the armor slider
            // stays locked even on an enabled part.
            Bind.Enabled(_armor, part.Enabled && part.HasNonZeroMaxArmor);
        }
    }
}
