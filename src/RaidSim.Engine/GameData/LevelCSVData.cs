namespace RaidSim.Engine.GameData;

/// <summary>One raid level from the Level table.</summary>
public sealed class LevelCSVData
{
    public const int MIN_FIELDS = 20;

    /// <summary>The Level table writes the top tier as 9999; it is tier 6.</summary>
    private const string TOP_TIER_IN_FILE = "9999";
    private const string TOP_TIER = "6";

    /// <summary>"T" + Tier + "-Z" + Zone, e.g. T4-Z12.</summary>
    public string ID = "";
    public string Tier = "";
    public string Zone = "";

    /// <summary>IDs of the enemies met at this level (the Enemy table's ID column).</summary>
    public string[] Enemies = [];
    public double BaseHP;
    public bool HasArmor;

    /// <summary>ID of the area (the Area table's ID column).</summary>
    public string Area = "";
    public bool HasBonus;
    public int NumCursedParts;

    public LevelCSVData()
    {
    }

    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public LevelCSVData(string[] row)
    {
        Tier = CsvFields.Field(row, 0)
            ?? throw new GameDataException("'Tier' for Level could not be parsed to a string from CSV");
        if (Tier == TOP_TIER_IN_FILE)
        {
            Tier = TOP_TIER;
        }

        Zone = CsvFields.Field(row, 1)
            ?? throw new GameDataException("'Zone' for Level could not be parsed to a string from CSV");
        ID = "T" + Tier + "-Z" + Zone;
        Area = CsvFields.Field(row, 2)
            ?? throw new GameDataException("'Area' for " + ID + " could not be parsed to a string from CSV");
        var enemies = CsvFields.Field(row, 4)
            ?? throw new GameDataException("'Enemies' for " + ID + " could not be parsed to a List<int> from CSV");
        Enemies = enemies.Split(',');
        if (!CsvFields.TryDouble(row, 14, out BaseHP))
        {
            throw new GameDataException("'BaseHP' for " + ID + " could not be parsed to a double from CSV");
        }

        if (!CsvFields.TryBool(row, 16, out HasArmor))
        {
            throw new GameDataException("'HasArmor' for " + ID + " could not be parsed to a bool from CSV");
        }

        if (!CsvFields.ParseInt(row, 17, out var hasBonus))
        {
            throw new GameDataException("'HasBonus' for " + ID + " could not be parsed to a bool from CSV");
        }

        HasBonus = hasBonus > 0;
        if (!CsvFields.ParseInt(row, 19, out NumCursedParts))
        {
            throw new GameDataException("'NumCursedParts' for " + ID + " could not be parsed to an int from CSV");
        }
    }
}
