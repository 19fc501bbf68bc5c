using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using RaidSim.App.Records;
using RaidSim.App.Search;

namespace RaidSim.Cli;

/// <summary>`raidsim search --timing` and `--scaling`: the "Timing" figures of a search job, beside its results.</summary>
public static class SearchTiming
{
    /// <summary>
    /// The figures of the search itself: decks, titan phases, taps, seconds, ns per tap, workers, the ranking's
    /// seconds, per phase; with a one-worker run of the same search, its seconds, the speedup and whether both found
    /// the same results.
    /// </summary>
    /// <param name="workers">The workers the search ran with.</param>
    public static JsonObject Of(SearchJob job, SearchOutcome outcome, SearchJob? one, int workers)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(outcome);
        RaidSearch search = job.Search;
        double seconds = outcome.SearchTime.TotalSeconds;
        var timing = new JsonObject
        {
            ["Decks"] = job.Decks.Count,
            ["TitanPhases"] = job.Phases?.Count ?? 1,
            ["Taps"] = search.TapsSimulated,
            ["Seconds"] = seconds,
            ["NsPerTap"] = TimedRun.NsPerTap(outcome.SearchTime, search.TapsSimulated),
            ["Workers"] = workers,
            ["RankingSeconds"] = outcome.RankingTime.TotalSeconds,
            ["Phases"] = PhaseFigures(search.PhaseTimings, one?.Search.PhaseTimings),
        };
        if (one?.Data is { } oneData)
        {
            var oneSeconds = one.Search.PhaseTimings.Sum(t => t.Seconds);
            timing["OneWorkerSeconds"] = oneSeconds;
            timing["Speedup"] = oneSeconds / search.PhaseTimings.Sum(t => t.Seconds);
            timing["SameResults"] = SameResults(outcome.Data, oneData);
        }

        timing["PeakWorkingSetMB"] = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return timing;
    }

    private static bool SameResults(SimResultData a, SimResultData b) =>
        a.TotalSimResults.Count == b.TotalSimResults.Count
        && a.TotalSimResults.Zip(b.TotalSimResults).All(p => p.First.Equals(p.Second));

    /// <summary>
    /// Per search phase (quick and full, per titan): decks, wall and process CPU seconds, idle share of the
    /// workers, the process's allocation and share of GC pauses; with a one-worker run of the same search, its figures and the speedup in wall time
    /// (<c>Efficiency</c>: speedup per worker) and in CPU time (<c>CpuEfficiency</c>: one worker's CPU seconds over
    /// these, 1 when more workers cost no extra CPU).
    /// </summary>
    private static JsonArray PhaseFigures(IReadOnlyList<PhaseTiming> timings, IReadOnlyList<PhaseTiming>? oneWorker)
    {
        var phases = new JsonArray();
        for (var i = 0; i < timings.Count; i++)
        {
            var t = timings[i];
            var phase = new JsonObject
            {
                ["Phase"] = (i % 2 == 0 ? "Quick" : "Full") + (timings.Count > 2 ? " " + (i / 2).ToString(CultureInfo.InvariantCulture) : ""),
                ["Decks"] = t.Decks,
                ["Workers"] = t.Workers,
                ["Seconds"] = t.Seconds,
                ["CpuSeconds"] = t.CpuSeconds,
                ["IdleShare"] = t.IdleShare,
                ["AllocatedMB"] = t.AllocatedBytes / (1024.0 * 1024.0),
                ["GcPauseShare"] = t.GcPauseShare,
            };
            if (oneWorker != null && i < oneWorker.Count)
            {
                var one = oneWorker[i];
                phase["OneWorkerSeconds"] = one.Seconds;
                phase["OneWorkerCpuSeconds"] = one.CpuSeconds;
                phase["Speedup"] = one.Seconds / t.Seconds;
                phase["Efficiency"] = one.Seconds / t.Seconds / t.Workers;
                phase["CpuEfficiency"] = one.CpuSeconds / t.CpuSeconds;
            }

            phases.Add(phase);
        }

        return phases;
    }
}
