/*
 * Builds the list of input differences between two kept runs, each as a group, a field name and
 * both values already turned into text. Two Open Sim runs are compared by reflection over the
 * fields of their engine inputs. Two searches are compared by the chosen decks' cards and
 * strategies, then by their records, which are serialized to JSON and flattened into path and text
 * pairs. Both routes append to one list in a fixed order of groups and skip equal values, so
 * identical inputs give an empty list. Nothing is kept between calls.
 */
using System.Globalization;
using System.Reflection;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>
/// The inputs that differ between two runs, field by field, and only those: the engine inputs of two Open Sim runs,
/// or the records of two searches. Cards, strategies and bonuses are named; other values are shown as numbers.
/// </summary>
public static class InputDifferences
{
    public const string CARDS = "Cards";
    public const string PLAYER = "Player stats";
    public const string TITAN = "Titan";
    public const string RESEARCH = "Research";
    public const string STRATEGY = "Strategy";
    public const string RUN = "Run";

    // The titan input's fields from this one on are research amounts, not the titan itself.
    private const string FIRST_RESEARCH_FIELD = nameof(SimTitanInput.HeadDamage);

    /// <summary>
    /// Only the engine input and the attack count are compared; the seed, the result and its
    /// figures are not, so two runs that differ only in seed give an empty list.
    /// </summary>
    public static IReadOnlyList<InputDifference> Of(OpenSimEntry a, OpenSimEntry b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var list = new List<InputDifference>();
        AddFields(list, CARDS, a.Input.Deck, b.Input.Deck);
        AddFields(list, PLAYER, a.Input.Player, b.Input.Player);
        bool research = false;
        foreach (FieldInfo f in typeof(SimTitanInput).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Once the first research field is met the flag stays true, so that field and those
            // after it go under Research. The split therefore rests on the order in which
            // reflection returns the fields: one placed before HeadDamage is listed under Titan.
            research |= f.Name == FIRST_RESEARCH_FIELD;
            AddField(list, research ? RESEARCH : TITAN, f, a.Input.Titan, b.Input.Titan);
        }

        AddFields(list, STRATEGY, a.Input.Strategy, b.Input.Strategy);
        Add(list, RUN, "Attacks", a.NumSims, b.NumSims);
        return list;
    }

    /// <summary>Two decks of two searches: the decks' cards and strategies, then the searches' inputs.</summary>
    public static IReadOnlyList<InputDifference> Of(SearchEntry a, SimResult deckA, SearchEntry b, SimResult deckB)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var list = new List<InputDifference>();
        Add(list, CARDS, "Card 1", CardText(deckA.Card1), CardText(deckB.Card1));
        Add(list, CARDS, "Card 2", CardText(deckA.Card2), CardText(deckB.Card2));
        Add(list, CARDS, "Card 3", CardText(deckA.Card3), CardText(deckB.Card3));
        Add(list, STRATEGY, "Strategy", DisplayNames.Strategy(deckA.StrategyID), DisplayNames.Strategy(deckB.StrategyID));
        AddRecord(list, CARDS, a.Cards, b.Cards);
        AddRecord(list, PLAYER, a.Player, b.Player);
        AddRecord(list, TITAN, a.Titan, b.Titan);
        AddRecord(list, RESEARCH, a.Research, b.Research);
        Add(list, RUN, "Simulations per deck", a.SimCount, b.SimCount);
        Add(list, RUN, "Decks per group", a.DeckCount, b.DeckCount);
        return list;
    }

    private static void AddFields<T>(List<InputDifference> list, string group, T a, T b)
        where T : struct
    {
        foreach (FieldInfo f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            AddField(list, group, f, a, b);
        }
    }

    private static void AddField(List<InputDifference> list, string group, FieldInfo f, object a, object b)
    {
        object? va = f.GetValue(a);
        object? vb = f.GetValue(b);
        // Both values are boxed, so Equals compares their contents; the != operator would compare
        // references and report equal numbers as different.
        if (!Equals(va, vb))
        {
            list.Add(new InputDifference(group, f.Name, Show(f.Name, va), Show(f.Name, vb)));
        }
    }

    // A record is compared by its saved form, member by member, so every kept field counts and none is missed.
    private static void AddRecord<T>(List<InputDifference> list, string group, T? a, T? b)
        where T : class
    {
        var ma = Members(a);
        var mb = Members(b);
        // The union yields A's paths in their order, then those only B has, so a value missing on
        // one side is still listed.
        foreach (string name in ma.Keys.Union(mb.Keys))
        {
            // The dash marks a path this side lacks, as when its record is null or its array is
            // shorter; a member present but null reads "null".
            string sa = ma.GetValueOrDefault(name, "—");
            string sb = mb.GetValueOrDefault(name, "—");
            if (sa != sb)
            {
                list.Add(new InputDifference(group, name, sa, sb));
            }
        }
    }

    private static Dictionary<string, string> Members<T>(T? record)
        where T : class
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        if (record is null)
        {
            return members;
        }

        string json = MessagePack.MessagePackSerializer.ConvertToJson(MessagePack.MessagePackSerializer.Serialize(record, Serializer.Options));
        Flatten(System.Text.Json.Nodes.JsonNode.Parse(json), "", members);
        return members;
    }

    /// <summary>
    /// Walks the tree down to its leaves and stores each under its full path, with array positions
    /// counted from 1: {"X":{"Y":[5,7]}} gives "X.Y[1]" = "5" and "X.Y[2]" = "7". An empty object
    /// or array stores nothing.
    /// </summary>
    private static void Flatten(System.Text.Json.Nodes.JsonNode? node, string path, Dictionary<string, string> into)
    {
        switch (node)
        {
            case System.Text.Json.Nodes.JsonObject o:
                foreach (var (key, value) in o)
                {
                    Flatten(value, path.Length == 0 ? key : path + "." + key, into);
                }

                break;
            case System.Text.Json.Nodes.JsonArray arr:
                for (int i = 0; i < arr.Count; i++)
                {
                    Flatten(arr[i], path + "[" + (i + 1).ToString(CultureInfo.InvariantCulture) + "]", into);
                }

                break;
            default:
                // A JSON null arrives here as a null node; strings keep their JSON quotes.
                into[path] = node?.ToJsonString() ?? "null";
                break;
        }
    }

    private static void Add(List<InputDifference> list, string group, string field, int a, int b) =>
        Add(list, group, field, a.ToString("N0", CultureInfo.CurrentCulture), b.ToString("N0", CultureInfo.CurrentCulture));

    private static void Add(List<InputDifference> list, string group, string field, string a, string b)
    {
        if (a != b)
        {
            list.Add(new InputDifference(group, field, a, b));
        }
    }

    /// <summary>
    /// The arms for named ints must stay above IFormattable, which int also implements and which
    /// would show bare numbers. A bonus id outside the name list, such as -1, is shown as its
    /// number.
    /// </summary>
    private static string Show(string field, object? value) => value switch
    {
        int card when field is nameof(SimDeckInput.Card1) or nameof(SimDeckInput.Card2) or nameof(SimDeckInput.Card3) => CardText(card),
        int strategy when field == nameof(SimStrategyInput.StrategyID) => DisplayNames.Strategy(strategy),
        int bonus when field.EndsWith("BonusID", StringComparison.Ordinal) => bonus >= 0 && bonus < RaidBonus.BonusNames.Count
            ? RaidBonus.BonusNames[bonus]
            : bonus.ToString(CultureInfo.CurrentCulture),
        IFormattable f => f.ToString(null, CultureInfo.CurrentCulture),
        _ => value?.ToString() ?? "",
    };

    private static string CardText(int id) => HistoryItem.CardName(id);
}
