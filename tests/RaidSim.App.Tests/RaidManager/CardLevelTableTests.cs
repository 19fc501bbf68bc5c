/*
 * Drives the card screen and its level table through a fixture and checks the result in two
 * places: the screen's own texts and the cards record read back from disk. Reading the file after
 * a step proves that the change was stored at once, with no separate save call. The tests also
 * watch NeedsRebuild, which switching cards sets and committing a level does not.
 */
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.RaidManager;

[Collection(PersistenceCollection.NAME)]
public sealed class CardLevelTableTests
{
    private static CardsInputUI Saved(RaidScreensFixture f) => Serializer.Load<CardsInputUI>(f.Temp.PathOf(SavedFile.RaidManagerCards.FileName))!;

    [Fact]
    public void SwitchAll_AllOnAllOffOnlyWithALevel_SwitchesEveryCardSavesAndMarksTheRebuild()
    {
        using var f = new RaidScreensFixture();
        RaidSetCards cards = f.Screens.Cards;
        // Two sources of a level are set up: the account export gives Moon Beam 40, and Amplify
        // gets 12 directly. The other cards stay at the default level 1 and must be left off.
        f.State.Export.CardData["Moon Beam"] = 40;
        cards.CardsInput.CardsUI[Card.Amplify].Level = 12;

        cards.AllOn();
        Assert.Equal(("42 / 42 Cards Active", 42, true), (cards.CounterText, Saved(f).CardsUI.Count(c => c.Enabled), cards.NeedsRebuild));

        cards.AllOff();
        Assert.Equal(("0 / 42 Cards Active", 0), (cards.CounterText, Saved(f).CardsUI.Count(c => c.Enabled)));

        // A level set above 1 by hand, or one the account import gave.
        cards.OnlyCardsWithLevel();
        Assert.Equal([Card.MoonBeam, Card.Amplify], cards.CardsInput.EnabledIDs());
        Assert.Equal("2 / 42 Cards Active", cards.CounterText);
    }

    [Theory]
    [InlineData("80", 80, "80", "")]
    [InlineData("250", 100, "100", "Set to 100, the highest")]
    [InlineData("0", 1, "1", "Set to 1, the lowest")]
    [InlineData("abc", 37, "37", "")]
    [InlineData("", 37, "37", "")]
    public void LevelCommitted_TypedInTheColumn_StoredAtOnceOrBackToTheLevelInForce(string typed, int level, string shown, string note)
    {
        // Level 37 is the value in force before typing. Numbers outside 1 to 100 are limited and
        // explained in a note, so 250 becomes 100; text without a number falls back to 37 with no
        // note.
        using var f = new RaidScreensFixture();
        CardLevelTable table = f.Screens.Cards.LevelTable;
        f.Screens.Cards.SetLevels([Card.MoonBeam], 37);
        table.Open();

        table.LevelTyped(Card.MoonBeam, typed);
        table.LevelCommitted(Card.MoonBeam);

        Assert.Equal((level, shown, note), (Saved(f).CardsUI[Card.MoonBeam].Level, table.LevelText(Card.MoonBeam), table.Note(Card.MoonBeam)));
        Assert.False(f.Screens.Cards.NeedsRebuild);
    }

    [Fact]
    public void ApplyBulk_SelectedCards_TakeTheLevelTogetherAndTheOthersKeepTheirs()
    {
        using var f = new RaidScreensFixture();
        CardLevelTable table = f.Screens.Cards.LevelTable;
        f.Screens.Cards.ToggleCard(Card.MoonBeam);
        f.Screens.Cards.ToggleCard(Card.Amplify);
        table.Open();

        table.BulkTyped("90");
        // Nothing is selected yet, although two cards are switched on: selection is separate from
        // the enabled state.
        table.ApplyBulk();
        Assert.Equal("Select the cards first", table.BulkStatus);

        table.SelectOn();
        // SelectOn picks the two enabled cards; Skull Bash is off and joins by hand, making three.
        table.ToggleSelected(Card.SkullBash);
        Assert.Equal("Set the 3 selected cards to level", table.BulkLabel);
        // The result 100 fits the digits being read as 120 and then limited to the highest level.
        table.BulkTyped("1x20");
        table.ApplyBulk();

        Assert.Equal("3 cards set to level 100", table.BulkStatus);
        Assert.Equal("100", table.LevelText(Card.SkullBash));
        CardsInputUI saved = Saved(f);
        Assert.Equal([100, 100, 100, 1], [saved.CardsUI[Card.MoonBeam].Level, saved.CardsUI[Card.Amplify].Level, saved.CardsUI[Card.SkullBash].Level, saved.CardsUI[Card.RazorWind].Level]);

        table.SelectNone();
        Assert.Equal(0, table.SelectedCount);
    }
}
