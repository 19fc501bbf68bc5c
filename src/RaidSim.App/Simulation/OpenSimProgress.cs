namespace RaidSim.App.Simulation;

/// <summary>
/// How far an Open Sim run has got, and its cancel: the worker counts each attack and looks at the token after it
/// (drawing nothing, so the numbers stay the same); the main thread reads the count without waiting.
/// </summary>
public sealed class OpenSimProgress(CancellationToken token)
{
    private long _attacks;

    public long Attacks => Interlocked.Read(ref _attacks);

    /// <summary>One attack done; ends the run with <see cref="OperationCanceledException"/> when cancelled.</summary>
    public void AttackDone()
    {
        Interlocked.Increment(ref _attacks);
        token.ThrowIfCancellationRequested();
    }
}
