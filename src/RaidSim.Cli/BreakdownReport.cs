using System.Text.Json.Nodes;
using RaidSim.App.Simulation;
using RaidSim.Engine.Simulation;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>A result's damage by source as the commands print it: table rows, or the "Breakdown" and "Boosts" members.</summary>
public static class BreakdownReport
{
    /// <summary>
    /// One row per source ("Taps", each card: its own damage and share, adding up to the average), then one per
    /// card of the support stage with its boost; for a result kept without the sources, each card's credited average.
    /// </summary>
    /// <param name="label">The row's label for a source (by default its name).</param>
    public static void AddRows(Table table, SimResult r, Func<SourceDamage, string>? label = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (DamageBreakdown.Of(r) is { } breakdown)
        {
            AddRows(table, breakdown, label);
            return;
        }

        foreach ((string card, double credited) in DamageBreakdown.CreditedOf(r))
        {
            table.AddRow(Markup.Escape(card), Markup.Escape(DamageBreakdown.CreditedText(credited)));
        }
    }

    /// <summary>One row per source, then one per card of the support stage with its boost.</summary>
    public static void AddRows(Table table, DamageBreakdown breakdown, Func<SourceDamage, string>? label = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(breakdown);
        foreach (SourceDamage s in breakdown.Sources)
        {
            table.AddRow(Markup.Escape(label?.Invoke(s) ?? s.Source), Markup.Escape(DamageBreakdown.WithShare(s)));
        }

        foreach (CardBoost b in breakdown.Boosts)
        {
            table.AddRow(Markup.Escape(b.Card), Markup.Escape(DamageBreakdown.BoostText(b.Boost)));
        }
    }

    /// <summary>
    /// Adds "Breakdown": [{"Source": "Taps", "Damage", "Share"}, {"Source": card, "CardID", "Damage", "Share"}, ...]
    /// (the damages add up to the total) and "Boosts": [{"CardID", "Card", "Credited", "Boost"}] (Credited is the
    /// card's credited average, Boost the part of it that was a share of the other hits).
    /// </summary>
    public static void AddJson(JsonObject doc, DamageBreakdown? breakdown)
    {
        ArgumentNullException.ThrowIfNull(doc);
        if (breakdown is null)
        {
            return;
        }

        doc["Breakdown"] = new JsonArray([.. breakdown.Sources.Select(s =>
        {
            var node = new JsonObject { ["Source"] = s.Source };
            if (!s.IsTaps)
            {
                node["CardID"] = s.CardID;
            }

            node["Damage"] = s.Damage;
            node["Share"] = s.Share;
            return (JsonNode?)node;
        })]);
        doc["Boosts"] = new JsonArray([.. breakdown.Boosts.Select(b => (JsonNode?)new JsonObject
        {
            ["CardID"] = b.CardID,
            ["Card"] = b.Card,
            ["Credited"] = b.Credited,
            ["Boost"] = b.Boost,
        })]);
    }
}
