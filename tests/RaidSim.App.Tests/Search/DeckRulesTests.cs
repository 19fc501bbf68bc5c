using RaidSim.App.Records;
using RaidSim.App.Search;

namespace RaidSim.App.Tests.Search;

public sealed class DeckRulesTests
{
    internal static CardsInputUI Pool(params int[] enabled)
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
        Assert.Equal(valid, DeckRules.IsValidDeck(deck));
        Assert.Equal(ideal, DeckRules.IsIdealDeck(deck));

        // A pair applies wherever its cards stand.
        int[] reversed = [deck[2], deck[1], deck[0]];
        Assert.Equal(valid, DeckRules.IsValidDeck(reversed));
        Assert.Equal(ideal, DeckRules.IsIdealDeck(reversed));
    }

    [Fact]
    public void ValidateDecks_ThirteenCards_KeepsEveryCombination()
    {
        var pool = Pool([.. Enumerable.Range(28, 13)]);

        var decks = DeckRules.EnumerateDecks(pool);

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
        var decks = DeckRules.EnumerateDecks(Pool(ids));

        Assert.Equal(kept, decks.Exists(d => d.SequenceEqual([0, 15, 28])));
        Assert.All(decks, d => Assert.True(numCards >= 21 ? DeckRules.IsIdealDeck(d) : DeckRules.IsValidDeck(d)));
    }

    [Fact]
    public void ValidateDecks_RemovesInPlace_KeepingOrder()
    {
        List<List<int>> decks = [[9, 15, 22], [28, 29, 30], [9, 15, 41], [9, 10, 41]];

        DeckRules.ValidateDecks(decks, 14);

        Assert.Equal([[9, 15, 22], [9, 15, 41]], decks);
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void Prunes_PoolSize_FromFourteenCardsOn(int numCards, bool pruned)
    {
        List<List<int>> decks = [[28, 29, 30]];

        DeckRules.ValidateDecks(decks, numCards);

        Assert.Equal(pruned, DeckRules.Prunes(numCards));
        Assert.Equal(pruned, decks.Count == 0);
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
