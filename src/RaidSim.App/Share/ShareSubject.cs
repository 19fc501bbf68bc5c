namespace RaidSim.App.Share;

/// <summary>
/// What a results panel shares: its run (ready, or made on request: a Raid Manager deck is run again as an Open Sim
/// run, so that the picture has its histogram and the code reproduces it), the build that ran it and the game-data
/// version. Two subjects with equal keys are the same run.
/// </summary>
/// <param name="Key">Tells one run from another (equal keys: the run made before is shared again).</param>
/// <param name="Run">The run; called on a worker.</param>
/// <param name="IsFresh">Whether <paramref name="Run"/> makes a new run, which the history then keeps.</param>
public sealed record ShareSubject(object Key, Func<History.OpenSimEntry> Run, string Build, string DataVersion, bool IsFresh = false)
{
    /// <summary>A run the panel already shows (and the history already keeps).</summary>
    public static ShareSubject Of(History.OpenSimEntry run, string build, string dataVersion)
    {
        ArgumentNullException.ThrowIfNull(run);
        return new ShareSubject(run, () => run, build, dataVersion);
    }
}
