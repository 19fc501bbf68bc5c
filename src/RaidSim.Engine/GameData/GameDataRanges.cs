using System.Globalization;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.GameData;

/// <summary>
/// The ranges the engine needs of each table's numbers, checked as each row is read: damages, chances and
/// multipliers not negative and far from overflow, chances at most 1, durations and counts in the range the engine
/// keeps room for. A number outside its range fails the table with its table, row and column in the message
/// ("Skill row 5 (MoonBeam), column BonusA level 3: -5 must be 0 to 1000000").
/// </summary>
public static class GameDataRanges
{
    /// <summary>The largest per-level value, bonus or multiplier: far above any card's, small enough that no damage overflows.</summary>
    public const double MAX_VALUE = 1_000_000;

    /// <summary>The longest effect, in seconds: far above any card's, far below what a tap count can hold.</summary>
    public const double MAX_DURATION = 3600;

    /// <summary>The largest bonus value of a titan or an area, either way (the saved titans' bound).</summary>
    public const double MAX_BONUS = 1000;

    /// <summary>The highest base HP of a level: a titan's parts still add up without overflow.</summary>
    public const double MAX_BASE_HP = 1e15;

    /// <summary>The most raid-research effect or titan-soul level a row may give.</summary>
    public const int MAX_RESEARCH = 100_000;

    /// <summary>
    /// The first number of whole tables (the cache, say) outside its range, as the parse would say it, or null. Rows
    /// are counted in the tables' order: a card by its ID.
    /// </summary>
    public static string? Problem(CSVData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            for (int i = 0; i < data.Cards.Length; i++)
            {
                if (data.Cards[i] is { } card)
                {
                    Card(card, i + 1, ((CSVSimIDMapping)i).ToString());
                }
            }

            Each(data.Levels, Level);
            Each(data.Enemies, Enemy);
            Each(data.Areas, Area);

            // A research kind's effect is the sum of its rows, each checked as it was read.
            Each(data.TitanResearch, TitanResearch);
            return null;
        }
        catch (GameDataException e)
        {
            return e.Message;
        }
    }

    private static void Each<T>(T?[]? rows, Action<T, int> check)
        where T : class
    {
        for (int i = 0; rows is not null && i < rows.Length; i++)
        {
            if (rows[i] is { } row)
            {
                check(row, i + 1);
            }
        }
    }

    internal static void Card(CardCSVData card, int row, string name)
    {
        string where = "Skill row " + Row(row) + " (" + name + ")";
        In(card.MaxStacks, 0, AfflictionPool.MaxStacksPerType, where, "MaxStacks");
        In(card.Duration, 0, MAX_DURATION, where, "Duration");
        In(card.Chance, 0, 1, where, "Chance");
        for (int level = 0; level < CardCSVData.LEVELS; level++)
        {
            In(card.BonusA[level], 0, MAX_VALUE, where, "BonusA level " + Row(level + 1));
            In(card.BonusB[level], 0, MAX_VALUE, where, "BonusB level " + Row(level + 1));
        }

        In(card.BonusC, 0, MAX_VALUE, where, "BonusC");
        In(card.BonusD, 0, MAX_VALUE, where, "BonusD");
        In(card.BonusE, 0, MAX_VALUE, where, "BonusE");
    }

    internal static void Level(LevelCSVData level, int row)
    {
        string where = "Level row " + Row(row) + " (" + level.ID + ")";
        In(level.BaseHP, 0, MAX_BASE_HP, where, "BaseHP");
        In(level.NumCursedParts, 0, 8, where, "NumCursedParts");
    }

    internal static void Enemy(EnemyCSVData enemy, int row)
    {
        string where = "Enemy row " + Row(row) + " (" + enemy.ID + ")";
        (string, double)[] mults =
        [
            ("BaseHPMult", enemy.BaseHPMult), ("HeadBodyMult", enemy.HeadBodyMult), ("TorsoBodyMult", enemy.TorsoBodyMult),
            ("ArmsBodyMult", enemy.ArmsBodyMult), ("LegsBodyMult", enemy.LegsBodyMult), ("HeadArmorMult", enemy.HeadArmorMult),
            ("TorsoArmorMult", enemy.TorsoArmorMult), ("ArmsArmorMult", enemy.ArmsArmorMult), ("LegsArmorMult", enemy.LegsArmorMult),
        ];
        foreach ((string column, double value) in mults)
        {
            In(value, 0, MAX_VALUE, where, column);
        }

        Bonuses(enemy.T3Bonuses, where, "T3Value");
        Bonuses(enemy.T4Bonuses, where, "T4Value");
    }

    internal static void Area(AreaCSVData area, int row)
    {
        string where = "Area row " + Row(row) + " (" + area.ID + ")";
        Bonuses(area.T3Bonuses, where, "T3Value");
        Bonuses(area.T4Bonuses, where, "T4Value");
    }

    internal static void RaidResearch(RaidResearchCSVData research, int row) =>
        In(research.MaxEffect, 0, MAX_RESEARCH, "RaidResearch row " + Row(row) + " (" + research.ID + ")", "MaxEffect");

    internal static void TitanResearch(TitanResearchCSVData research, int row)
    {
        string where = "TitanResearch row " + Row(row) + " (" + research.ID + ")";
        In(research.MaxLevel, 0, MAX_RESEARCH, where, "MaxLevel");
        // Kept in percent, checked as the table writes it (a fraction per level).
        In(research.EffectPerLevel / 100, 0, MAX_VALUE / 100, where, "EffectPerLevel");
    }

    private static void Bonuses(List<RaidBonus> bonuses, string where, string column)
    {
        for (int i = 0; i < bonuses.Count; i++)
        {
            In(bonuses[i].Value, -MAX_BONUS, MAX_BONUS, where, column + Row(i + 1) + " (" + bonuses[i].Name + ")");
        }
    }

    private static void In(double value, double min, double max, string where, string column)
    {
        if (!(value >= min && value <= max))
        {
            throw new GameDataException(where + ", column " + column + ": " + value.ToString("G", CultureInfo.InvariantCulture)
                + " must be " + min.ToString("G", CultureInfo.InvariantCulture) + " to " + max.ToString("G", CultureInfo.InvariantCulture));
        }
    }

    private static string Row(int row) => row.ToString(CultureInfo.InvariantCulture);
}
