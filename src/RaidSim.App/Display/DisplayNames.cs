using System.Globalization;
using System.Text.RegularExpressions;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Display;

/// <summary>
/// The names a player reads for the things the code knows by identifier: strategies ("Focus Armor", not
/// "FocusArmor"), research kinds ("Lojak affliction damage", not "Enemy1AfflictionBaseDamage"), titans, the
/// Raid Manager's result tabs, equipment sets, part groups and parts. Every screen and the command line's text
/// take their words from here; saved files, CSV identifier columns and JSON keys keep the identifiers.
/// </summary>
public static partial class DisplayNames
{
    public const string NO_RAID_TEXT = "No Raid Selected";

    /// <summary>A titan of neither a preset raid nor the Enemy table.</summary>
    public const string CUSTOM_TITAN_TEXT = "Custom titan";

    /// <summary>The Raid Manager's result tabs, by tab number (<see cref="SimResultData.TAB_OVERALL"/> …).</summary>
    public static IReadOnlyList<string> Tabs { get; } = ["Overall", "Cycle", "Head", "Torso", "Limbs"];

    private static readonly string[] _equipmentSets = ["Jade", "Portal", "Stormflight", "Venom Dancer"];
    private static readonly string[] _partGroups = ["Head", "Torso", "Arms", "Legs"];
    private static readonly string[] _titanParts = ["Head", "Torso", "Arm 1", "Arm 2", "Arm 3", "Arm 4", "Leg 1", "Leg 2"];

    private static readonly Dictionary<string, string> _parts = new(StringComparer.Ordinal)
    {
        ["Raid"] = "Raid",
        ["Affliction"] = "Affliction",
        ["Burst"] = "Burst",
        ["Armor"] = "Armor",
        ["Body"] = "Body",
        ["Head"] = "Head",
        ["HeadArmor"] = "Head armor",
        ["HeadBody"] = "Head body",
        ["Limb"] = "Limb",
        ["LimbArmor"] = "Limb armor",
        ["LimbBody"] = "Limb body",
        ["Torso"] = "Torso",
        ["TorsoArmor"] = "Torso armor",
        ["TorsoBody"] = "Torso body",
        ["Chest"] = "Torso",
    };

    /// <summary>The deck-count choices of the Raid Manager results: the best decks, then the sets of 2 … 6 decks.</summary>
    public static IReadOnlyList<string> DeckCounts { get; } = ["Best decks", "Set of 2", "Set of 3", "Set of 4", "Set of 5", "Set of 6"];

    /// <summary>"Moon Beam": a card by its ID; "—" for an empty slot or an unknown ID.</summary>
    public static string Card(int cardID) =>
        cardID is >= 0 and < Engine.Cards.Card.TOTAL_CARDS ? Engine.Cards.Card.GetNameByID(cardID) : "—";

    /// <summary>"Moon Beam · Ancestral Favor · Crushing Instinct": a deck by its three cards.</summary>
    public static string Deck(int card1, int card2, int card3) => Card(card1) + " · " + Card(card2) + " · " + Card(card3);

    /// <summary>The strategy's name as the Raid Manager shows it; a number out of range shows as the number.</summary>
    public static string Strategy(int strategyID) =>
        strategyID is >= 0 and < Engine.Simulation.Strategy.TOTAL_STRATEGIES
            ? Engine.Simulation.Strategy.GetNameByID(strategyID)
            : strategyID.ToString(CultureInfo.CurrentCulture);

    /// <summary>A result tab's name: "Overall", "Cycle", "Head", "Torso" or "Limbs".</summary>
    public static string Tab(int tab) => Tabs[tab];

    /// <summary>"Jade", "Portal", "Stormflight" or "Venom Dancer".</summary>
    public static string EquipmentSet(EquipmentSet set) => _equipmentSets[(int)set];

    /// <summary>"Head", "Torso", "Arms" or "Legs".</summary>
    public static string PartGroup(PartGroup group) => _partGroups[(int)group];

    /// <summary>A titan part by index, "Head" … "Leg 2"; "None" for a tap that hit no part.</summary>
    public static string Part(int part) => (uint)part < (uint)_titanParts.Length ? _titanParts[part] : "None";

    /// <summary>
    /// The titan of the Enemy table's row <paramref name="enemyID"/> (1 is the first), by its name in the game
    /// data, or "Titan N" when the table has no name for it.
    /// </summary>
    public static string Titan(int enemyID, CSVData data) =>
        GameDataTitan(enemyID, data) ?? "Titan " + enemyID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A preset raid titan: "No Raid Selected", or the raid level's ID, " / " and the name of the titan at
    /// <paramref name="titanID"/> of that level's titan list ("T4-Z1 / Takedar"), in the game data given.
    /// </summary>
    public static string RaidTitan(int raidID, int titanID, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (raidID < 0 || titanID < 0 || raidID >= data.Levels.Length)
        {
            return NO_RAID_TEXT;
        }

        List<EnemyCSVData> titans = TitanUI.TitanList(data, raidID);
        return titanID < titans.Count ? data.Levels[raidID].ID + " / " + titans[titanID].Name : NO_RAID_TEXT;
    }

    /// <summary>
    /// A titan as the pages show it: its preset raid and name ("T4-Z1 / Takedar"), else its name in the Enemy table
    /// ("Takedar"), else "Custom titan".
    /// </summary>
    public static string TitanOf(TitanUI titan, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(titan);
        string preset = RaidTitan(titan.RaidID, titan.TitanID, data);
        return preset != NO_RAID_TEXT ? preset : TitanOf(titan.EnemyID, data);
    }

    /// <summary>The titan of an engine input: its name in the Enemy table, or "Custom titan" without one.</summary>
    public static string TitanOf(int enemyID, CSVData data) => enemyID >= 1 ? Titan(enemyID, data) : CUSTOM_TITAN_TEXT;

    /// <summary>"Open Sim run" or "Search": a kept run's kind.</summary>
    public static string RunKind(History.HistoryKind kind) => kind == History.HistoryKind.OpenSim ? "Open Sim run" : "Search";

    /// <summary>
    /// A titan-soul or raid-research kind's name: "HeadDamage" → "Head damage", "RaidEnemy2Damage" → "Damage
    /// against Takedar", "Enemy3BurstBaseDamage" → "Jukk burst damage" (the titans' names from the game data given).
    /// An unknown identifier is shown as it is.
    /// </summary>
    public static string Research(string kind, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(data);
        Match soulEnemy = SoulEnemyPattern().Match(kind);
        if (soulEnemy.Success)
        {
            return "Damage against " + Enemy(soulEnemy.Groups[1].Value, data);
        }

        Match enemy = EnemyPattern().Match(kind);
        if (enemy.Success)
        {
            string kindOfDamage = enemy.Groups[2].Value;
            return Enemy(enemy.Groups[1].Value, data) + " " + (kindOfDamage.Length == 0 ? "damage" : _parts[kindOfDamage].ToLowerInvariant() + " damage");
        }

        Match part = PartPattern().Match(kind);
        if (part.Success && _parts.TryGetValue(part.Groups[1].Value, out string? name))
        {
            return name + " damage";
        }

        return kind;
    }

    // "Enemy1" is the Enemy table's first row.
    private static string Enemy(string number, CSVData data) =>
        (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? GameDataTitan(n, data) : null) ?? "Titan " + number;

    private static string? GameDataTitan(int enemyID, CSVData data)
    {
        EnemyCSVData[] enemies = data.Enemies;
        string? name = enemyID >= 1 && enemyID <= enemies.Length ? enemies[enemyID - 1]?.Name : null;
        return string.IsNullOrWhiteSpace(name) ? null : name;
    }

    [GeneratedRegex("^RaidEnemy([0-9]+)Damage$")]
    private static partial Regex SoulEnemyPattern();

    [GeneratedRegex("^Enemy([0-9]+)(Burst|Affliction|)BaseDamage$")]
    private static partial Regex EnemyPattern();

    [GeneratedRegex("^([A-Za-z]+?)(?:Base)?Damage$")]
    private static partial Regex PartPattern();
}
