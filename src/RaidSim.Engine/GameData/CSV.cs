namespace RaidSim.Engine.GameData;

/// <summary>The process-wide game data.</summary>
public static class CSV
{
    public const string VERSION = "7.14";

    public static CSVData Data { get; set; } = new();
}
