namespace RaidSim.App.Runtime;

/// <summary>Yielded by a routine to resume once this much frame time has passed.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
