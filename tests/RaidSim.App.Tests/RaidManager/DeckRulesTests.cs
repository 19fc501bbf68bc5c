using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.RaidManager;

[Collection(PersistenceCollection.NAME)]
public sealed class DeckRulesTests
{
    private static CardsInputUI Pool(params int[] enabled)
    {
        var pool = new CardsInputUI();
        foreach (var id in enabled)
        {
            pool.CardsUI[id].Enabled = true;
        }

        pool.RefreshCards();
        return pool;
    }

    [Fact]
    public void GetCombinations_FourItemsTakenThree_YieldsLexicographicOrderOfPositions()
    {
        var combos = new[] { 1, 2, 3, 4 }.GetCombinations(3).ToList();

        Assert.Equal([[1, 2, 3], [1, 2, 4], [1, 3, 4], [2, 3, 4]], combos);
        Assert.Empty(new[] { 1, 2 }.GetCombinations(3));
        Assert.Equal(11480, Enumerable.Range(0, 42).GetCombinations(3).Count());
    }

    [Theory]
    [InlineData(new[] { 9, 28, 38 }, true, true)] // one burst, two support
    [InlineData(new[] { 28, 29, 38 }, false, false)] // three support cards
    [InlineData(new[] { 13, 28, 38 }, false, false)] // Guard Break counts as support type
    [InlineData(new[] { 9, 10, 15 }, false, false)] // no support-type card
    [InlineData(new[] { 9, 15, 22 }, true, true)] // Maelstrom is the one support-type card
    [InlineData(new[] { 9, 15, 41 }, true, true)] // Radiant Kaleidoscope with a burst and an affliction
    [InlineData(new[] { 9, 10, 41 }, false, false)] // ... with two bursts
    [InlineData(new[] { 0, 15, 28 }, true, false)] // Whip with Victory March: only the strict rules forbid it
    [InlineData(new[] { 0, 9, 28 }, false, false)] // Whip without an affliction
    [InlineData(new[] { 1, 15, 28 }, false, false)] // Clanship Barrage with an affliction
    [InlineData(new[] { 3, 29, 38 }, false, false)] // Razor Wind with Prismatic Rift
    [InlineData(new[] { 4, 9, 35 }, false, false)] // Grasping Vines with Moon Beam
    [InlineData(new[] { 9, 30, 15 }, false, false)] // Ancestral Favor with an affliction
    [InlineData(new[] { 15, 21, 33 }, true, true)] // Rancid Gas with afflictions only
    [InlineData(new[] { 9, 15, 33 }, false, false)] // ... with a burst card
    [InlineData(new[] { 6, 9, 28 }, true, true)]
    [InlineData(new[] { 4, 6, 28 }, true, false)] // Skull Bash with Moon Beam: strict only
    [InlineData(new[] { 15, 28, 37 }, true, false)] // Victory March with Insanity Void: strict only
    [InlineData(new[] { 9, 17, 28 }, false, false)] // Fusion Bomb with Victory March
    [InlineData(new[] { 11, 15, 17 }, false, false)] // Celestial Static with Fusion Bomb: no support type
    [InlineData(new[] { 11, 17, 38 }, true, false)] // ... with a support card: strict only
    public void IsValidDeck_IsIdealDeck_ApplyTheirRuleTables(int[] deck, bool valid, bool ideal)
    {
        Assert.Equal(valid, RaidSetCards.IsValidDeck(deck));
        Assert.Equal(ideal, RaidSetCards.IsIdealDeck(deck));

        // A pair applies wherever its cards stand.
        int[] reversed = [deck[2], deck[1], deck[0]];
        Assert.Equal(valid, RaidSetCards.IsValidDeck(reversed));
        Assert.Equal(ideal, RaidSetCards.IsIdealDeck(reversed));
    }

    [Fact]
    public void ValidateDecks_ThirteenCards_KeepsEveryCombination()
    {
        var pool = Pool([.. Enumerable.Range(28, 13)]);

        var decks = RaidSetCards.EnumerateDecks(pool);

        Assert.Equal(286, decks.Count);
        Assert.Contains(decks, d => d.SequenceEqual([28, 29, 30]));
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void ValidateDecks_WhipAcidVictoryMarch_KeptByBasicRulesOnly(int numCards, bool kept)
    {
        int[] ids = [0, 15, 28, .. Enumerable.Range(1, 41).Where(i => i is not 15 and not 28).Take(numCards - 3)];
        var decks = RaidSetCards.EnumerateDecks(Pool(ids));

        Assert.Equal(kept, decks.Exists(d => d.SequenceEqual([0, 15, 28])));
        Assert.All(decks, d => Assert.True(numCards >= 21 ? RaidSetCards.IsIdealDeck(d) : RaidSetCards.IsValidDeck(d)));
    }

    [Fact]
    public void ValidateDecks_RemovesInPlace_KeepingOrder()
    {
        List<List<int>> decks = [[9, 15, 22], [28, 29, 30], [9, 15, 41], [9, 10, 41]];

        RaidSetCards.ValidateDecks(decks, 14);

        Assert.Equal([[9, 15, 22], [9, 15, 41]], decks);
    }

    [Theory]
    [InlineData(new[] { 40, 5, 12 }, "5,12,40")]
    [InlineData(new int[0], "")]
    public void GetSaveString_EnabledCards_AscendingCommaSeparated(int[] enabled, string expected)
    {
        Assert.Equal(expected, RaidSetCards.GetSaveString(Pool(enabled)));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, "0,1,2\n0,1,3\n0,2,3\n1,2,3\n", "4 decks exported")]
    [InlineData(new[] { 7, 9 }, "", "0 decks exported")]
    public void RebuildValidDecks_WritesListPreferenceAndLogLine(int[] enabled, string text, string line)
    {
        using var temp = new TempDataFolder();
        var prefs = new PreferenceStore(temp.Folder);
        var pool = Pool(enabled);

        var count = RaidSetCards.RebuildValidDecks(pool, temp.Folder, prefs);

        Assert.Equal(text, File.ReadAllText(temp.PathOf(SavedFile.VALID_DECKS)));
        Assert.Equal(RaidSetCards.GetSaveString(pool), prefs.GetString(PreferenceKeys.RAID_CARDS_SAVE, "absent"));
        Assert.Contains(line, temp.Lines);
        Assert.Equal(text.Count(c => c == '\n'), count);
        Assert.Equal(count, ValidDeckList.Read(temp.Folder.Path).Count);
    }

    [Fact]
    public void CardsInputUI_Default_HoldsFortyTwoDisabledLevelOneCards()
    {
        var pool = new CardsInputUI();

        Assert.Equal(Enumerable.Range(0, 42), pool.CardsUI.Select(c => c.CardID));
        Assert.All(pool.CardsUI, c => Assert.True(!c.Enabled && c.Level == 1 && c.Activated && !c.Boosted && c.BoostAmt == 0));
        Assert.Empty(pool.Cards);
        Assert.Equal(0, pool.MFBonus);
    }
}
