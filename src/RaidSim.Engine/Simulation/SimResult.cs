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

    // The breakdown that adds up: the taps' own hits and each card's own hits, as dealt, averaged over the
    // repetitions; together they make AvgDamage. A card's CardNAvgDmg above counts what it was credited, which
    // for a support-stage card is mostly its share of the others' hits (its boost, inside their damage).

    /// <summary>The taps' own hits as dealt, averaged over the repetitions.</summary>
    public double TapsAvgDmg;

    /// <summary>The first card's own hits (bursts, affliction hits, echo taps) as dealt, averaged.</summary>
    public double Card1OwnAvgDmg;

    public double Card2OwnAvgDmg;
    public double Card3OwnAvgDmg;

    /// <summary>The first card's share of the other hits (its boost, already inside their damage), averaged.</summary>
    public double Card1BoostAvgDmg;

    public double Card2BoostAvgDmg;
    public double Card3BoostAvgDmg;
}
