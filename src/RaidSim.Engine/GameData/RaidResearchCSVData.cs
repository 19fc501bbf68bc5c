namespace RaidSim.Engine.GameData;

/// <summary>The maximum of one raid research kind; several rows of one kind add up.</summary>
public sealed class RaidResearchCSVData
{
    /// <summary>A <see cref="ResearchBonus"/> name.</summary>
    public string ID = "";

    /// <summary>Maximum total effect in percent.</summary>
    public int MaxEffect;

    public RaidResearchCSVData()
    {
    }

    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public RaidResearchCSVData(string[] row)
    {
        ID = CsvFields.Field(row, 2) ?? throw new GameDataException("RaidResearch row has no ID field");
        if (!CsvFields.TryInt(row, 9, out MaxEffect))
        {
            throw new GameDataException("'MaxEffect' for " + ID + " could not be parsed to a int from CSV");
        }
    }

    /// <exception cref="GameDataException">The sum is beyond the range of an int.</exception>
    public void AddMaxEffect(int value)
    {
        long sum = (long)MaxEffect + value;
        MaxEffect = sum is >= int.MinValue and <= int.MaxValue
            ? (int)sum
            : throw new GameDataException("'MaxEffect' for " + ID + " is beyond the range of a int");
    }
}
