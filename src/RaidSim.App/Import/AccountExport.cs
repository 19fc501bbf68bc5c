using System.Text.Json;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Import;

/// <summary>
/// Reads the game's account export (JSON) into a <see cref="PlayerData"/>. The result is a new record: a failure
/// part-way leaves the caller's record exactly as it was.
/// </summary>
public static class AccountExport
{
    /// <summary>Longer clipboard text is refused before it is parsed.</summary>
    public const int MAX_TEXT_CHARS = PastedText.MAX_CHARS;

    private const int MAX_DEPTH = 32;

    // Cards whose export level is raised: Psychic Shackles and Crushing Instinct by 20, Decaying Strike by 10.
    private static readonly Dictionary<string, int> _levelBoosts = new(StringComparer.Ordinal)
    {
        ["LimbBurst"] = 20,
        ["ExecutionersAxe"] = 20,
        ["DecayingAttack"] = 10,
    };

    // Exact skill IDs only: no numbers, no letter-case variants, no combined names.
    private static readonly Dictionary<string, int> _skillIds =
        Enum.GetValues<CSVSimIDMapping>().ToDictionary(v => v.ToString(), v => (int)v, StringComparer.Ordinal);

    /// <summary>The export applied over <paramref name="current"/>.</summary>
    /// <exception cref="FormatException">The text is not an account export; the message says why, in one line.</exception>
    public static PlayerData Read(string text, PlayerData current)
    {
        PastedText.CheckLength(text);

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MAX_DEPTH });
        }
        catch (JsonException e)
        {
            throw new FormatException(OneLine.Of("The export is not valid JSON: " + e.Message), e);
        }

        using (doc)
        {
            PlayerData data = Apply(doc.RootElement, current.Copy());
            return RecordBounds.Check(data) is { } problem ? throw new FormatException(problem.Text) : data;
        }
    }

    private static PlayerData Apply(JsonElement root, PlayerData data)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The export is not a JSON object");
        }

        data.RaidLevel = WholeNumber(Object(root, "", "raidStats"), "\"raidStats\"", "Raid Level");

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var set in List(root, "equipmentSets").EnumerateArray())
        {
            names.Add(set.ValueKind switch
            {
                JsonValueKind.String => set.GetString()!,
                JsonValueKind.Null => "",
                _ => throw Wrong("\"equipmentSets\"", "holds a set name that is not a text"),
            });
        }

        data.JadeSet = names.Contains("Jade") ? 1 : 0;
        data.PortalSet = names.Contains("SoloRaid") ? 1 : 0;
        data.StormflightSet = names.Contains("Airforce") ? 1 : 0;
        data.VenomDancerSet = names.Contains("Scorpion") ? 1 : 0;

        var cards = Object(root, "", "raidCards");
        foreach (var card in cards.EnumerateObject())
        {
            if (!_skillIds.TryGetValue(card.Name, out var id))
            {
                continue;
            }

            var level = WholeNumber(Object(cards, "\"raidCards\"", card.Name), Path("\"raidCards\"", card.Name), "lv");
            if (_levelBoosts.TryGetValue(card.Name, out var boost))
            {
                // Capped before it is stored: a level near the int range must not wrap around.
                level = (int)Math.Min(Card.MAX_LEVEL, (long)level + boost);
            }

            data.CardData[Card.GetNameByID(id)] = level;
        }

        var soul = Object(root, "", "research");
        foreach (var name in Enum.GetNames<TitanSoulBonus>())
        {
            data.TitanSoulData[name] = soul.TryGetProperty(name, out var v) ? Finite(v, Path("\"research\"", name)) : 0;
        }

        var research = Object(root, "", "raid_card_research");
        foreach (var name in Enum.GetNames<ResearchBonus>())
        {
            data.RaidResearchData[name] = research.TryGetProperty(name, out var v) ? Finite(v, Path("\"raid_card_research\"", name)) : 0;
        }

        return data;
    }

    // Every value's kind is checked before it is read, so that a refusal names the member and what it should be.
    // A member's place, as the messages name it: "raidStats"."Raid Level" ("" is the export itself).
    private static string Path(string parent, string name) => (parent.Length == 0 ? "" : parent + ".") + "\"" + name + "\"";

    private static JsonElement Member(JsonElement parent, string parentPath, string name) =>
        parent.TryGetProperty(name, out var member) ? member : throw new FormatException("The export has no " + Path(parentPath, name));

    private static JsonElement Object(JsonElement parent, string parentPath, string name)
    {
        var member = Member(parent, parentPath, name);
        return member.ValueKind == JsonValueKind.Object ? member : throw Wrong(Path(parentPath, name), "is not an object");
    }

    private static JsonElement List(JsonElement root, string name)
    {
        var member = Member(root, "", name);
        return member.ValueKind == JsonValueKind.Array ? member : throw Wrong(Path("", name), "is not a list");
    }

    private static int WholeNumber(JsonElement parent, string parentPath, string name)
    {
        var value = Member(parent, parentPath, name);
        var path = Path(parentPath, name);
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Wrong(path, "is not a number");
        }

        return value.TryGetInt32(out var n)
            ? n
            : throw Wrong(path, value.TryGetDouble(out var d) && Math.Floor(d) == d ? "is out of range" : "is not a whole number");
    }

    private static double Finite(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d)
            ? d
            : throw Wrong(path, "is not a finite number");

    private static FormatException Wrong(string path, string what) => new(OneLine.Of("The export's " + path + " " + what));
}
