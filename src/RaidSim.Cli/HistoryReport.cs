/*
 * Turns history entries and run comparisons into a JsonObject or into Spectre.Console output; the
 * JSON builders return a document for the caller to print, the Write methods print to the console
 * they are given. Entry starts from the header that ListItem builds and adds the sections made by
 * OpenSim and Search, while WriteEntry follows the same split for tables. The class keeps no state
 * between calls. JSON carries raw figures and the tables carry formatted ones, so a new field
 * usually has to be added on both sides.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>What the history and share commands print: entries and comparisons as tables, or as JSON.</summary>
public static class HistoryReport
{
    /// <summary>A console over the current standard output (which may have been redirected since the last command).</summary>
    public static IAnsiConsole Console() =>
        AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(System.Console.Out) });

    /// <summary>{"Id", "Kind", "Date", "Version", "Newer", "Deck", "Titan", "AvgDamage"?, "StandardError"?}</summary>
    public static JsonObject ListItem(HistoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var doc = new JsonObject
        {
            ["Id"] = item.Id,
            ["Kind"] = item.KindName,
            ["Date"] = item.Date.ToString("O", CultureInfo.InvariantCulture),
            ["Version"] = item.Version,
            ["Newer"] = item.IsNewer,
            ["Deck"] = item.DeckText,
            ["Titan"] = item.TitanText,
        };
        // An item without an entry matches neither case, so its average and error keys are absent
        // rather than null.
        switch (item.Entry)
        {
            case { OpenSim: { } o }:
                doc["AvgDamage"] = o.Result.AvgDamage;
                doc["StandardError"] = o.StandardError;
                break;
            // A search that found no best deck is skipped here and keeps only the header keys.
            case { Search: { Best: { } best } s }:
                doc["AvgDamage"] = best.AvgDamage;
                // The error of the first tab, first group and first place is the one reported
                // beside Best. When it is not finite, the key stays in the document with a null
                // value.
                doc["StandardError"] = Finite(s.Errors[0][0][0]);
                break;
        }

        return doc;
    }

    /// <summary>
    /// Prints one row per item in the order given; sorting and filtering are left to the caller. An
    /// empty list still prints the table's header.
    /// </summary>
    public static void WriteList(IAnsiConsole console, IReadOnlyList<HistoryItem> items)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(items);
        var table = new Table().AddColumn("Id").AddColumn("Date").AddColumn("Kind").AddColumn("Deck").AddColumn("Titan")
            .AddColumn(new TableColumn("Average").RightAligned());
        foreach (HistoryItem item in items)
        {
            // Table cells are parsed as Spectre markup, so free text is escaped: an unescaped
            // "[x]" in a deck text would be taken for a style tag instead of being printed.
            table.AddRow(Id(item.Id), item.DateText, item.KindName, Markup.Escape(item.DeckText), Markup.Escape(item.TitanText),
                Markup.Escape(item.AverageText));
        }

        console.Write(table);
    }

    /// <summary>The entry whole: its header, then its Open Sim run or search.</summary>
    public static JsonObject Entry(HistoryItem item)
    {
        // ListItem also does the null check on the item, so it has to run before the item is read
        // here.
        JsonObject doc = ListItem(item);
        HistoryEntry? e = item.Entry;
        // With no entry to open, the header alone is the answer, and the caller gets no "Build" or
        // "DataVersion" key.
        if (e is null)
        {
            return doc;
        }

        doc["Build"] = e.Build;
        doc["DataVersion"] = e.DataVersion;
        if (e.OpenSim is { } o)
        {
            doc["OpenSim"] = OpenSim(o);
        }

        if (e.Search is { } s)
        {
            doc["Search"] = Search(s);
        }

        return doc;
    }

    /// <summary>{"Seed", "NumSims", "Input", "Result", "StandardError", "CardShares", "Histogram", ..., "Breakdown", "Boosts"}</summary>
    /// <remarks>A run kept before the sources were tallied has no "Breakdown" and "Boosts".</remarks>
    public static JsonObject OpenSim(OpenSimEntry o)
    {
        ArgumentNullException.ThrowIfNull(o);
        // Strategy IDs and averages are paired by position, and Zip stops at the shorter list. The
        // records themselves are not written: "HasRecords" only tells whether the entry has them.
        var doc = new JsonObject
        {
            ["Seed"] = o.Seed,
            ["NumSims"] = o.NumSims,
            ["Input"] = JsonSerializer.SerializeToNode(o.Input, CliJson.Options),
            ["Result"] = JsonSerializer.SerializeToNode(o.Result, CliJson.Options),
            ["StandardError"] = o.StandardError,
            ["CardShares"] = new JsonArray([.. o.CardShares.Select(v => (JsonNode?)v)]),
            ["HistogramMin"] = o.HistogramMin,
            ["HistogramMax"] = o.HistogramMax,
            ["Histogram"] = new JsonArray([.. o.Histogram.Select(v => (JsonNode?)v)]),
            ["Strategies"] = new JsonArray([.. o.StrategyIDs.Zip(o.StrategyAverages, (id, avg) => (JsonNode?)new JsonObject { ["StrategyID"] = id, ["AvgDamage"] = avg })]),
            ["HasRecords"] = o.Records is not null,
        };
        BreakdownReport.AddJson(doc, DamageBreakdown.Of(o.Result));
        return doc;
    }

    /// <summary>
    /// Cells and Errors are both indexed by tab, then group, then place, and must have matching
    /// shapes: the deck at Cells[0][2][1] takes its error from Errors[0][2][1]. Every tab and group
    /// is written, including those that WriteEntry leaves out.
    /// </summary>
    private static JsonObject Search(SearchEntry s)
    {
        var tabs = new JsonArray();
        for (int tab = 0; tab < s.Cells.Length; tab++)
        {
            var cells = new JsonArray();
            for (int dc = 0; dc < s.Cells[tab].Length; dc++)
            {
                cells.Add(new JsonArray([.. s.Cells[tab][dc].Select((r, k) => (JsonNode?)Result(r, s.Errors[tab][dc][k]))]));
            }

            tabs.Add(new JsonObject { ["Tab"] = DisplayNames.Tab(tab), ["Cells"] = cells });
        }

        return new JsonObject
        {
            ["Seed"] = s.Seed,
            ["SimCount"] = s.SimCount,
            ["DeckCount"] = s.DeckCount,
            ["IsMultiPhase"] = s.IsMultiPhase,
            ["Tabs"] = tabs,
        };
    }

    /// <summary>
    /// Serializes the result with the shared CLI options, then adds the error as one more member,
    /// since the error is stored beside the result and not in it. The result must not be null,
    /// because a null serializes to no node at all.
    /// </summary>
    private static JsonObject Result(SimResult r, double error)
    {
        JsonObject doc = JsonSerializer.SerializeToNode(r, CliJson.Options)!.AsObject();
        doc["StandardError"] = Finite(error);
        return doc;
    }

    /// <summary>
    /// Prints the header rows, then either the Open Sim figures in the same table or, for a search,
    /// one further table per shown tab.
    /// </summary>
    public static void WriteEntry(IAnsiConsole console, HistoryItem item)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(item);
        var table = new Table().AddColumn("Figure").AddColumn("Value");
        table.AddRow("Entry", Id(item.Id) + " (" + item.KindName + ")");
        table.AddRow("Date", item.DateText);
        HistoryEntry? e = item.Entry;
        // Without an entry there are no figures to show, so the deck text goes under "Saved" and
        // the method ends here.
        if (e is null)
        {
            table.AddRow("Saved", Markup.Escape(item.DeckText));
            console.Write(table);
            return;
        }

        table.AddRow("Build", Markup.Escape(e.Build + ", game data " + e.DataVersion));
        // An Open Sim run is complete in this one table, so it is printed at once and the search
        // part below is not reached.
        if (e.OpenSim is { } o)
        {
            AddOpenSimRows(table, o);
            console.Write(table);
            return;
        }

        // Relies on an entry holding a search whenever it holds no Open Sim run.
        SearchEntry s = e.Search!;
        table.AddRow("Seed", s.Seed.ToString(CultureInfo.InvariantCulture));
        table.AddRow("Simulations per deck", Count(s.SimCount));
        table.AddRow("Decks per group", Count(s.DeckCount));
        table.AddRow("Titan", Markup.Escape(item.TitanText));
        console.Write(table);
        // A multi-phase search shows its first tab only. With three tabs in Cells, it prints one
        // deck table where a single-phase search prints three.
        int tabs = s.IsMultiPhase ? 1 : s.Cells.Length;
        for (int tab = 0; tab < tabs; tab++)
        {
            var decks = new Table().Title(Markup.Escape(DisplayNames.Tab(tab))).AddColumn("#").AddColumn("Deck").AddColumn("Strategy")
                .AddColumn(new TableColumn("Average").RightAligned());
            // Only the first group of the tab is listed; the JSON form has the others.
            SimResult[] top = s.Cells[tab][0];
            for (int k = 0; k < top.Length; k++)
            {
                // An error that is not finite is left out, so the cell shows the plain average
                // without "±".
                double error = s.Errors[tab][0][k];
                decks.AddRow(Count(k + 1), Markup.Escape(HistoryItem.DeckName(top[k])), Markup.Escape(DisplayNames.Strategy(top[k].StrategyID)),
                    top[k].AvgDamage.ResultFormat() + (double.IsFinite(error) ? " ± " + error.ResultFormat() : ""));
            }

            console.Write(decks);
        }
    }

    /// <summary>The rows of an Open Sim run: how it ran, then its figures.</summary>
    public static void AddOpenSimRows(Table table, OpenSimEntry o)
    {
        // The table belongs to the caller, who must have given it two columns, and who prints it
        // afterwards.
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(o);
        table.AddRow("Seed", o.Seed.ToString(CultureInfo.InvariantCulture));
        table.AddRow("Attacks", Count(o.NumSims));
        table.AddRow("Deck", Markup.Escape(HistoryItem.DeckName(o.Input.Deck)));
        table.AddRow("Titan", Markup.Escape(HistoryItem.TitanName(o.Input.Titan)));
        table.AddRow("Raid level", Count(o.Input.Player.RaidLevel));
        // The name comes from the result and not from the input: when all strategies were run, the
        // input does not say which one the figures belong to.
        table.AddRow(o.Input.Strategy.RunAll == 1 ? "Best strategy" : "Strategy", Markup.Escape(DisplayNames.Strategy(o.Result.StrategyID)));
        table.AddRow("Average damage", o.Result.AvgDamage.ResultFormat() + " ± " + o.StandardError.ResultFormat());
        table.AddRow("Highest", o.Result.MaxDamage.ResultFormat());
        table.AddRow("Lowest", o.Result.MinDamage.ResultFormat());
        BreakdownReport.AddRows(table, o.Result);
    }

    /// <summary>{"A", "B", "Differences": [{"Group", "Field", "A", "B"}], "MeanA", "MeanB", "Difference", ...}</summary>
    public static JsonObject Comparison(int idA, int idB, RunComparison c)
    {
        // Differences is an empty array when the inputs match, so the key is present either way.
        ArgumentNullException.ThrowIfNull(c);
        return new JsonObject
        {
            ["A"] = idA,
            ["B"] = idB,
            ["Differences"] = new JsonArray([.. c.Differences.Select(d => (JsonNode?)new JsonObject
            {
                // A and B are the two runs' values of this field, in the same order as the ids
                // above.
                ["Group"] = d.Group,
                ["Field"] = d.Field,
                ["A"] = d.A,
                ["B"] = d.B,
            })]),
            ["MeanA"] = c.MeanA,
            ["MeanB"] = c.MeanB,
            ["CountA"] = c.CountA,
            ["CountB"] = c.CountB,
            ["Difference"] = c.Welch.Difference,
            ["StandardError"] = c.Welch.StandardError,
            ["DegreesOfFreedom"] = Finite(c.Welch.DegreesOfFreedom),
            ["Low"] = c.Welch.Interval95.Low,
            ["High"] = c.Welch.Interval95.High,
            ["Percent"] = Finite(c.Percent),
            ["PercentHalfWidth"] = Finite(c.PercentHalfWidth),
            ["Significant"] = c.Welch.IsSignificant,
            ["Verdict"] = c.Verdict,
        };
    }

    /// <summary>
    /// Prints the differing inputs first, then both means, the difference and the verdict, so that
    /// the reader sees what changed before how much it mattered.
    /// </summary>
    public static void WriteComparison(IAnsiConsole console, int idA, int idB, RunComparison c)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(c);
        // Equal inputs get a sentence in place of a table with no rows.
        if (c.Differences.Count == 0)
        {
            console.WriteLine("The two runs have the same inputs.");
        }
        else
        {
            // The ids stand in round brackets, which markup leaves alone; square ones would be
            // read as a tag.
            var table = new Table().AddColumn("Input").AddColumn("A (" + Id(idA) + ")").AddColumn("B (" + Id(idB) + ")");
            foreach (InputDifference d in c.Differences)
            {
                table.AddRow(Markup.Escape(d.Group + " · " + d.Field), Markup.Escape(d.A), Markup.Escape(d.B));
            }

            console.Write(table);
        }

        // WriteLine prints its text literally, unlike table cells, so nothing is escaped from here
        // on.
        console.WriteLine("A: " + c.MeanA.ResultFormat() + " over " + Count(c.CountA) + " attacks; B: " + c.MeanB.ResultFormat()
            + " over " + Count(c.CountB) + " attacks");
        console.WriteLine(c.DifferenceLine);
        console.WriteLine(c.Verdict);
    }

    /// <summary>
    /// JSON has no NaN or infinity and the serializer refuses to write them by default, so such a
    /// figure becomes null: 2.5 stays 2.5, NaN turns into null.
    /// </summary>
    private static JsonNode? Finite(double value) => double.IsFinite(value) ? value : null;

    /// <summary>
    /// Ids are printed without group separators in any culture, so 1234 is "1234" and can be typed
    /// back as an argument.
    /// </summary>
    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts are for reading, so they follow the user's culture: 12000 is "12,000" in US English.
    /// Use it for tables and text, not for JSON.
    /// </summary>
    private static string Count(long n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
