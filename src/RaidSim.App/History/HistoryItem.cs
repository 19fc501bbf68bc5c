using System.Globalization;
using RaidSim.App.Display;
using RaidSim.Engine.Cards;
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

    public string TitanText => Entry switch
    {
        { OpenSim: { } o } => TitanName(o.Input.Titan),
        { Search: { IsMultiPhase: true } s } => s.MultiTitans.Count.ToString(CultureInfo.CurrentCulture) + " titan phases",
        { Search: { Titan: { } t } } => TitanName(t),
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

    public static string KindNameOf(HistoryKind kind) => kind == HistoryKind.OpenSim ? "opensim" : "search";

    /// <summary>"Moon Beam 40 · Skull Bash 35 · —".</summary>
    public static string DeckName(SimDeckInput d) => d.Card1 < 0 && d.Card2 < 0 && d.Card3 < 0 ? NO_CARDS_TEXT :
        string.Join(" · ", new[] { (d.Card1, d.Card1Level), (d.Card2, d.Card2Level), (d.Card3, d.Card3Level) }
            .Select(c => CardName(c.Item1) + (c.Item1 >= 0 ? " " + c.Item2.ToString(CultureInfo.CurrentCulture) : "")));

    public static string DeckName(SimResult r) =>
        string.Join(" · ", new[] { r.Card1, r.Card2, r.Card3 }.Select(CardName));

    public static string CardName(int id) => id >= 0 && id < Card.TOTAL_CARDS ? Card.GetNameByID(id) : "—";

    public static string TitanName(Records.TitanUI t)
    {
        long hp = 0;
        for (int part = 0; part < 8; part++)
        {
            hp += t.Body(part) + t.Armor(part);
        }

        return Enemy(t.EnemyID) + hp.HPFormat() + " HP";
    }

    /// <summary>"Enemy 3, 1.2B HP" (the raid enemy when one is set, and the total body and armor).</summary>
    public static string TitanName(SimTitanInput t)
    {
        long hp = t.HeadBody + t.HeadArmor + t.TorsoBody + t.TorsoArmor + t.ArmsBody1 + t.ArmsBody2 + t.ArmsBody3 + t.ArmsBody4
            + t.ArmsArmor1 + t.ArmsArmor2 + t.ArmsArmor3 + t.ArmsArmor4 + t.LegsBody1 + t.LegsBody2 + t.LegsArmor1 + t.LegsArmor2;
        return Enemy(t.EnemyID) + hp.HPFormat() + " HP";
    }

    private static string Enemy(int id) => id is >= 1 and <= 8 ? "Enemy " + id.ToString(CultureInfo.CurrentCulture) + ", " : "";
}
