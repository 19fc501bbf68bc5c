using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Result rows as CSV: one header line, then one line per result, numbers in the invariant culture. CardNAvgDamage
/// is what the card was credited with (a support card's boost of the others); after them, the breakdown that adds
/// up to AvgDamage (TapsDamage and each card's own hits, CardNOwnDamage) and each card's boost (CardNBoost), empty
/// for a result kept before they were tallied.
/// </summary>
public static class ResultsCsv
{
    public const string HEADER =
        "Row,Phase,Card1,Level1,Card2,Level2,Card3,Level3,Strategy,HighDamage,AvgDamage,LowDamage,StandardError,Card1AvgDamage,Card2AvgDamage,Card3AvgDamage,"
        + "TapsDamage,Card1OwnDamage,Card2OwnDamage,Card3OwnDamage,Card1Boost,Card2Boost,Card3Boost";

    /// <param name="results">The rows in display order.</param>
    /// <param name="pool">The card pool the levels come from (Amplify's raise included).</param>
    /// <param name="multiPhase">Whether the phase column is filled.</param>
    /// <param name="standardError">The standard error of a result's average, or null when unknown.</param>
    public static IEnumerable<string> Lines(IReadOnlyList<SimResult> results, CardsInputUI pool, bool multiPhase, Func<SimResult, double?> standardError)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(standardError);
        yield return HEADER;
        CultureInfo c = CultureInfo.InvariantCulture;
        for (int i = 0; i < results.Count; i++)
        {
            SimResult r = results[i];
            int[] cards = [r.Card1, r.Card2, r.Card3];
            int[] levels = [.. cards.Select(id => ResultsGrid.LevelIn(pool, id))];
            int[] boosts = AmplifyBoost.Of(cards, levels);
            string[] fields =
            [
                (i + 1).ToString(c),
                multiPhase ? (r.PhaseID + 1).ToString(c) : "",
                Quote(Name(r.Card1)), (levels[0] + boosts[0]).ToString(c),
                Quote(Name(r.Card2)), (levels[1] + boosts[1]).ToString(c),
                Quote(Name(r.Card3)), (levels[2] + boosts[2]).ToString(c),
                Quote(DisplayNames.Strategy(r.StrategyID)),
                Number(r.MaxDamage), Number(r.AvgDamage), Number(r.MinDamage),
                standardError(r) is { } e ? Number(e) : "",
                Number(r.Card1AvgDmg), Number(r.Card2AvgDmg), Number(r.Card3AvgDmg),
                .. Breakdown(r),
            ];
            yield return string.Join(",", fields);
        }
    }

    /// <summary>
    /// Every table the search report prints (per tab: the top decks and the best set of each size, nothing forced),
    /// each line led by its tab and deck-count entry.
    /// </summary>
    public static IEnumerable<string> Tables(SimResultData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        yield return "Tab,Set," + HEADER;
        CardsInputUI pool = data.Cards ?? new CardsInputUI();
        int tabs = data.IsMultiPhase ? 1 : SimResultData.NUM_TABS;
        for (int tab = 0; tab < tabs; tab++)
        {
            for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
            {
                SimResult[] cell = data.Cell(tab, 0, SimResultData.VM_TARGET_NONE, dc, 0) ?? [];
                string lead = DisplayNames.Tab(tab) + "," + Quote(RaidRunSim.DeckCountOptions[dc]) + ",";
                foreach (string line in Lines(cell, pool, data.IsMultiPhase, data.StandardErrorOf).Skip(1))
                {
                    yield return lead + line;
                }
            }
        }
    }

    private static string[] Breakdown(SimResult r) => DamageBreakdown.IsRecorded(r)
        ?
        [
            Number(r.TapsAvgDmg), Number(r.Card1OwnAvgDmg), Number(r.Card2OwnAvgDmg), Number(r.Card3OwnAvgDmg),
            Number(r.Card1BoostAvgDmg), Number(r.Card2BoostAvgDmg), Number(r.Card3BoostAvgDmg),
        ]
        : ["", "", "", "", "", "", ""];

    private static string Name(int id) => id is >= 0 and < Card.TOTAL_CARDS ? Card.GetNameByID(id) : "";

    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Quotes a field that holds a separator, a quote or a line break; a leading formula sign is defused.</summary>
    public static string Quote(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field.Length > 0 && field[0] is '=' or '+' or '-' or '@')
        {
            field = "'" + field;
        }

        return field.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field;
    }
}
