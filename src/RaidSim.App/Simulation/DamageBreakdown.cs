using RaidSim.App.Display;
using RaidSim.App.Search;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// Damage that adds up: the taps' own hits and each card's own hits, which together make the total, and beside
/// them what each card of the support stage boosted the others by (inside their damage, so not added again). Every
/// place that shows a result's shares shows these; a card's credited average is kept as it was, for the files and
/// columns that carry it.
/// </summary>
public sealed class DamageBreakdown
{
    public const string TAPS = "Taps";

    private DamageBreakdown(IReadOnlyList<SourceDamage> sources, IReadOnlyList<CardBoost> boosts, double total)
    {
        Sources = sources;
        Boosts = boosts;
        Total = total;
    }

    /// <summary>The taps, then each card in deck order; their damages add up to <see cref="Total"/>.</summary>
    public IReadOnlyList<SourceDamage> Sources { get; }

    /// <summary>Each card of the support stage in the deck, in deck order.</summary>
    public IReadOnlyList<CardBoost> Boosts { get; }

    public double Total { get; }

    /// <summary>Whether the result was made with the sources tallied (results kept before they were have none).</summary>
    public static bool IsRecorded(SimResult r) => r.TapsAvgDmg + r.Card1OwnAvgDmg + r.Card2OwnAvgDmg + r.Card3OwnAvgDmg > 0;

    /// <summary>The averages per attack of a result, or null when the result has no sources tallied.</summary>
    public static DamageBreakdown? Of(SimResult r) => !IsRecorded(r)
        ? null
        : Build(r.AvgDamage, r.TapsAvgDmg,
            [(r.Card1, r.Card1OwnAvgDmg, r.Card1AvgDmg, r.Card1BoostAvgDmg),
             (r.Card2, r.Card2OwnAvgDmg, r.Card2AvgDmg, r.Card2BoostAvgDmg),
             (r.Card3, r.Card3OwnAvgDmg, r.Card3AvgDmg, r.Card3BoostAvgDmg)]);

    /// <summary>One replayed attack's damage by source.</summary>
    public static DamageBreakdown Of(AttackReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        double[] dealt = replay.CardTotals(), credited = replay.CardCredits(), boosts = replay.CardBoosts();
        return Build(replay.Total, replay.TapTotal(), [.. replay.CardIDs.Select((id, k) => (id, dealt[k], credited[k], boosts[k]))]);
    }

    private static DamageBreakdown Build(double total, double taps, (int ID, double Own, double Credited, double Boost)[] cards)
    {
        double Share(double d) => total > 0 ? d / total : 0;
        var sources = new List<SourceDamage> { new(TAPS, -1, taps, Share(taps)) };
        var boosts = new List<CardBoost>();
        foreach ((int id, double own, double credited, double boost) in cards)
        {
            if (id is < 0 or >= Card.TOTAL_CARDS)
            {
                continue;
            }

            string name = Card.GetNameByID(id);
            sources.Add(new SourceDamage(name, id, own, Share(own)));
            if (DeckRules.IsSupportType(id))
            {
                boosts.Add(new CardBoost(id, name, credited, boost));
            }
        }

        return new DamageBreakdown(sources, boosts, total);
    }

    /// <summary>The source, if it is in the breakdown (the taps for -1).</summary>
    public SourceDamage? Source(int cardID)
    {
        foreach (SourceDamage s in Sources)
        {
            if (s.CardID == cardID)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The card's boost, if it is a card of the support stage in the breakdown.</summary>
    public CardBoost? BoostOf(int cardID)
    {
        foreach (CardBoost b in Boosts)
        {
            if (b.CardID == cardID)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>"Moon Beam: 415,537 (53.4 %)" for every source, then "Totem of Power boosted the others by 127,001, included above".</summary>
    public IReadOnlyList<string> Lines() => [.. Sources.Select(SourceLine), .. Boosts.Select(BoostLine)];

    /// <summary>"Taps: 250,000 (32.0 %)".</summary>
    public static string SourceLine(SourceDamage s) => s.Source + ": " + WithShare(s);

    /// <summary>"250,000 (32.0 %)".</summary>
    public static string WithShare(SourceDamage s) => s.Damage.ResultFormat() + " (" + ShareText(s.Share) + ")";

    /// <summary>"Totem of Power boosted the others by 127,001, included above".</summary>
    public static string BoostLine(CardBoost b) => b.Card + " " + BoostText(b.Boost);

    /// <summary>"boosted the others by 127,001, included above".</summary>
    public static string BoostText(double boost) => "boosted the others by " + boost.ResultFormat() + ", included above";

    /// <summary>"53.4 %".</summary>
    public static string ShareText(double share) => share.PercentFormat();

    /// <summary>
    /// What a result shows of its cards: the breakdown's lines, or for a result kept before the sources were tallied,
    /// each card's credited average as it was kept ("Moon Beam: credited 415,537").
    /// </summary>
    public static IReadOnlyList<string> LinesOf(SimResult r) =>
        Of(r) is { } breakdown ? breakdown.Lines() : [.. CreditedOf(r).Select(c => c.Card + ": " + CreditedText(c.Credited))];

    /// <summary>Each card of the result with its credited average (what a result kept before the sources were tallied has).</summary>
    public static IEnumerable<(string Card, double Credited)> CreditedOf(SimResult r)
    {
        (int ID, double Credited)[] cards = [(r.Card1, r.Card1AvgDmg), (r.Card2, r.Card2AvgDmg), (r.Card3, r.Card3AvgDmg)];
        return cards.Where(c => c.ID is >= 0 and < Card.TOTAL_CARDS).Select(c => (Card.GetNameByID(c.ID), c.Credited));
    }

    /// <summary>"credited 415,537".</summary>
    public static string CreditedText(double credited) => "credited " + credited.ResultFormat();
}
