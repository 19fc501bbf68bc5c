/*
 * Renders one replayed attack as CSV text or as a JSON document, for the caller to output. Both
 * forms walk the replay's taps and number them from 1, though the replay counts from 0. Csv gives
 * only the per-tap rows, while Json puts totals, deaths and the damage breakdown ahead of them.
 * Card figures are matched to CardIDs by position throughout.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using RaidSim.App.Display;
using RaidSim.App.Replay;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli;

/// <summary>A replayed attack as `raidsim replay` writes it: one CSV row per tap, or one JSON document.</summary>
public static class ReplayReport
{
    /// <summary>
    /// "Tap,Part,Tap damage,&lt;card&gt;…,&lt;part&gt; body,&lt;part&gt; armor…": taps from 1, damages as dealt,
    /// numbers in the invariant culture, round-trip precision.
    /// </summary>
    public static string Csv(AttackReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var text = new StringBuilder();
        text.Append("Tap,Part,Tap damage");
        // The header's columns must be built in the same order as the row loops below. With 3
        // cards and 8 parts, each line has 3 + 3 + 2 × 8 = 22 columns.
        foreach (int id in replay.CardIDs)
        {
            text.Append(',').Append(Card.GetNameByID(id));
        }

        for (int i = 0; i < replay.PartCount; i++)
        {
            text.Append(',').Append(DisplayNames.Part(i)).Append(" body,").Append(DisplayNames.Part(i)).Append(" armor");
        }

        // A fixed line feed keeps the output the same on every platform, where AppendLine would
        // follow the system.
        text.Append('\n');
        foreach (ReplayTap tap in replay.Taps)
        {
            text.Append((tap.Tap + 1).ToString(CultureInfo.InvariantCulture)).Append(',').Append(DisplayNames.Part(tap.Part))
                .Append(',').Append(Num(tap.TapDamage));
            foreach (double d in tap.CardDamage)
            {
                text.Append(',').Append(Num(d));
            }

            // Body and armor alternate part by part, as in the header.
            for (int i = 0; i < replay.PartCount; i++)
            {
                text.Append(',').Append(Num(tap.Body[i])).Append(',').Append(Num(tap.Armor[i]));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The summary, "Breakdown" and "Boosts" (as a result's, for this attack), then "Taps": the CSV's rows as objects.</summary>
    public static JsonObject Json(ReplayedAttack replayed, SimResult result)
    {
        ArgumentNullException.ThrowIfNull(replayed);
        AttackReplay r = replayed.Replay;
        // The three arrays run parallel to CardIDs, so index k below means the same card in each;
        // they are computed once, outside the per-card loop.
        double[] cards = r.CardTotals();
        double[] credited = r.CardCredits();
        double[] boosts = r.CardBoosts();
        // Only the average damage comes from the result; the other figures describe this one
        // attack. The replayed and recorded totals are both given, so that a reader can compare
        // them.
        var doc = new JsonObject
        {
            ["Attack"] = replayed.Choice.ToString(),
            ["Index"] = r.Start.Index,
            ["StrategyID"] = (int)r.Start.Strategy,
            ["Strategy"] = r.Start.Strategy.ToString(),
            ["ReplayedTotal"] = r.Total,
            ["RecordedTotal"] = r.Start.Total,
            ["Rank"] = replayed.Rank,
            ["Attacks"] = replayed.Attacks,
            ["AvgDamage"] = result.AvgDamage,
            ["TapDamage"] = r.TapTotal(),
            ["Cards"] = new JsonArray([.. r.CardIDs.Select((id, k) => (JsonNode?)new JsonObject
            {
                // Procs has no total of its own in the replay calls above, so it is summed over
                // the taps for each card.
                ["Card"] = id,
                ["Name"] = Card.GetNameByID(id),
                ["Damage"] = cards[k],
                ["Credited"] = credited[k],
                ["Boost"] = boosts[k],
                ["Procs"] = r.Taps.Sum(t => t.CardProcs[k]),
            })]),
            ["Deaths"] = new JsonArray([.. r.Deaths().Select(d => (JsonNode?)new JsonObject
            {
                // Shifted by one like the taps below, so a death on tap index 0 is reported as tap
                // 1 and matches its row.
                ["Tap"] = d.Tap + 1,
                ["Part"] = DisplayNames.Part(d.Part),
            })]),
        };
        // JsonObject keeps insertion order, so adding the breakdown before the taps leaves the
        // long list at the end of the document.
        BreakdownReport.AddJson(doc, DamageBreakdown.Of(r));
        doc["Taps"] = new JsonArray([.. r.Taps.Select(t => (JsonNode?)new JsonObject
            {
                ["Tap"] = t.Tap + 1,
                ["Part"] = DisplayNames.Part(t.Part),
                ["TapDamage"] = t.TapDamage,
                ["Cards"] = new JsonArray([.. t.CardDamage.Select(d => (JsonNode?)d)]),
                ["Body"] = new JsonArray([.. t.Body.Select(d => (JsonNode?)d)]),
                ["Armor"] = new JsonArray([.. t.Armor.Select(d => (JsonNode?)d)]),
            })]);
        return doc;
    }

    /// <summary>
    /// The invariant culture matters for the CSV: a decimal comma, as in "1,5", would split one
    /// figure into two columns.
    /// </summary>
    private static string Num(double d) => d.ToString("R", CultureInfo.InvariantCulture);
}
