namespace RaidSim.Desktop.Tests;

/// <summary>Cards are named wherever they are shown, an off card stays recognisable, and hovering one describes it.</summary>
public sealed class CardWindowTests
{
    [Fact]
    public void CardPoolAndPicker_NamedDimmedAndDescribedOnHover()
    {
        using var app = new AppDriver(nameof(CardPoolAndPicker_NamedDimmedAndDescribedOnHover));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");

        // All 42 cards start switched off: each still shows its name (16 Blazing Inferno, 41 Radiant Kaleidoscope).
        app.WaitFor("CardPool.Name.16", c => c.Text == "Blazing Inferno");
        app.WaitFor("CardPool.Name.41", c => c.Text == "Radiant Kaleidoscope");
        app.Click("CardPool.Card.16");
        app.WaitFor("CardPool.Level.16", c => c.Enabled && c.Text == "1");
        app.Screenshot("card-pool");

        app.Hover("CardPool.Card.20");
        app.WaitFor("Tooltip.Title", c => c.Text == "Grim Shadow");
        app.WaitFor("Tooltip.Text", c => c.Text == "Affliction card. Damage over time that multiplies with every stack on the part.");
        app.Screenshot("card-tooltip");

        // A click with the hover text up still reaches the card under the pointer.
        app.Click("CardPool.Card.21");
        app.WaitFor("CardPool.Level.21", c => c.Enabled && c.Text == "1");
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");
        app.Click("RaidManager.Back");

        app.Click("Home.OpenSim");
        app.Click("OpenSim.Slot1");
        app.WaitFor("Picker.Name.4", c => c.Text == "Moon Beam");
        app.Screenshot("card-picker");
        app.Click("Picker.Card.4");
        app.WaitGone("Picker.Card.4");
        app.WaitFor("OpenSim.Slot1.Name", c => c.Text == "Moon Beam");

        // The preset decks (empty at first) name their cards under the small pictures.
        app.Click("OpenSim.Presets");
        app.WaitFor("Presets.Names1", c => c.Text == "");
        app.Click("Presets.Card0");
        app.Click("Picker.Card.6");
        app.WaitGone("Picker.Card.6");
        app.WaitFor("Presets.Names1", c => c.Text == "Skull Bash");
        app.Screenshot("preset-decks");
    }
}
