/*
 * Tests the deck editor of the Open Sim screen: typed and stepped levels, the Mirror Force bonus,
 * the card picker, the preset decks and a deck taken over from a result. NewDeck wires the editor
 * to fixed card levels and to two lists that collect its saves, so a test can tell whether the
 * deck or the presets were saved, and how often. A card ID of -1 stands for an empty slot
 * throughout.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shell;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.OpenSim;

[Collection(CultureCollection.NAME)]
public sealed class OpenSelectDeckTests
{
    /// <summary>
    /// Used for counting saves only; the deck's contents are read from the editor itself.
    /// </summary>
    private readonly List<DeckInputUI> _savedDecks = [];
    private readonly List<List<int[]>> _savedPresets = [];
    /// <summary>
    /// Imported levels come first, then those of the card pool. Moon Beam is in both (60 and 5) to
    /// show which one wins, Amplify is only in the pool, and Flak Shot is in neither.
    /// </summary>
    private readonly FixedLevels _levels = new(new() { [Card.MoonBeam] = 60 }, new() { [Card.MoonBeam] = 5, [Card.Amplify] = 33 });

    private OpenSelectDeck NewDeck(DeckInputUI? deck = null) =>
        new(new AppState { OpenSimDeck = deck ?? new DeckInputUI() }, PresetDecks.CreateDefault(), _levels, _savedDecks.Add, _savedPresets.Add);

    /// <summary>
    /// Fills the slots from the first on and leaves the others as a new record has them. More cards
    /// than the record has slots would throw.
    /// </summary>
    private static DeckInputUI Deck(params int[] cards)
    {
        var deck = new DeckInputUI();
        for (int i = 0; i < cards.Length; i++)
        {
            deck.Cards[i].CardID = cards[i];
        }

        return deck;
    }

    [Fact]
    public void Fresh_Default_ThreeEmptySlotsSelectAndNoMirrorForce()
    {
        using var scope = new CultureScope("en-US");
        OpenSelectDeck deck = NewDeck();

        Assert.All(Enumerable.Range(0, 3), s => Assert.Equal(("Select", "1"), (deck.SlotCaption(s), deck.LevelText(s))));
        Assert.Equal("0", deck.MFText);
        Assert.Equal(30, deck.Presets.Count);
        Assert.All(deck.Presets, p => Assert.Equal([-1, -1, -1], p));
    }

    /// <summary>
    /// A number out of range is clamped to 1 or 100 with a note, and a leading minus is dropped, so
    /// -5 becomes 5 without one. An empty field takes Moon Beam's imported level, 60, while text
    /// that is no number keeps the level in force, 40.
    /// </summary>
    [Theory]
    [InlineData("0", 1, "Set to 1, the lowest")]
    [InlineData("250", 100, "Set to 100, the highest")]
    [InlineData("-5", 5, "")]
    [InlineData("", 60, "")]
    [InlineData("x1", 40, "")]
    [InlineData("abc", 40, "")]
    public void LevelFinished_Typed_ClampedWithANoteOrFallsBack(string typed, int level, string note)
    {
        using var scope = new CultureScope("en-US");
        DeckInputUI record = Deck(Card.MoonBeam);
        record.Cards[0].Level = 40;
        OpenSelectDeck deck = NewDeck(record);

        // Typing strips a leading minus only. Other text stays in the field as typed until
        // LevelFinished settles it.
        Assert.Equal(typed.StartsWith('-') ? typed[1..] : typed, deck.LevelTyped(0, typed));
        deck.LevelFinished(0, typed);

        Assert.Equal(level, deck.Slot(0).Level);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), deck.LevelText(0));
        Assert.Equal(note, deck.LevelNote(0));
    }

    /// <summary>
    /// The step starts from the stored level, not from the text: 40 becomes 41 and replaces the abc
    /// in the field.
    /// </summary>
    [Fact]
    public void LevelUp_WhileTheFieldHoldsNoNumber_StepsTheLevelInForceAndTheFieldShowsIt()
    {
        DeckInputUI record = Deck(Card.MoonBeam);
        record.Cards[0].Level = 40;
        OpenSelectDeck deck = NewDeck(record);
        deck.LevelTyped(0, "abc");

        deck.LevelUp(0);

        Assert.Equal((41, "41"), (deck.Slot(0).Level, deck.LevelText(0)));
    }

    /// <summary>
    /// Seven calls give seven saves, so a press that changes nothing at a bound is saved as well.
    /// </summary>
    [Fact]
    public void LevelAndMirrorForceButtons_AtBounds_StayWithinAndSave()
    {
        DeckInputUI record = Deck(Card.MoonBeam);
        record.Cards[0].Level = 100;
        OpenSelectDeck deck = NewDeck(record);

        deck.LevelUp(0);
        // Two steps down from 2.9 end at 1 whether the slider gives 2 or 3, and the level cannot
        // go lower.
        deck.LevelSlider(0, 2.9f);
        deck.LevelDown(0);
        deck.LevelDown(0);
        deck.MFDown();
        // The bonus ends at 35 although MFUp follows the slider, so 35 is its upper bound.
        deck.MFSlider(35.7f);
        deck.MFUp();

        Assert.Equal(1, deck.Slot(0).Level);
        Assert.Equal(35, deck.CardsInput.MFBonus);
        Assert.Equal(7, _savedDecks.Count);
    }

    /// <summary>
    /// A card may sit in one slot only. With the picker open for slot 0, its own card is Selected
    /// and the card of slot 1 is Disabled.
    /// </summary>
    [Fact]
    public void Picker_OtherSlotsCards_DisabledAndNotChoosable()
    {
        OpenSelectDeck deck = NewDeck(Deck(Card.MoonBeam, Card.Amplify, -1));
        deck.OpenPicker(0);

        Assert.Equal(TileState.Selected, deck.TileStateOf(Card.MoonBeam));
        Assert.Equal(TileState.Disabled, deck.TileStateOf(Card.Amplify));
        Assert.Equal(ColorUtil.DISABLED_COLOR, OpenSelectDeck.TileColor(deck.TileStateOf(Card.Amplify)));
        Assert.Equal(ColorUtil.HexToColor("141414"), OpenSelectDeck.TileColor(deck.TileStateOf(Card.FlakShot)));
        // A refused choice returns false, leaves the picker open and saves nothing, so the player
        // can pick again.
        Assert.False(deck.ChooseCard(Card.Amplify));
        Assert.True(deck.Picker.IsOpen);
        Assert.Empty(_savedDecks);

        Assert.True(deck.ChooseCard(Card.FlakShot));

        Assert.False(deck.Picker.IsOpen);
        Assert.Equal(Card.FlakShot, deck.Slot(0).CardID);
        // With the picker closed no slot is being edited, so Amplify is no longer blocked.
        Assert.Equal(TileState.Normal, deck.TileStateOf(Card.Amplify));
        Assert.Single(_savedDecks);
    }

    [Theory]
    [InlineData(Card.MoonBeam, 60)] // imported level wins
    [InlineData(Card.Amplify, 33)] // no imported level: the card pool's
    [InlineData(Card.FlakShot, 1)] // neither: 1
    public void ChooseCard_Levels_ImportThenPoolThenOne(int card, int level)
    {
        OpenSelectDeck deck = NewDeck();
        deck.OpenPicker(2);

        deck.ChooseCard(card);

        Assert.Equal((card, level, ""), (deck.Slot(2).CardID, deck.Slot(2).Level, deck.SlotCaption(2)));
    }

    /// <summary>
    /// Only the card is removed. The level of 77 stays in the slot.
    /// </summary>
    [Fact]
    public void ChooseCard_NoCard_EmptiesSlotKeepingLevel()
    {
        DeckInputUI record = Deck(Card.MoonBeam);
        record.Cards[0].Level = 77;
        OpenSelectDeck deck = NewDeck(record);
        deck.OpenPicker(0);

        deck.ChooseCard(-1);

        Assert.Equal((-1, 77, "Select"), (deck.Slot(0).CardID, deck.Slot(0).Level, deck.SlotCaption(0)));
    }

    /// <summary>
    /// Preset cards are numbered within a tab, three to a deck: 4 is deck 1, card 1, and 3 is deck
    /// 1, card 0. A tab has six decks, so deck 1 of tab 2 is preset 2 × 6 + 1 = 13.
    /// </summary>
    [Fact]
    public void Presets_EditAndApply_SavesPresetAndFillsSlots()
    {
        OpenSelectDeck deck = NewDeck(Deck(Card.FlakShot, Card.SkullBash, Card.Amplify));
        deck.ChooseTab(2);
        deck.OpenPresetPicker(4); // deck 1, card 1
        deck.ChooseCard(Card.MoonBeam);
        deck.OpenPresetPicker(3); // deck 1, card 0: the preset's other card is disabled
        Assert.Equal(TileState.Disabled, deck.TileStateOf(Card.MoonBeam));
        deck.ChooseCard(Card.Amplify);

        Assert.Equal([Card.Amplify, Card.MoonBeam, -1], deck.Presets[(2 * 6) + 1]);
        Assert.Equal(2, _savedPresets.Count);
        // Editing a preset saves the presets only; the deck in use changes when a preset is
        // applied.
        Assert.Empty(_savedDecks);

        deck.OpenPresets();
        deck.ChoosePresetDeck(1);

        Assert.False(deck.PresetPanel.IsOpen);
        Assert.Equal([Card.Amplify, Card.MoonBeam, -1], deck.CardsInput.Cards.Select(c => c.CardID));
        // A preset stores card IDs without levels, so applying it looks them up as ChooseCard
        // does: Amplify 33 from the pool, Moon Beam 60 from the import.
        Assert.Equal([33, 60], deck.CardsInput.Cards.Take(2).Select(c => c.Level));
    }

    /// <summary>
    /// An empty preset is applied like any other and clears the deck; it is not ignored.
    /// </summary>
    [Fact]
    public void ChoosePresetDeck_Empty_EmptiesAllSlots()
    {
        OpenSelectDeck deck = NewDeck(Deck(Card.FlakShot, Card.SkullBash, Card.Amplify));

        deck.ChoosePresetDeck(5);

        Assert.All(Enumerable.Range(0, 3), s => Assert.Equal("Select", deck.SlotCaption(s)));
    }

    /// <summary>
    /// Levels from the lookup are clamped to 1 through 100: 0 becomes 1 and 250 becomes 100. The
    /// old boost of 4 must be reset, or it would carry over to the new card in that slot.
    /// </summary>
    [Fact]
    public void SyncDeck_Result_PoolLevelsNoBoostAndMirrorForce()
    {
        DeckInputUI record = Deck(Card.FlakShot);
        record.Cards[0].LevelBoost = 4;
        OpenSelectDeck deck = NewDeck(record);

        deck.SyncDeck([Card.MirrorForce, Card.MoonBeam, Card.Amplify], id => id == Card.MoonBeam ? 250 : 0, 12);

        Assert.Equal([1, 100, 1], deck.CardsInput.Cards.Select(c => c.Level));
        Assert.All(deck.CardsInput.Cards, c => Assert.Equal(0, c.LevelBoost));
        Assert.Equal(12, deck.CardsInput.MFBonus);
    }
}
