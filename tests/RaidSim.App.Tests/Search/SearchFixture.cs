/*
 * Builds the inputs that the search tests share, so that each test states only what it varies. A
 * test makes a pool first, then passes it to both Inputs and Decks, so that the decks use only
 * cards the inputs enable. Result skips the search and makes a ranked row directly from an
 * average.
 */
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Search;

/// <summary>Small searches over the built-in game data: a pool, an armored titan and a seeded input set.</summary>
internal static class SearchFixture
{
    /// <summary>
    /// Ids index CardsUI directly, so they must lie in 0 to 41. RefreshCards comes last because
    /// Cards is built from the enabled flags; a new pool has it empty.
    /// </summary>
    public static CardsInputUI Pool(int level, params int[] enabled)
    {
        var pool = new CardsInputUI();
        foreach (var id in enabled)
        {
            pool.CardsUI[id].Enabled = true;
            pool.CardsUI[id].Level = level;
        }

        pool.RefreshCards();
        return pool;
    }

    /// <summary>
    /// Returns a new object on each call, so two phases never share one titan.
    /// </summary>
    public static TitanUI ArmoredTitan()
    {
        var t = new TitanUI { EnemyID = 1 };
        t.HeadBody = t.TorsoBody = 1_000_000;
        t.HeadBodyMax = t.TorsoBodyMax = 1_000_000;
        t.ArmsBody1 = t.ArmsBody2 = t.ArmsBody3 = t.ArmsBody4 = 1_000_000;
        t.LegsBody1 = t.LegsBody2 = 1_000_000;
        t.HeadArmor = t.TorsoArmor = 500_000;
        t.ArmsArmor1 = t.ArmsArmor2 = t.ArmsArmor3 = t.ArmsArmor4 = 500_000;
        t.LegsArmor1 = t.LegsArmor2 = 500_000;
        return t;
    }

    /// <summary>
    /// A null seed is passed on as it is, which leaves the job to draw one; the default of 7 keeps
    /// other searches repeatable.
    /// </summary>
    public static SearchInputs Inputs(CardsInputUI pool, uint? seed = 7, int simCount = 10, int deckCount = 6) => new()
    {
        GameData = TestGameData.Embedded,
        Cards = pool,
        Player = new PlayerStatsUI { RaidLevel = 500 },
        Titan = ArmoredTitan(),
        Research = ResearchUI.CreateDefault(),
        SimCount = simCount,
        DeckCount = deckCount,
        Seed = seed,
    };

    public static List<IReadOnlyList<int>> Decks(CardsInputUI pool) => [.. DeckRules.EnumerateDecks(pool)];

    /// <summary>A result of a deck with the given averages (each card credited a third).</summary>
    public static SimResult Result(int c1, int c2, int c3, double avg, int strategy = 0, int phase = -1) => new()
    {
        PhaseID = phase,
        StrategyID = strategy,
        Card1 = c1,
        Card2 = c2,
        Card3 = c3,
        AvgDamage = avg,
        MinDamage = avg / 2,
        MaxDamage = avg * 2,
        Card1AvgDmg = avg / 3,
        Card2AvgDmg = avg / 3,
        Card3AvgDmg = avg / 3,
    };
}
