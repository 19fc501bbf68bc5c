/*
 * Builds the pop-up for choosing a preset titan and shows the state of its TitanPresetPanel. Six
 * choice lists report the picked index to the model, while morale and loyalty can each be changed
 * by slider, typed text or the minus and plus buttons, all handled by the shared
 * MoraleLoyaltyFields. Sync then reads the results back, so after a change by one control the
 * others show the same value. The model also decides whether saving is possible and how the save
 * button is coloured.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>The preset panel: tier, zone, titan, bonus and curse lists, morale and loyalty, save and cancel.</summary>
public sealed class PresetPanelView
{
    private readonly TitanPresetPanel _model;
    /// <summary>
    /// The order is the column order from left to right, and Sync relies on the zone list standing
    /// at index 1.
    /// </summary>
    private readonly ChoiceListView[] _lists;
    private readonly FilledSlider _morale;
    private readonly FilledSlider _loyalty;
    private readonly TextBox _moraleField;
    private readonly TextBox _loyaltyField;
    private readonly Label _moraleNote = FieldNote.Create("Preset.MoraleNote");
    private readonly Label _loyaltyNote = FieldNote.Create("Preset.LoyaltyNote");
    private readonly Button _save;
    /// <summary>
    /// Whether the panel was open at the last Sync that found it visible; lets Sync notice the
    /// moment of opening.
    /// </summary>
    private bool _wasOpen;

    public PresetPanelView(TitanPresetPanel model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        layout.Widgets.Add(Theme.Label("Preset titan", Theme.TITLE));

        _lists =
        [
            new ChoiceListView("Preset.Tier", "Tier", model.Tiers, i => model.SelectPresetTier(i), 90, 300),
            new ChoiceListView("Preset.Zone", "Zone", model.Zones, i => model.SelectPresetZone(i), 90, 300),
            new ChoiceListView("Preset.Titan", "Titan", model.Titans, model.SelectPresetTitan, 140, 300),
            new ChoiceListView("Preset.Area", "Area bonus", model.AreaBonuses, model.SelectAreaBonus, 200, 300),
            new ChoiceListView("Preset.TitanBonus", "Titan bonus", model.TitanBonuses, model.SelectTitanBonus, 200, 300),
            new ChoiceListView("Preset.Curse", "Curse", model.Curses, model.SelectCurse, 200, 300),
        ];
        // The columns share the panel's width in proportion, so that a narrow window narrows them all and cuts none.
        var columns = new Grid { ColumnSpacing = Theme.SPACE_M };
        for (int i = 0; i < _lists.Length; i++)
        {
            // Each list's width serves as its share, not as a size in points: a list of width 200
            // gets twice the column of one of width 100, whatever the panel's width.
            columns.ColumnsProportions.Add(new Proportion(ProportionType.Part, _lists[i].Width));
            Grid.SetColumn(_lists[i].Root, i);
            columns.Widgets.Add(_lists[i].Root);
        }

        layout.Widgets.Add(columns);

        _morale = new FilledSlider { Id = "Preset.MoraleSlider", Minimum = 0, Maximum = TitanSetup.MAX_MORALE, Width = 240 };
        MoraleLoyaltyFields fields = model.Fields;
        // Listens for changes made by the user, so that values written by Sync are not sent back
        // to the model as input.
        _morale.ValueChangedByUser += (_, e) => fields.MoraleSliderChange(e.NewValue);
        // ValidateMorale already returns what Bind.Field expects of its typing callback, so it is
        // passed directly, unlike ValidateLoyalty below.
        _moraleField = Bind.Field("Preset.Morale", fields.ValidateMorale, fields.ValidateMaxMorale, 80);
        layout.Widgets.Add(Row("Morale %", _morale, _moraleField, _moraleNote, fields.DecreaseMorale, fields.IncreaseMorale, "Preset.Morale"));

        _loyalty = new FilledSlider { Id = "Preset.LoyaltySlider", Minimum = 0, Maximum = TitanSetup.MAX_LOYALTY, Width = 240 };
        _loyalty.ValueChangedByUser += (_, e) => fields.LoyaltySliderChange(e.NewValue);
        // ValidateLoyalty returns a single value, so the lambda pairs it with false to give the
        // two-part result that Bind.Field takes.
        _loyaltyField = Bind.Field("Preset.Loyalty", t => (fields.ValidateLoyalty(t), false), fields.ValidateMaxLoyalty, 80);
        layout.Widgets.Add(Row("Loyalty %", _loyalty, _loyaltyField, _loyaltyNote, fields.DecreaseLoyalty, fields.IncreaseLoyalty, "Preset.Loyalty"));

        var footer = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        Button cancel = Theme.Button("Preset.Cancel", "Cancel", model.CancelPresetBonusEdit, Theme.Disabled);
        _save = Theme.Button("Preset.Save", "Save preset", model.SavePresetBonusData);
        footer.Widgets.Add(cancel);
        footer.Widgets.Add(_save);
        layout.Widgets.Add(footer);
        // The layout is handed over complete, and the modal shares the model's Panel, the same
        // object whose state Sync checks.
        Modal = new ModalView("Preset", model.Panel, layout, width: 1000, maxHeight: 620);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        // Scrolls to the chosen zone once per opening: the first Sync with IsOpen true finds
        // _wasOpen false and scrolls, the next finds it true and leaves the list where the user
        // has moved it.
        if (_model.Panel.IsOpen && !_wasOpen)
        {
            _lists[1].ScrollToSelected();
        }

        // Reached only while the panel is visible, so the flag falls back to false at a Sync that
        // finds the panel still visible but no longer open.
        _wasOpen = _model.Panel.IsOpen;
        foreach (ChoiceListView list in _lists)
        {
            list.Sync();
        }

        MoraleLoyaltyFields fields = _model.Fields;
        // Slider and text field are filled from separate model values, so the model decides what
        // each shows while a value is being typed.
        Bind.Value(_morale, fields.MoraleSlider);
        Bind.Value(_loyalty, fields.LoyaltySlider);
        Bind.Text(_moraleField, fields.MoraleField);
        Bind.Text(_loyaltyField, fields.LoyaltyField);
        FieldNote.Show(_moraleNote, fields.MoraleNote);
        FieldNote.Show(_loyaltyNote, fields.LoyaltyNote);
        Bind.Paint(_save, Theme.ToXna(_model.PresetSaveColor));
        // Colour and pressability are separate model values; the paint above does not by itself
        // stop a press.
        Bind.Enabled(_save, _model.PresetSaveEnabled);
    }

    /// <summary>
    /// Lays out one percentage line as label, minus, slider, plus, field and note. The id is a
    /// prefix for the two buttons, so "Preset.Morale" gives "Preset.Morale.Down" and
    /// "Preset.Morale.Up".
    /// </summary>
    private static HorizontalStackPanel Row(string name, FilledSlider slider, TextBox field, Label note, Action minus, Action plus, string id)
    {
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        Label label = Theme.Label(name, Theme.BODY);
        // The same label width in both rows makes the morale and loyalty sliders start at the same
        // place.
        label.Width = 100;
        row.Widgets.Add(label);
        Button down = Theme.Button(id + ".Down", "-", minus, Theme.MutedText, Theme.BODY);
        Button up = Theme.Button(id + ".Up", "+", plus, Theme.MutedText, Theme.BODY);
        down.Padding = new Thickness(12, 4);
        up.Padding = new Thickness(12, 4);
        slider.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(down);
        row.Widgets.Add(slider);
        row.Widgets.Add(up);
        row.Widgets.Add(field);
        row.Widgets.Add(note);
        return row;
    }
}
