using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>The lines a kept run or a comparison shows, as the results panels word them.</summary>
public static class EntryText
{
    public const string BEST_STRATEGY = "Best Strategy: ";
    public const string SELECTED_STRATEGY = "Selected Strategy: ";
    public const string SHARED_PREFIX = "Shared result: ";
    public const string RERUN_PREFIX = "Run again: ";

    /// <summary>An Open Sim run: how it ran, then its figures (the results panel's, as they were).</summary>
    /// <param name="data">Names the titan as the pages do; without it the titan goes by its enemy number.</param>
    public static IReadOnlyList<string> Of(OpenSimEntry o, CSVData? data = null)
    {
        ArgumentNullException.ThrowIfNull(o);
        var lines = new List<string>
        {
            "Deck: " + HistoryItem.DeckName(o.Input.Deck),
            "Titan: " + HistoryItem.TitanName(o, data),
            "Raid Level: " + o.Input.Player.RaidLevel.ToString(CultureInfo.CurrentCulture),
            StrategyLine(o),
            "Average: " + o.Result.AvgDamage.ResultFormat() + " ± " + o.StandardError.ResultFormat(),
            "Highest: " + o.Result.MaxDamage.ResultFormat() + "   Lowest: " + o.Result.MinDamage.ResultFormat(),
        };
        lines.AddRange(DamageBreakdown.LinesOf(o.Result));

        lines.Add("Seed " + o.Seed.ToString(CultureInfo.InvariantCulture) + ", " + o.NumSims.ToString("N0", CultureInfo.CurrentCulture) + " attacks");
        return lines;
    }

    /// <summary>"Best Strategy: Focus Torso" for a run of every strategy, "Selected Strategy: …" for one.</summary>
    public static string StrategyLine(OpenSimEntry o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return (o.Input.Strategy.RunAll == 1 ? BEST_STRATEGY : SELECTED_STRATEGY) + DisplayNames.Strategy(o.Result.StrategyID);
    }

    /// <summary>A shared run's settings, before it is run, and the sharer's result when the code carries it.</summary>
    public static IReadOnlyList<string> Settings(Codes.ImportedRun imported, CSVData? data = null)
    {
        ArgumentNullException.ThrowIfNull(imported);
        Codes.SharedRun run = imported.Run;
        SimStrategyInput s = run.Input.Strategy;
        List<string> lines =
        [
            "Deck: " + HistoryItem.DeckName(run.Input.Deck),
            "Titan: " + HistoryItem.TitanName(run.Input.Titan, data),
            "Raid Level: " + run.Input.Player.RaidLevel.ToString(CultureInfo.CurrentCulture),
            "Strategy: " + (s.RunAll == 1 ? "all strategies" : DisplayNames.Strategy(s.StrategyID)),
            "Seed " + run.Seed.ToString(CultureInfo.InvariantCulture) + ", " + run.NumSims.ToString("N0", CultureInfo.CurrentCulture) + " attacks",
        ];
        if (imported.Result is { } shared)
        {
            lines.Add(SHARED_PREFIX + shared.Text(run.NumSims));
        }

        return lines;
    }

    /// <summary>
    /// A shared run run again: the figures as a kept run shows them, then, when the code carried the sharer's result,
    /// both results side by side and whether the run was reproduced exactly.
    /// </summary>
    public static IReadOnlyList<string> Rerun(OpenSimEntry rerun, Codes.SharedResult? shared, CSVData? data = null)
    {
        ArgumentNullException.ThrowIfNull(rerun);
        var lines = new List<string>(Of(rerun, data));
        if (shared is not null)
        {
            lines.Add(SHARED_PREFIX + shared.Text(rerun.NumSims));
            lines.Add(RERUN_PREFIX + Codes.SharedResult.Of(rerun).Text(rerun.NumSims) + ": " + shared.Verdict(rerun));
        }

        return lines;
    }

    /// <summary>A search: its counts and each tab's best decks.</summary>
    public static IReadOnlyList<string> Of(SearchEntry s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var lines = new List<string>
        {
            s.SimCount.ToString("N0", CultureInfo.CurrentCulture) + " simulations per deck, " + s.DeckCount.ToString("N0", CultureInfo.CurrentCulture)
                + " decks per group, seed " + s.Seed.ToString(CultureInfo.InvariantCulture),
        };
        int tabs = s.IsMultiPhase ? 1 : s.Cells.Length;
        for (int tab = 0; tab < tabs; tab++)
        {
            lines.Add(DisplayNames.Tab(tab) + ":");
            IReadOnlyList<SimResult> top = s.TopDecks(tab);
            for (int k = 0; k < top.Count; k++)
            {
                double e = s.Errors[tab][0][k];
                lines.Add("  " + (k + 1).ToString(CultureInfo.CurrentCulture) + ". " + HistoryItem.DeckName(top[k]) + " · " + DisplayNames.Strategy(top[k].StrategyID)
                    + " · " + top[k].AvgDamage.ResultFormat() + (double.IsFinite(e) ? " ± " + e.ResultFormat() : ""));
            }
        }

        return lines;
    }

    /// <summary>The differing inputs (or that there are none), the two averages, then the verdict.</summary>
    /// <param name="c">The comparison.</param>
    /// <param name="changes">Its differences in sentences (<see cref="ChangeSentences"/>).</param>
    public static IReadOnlyList<string> Of(RunComparison c, IReadOnlyList<string> changes)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(changes);
        var lines = new List<string>();
        if (changes.Count == 0)
        {
            lines.Add("Same inputs");
        }

        lines.AddRange(changes);
        lines.Add("A: " + c.MeanA.ResultFormat() + " (" + c.CountA.ToString("N0", CultureInfo.CurrentCulture) + " attacks)   B: "
            + c.MeanB.ResultFormat() + " (" + c.CountB.ToString("N0", CultureInfo.CurrentCulture) + " attacks)");
        lines.Add(c.DifferenceLine);
        return lines;
    }
}
