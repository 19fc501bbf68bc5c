namespace RaidSim.Engine.GameData;

/// <summary>One card's numbers from the Skill table.</summary>
public sealed class CardCSVData
{
    public int MaxStacks;
    public double Duration;
    public double Chance;
    public double[] BonusA = new double[100];
    public double[] BonusB = new double[100];
    public double BonusC;
    public double BonusD;
    public double BonusE;
}
