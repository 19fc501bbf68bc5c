namespace RaidSim.App.Clear;

/// <summary>
/// One run of a clear: the attacks it took (0 when the cap stopped it first), the last attack's total and how much
/// of it was needed (the armor and body still standing when it began).
/// </summary>
public readonly record struct ChainResult(int Attacks, double LastTotal, double LastNeeded)
{
    public bool Cleared => Attacks > 0;
}
