using System.Globalization;
using System.Text.RegularExpressions;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Display;

/// <summary>
/// The names a player reads for the things the code knows by identifier: strategies ("Focus Armor", not
/// "FocusArmor") and research kinds ("Lojak affliction damage", not "Enemy1AfflictionBaseDamage"). Every screen
/// takes its labels from here; saved files and the command line's JSON keep the identifiers.
/// </summary>
public static partial class DisplayNames
{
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

    /// <summary>The strategy's name as the Raid Manager shows it; a number out of range shows as the number.</summary>
    public static string Strategy(int strategyID) =>
        strategyID is >= 0 and < Engine.Simulation.Strategy.TOTAL_STRATEGIES
            ? Engine.Simulation.Strategy.GetNameByID(strategyID)
            : strategyID.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// A titan-soul or raid-research kind's name: "HeadDamage" → "Head damage", "RaidEnemy2Damage" → "Damage
    /// against Takedar", "Enemy3BurstBaseDamage" → "Jukk burst damage" (the titans' names from the game data).
    /// An unknown identifier is shown as it is.
    /// </summary>
    public static string Research(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        Match soulEnemy = SoulEnemyPattern().Match(kind);
        if (soulEnemy.Success)
        {
            return "Damage against " + Enemy(soulEnemy.Groups[1].Value);
        }

        Match enemy = EnemyPattern().Match(kind);
        if (enemy.Success)
        {
            string kindOfDamage = enemy.Groups[2].Value;
            return Enemy(enemy.Groups[1].Value) + " " + (kindOfDamage.Length == 0 ? "damage" : _parts[kindOfDamage].ToLowerInvariant() + " damage");
        }

        Match part = PartPattern().Match(kind);
        if (part.Success && _parts.TryGetValue(part.Groups[1].Value, out string? name))
        {
            return name + " damage";
        }

        return kind;
    }

    /// <summary>The titan of the Enemy table's row ("Enemy1" is the first), or "Titan N" without game data.</summary>
    private static string Enemy(string number)
    {
        int n = int.Parse(number, CultureInfo.InvariantCulture);
        EnemyCSVData[] enemies = CSV.IsLoaded ? CSV.Data.Enemies : [];
        string? name = n >= 1 && n <= enemies.Length ? enemies[n - 1]?.Name : null;
        return string.IsNullOrWhiteSpace(name) ? "Titan " + number : name;
    }

    [GeneratedRegex("^RaidEnemy([0-9]+)Damage$")]
    private static partial Regex SoulEnemyPattern();

    [GeneratedRegex("^Enemy([0-9]+)(Burst|Affliction|)BaseDamage$")]
    private static partial Regex EnemyPattern();

    [GeneratedRegex("^([A-Za-z]+?)(?:Base)?Damage$")]
    private static partial Regex PartPattern();
}
