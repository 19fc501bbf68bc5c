using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.Engine;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>What `raidsim search` prints: the ranked cells as tables, or the record's candidates and grid as JSON.</summary>
public static class SearchReport
{
    private static readonly string[] _tabNames = ["Overall", "Cycle (AOE)", "Head", "Torso", "Limbs"];

    /// <summary>{"ResSource": [[result, ...] x tabs], "Cells": [{"Tab", "ForceTT", "VMTarget", "DeckCount", "ForceMF", "Results"}], "Timing"?}</summary>
    public static JsonObject ToJson(SimResultData data, JsonObject? timing)
    {
        ArgumentNullException.ThrowIfNull(data);
        var doc = new JsonObject
        {
            ["IsMultiPhase"] = data.IsMultiPhase,
            ["ResSource"] = JsonSerializer.SerializeToNode(data.ResSource, CliJson.Options),
        };
        var cells = new JsonArray();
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
                            if (data.Cell(tab, tt, vm, dc, mf) is { } cell)
                            {
                                cells.Add(new JsonObject
                                {
                                    ["Tab"] = tab,
                                    ["ForceTT"] = tt,
                                    ["VMTarget"] = vm,
                                    ["DeckCount"] = dc,
                                    ["ForceMF"] = mf,
                                    ["Results"] = JsonSerializer.SerializeToNode(cell, CliJson.Options),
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
            doc["Timing"] = timing;
        }

        return doc;
    }

    /// <summary>Per tab: the top six decks and the best set for every deck count, with no card forced.</summary>
    public static void WriteTables(IAnsiConsole console, SimResultData data, JsonObject? timing)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(data);
        var tabs = data.IsMultiPhase ? 1 : SimResultData.NUM_TABS;
        for (var tab = 0; tab < tabs; tab++)
        {
            console.Write(new Rule(Markup.Escape(_tabNames[tab])).LeftJustified());
            for (var dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
            {
                var cell = data.Cell(tab, 0, SimResultData.VM_TARGET_NONE, dc, 0) ?? [];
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
                for (var i = 0; i < cell.Length; i++)
                {
                    var r = cell[i];
                    table.AddRow(
                        (data.IsMultiPhase ? r.PhaseID + 1 : i + 1).ToString(CultureInfo.InvariantCulture),
                        Markup.Escape(CardName(r.Card1) + ", " + CardName(r.Card2) + ", " + CardName(r.Card3)),
                        Markup.Escape(Strategy.GetNameByID(r.StrategyID)),
                        Number(r.AvgDamage),
                        Number(r.MinDamage),
                        Number(r.MaxDamage));
                }

                if (dc > 0)
                {
                    table.Caption("Total average damage: " + Number(cell.Sum(r => r.AvgDamage)));
                }

                console.Write(table);
            }
        }

        if (timing != null)
        {
            var table = new Table().Title("Timing").AddColumn("Figure").AddColumn(new TableColumn("Value").RightAligned());
            foreach (var (name, value) in timing)
            {
                if (value is not JsonArray)
                {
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
        var columns = rows.OfType<JsonObject>().ToList();
        if (columns.Count == 0)
        {
            return;
        }

        var names = columns[0].Select(p => p.Key).ToList();
        var table = new Table().Title(Markup.Escape(title)).AddColumn(Markup.Escape(names[0]));
        foreach (var column in columns)
        {
            table.AddColumn(new TableColumn(Markup.Escape(Figure(column[names[0]]))).RightAligned());
        }

        foreach (var name in names.Skip(1))
        {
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

    private static string CardName(int id) => id is >= 0 and < Card.TOTAL_CARDS ? Card.GetNameByID(id) : "?";

    private static string Number(double value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
