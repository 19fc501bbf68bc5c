namespace RaidSim.Engine.GameData;

/// <summary>The game-data tables.</summary>
public sealed class CSVData
{
    public CardCSVData[] Cards = new CardCSVData[42];
}
