/*
 * Drives the card pool screen of the Raid Manager through a RaidScreensFixture that each test
 * builds over its own temporary folder. The tests call the screen's methods in the order a user
 * would: switch cards, open the level editor, type or step, close it, leave the menu. Results are
 * read from the live CardsInput, from the texts and looks the screen exposes, and from disk, where
 * the pool record and the valid deck list are separate files. The pool record is saved as edits
 * happen, while the deck list is rewritten on leaving the menu or on import, and only once a card
 * has been switched.
 */
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.RaidManager;

/// <summary>
/// xUnit runs classes of one collection one after another, so these tests do not overlap with other
/// classes that carry the same collection name.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class RaidSetCardsTests
{
    [Fact]
    public void Start_NoSavedPool_LogsAndSavesDefaultWithEveryTileDisabled()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;

        Assert.Contains("No saved Card config found - loading empty deck", f.Temp.Lines);
        // IDs run from 0 to TOTAL_CARDS - 1, so this covers the whole catalogue and not just a
        // sample tile.
        Assert.All(Enumerable.Range(0, Card.TOTAL_CARDS), id =>
            Assert.Equal(new TileLook(ColorUtil.OFF_WHITE, false, "x", TileLook.DISABLED_BADGE_TEXT, true, 0.9f), cards.Look(id)));
        Assert.Equal("0 / 42 Cards Active", cards.CounterText);
        Assert.False(cards.IsOpen);
        CardsInputUI? saved = Serializer.Load<CardsInputUI>(f.Temp.PathOf(SavedFile.RaidManagerCards.FileName));
        Assert.NotNull(saved);
        Assert.Equal(Card.TOTAL_CARDS, saved.CardsUI.Length);
        // The fallback differs from the expected value, so a key that was never written fails here
        // instead of passing by accident.
        Assert.Equal("", f.Preferences.GetString(PreferenceKeys.RAID_CARDS_SAVE, "absent"));
        // The screen and the shared state must hold the same instance; with a copy, edits made on
        // the screen would not reach readers of the state.
        Assert.Same(cards.CardsInput, f.State.RaidCards);
    }

    [Theory]
    [InlineData(Card.PsychicChain, "E0A743")]
    [InlineData(Card.DecayingStrike, "E0A743")]
    [InlineData(Card.CrushingInstinct, "E0A743")]
    [InlineData(Card.SkullBash, "141414")]
    [InlineData(Card.Amplify, "141414")]
    public void ToggleCard_Enabled_DrawsBackgroundLevelAndFullScale(int id, string background)
    {
        // A fresh pool has each card disabled, so a single toggle enables it, and the badge shows
        // the starting level 1.
        using var f = new RaidScreensFixture();
        f.Screens.Cards.ToggleCard(id);

        TileLook look = f.Screens.Cards.Look(id);
        Assert.Equal((ColorUtil.HexToColor(background), true, "1", false, 1f), (look.Background, look.BadgeClickable, look.BadgeText, look.CoverShown, look.Scale));
        // Neither ExitMenu nor a level edit ran before this reload, so the toggle itself must have
        // saved the pool.
        Assert.True(Serializer.Load<CardsInputUI>(f.Temp.PathOf(SavedFile.RaidManagerCards.FileName))!.CardsUI[id].Enabled);
    }

    /// <summary>
    /// Numbers outside 1 to 100 are clamped and explained by a note, and this includes a 20-digit
    /// number that overflows a 64-bit integer. Text that is no number falls back to level 37
    /// without a note.
    /// </summary>
    [Theory]
    [InlineData("250", "100", "Set to 100, the highest")]
    [InlineData("0", "1", "Set to 1, the lowest")]
    [InlineData("99999999999999999999", "100", "Set to 100, the highest")]
    [InlineData("42", "42", "")]
    [InlineData("abc", "37", "")]
    [InlineData("4 2", "37", "")]
    public void ValidateMaxLevel_Typed_ClampedWithANoteOrBackToTheLevelInForce(string typed, string shown, string note)
    {
        // Pins the culture, because number parsing and formatting otherwise depend on the machine
        // that runs the test.
        using var culture = new CultureScope("en-US");
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        cards.ToggleCard(Card.SkullBash);
        // The level must be set before the editor opens, since 37 is then the level in force that
        // unreadable text returns to.
        cards.CardsInput.CardsUI[Card.SkullBash].Level = 37;
        cards.OpenLevelModal(Card.SkullBash);

        cards.ValidateLevelSelect(typed);
        cards.ValidateMaxLevel();

        Assert.Equal((shown, note), (cards.LevelEditor.InputText, cards.LevelEditor.Note));
        Assert.Equal(float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), cards.LevelEditor.SliderValue);
        // A step clears the note even when the level cannot move, as in the first row, where it
        // already stands at 100.
        cards.LevelUp();
        Assert.Equal("", cards.LevelEditor.Note);
    }

    [Fact]
    public void CloseLevelModal_TextThatIsNoNumber_KeepsTheStoredLevel()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        cards.ToggleCard(Card.SkullBash);
        cards.CardsInput.CardsUI[Card.SkullBash].Level = 37;
        cards.OpenLevelModal(Card.SkullBash);

        // ValidateMaxLevel is left out on purpose here, so closing has to cope with unreadable
        // text by itself.
        cards.ValidateLevelSelect("abc");
        cards.CloseLevelModal();

        Assert.Equal(37, cards.CardsInput.CardsUI[Card.SkullBash].Level);
    }

    [Fact]
    public void LevelEditor_TypingStepsAndClose_StoresLevelWithoutMarkingRebuild()
    {
        // The callback runs before the screens start, so they find a deck list file already in
        // place.
        using var f = new RaidScreensFixture(t => File.WriteAllText(t.PathOf(SavedFile.VALID_DECKS), ""));
        RaidSetCards cards = f.Screens.Cards;
        // Setting the flag on the record bypasses ToggleCard, so no card switch is registered and
        // the last assertion sees the effect of level edits alone.
        cards.CardsInput.CardsUI[Card.SkullBash].Enabled = true;
        cards.OpenLevelModal(Card.SkullBash);

        // The minus sign is dropped while typing, so "-5" becomes 5 and is not clamped to 1.
        Assert.Equal("5", cards.ValidateLevelSelect("-5"));
        cards.ValidateLevelSelect("100");
        cards.LevelUp();
        Assert.Equal("100", cards.LevelEditor.InputText);
        cards.ValidateLevelSelect("1");
        cards.LevelDown();
        Assert.Equal("1", cards.LevelEditor.InputText);
        // The slider value is cut, not rounded: 64.7 gives 64, where rounding would give 65.
        cards.LevelSliderChange(64.7f);
        Assert.Equal("64", cards.LevelEditor.InputText);
        cards.CloseLevelModal();

        Assert.Equal(CardLevelEditor.MODAL_NAME, cards.LevelEditor.Name);
        Assert.Equal(64, Serializer.Load<CardsInputUI>(f.Temp.PathOf(SavedFile.RaidManagerCards.FileName))!.CardsUI[Card.SkullBash].Level);
        Assert.False(cards.NeedsRebuild);
    }

    /// <summary>
    /// IDs 19 and 20 mark the border: up to 19 the selector sits below the tile with a negative
    /// offset, from 20 on above it with a positive one.
    /// </summary>
    [Theory]
    [InlineData(25, false, 175f)]
    [InlineData(3, true, -175f)]
    [InlineData(19, true, -175f)]
    [InlineData(20, false, 175f)]
    public void OpenLevelModal_CardID_PlacesSelectorBelowForTheTopRows(int id, bool below, float offset)
    {
        using var f = new RaidScreensFixture();
        f.Screens.Cards.ToggleCard(id);
        f.Screens.Cards.OpenLevelModal(id);

        Assert.Equal((below, offset, Card.GetTypeNameByID(id)), (f.Screens.Cards.LevelEditor.SelectorBelowTile, f.Screens.Cards.LevelEditor.SelectorOffsetY, f.Screens.Cards.LevelEditor.Name));
    }

    [Fact]
    public void ExitMenu_OnlyLevelsAndBonusChanged_LeavesDeckListUntilACardIsSwitched()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        string list = f.Temp.PathOf(SavedFile.VALID_DECKS);
        // Enabled directly and not through ToggleCard, so the first exit has no switched card to
        // act on.
        cards.CardsInput.CardsUI[Card.SkullBash].Enabled = true;
        cards.OpenLevelModal(Card.SkullBash);
        cards.ValidateLevelSelect("30");
        cards.CloseLevelModal();
        cards.MFBonusUp();
        Assert.True(cards.ExitMenu());
        // The exit succeeded, yet no list was written: level and bonus edits alone do not trigger
        // a rebuild.
        Assert.False(File.Exists(list));

        // These three cards join Skull Bash, enabled above, which gives the count of 4. The list
        // file holds one line per exported deck.
        f.EnableCards(0, 1, 28);
        Assert.Equal(File.ReadAllLines(list).Length, f.Run.NumDecksExported);
        Assert.Equal(f.Run.NumDecksExported + " valid decks", f.Run.ValidDecksText);
        Assert.Equal("4 / 42 Cards Active", cards.CounterText);

        // Once a card was switched, every later exit rebuilds.
        File.Delete(list);
        cards.OpenSetCardsUI();
        cards.MFBonusUp();
        cards.ExitMenu();
        Assert.True(File.Exists(list));
        Assert.False(cards.ProgressVisible);
        Assert.False(cards.IsOpen);
    }

    [Fact]
    public void ExitMenu_DeckListCannotBeWritten_StaysOpenWithReasonAndRetries()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        // A directory with the deck list's name makes writing a file at that path fail on demand.
        Directory.CreateDirectory(f.Temp.PathOf(SavedFile.VALID_DECKS));
        cards.OpenSetCardsUI();
        cards.ToggleCard(0);

        Assert.False(cards.ExitMenu());
        Assert.True(cards.IsOpen);
        Assert.False(cards.ProgressVisible);
        Assert.NotEqual("", cards.RebuildError);

        Directory.Delete(f.Temp.PathOf(SavedFile.VALID_DECKS));
        // No card is toggled again before this call, so the rebuild must have stayed pending after
        // the failed attempt.
        Assert.True(cards.ExitMenu());
        Assert.True(File.Exists(f.Temp.PathOf(SavedFile.VALID_DECKS)));
    }

    [Fact]
    public void LoadFromSave_ImportedLevels_EnablesNamedCardsWithBoostNotes()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        // Enabled first to show that an import replaces the pool: a card the import does not name
        // ends up disabled.
        cards.ToggleCard(Card.SkullBash);

        // One usable entry, one at level 0, which must not enable its card, and one unknown name,
        // which must be skipped without an error.
        cards.LoadFromSave(new Dictionary<string, int>
        {
            [Card.GetNameByID(Card.PsychicChain)] = 85,
            [Card.GetNameByID(Card.MoonBeam)] = 0,
            ["Not a card"] = 50,
        });

        Assert.Equal((true, 85), (cards.CardsInput.CardsUI[Card.PsychicChain].Enabled, cards.CardsInput.CardsUI[Card.PsychicChain].Level));
        Assert.False(cards.CardsInput.CardsUI[Card.SkullBash].Enabled);
        Assert.False(cards.CardsInput.CardsUI[Card.MoonBeam].Enabled);
        cards.OpenLevelModal(Card.PsychicChain);
        Assert.Equal((true, "Boosted +20!"), (cards.LevelEditor.BoostShown, cards.LevelEditor.BoostText));
        Assert.True(cards.NeedsRebuild);
    }

    [Fact]
    public void ImportCards_Export_EnablesItsCardsAndRebuildsTheDeckList()
    {
        using var f = new RaidScreensFixture();
        var export = new RaidSim.App.Records.PlayerData();
        foreach (int id in new[] { 0, 1, 15, 28 })
        {
            export.CardData[Card.GetNameByID(id)] = 40;
        }

        // No ExitMenu follows, so the import has to rebuild the deck list by itself.
        f.Screens.ImportCards(export);

        Assert.Equal("4 / 42 Cards Active", f.Screens.Cards.CounterText);
        // The expected count comes from DeckRules, so the test follows the deck rules instead of a
        // fixed number.
        Assert.Equal(DeckRules.EnumerateDecks(f.Screens.Cards.CardsInput).Count, File.ReadAllLines(f.Temp.PathOf(SavedFile.VALID_DECKS)).Length);
        Assert.Equal(40, f.Screens.Cards.CardsInput.CardsUI[15].Level);
    }

    [Fact]
    public void MFBonus_StepsAndSlider_StayWithinZeroToThirtyFive()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        cards.MFBonusDown();
        Assert.Equal("0", cards.MFBonusText);
        // 35.9 lies above the limit and the next step pushes at it again; both must leave 35. The
        // step down from 0 above checks the other end.
        cards.MFSliderChange(35.9f);
        cards.MFBonusUp();
        Assert.Equal("35", cards.MFBonusText);
        Assert.Equal(35, Serializer.Load<CardsInputUI>(f.Temp.PathOf(SavedFile.RaidManagerCards.FileName))!.MFBonus);
    }
}
