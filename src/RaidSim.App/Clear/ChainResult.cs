namespace RaidSim.App.Clear;

/// <summary>
/// One run of a clear: the attacks it took (0 when the cap stopped it first), the last attack's total, how much of
/// it was needed (the armor and body still standing when it began) and the totals of the attacks before it.
/// </summary>
public readonly record struct ChainResult(int Attacks, double LastTotal, double LastNeeded, double EarlierTotal = 0)
{
    public bool Cleared => Attacks > 0;
}
