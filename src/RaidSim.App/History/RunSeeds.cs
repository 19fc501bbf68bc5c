namespace RaidSim.App.History;

/// <summary>The seed of a run that was given none, drawn where the run starts so that it can be kept.</summary>
public static class RunSeeds
{
    /// <summary>What the engine would have drawn itself: the clock's ticks.</summary>
    public static uint FromClock() => (uint)DateTime.UtcNow.Ticks;

    /// <summary>A seed of a search, a refine or an advice: any but 0.</summary>
    public static uint Random() => (uint)System.Random.Shared.NextInt64(1, uint.MaxValue);
}
