namespace RaidSim.Engine.GameData;

/// <summary>One card's numbers from the Skill table. Read-only after loading; the cards share the arrays.</summary>
public sealed class CardCSVData
{
    public const int LEVELS = 100;
    public const int MIN_FIELDS = 224;

    private const int MAX_STACKS_FIELD = 8;
    private const int DURATION_FIELD = 9;
    private const int CHANCE_FIELD = 10;
    private const int BONUS_A_FIELD = 17;
    private const int BONUS_B_FIELD = 118;
    private const int BONUS_C_FIELD = 219;
    private const int BONUS_D_FIELD = 221;
    private const int BONUS_E_FIELD = 223;

    public int MaxStacks;

    /// <summary>Effect duration in seconds.</summary>
    public double Duration;

    /// <summary>Proc chance per tap (0..1).</summary>
    public double Chance;

    /// <summary>Per-level value, element level - 1.</summary>
    public double[] BonusA = new double[LEVELS];

    /// <summary>Second per-level value, element level - 1.</summary>
    public double[] BonusB = new double[LEVELS];

    public double BonusC;
    public double BonusD;
    public double BonusE;

    public CardCSVData()
    {
    }

    /// <summary>Reads one Skill row; the card name of field 1 is used only in messages.</summary>
    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public CardCSVData(string[] row)
    {
        var name = CsvFields.Field(row, 1) ?? "";
        Chance = TryDouble(row, CHANCE_FIELD, "Chance", name);
        Duration = TryDouble(row, DURATION_FIELD, "Duration", name);
        if (!CsvFields.TryInt(row, MAX_STACKS_FIELD, out MaxStacks))
        {
            throw new GameDataException("'MaxStacks' for " + name + " could not be parsed to a int from CSV");
        }

        BonusA = PerLevel(row, BONUS_A_FIELD, "BonusA", name);
        BonusB = PerLevel(row, BONUS_B_FIELD, "BonusB", name);
        BonusC = TryDouble(row, BONUS_C_FIELD, "BonusC", name);
        BonusD = TryDouble(row, BONUS_D_FIELD, "BonusD", name);
        BonusE = TryDouble(row, BONUS_E_FIELD, "BonusE", name);
    }

    private static double TryDouble(string[] row, int index, string field, string name) =>
        CsvFields.TryDouble(row, index, out var value) ? value : throw DoubleError(field, name);

    private static double[] PerLevel(string[] row, int first, string field, string name)
    {
        var values = new double[LEVELS];
        for (var i = 0; i < LEVELS; i++)
        {
            if (!CsvFields.ParseDouble(row, first + i, out values[i]))
            {
                throw DoubleError(field, name);
            }
        }

        return values;
    }

    private static GameDataException DoubleError(string field, string name) =>
        new("'" + field + "' for " + name + " could not be parsed to a double from CSV");
}
