using System.Globalization;
using System.Text.Json.Nodes;
using RaidSim.App.Clear;
using RaidSim.App.Display;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>What `raidsim clear` prints: the outcome as one JSON document, or its lines and a table of the counts.</summary>
public static class ClearReport
{
    /// <summary>
    /// Runs, the attacks (Mean; Low-High holding at least 95 % of the cleared runs; Min, Max; the mean's own 95 %
    /// interval; Counts by number of attacks), ClearedBy after each attack, the last attack and the headline.
    /// Figures of the attacks are null when no run cleared the titan.
    /// </summary>
    public static JsonObject Json(ClearJob job, ClearOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(outcome);
        bool any = outcome.Cleared > 0;
        var counts = new JsonObject();
        for (int k = 1; k < outcome.Counts.Count; k++)
        {
            if (outcome.Counts[k] > 0)
            {
                counts[k.ToString(CultureInfo.InvariantCulture)] = outcome.Counts[k];
            }
        }

        return new JsonObject
        {
            ["Runs"] = outcome.Runs,
            ["MaxAttacks"] = outcome.MaxAttacks,
            ["Seed"] = job.Settings.Seed,
            ["Titans"] = new JsonArray([.. outcome.Titans.Select(t => (JsonNode?)t)]),
            ["Decks"] = new JsonArray([.. job.Decks.Select(d => (JsonNode?)new JsonObject
            {
                ["Cards"] = new JsonArray([.. new[] { d.Deck.Card1, d.Deck.Card2, d.Deck.Card3 }.Where(c => c >= 0).Select(c => (JsonNode?)c)]),
                ["StrategyID"] = d.StrategyID,
                ["Strategy"] = DisplayNames.Strategy(d.StrategyID),
            })]),
            ["Cleared"] = outcome.Cleared,
            ["Uncleared"] = outcome.Uncleared,
            ["Attacks"] = new JsonObject
            {
                ["Mean"] = any ? outcome.Attacks.Mean : null,
                ["Low"] = any ? outcome.Low : null,
                ["High"] = any ? outcome.High : null,
                ["Min"] = any ? outcome.Min : null,
                ["Max"] = any ? outcome.Max : null,
                ["Median"] = any ? outcome.Median : null,
                ["MeanLow"] = any ? outcome.MeanInterval.Low : null,
                ["MeanHigh"] = any ? outcome.MeanInterval.High : null,
                ["Counts"] = counts,
            },
            ["ClearedBy"] = new JsonArray([.. outcome.ClearedBy.Select(s => (JsonNode?)s)]),
            ["LastAttack"] = new JsonObject
            {
                ["Damage"] = any ? outcome.LastTotal.Mean : null,
                ["Needed"] = any ? outcome.LastNeeded.Mean : null,
                ["NeededShare"] = any ? outcome.NeededShare : null,
                ["AverageAttack"] = any ? outcome.AverageAttack : null,
                ["NeededOfAverage"] = any ? outcome.NeededOfAverage : null,
            },
            ["Headline"] = outcome.Headline,
        };
    }

    /// <summary>The headline, the average and the last attack, then one row per number of attacks a run took.</summary>
    public static void Print(ClearOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        Console.Out.WriteLine(outcome.Headline);
        foreach (string line in new[] { outcome.Detail, outcome.LastAttackText }.Where(l => l.Length > 0))
        {
            Console.Out.WriteLine(line);
        }

        if (outcome.Cleared == 0)
        {
            return;
        }

        CultureInfo c = CultureInfo.CurrentCulture;
        var table = new Table().AddColumn("Attacks").AddColumn(new TableColumn("Runs").RightAligned())
            .AddColumn(new TableColumn("Cleared by then").RightAligned());
        for (int k = outcome.Min; k <= outcome.Max; k++)
        {
            table.AddRow(k.ToString("N0", c), outcome.Counts[k].ToString("N0", c), (outcome.ClearedBy[k - 1] * 100).ToString("0.0", c) + " %");
        }

        AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) }).Write(table);
    }
}
