namespace RaidSim.Engine.Simulation;

/// <summary>Statistics of the repeated attacks of one strategy.</summary>
public struct SimResult
{
    public int PhaseID;
    public double AvgDamage;
    public double MinDamage;
    public double MaxDamage;
    public int StrategyID;
    public int Card1;
    public double Card1AvgDmg;
    public int Card2;
    public double Card2AvgDmg;
    public int Card3;
    public double Card3AvgDmg;

    /// <summary>Never set; copied along unchanged.</summary>
    public double SimDuration;

    /// <summary>Never set; copied along unchanged.</summary>
    public double AvgDamagePerFrag;
}
