/*
 * Renders the results of a search in two forms. ToJson builds a full document with the source
 * lists and each cell that exists, while WriteTables prints only the cells with nothing forced and
 * no VM target. Both take an optional timing object and refine outcome and add a section for each
 * one given. Tie marks come from CellTies: the JSON carries them for each result, the tables only
 * after a refine. Card names, titles and timing texts are escaped before they reach
 * Spectre.Console, which would otherwise read square brackets as markup.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Search.Refine;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>What `raidsim search` prints: the ranked cells as tables, or the record's candidates and grid as JSON.</summary>
public static class SearchReport
{
    /// <summary>{"ResSource": [[result, ...] x tabs], "Cells": [{"Tab", "ForceTT", "VMTarget", "DeckCount", "ForceMF", "Results"}], "Timing"?}</summary>
    /// <remarks>
    /// Each result carries its "Attacks", "StandardError" (null when not recorded) and "TiedWithBest" (within noise of
    /// its list's first; in a set cell, the set is within noise of another set); with a refine, "Refine" says what it did.
    /// </remarks>
    public static JsonObject ToJson(SimResultData data, JsonObject? timing, RefineOutcome? refined = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var sources = new JsonArray();
        foreach (var list in data.ResSource)
        {
            // The reference result is the one with the highest average, wherever it stands, so the
            // tie marks do not depend on the list's order. An empty list has no best and becomes
            // an empty array.
            var best = list.Length == 0 ? (SimResult?)null : list.MaxBy(r => r.AvgDamage);
            sources.Add(new JsonArray([.. list.Select(r => ResultNode(data, r, best is { } b && CellTies.TiedWith(data, b, r)))]));
        }

        var doc = new JsonObject
        {
            ["IsMultiPhase"] = data.IsMultiPhase,
            ["ResSource"] = sources,
        };
        var cells = new JsonArray();
        // The loops fix the order of the entries, tab outermost and ForceMF innermost. Absent
        // cells leave no gap marker, so a reader must go by the index members and not by an
        // entry's position.
        for (var tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            for (var tt = 0; tt < 2; tt++)
            {
                for (var vm = 0; vm < SimResultData.NUM_VM_TARGETS; vm++)
                {
                    for (var dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
                    {
                        for (var mf = 0; mf < 2; mf++)
                        {
                            // Only a null cell is skipped; an empty one still gets an entry, with
                            // an empty Results array.
                            if (data.Cell(tab, tt, vm, dc, mf) is { } cell)
                            {
                                // TiedWithBest runs parallel to the cell, so index i means the
                                // same result in both. When Known is false the array is not read
                                // and each result is marked false.
                                var ties = CellTies.Of(data, tab, tt, vm, dc, mf);
                                cells.Add(new JsonObject
                                {
                                    ["Tab"] = tab,
                                    ["ForceTT"] = tt,
                                    ["VMTarget"] = vm,
                                    ["DeckCount"] = dc,
                                    ["ForceMF"] = mf,
                                    ["Results"] = new JsonArray([.. cell.Select((r, i) => ResultNode(data, r, ties.Known && ties.TiedWithBest[i]))]),
                                });
                            }
                        }
                    }
                }
            }
        }

        doc["Cells"] = cells;
        if (timing != null)
        {
            // A JsonNode can have only one parent. After this the timing object belongs to the
            // document, and adding it to a second one would throw.
            doc["Timing"] = timing;
        }

        if (refined != null)
        {
            doc["Refine"] = new JsonObject
            {
                ["Rounds"] = refined.Rounds,
                ["Taps"] = refined.Taps,
                ["Seconds"] = refined.Seconds,
                ["Settled"] = refined.Settled,
                ["TargetReached"] = refined.TargetReached,
                ["BudgetSpent"] = refined.BudgetSpent,
                ["Cancelled"] = refined.Cancelled,
            };
        }

        return doc;
    }

    private static JsonNode ResultNode(SimResultData data, SimResult r, bool tiedWithBest)
    {
        // The result's own members are serialized first and the three computed ones are then set
        // by key, which would overwrite a member of the same name instead of failing.
        var node = JsonSerializer.SerializeToNode(r, CliJson.Options)!.AsObject();
        node["Attacks"] = data.AttacksOf(r);
        node["StandardError"] = data.StandardErrorOf(r);
        node["TiedWithBest"] = tiedWithBest;
        return node;
    }

    /// <summary>Per tab: the top six decks and the best set for every deck count, with no card forced.</summary>
    /// <remarks>
    /// After a refine, each row also shows its standard error, its attacks and its tie mark, each list its tie line,
    /// and a last line says what the refine did.
    /// </remarks>
    public static void WriteTables(IAnsiConsole console, SimResultData data, JsonObject? timing, RefineOutcome? refined = null)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(data);
        // A multi-phase result is printed from tab 0 alone.
        var tabs = data.IsMultiPhase ? 1 : SimResultData.NUM_TABS;
        for (var tab = 0; tab < tabs; tab++)
        {
            console.Write(new Rule(Markup.Escape(DisplayNames.Tab(tab))).LeftJustified());
            for (var dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
            {
                // An absent cell is treated like an empty one, so both print "none".
                var cell = data.Cell(tab, 0, SimResultData.VM_TARGET_NONE, dc, 0) ?? [];
                // The index is one less than the number of decks: dc 0 lists alternative single
                // decks, dc 2 is the "Best set of 3 decks".
                var title = dc == 0 ? "Top decks" : "Best set of " + (dc + 1).ToString(CultureInfo.InvariantCulture) + " decks";
                if (cell.Length == 0)
                {
                    console.MarkupLine(Markup.Escape(title) + ": [grey]none[/]");
                    continue;
                }

                var table = new Table().Title(Markup.Escape(title)).AddColumn(data.IsMultiPhase ? "Phase" : "#")
                    .AddColumn("Cards").AddColumn("Strategy")
                    .AddColumn(new TableColumn("Average").RightAligned())
                    .AddColumn(new TableColumn("Lowest").RightAligned())
                    .AddColumn(new TableColumn("Highest").RightAligned());
                // Null here also switches off the extra columns. The three headers added below and
                // the three values added to each row hang on the same test and must stay in step,
                // because a table refuses a row with more cells than columns.
                var ties = refined is null ? null : CellTies.Of(data, tab, 0, SimResultData.VM_TARGET_NONE, dc, 0);
                if (ties != null)
                {
                    table.AddColumn(new TableColumn("±").RightAligned()).AddColumn(new TableColumn("Attacks").RightAligned()).AddColumn("Tie");
                }

                for (var i = 0; i < cell.Length; i++)
                {
                    var r = cell[i];
                    // The first value is the one-based titan phase for a multi-phase result and
                    // the one-based rank otherwise.
                    List<string> row =
                    [
                        (data.IsMultiPhase ? r.PhaseID + 1 : i + 1).ToString(CultureInfo.InvariantCulture),
                        Markup.Escape(CardName(r.Card1) + ", " + CardName(r.Card2) + ", " + CardName(r.Card3)),
                        Markup.Escape(DisplayNames.Strategy(r.StrategyID)),
                        Number(r.AvgDamage),
                        Number(r.MinDamage),
                        Number(r.MaxDamage),
                    ];
                    if (ties != null)
                    {
                        // An unrecorded standard error leaves the cell blank, so it cannot be
                        // mistaken for an error of zero.
                        row.AddRange([data.StandardErrorOf(r) is { } e ? Number(e) : "", data.AttacksOf(r).ToString("N0", CultureInfo.CurrentCulture), Markup.Escape(RefineReport.TieMark(ties, i))]);
                    }

                    table.AddRow([.. row]);
                }

                // The decks of a set are used together, so their averages add up: 1,200,000 and
                // 900,000 give 2,100,000. The rows of dc 0 are alternatives, and a sum would mean
                // nothing.
                var caption = dc > 0 ? "Total average damage: " + Number(cell.Sum(r => r.AvgDamage)) : "";
                // Skips both a null tie object and an empty line. The line goes below the total
                // when there is one and stands alone for dc 0.
                if (ties?.Line(refined != null) is { Length: > 0 } line)
                {
                    caption = caption.Length > 0 ? caption + "\n" + Markup.Escape(line) : Markup.Escape(line);
                }

                if (caption.Length > 0)
                {
                    table.Caption(caption);
                }

                console.Write(table);
            }
        }

        if (refined != null)
        {
            console.WriteLine(RefineReport.Line(refined));
        }

        if (timing != null)
        {
            var table = new Table().Title("Timing").AddColumn("Figure").AddColumn(new TableColumn("Value").RightAligned());
            // Two passes keep the single figures together in one table, with each array following
            // as a table of its own.
            foreach (var (name, value) in timing)
            {
                if (value is not JsonArray)
                {
                    // Values appear as raw JSON, so numbers are not rounded here as Figure rounds
                    // them in the array tables.
                    table.AddRow(Markup.Escape(name), Markup.Escape(value?.ToJsonString() ?? ""));
                }
            }

            console.Write(table);
            foreach (var (name, value) in timing)
            {
                if (value is JsonArray rows)
                {
                    WriteRows(console, name, rows);
                }
            }
        }
    }

    // One column per object of the array (titled by its first member), one row per further member of the first object.
    private static void WriteRows(IAnsiConsole console, string title, JsonArray rows)
    {
        // Elements that are not objects, nulls included, are dropped; with none left there is no
        // table to lay out.
        var columns = rows.OfType<JsonObject>().ToList();
        if (columns.Count == 0)
        {
            return;
        }

        // The first object sets the layout and needs at least one member. The table is transposed:
        // {Phase: Quick, Decks: 10} and {Phase: Full, Decks: 5} give the header Phase, Quick, Full
        // and the row Decks, 10, 5. A member found only in later objects is not shown.
        var names = columns[0].Select(p => p.Key).ToList();
        var table = new Table().Title(Markup.Escape(title)).AddColumn(Markup.Escape(names[0]));
        foreach (var column in columns)
        {
            table.AddColumn(new TableColumn(Markup.Escape(Figure(column[names[0]]))).RightAligned());
        }

        foreach (var name in names.Skip(1))
        {
            // Looking up a name that an object lacks returns null, which Figure turns into an
            // empty cell, so the columns stay aligned.
            table.AddRow([Markup.Escape(name), .. columns.Select(c => Markup.Escape(Figure(c[name])))]);
        }

        console.Write(table);
    }

    // Fractions to four significant digits; texts without their quotes.
    private static string Figure(JsonNode? value) => value switch
    {
        JsonValue v when v.TryGetValue<double>(out var d) => d.ToString("G4", CultureInfo.InvariantCulture),
        JsonValue v when v.TryGetValue<string>(out var text) => text,
        _ => value?.ToJsonString() ?? "",
    };

    /// <summary>
    /// An ID outside 0-41 prints as "?" and is not passed to the name lookup.
    /// </summary>
    private static string CardName(int id) => id is >= 0 and < Card.TOTAL_CARDS ? Card.GetNameByID(id) : "?";

    /// <summary>
    /// Rounds to a whole number with the user's own digit grouping, so 1234567.8 reads 1,234,568
    /// under US English settings. This is for display only; the JSON keeps the full values.
    /// </summary>
    private static string Number(double value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
