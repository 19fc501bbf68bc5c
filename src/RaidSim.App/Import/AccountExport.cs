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
    /// <exception cref="FormatException">The text is not an account export; the message says why.</exception>
    public static PlayerData Read(string text, PlayerData current)
    {
        PastedText.CheckLength(text);

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MAX_DEPTH });
            PlayerData data = Apply(doc.RootElement, current.Copy());
            return RecordBounds.Check(data) is { } problem ? throw new FormatException(problem.Text) : data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new FormatException(OneLine.Of(e.GetType().Name + ": " + e.Message), e);
        }
    }

    private static PlayerData Apply(JsonElement root, PlayerData data)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The export is not a JSON object");
        }

        data.RaidLevel = Member(root, "raidStats").GetProperty("Raid Level").GetInt32();

        var sets = Member(root, "equipmentSets");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var set in sets.EnumerateArray())
        {
            names.Add(set.GetString() ?? "");
        }

        data.JadeSet = names.Contains("Jade") ? 1 : 0;
        data.PortalSet = names.Contains("SoloRaid") ? 1 : 0;
        data.StormflightSet = names.Contains("Airforce") ? 1 : 0;
        data.VenomDancerSet = names.Contains("Scorpion") ? 1 : 0;

        foreach (var card in Member(root, "raidCards").EnumerateObject())
        {
            if (!_skillIds.TryGetValue(card.Name, out var id))
            {
                continue;
            }

            var level = card.Value.GetProperty("lv").GetInt32();
            if (_levelBoosts.TryGetValue(card.Name, out var boost))
            {
                // Capped before it is stored: a level near the int range must not wrap around.
                level = (int)Math.Min(Card.MAX_LEVEL, (long)level + boost);
            }

            data.CardData[Card.GetNameByID(id)] = level;
        }

        var soul = Member(root, "research");
        foreach (var name in Enum.GetNames<TitanSoulBonus>())
        {
            data.TitanSoulData[name] = soul.TryGetProperty(name, out var v) ? Finite(v) : 0;
        }

        var research = Member(root, "raid_card_research");
        foreach (var name in Enum.GetNames<ResearchBonus>())
        {
            data.RaidResearchData[name] = research.TryGetProperty(name, out var v) ? Finite(v) : 0;
        }

        return data;
    }

    private static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var member) ? member : throw new FormatException("The export has no \"" + name + "\"");

    private static double Finite(JsonElement value)
    {
        var d = value.GetDouble();
        return double.IsFinite(d) ? d : throw new FormatException("A research value is not a finite number");
    }
}
