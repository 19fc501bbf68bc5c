namespace RaidSim.Engine.GameData;

/// <summary>
/// One titan-soul research kind. The file gives the effect per level as a fraction; the record keeps percent.
/// Several rows of one kind add their maxima, and the slider step becomes the greatest common divisor of their steps.
/// </summary>
public sealed class TitanResearchCSVData
{
    public string BonusType = "";

    /// <summary>A <see cref="TitanSoulBonus"/> name.</summary>
    public string ID = "";

    /// <summary>Maximum total effect in percent.</summary>
    public double MaxEffect;

    /// <summary>Slider step in percent.</summary>
    public double Increment;

    /// <summary>Percent per research level.</summary>
    public double EffectPerLevel;
    public int MaxLevel;

    public TitanResearchCSVData()
    {
    }

    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public TitanResearchCSVData(string[] row)
    {
        var label = CsvFields.Field(row, 2) ?? "";
        if (!CsvFields.TryInt(row, 4, out MaxLevel))
        {
            throw new GameDataException("'MaxLevel' for " + label + " could not be parsed to a int from CSV");
        }

        BonusType = CsvFields.Field(row, 5) ?? throw new GameDataException("TitanResearch row has no bonus type");
        ID = CsvFields.Field(row, 6) ?? throw new GameDataException("TitanResearch row has no ID field");
        if (!CsvFields.TryDouble(row, 8, out EffectPerLevel))
        {
            throw new GameDataException("'EffectPerLevel' for " + label + " could not be parsed to a double from CSV");
        }

        EffectPerLevel *= 100;
        Increment = EffectPerLevel;
        MaxEffect = EffectPerLevel * MaxLevel;
        if (!double.IsFinite(MaxEffect))
        {
            throw new GameDataException("'EffectPerLevel' for " + label + " could not be parsed to a double from CSV");
        }
    }

    /// <exception cref="GameDataException">The sum is beyond the double range.</exception>
    public void AddMaxEffect(double value)
    {
        MaxEffect += value;
        if (!double.IsFinite(MaxEffect))
        {
            throw new GameDataException("'MaxEffect' for " + ID + " is beyond the range of a double");
        }
    }

    /// <summary>Euclid's algorithm on doubles: the step that divides both the stored and the new increment.</summary>
    public void SetIncrement(double value)
    {
        var a = Increment;
        var b = value;
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        Increment = a;
    }
}
