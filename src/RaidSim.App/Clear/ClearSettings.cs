using System.Globalization;

namespace RaidSim.App.Clear;

/// <param name="Runs">How many times the titan is brought down from the start, each run a chain of attacks.</param>
/// <param name="MaxAttacks">A run that has not cleared the titan after this many attacks stops there, uncleared.</param>
/// <param name="Seed">Every run's random streams derive from it and the run's number.</param>
/// <param name="Parallel">Run the chains on several threads (the outcome is the same either way).</param>
public sealed record ClearSettings(int Runs, int MaxAttacks, uint Seed, bool Parallel = true)
{
    public const int DEFAULT_RUNS = 200;
    public const int DEFAULT_MAX_ATTACKS = 200;
    public const int MAX_RUNS = 100_000;
    public const int MAX_MAX_ATTACKS = 10_000;

    /// <summary>Why these settings cannot run (naming the setting as <paramref name="runsName"/> and <paramref name="capName"/>), or null.</summary>
    public string? Problem(string runsName = "runs", string capName = "max attacks") =>
        Runs is < 1 or > MAX_RUNS ? runsName + " must be 1-" + MAX_RUNS.ToString(CultureInfo.InvariantCulture)
        : MaxAttacks is < 1 or > MAX_MAX_ATTACKS ? capName + " must be 1-" + MAX_MAX_ATTACKS.ToString(CultureInfo.InvariantCulture)
        : null;
}
