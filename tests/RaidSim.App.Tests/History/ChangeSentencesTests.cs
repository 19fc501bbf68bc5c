/*
 * Checks the sentences that describe how one kept run differs from another. Each theory builds two
 * equal entries from HistoryFixture, lets the row change the second, and compares the sentences
 * with the expected ones in order, so an extra or missing sentence fails too. The last test takes
 * the same path as a user: it stores two searches, picks both on the history screen and reads the
 * comparison lines. The tests run under en-US, because the expected texts hold formatted numbers
 * such as 1,000.
 */
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.History;

/// <summary>What changed between two kept runs, in the sentences the History page shows: one case per kind of change.</summary>
[Collection(CultureCollection.NAME)]
public sealed class ChangeSentencesTests
{
    /// <summary>
    /// Each row is a label for the failure message, a change to the second entry and the expected
    /// sentences. The old values come from HistoryFixture.Made (Moon Beam 40, Amplify 37, an empty
    /// third slot, head body 100M, 500 attacks), so a change there alters the text before the
    /// arrows. The row with five HP values shows the shortening: three are named, not in the order
    /// they are assigned, and the others become "and 2 more". The last row holds that equal runs
    /// give no sentence.
    /// </summary>
    public static TheoryData<string, Action<OpenSimEntry>, string[]> OpenSimChanges => new()
    {
        { "level", b => b.Input.Deck.Card1Level = 95, ["Moon Beam 40 → 95"] },
        { "card", b => (b.Input.Deck.Card3, b.Input.Deck.Card3Level) = (Card.FlakShot, 20), ["Card 3: empty → Flak Shot 20"] },
        { "other card", b => b.Input.Deck.Card2 = Card.SkullBash, ["Card 2: Amplify 37 → Skull Bash 37"] },
        { "titan", b => b.Input.Titan.EnemyID = 2, ["Titan: Custom titan → Takedar"] },
        { "HP", b => b.Input.Titan.HeadBody = 50_000_000, ["Head body 100M → 50M"] },
        { "many HP", b => (b.Input.Titan.HeadBody, b.Input.Titan.TorsoBody, b.Input.Titan.ArmsBody2, b.Input.Titan.LegsArmor1, b.Input.Titan.ArmsBodyMax) = (1, 2_000, 3_000_000, 4, 5),
            ["5 HP values changed: Head body 100M → 1, Torso body 0 → 2K, Arms max body 0 → 5 and 2 more"] },
        { "parts off", b => (b.Input.Titan.Arm1Disabled, b.Input.Titan.Arm2Disabled) = (1, 1), ["Arm 1 and Arm 2 switched off"] },
        { "curse", b => b.Input.Titan.TorsoCursed = 1, ["Torso cursed"] },
        { "bonus", b => (b.Input.Titan.AreaBonusID, b.Input.Titan.AreaBonusVal) = (2, 0.2), ["Area bonus: None → Body Dmg: +0.2"] },
        { "research", b => b.Input.Titan.HeadDamage = 0.05, ["Titan-soul research, head damage 0 → 0.05"] },
        { "raid research", b => b.Input.Titan.BurstBaseDamage = 12, ["Raid research, burst damage 0 → 12"] },
        { "strategy", b => b.Input.Strategy.StrategyID = (int)Strategies.FocusTorso, ["Strategy: Cycle → Focus Torso"] },
        { "run all", b => b.Input.Strategy.RunAll = 1, ["Strategy: Cycle → the best of all strategies"] },
        { "raid level", b => b.Input.Player.RaidLevel = 310, ["Raid level 0 → 310"] },
        { "set", b => b.Input.Player.JadeSet = 4, ["Jade set put on"] },
        { "attacks", b => b.NumSims = 1000, ["Attacks 500 → 1,000"] },
        { "nothing", _ => { }, [] },
    };

    /// <summary>
    /// Rows start from pools in which cards 3 to 39 are on, since the second argument of Range is a
    /// count. Switching those 37 off gives a number, while switching on 40 and 41 gives their
    /// names. The best-deck row expects two sentences, the deck before the strategy.
    /// </summary>
    public static TheoryData<string, Action<SearchEntry>, string[]> SearchChanges => new()
    {
        { "pool off", b => Switch(b, on: false, [.. Enumerable.Range(3, 37)]), ["37 cards switched off"] },
        { "pool on", b => Switch(b, on: true, 40, 41), [Card.GetNameByID(40) + " and " + Card.GetNameByID(41) + " switched on"] },
        { "pool level", b => b.Cards!.CardsUI[Card.MoonBeam].Level = 100, ["Moon Beam 1 → 100"] },
        { "preset titan", b => (b.Titan!.RaidID, b.Titan.TitanID) = (3, 0), ["Titan: Custom titan → T1-Z4 / " + TestGameData.Embedded.Enemies[3].Name] },
        { "mirror force", b => b.Cards!.MFBonus = 3, ["Mirror Force bonus 0 → 3"] },
        { "simulations", b => b.SimCount = 250, ["Simulations per deck 100 → 250"] },
        { "best deck", b => b.Cells[0][0][0] = b.Cells[0][0][0] with { Card3 = Card.MoonBeam, StrategyID = (int)Strategies.FocusTorso },
            ["Deck: " + DisplayNames.Deck(0, 1, 2) + " → " + DisplayNames.Deck(0, 1, Card.MoonBeam), "Strategy: Cycle → Focus Torso"] },
    };

    [Theory]
    [MemberData(nameof(OpenSimChanges))]
    public void Of_OpenSimRuns_EachKindOfChangeInItsSentence(string kind, Action<OpenSimEntry> change, string[] expected)
    {
        using var culture = new CultureScope("en-US");
        // Two separate calls, so that the change to b cannot reach a.
        OpenSimEntry a = HistoryFixture.Made(1e6);
        OpenSimEntry b = HistoryFixture.Made(1e6);
        change(b);

        // The message is built even when the check passes, so the sentences are computed twice.
        Assert.True(expected.SequenceEqual(ChangeSentences.Of(a, b, TestGameData.Embedded)), kind + ": " + string.Join(" | ", ChangeSentences.Of(a, b, TestGameData.Embedded)));
    }

    [Theory]
    [MemberData(nameof(SearchChanges))]
    public void Of_Searches_EachKindOfChangeInItsSentence(string kind, Action<SearchEntry> change, string[] expected)
    {
        using var culture = new CultureScope("en-US");
        SearchEntry a = HistoryFixture.SearchEntry().Search!;
        SearchEntry b = HistoryFixture.SearchEntry().Search!;
        // Both pools get the same cards before the change; otherwise the switches themselves would
        // count as differences.
        Switch(a, on: true, [.. Enumerable.Range(3, 37)]);
        Switch(b, on: true, [.. Enumerable.Range(3, 37)]);
        change(b);

        // The compared results are read after the change, because the best-deck row replaces that
        // cell with a new one.
        IReadOnlyList<string> sentences = ChangeSentences.Of(a, a.Cells[0][0][0], b, b.Cells[0][0][0], TestGameData.Embedded);
        Assert.True(expected.SequenceEqual(sentences), kind + ": " + string.Join(" | ", sentences));
    }

    [Fact]
    public void Compare_TwoSearches_HistoryPageShowsTheSentences()
    {
        using var culture = new CultureScope("en-US");
        using var temp = new Persistence.TempDataFolder();
        var store = new HistoryStore(temp.Folder);
        HistoryEntry a = HistoryFixture.SearchEntry();
        HistoryEntry b = HistoryFixture.SearchEntry(5);
        // The level and the titan are changed before Add, so the store receives the finished
        // entry.
        b.Search!.Cards!.CardsUI[Card.MoonBeam].Level = 100;
        (b.Search.Titan!.RaidID, b.Search.Titan.TitanID) = (3, 0);
        int idA = store.Add(a);
        int idB = store.Add(b);
        var page = new HistoryScreen(store, TestGameData.Embedded, null);
        page.Open();
        page.TogglePick(idA);
        page.TogglePick(idB);

        page.Compare();

        // The titan differs as well; only the first line is checked, which must be the card level.
        Assert.Equal("Moon Beam 1 → 100", page.ComparisonLines[0]);

        // The list names the kind and the titan as the pages do.
        string row = page.RowText(page.Items.First(i => i.Id == idB));
        Assert.Contains(" · Search\n", row, StringComparison.Ordinal);
        Assert.Contains("\nT1-Z4 / " + TestGameData.Embedded.Enemies[3].Name + ", ", row, StringComparison.Ordinal);
    }

    private static void Switch(SearchEntry entry, bool on, params int[] cards)
    {
        // The IDs serve as positions in CardsUI. The refresh follows once after the loop, when all
        // flags are set.
        foreach (int id in cards)
        {
            entry.Cards!.CardsUI[id].Enabled = on;
        }

        entry.Cards!.RefreshCards();
    }
}
