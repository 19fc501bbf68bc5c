/*
 * Supplies history entries for tests in two ways. Made and SearchEntry fill in fixed figures
 * without simulating, so tests can rely on exact values, while Run executes a seeded job and
 * records its outcome. Entry and SearchEntry wrap the data with a time counted in minutes from
 * Noon, which lets a test put entries in a known order.
 */
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.History;

/// <summary>History entries: made-up ones (fast, for the store) and real seeded runs (for re-runs).</summary>
internal static class HistoryFixture
{
    public static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>An Open Sim entry with the given average, error and attack count, and no run behind it.</summary>
    public static OpenSimEntry Made(double average, double error = 1000, int attacks = 500, int card2Level = 37)
    {
        // Minimum and maximum follow from the average: 1,000,000 gives 500,000 and 2,000,000.
        var entry = new OpenSimEntry
        {
            Seed = 7,
            NumSims = attacks,
            StandardError = error,
            Result = new SimResult { AvgDamage = average, MinDamage = average / 2, MaxDamage = average * 2, Card1 = Card.MoonBeam, Card2 = Card.Amplify, Card3 = -1 },
            Histogram = new int[OpenSimFigures.HISTOGRAM_BINS],
        };
        // Repeats the cards named in the result above, and the two must agree for the entry to
        // describe one deck. A card of -1 is an empty slot.
        entry.Input.Deck = new SimDeckInput { Card1 = Card.MoonBeam, Card1Level = 40, Card2 = Card.Amplify, Card2Level = card2Level, Card3 = -1 };
        entry.Input.Titan.HeadBody = 100_000_000;
        return entry;
    }

    public static HistoryEntry Entry(OpenSimEntry run, int minutes = 0) => HistoryEntry.Of(run, Noon.AddMinutes(minutes));

    public static HistoryEntry SearchEntry(int minutes = 0)
    {
        // Jagged arrays start with null rows, so the loops fill each tab and deck count.
        var cells = new SimResult[SimResultData.NUM_TABS][][];
        var errors = new double[SimResultData.NUM_TABS][][];
        for (int tab = 0; tab < cells.Length; tab++)
        {
            cells[tab] = new SimResult[SimResultData.NUM_DECK_COUNTS][];
            errors[tab] = new double[SimResultData.NUM_DECK_COUNTS][];
            for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
            {
                // One result per cell, with the average falling by 1000 per tab: tab 0 has
                // 1,000,000 and tab 1 has 999,000. Deck counts within a tab are equal.
                cells[tab][dc] = [new SimResult { AvgDamage = 1_000_000 - (tab * 1000), Card1 = 0, Card2 = 1, Card3 = 2 }];
                // Has the same shape as the results, so each result has its error at the same
                // position.
                errors[tab][dc] = [2500];
            }
        }

        var search = new SearchEntry
        {
            Cards = new CardsInputUI(),
            Player = new PlayerStatsUI { RaidLevel = 300 },
            Titan = OpenSimFixture.Titan(),
            Research = new ResearchUI(),
            SimCount = 100,
            DeckCount = 325,
            Seed = 11,
            Cells = cells,
            Errors = errors,
        };
        return HistoryEntry.Of(search, Noon.AddMinutes(minutes));
    }

    /// <summary>A real seeded Open Sim run of the page's records, as the page records it.</summary>
    public static OpenSimEntry Run(OpenSimRecords records, uint seed = 12345)
    {
        // The same job object runs and then builds the entry from its own outcome, so input, seed
        // and result belong together.
        var job = OpenSimJob.Of(TestGameData.Embedded, records, seed);
        return job.Entry(job.Run());
    }
}
