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
            (o.Input.Strategy.RunAll == 1 ? "Best Strategy: " : "Selected Strategy: ") + DisplayNames.Strategy(o.Result.StrategyID),
            "Average: " + o.Result.AvgDamage.ResultFormat() + " ± " + o.StandardError.ResultFormat(),
            "Highest: " + o.Result.MaxDamage.ResultFormat() + "   Lowest: " + o.Result.MinDamage.ResultFormat(),
        };
        lines.AddRange(DamageBreakdown.LinesOf(o.Result));

        lines.Add("Seed " + o.Seed.ToString(CultureInfo.InvariantCulture) + ", " + o.NumSims.ToString("N0", CultureInfo.CurrentCulture) + " attacks");
        return lines;
    }

    /// <summary>A shared run's settings, before it is run.</summary>
    public static IReadOnlyList<string> Settings(Codes.SharedRun run, CSVData? data = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        SimStrategyInput s = run.Input.Strategy;
        return
        [
            "Deck: " + HistoryItem.DeckName(run.Input.Deck),
            "Titan: " + HistoryItem.TitanName(run.Input.Titan, data),
            "Raid Level: " + run.Input.Player.RaidLevel.ToString(CultureInfo.CurrentCulture),
            "Strategy: " + (s.RunAll == 1 ? "all strategies" : DisplayNames.Strategy(s.StrategyID)),
            "Seed " + run.Seed.ToString(CultureInfo.InvariantCulture) + ", " + run.NumSims.ToString("N0", CultureInfo.CurrentCulture) + " attacks",
        ];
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
