namespace RaidSim.App.Records;

/// <summary>The multi-phase titan list ("MultiPhaseTitanUI.dat"): up to four titans, one per phase, in phase order.</summary>
public static class MultiPhaseTitanList
{
    public const int MAX_TITANS = 4;
    public const string TOO_MANY_ERROR = "Can't have more than 4 Titans set up for Multi-Phase Input";
}
