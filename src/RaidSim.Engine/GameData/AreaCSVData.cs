using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.GameData;

/// <summary>One raid area from the Area table.</summary>
public sealed class AreaCSVData
{
    public const int MIN_FIELDS = 27;

    public string ID = "";

    /// <summary>Tier-3 bonus choices, repeated (name, value) pairs merged into their first entry.</summary>
    public List<RaidBonus> T3Bonuses = [];

    /// <summary>Tier-4 bonus choices, repeated (name, value) pairs merged into their first entry.</summary>
    public List<RaidBonus> T4Bonuses = [];

    public AreaCSVData()
    {
    }

    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public AreaCSVData(string[] row)
    {
        ID = CsvFields.Field(row, 0) ?? throw new GameDataException("Area row has no ID");
        T3Bonuses = BonusPairs.Distinct(BonusPairs.Read(row, 7, 5, "T3 Bonuses", ID, logCause: false));
        T4Bonuses = BonusPairs.Distinct(BonusPairs.Read(row, 17, 5, "T4 Bonuses", ID, logCause: false));
    }
}
