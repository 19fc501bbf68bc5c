using System.Globalization;
using RaidSim.App.Display;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>One line of the history list: an entry this build can read, or one written by a newer build.</summary>
public sealed class HistoryItem
{
    public const string NEWER_TEXT = "Saved by a newer version of RaidSim";
    public const string NO_CARDS_TEXT = "no cards";

    public required int Id { get; init; }

    public required HistoryKind Kind { get; init; }

    public required DateTime Date { get; init; }

    public required int Version { get; init; }

    /// <summary>The entry; null when it was written by a newer build and is not read.</summary>
    public HistoryEntry? Entry { get; init; }

    public bool IsNewer => Entry is null;

    /// <summary>"opensim" or "search", as the command line names the kinds.</summary>
    public string KindName => KindNameOf(Kind);

    public string DateText => Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.CurrentCulture);

    /// <summary>The deck's three cards with levels; for a search, its best deck.</summary>
    public string DeckText => Entry switch
    {
        null => NEWER_TEXT + " (entry version " + Version.ToString(CultureInfo.CurrentCulture) + ")",
        { OpenSim: { } o } => DeckName(o.Input.Deck),
        { Search: { } s } => s.Best is { } best ? DeckName(best) : "no deck",
        _ => "",
    };

    /// <summary>The titan and its HP, by the enemy number ("Enemy 3, 1.2B HP"): the command line's text.</summary>
    public string TitanText => TitanTextIn(null);

    /// <summary>The date and kind, the deck, then the titan and the average: a run as the History page lists it.</summary>
    public string RowText(CSVData data) =>
        DateText + " · " + KindText + "\n" + DeckText + "\n" + TitanTextIn(data) + (AverageText.Length > 0 ? " · " + AverageText : "");

    /// <summary>The titan as the pages name it ("T4-Z1 / Takedar, 51.9M HP") with the game data given, else by its enemy number.</summary>
    public string TitanTextIn(CSVData? data) => Entry switch
    {
        { OpenSim: { } o } => TitanName(o, data),
        { Search: { IsMultiPhase: true } s } => s.MultiTitans.Count.ToString(CultureInfo.CurrentCulture) + " titan phases",
        { Search: { Titan: { } t } } => TitanName(t, data),
        _ => "",
    };

    /// <summary>"1,234,567 ± 2,345": the average (a search's best deck) and its standard error.</summary>
    public string AverageText => Entry switch
    {
        { OpenSim: { } o } => o.Result.AvgDamage.ResultFormat() + " ± " + o.StandardError.ResultFormat(),
        { Search: { Best: { } best } s } => best.AvgDamage.ResultFormat()
            + (s.Errors[0][0] is [var e, ..] && double.IsFinite(e) ? " ± " + e.ResultFormat() : ""),
        _ => "",
    };

    /// <summary>"Open Sim run" or "Search", as the window names the kinds.</summary>
    public string KindText => DisplayNames.RunKind(Kind);

    public static string KindNameOf(HistoryKind kind) => kind == HistoryKind.OpenSim ? "opensim" : "search";

    /// <summary>"Moon Beam 40 · Skull Bash 35 · —".</summary>
    public static string DeckName(SimDeckInput d) => d.Card1 < 0 && d.Card2 < 0 && d.Card3 < 0 ? NO_CARDS_TEXT :
        string.Join(" · ", new[] { (d.Card1, d.Card1Level), (d.Card2, d.Card2Level), (d.Card3, d.Card3Level) }
            .Select(c => CardName(c.Item1) + (c.Item1 >= 0 ? " " + c.Item2.ToString(CultureInfo.CurrentCulture) : "")));

    public static string DeckName(SimResult r) => DisplayNames.Deck(r.Card1, r.Card2, r.Card3);

    public static string CardName(int id) => DisplayNames.Card(id);

    /// <summary>A saved titan and its total body and armor: "T4-Z1 / Takedar, 51.9M HP" with the game data, else "Enemy 3, 51.9M HP".</summary>
    public static string TitanName(Records.TitanUI t, CSVData? data = null)
    {
        ArgumentNullException.ThrowIfNull(t);
        long hp = 0;
        for (int part = 0; part < 8; part++)
        {
            hp += t.Body(part) + t.Armor(part);
        }

        return (data is null ? Enemy(t.EnemyID) : DisplayNames.TitanOf(t, data) + ", ") + hp.HPFormat() + " HP";
    }

    /// <summary>"Takedar, 1.2B HP" with the game data, else "Enemy 3, 1.2B HP" (the raid enemy when one is set, and the total body and armor).</summary>
    public static string TitanName(SimTitanInput t, CSVData? data = null) =>
        data is null ? Enemy(t.EnemyID) + HP(t) : Named(DisplayNames.TitanOf(t.EnemyID, data), t);

    /// <summary>An Open Sim run's titan: by its preset when the run kept its records and the game data is given.</summary>
    public static string TitanName(OpenSimEntry o, CSVData? data)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.Titan is { } record && data is not null ? Named(DisplayNames.TitanOf(record, data), o.Input.Titan) : TitanName(o.Input.Titan, data);
    }

    private static string Named(string name, SimTitanInput t) => name + ", " + HP(t);

    private static string HP(SimTitanInput t)
    {
        long hp = t.HeadBody + t.HeadArmor + t.TorsoBody + t.TorsoArmor + t.ArmsBody1 + t.ArmsBody2 + t.ArmsBody3 + t.ArmsBody4
            + t.ArmsArmor1 + t.ArmsArmor2 + t.ArmsArmor3 + t.ArmsArmor4 + t.LegsBody1 + t.LegsBody2 + t.LegsArmor1 + t.LegsArmor2;
        return hp.HPFormat() + " HP";
    }

    private static string Enemy(int id) => id is >= 1 and <= 8 ? "Enemy " + id.ToString(CultureInfo.CurrentCulture) + ", " : "";
}
