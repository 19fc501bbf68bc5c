using System.Diagnostics;
using RaidSim.App.Replay;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// The simulation of one Open Sim run, behind <see cref="OpenSimJob"/>: one strategy, every strategy, or a chosen
/// few, so every host gives the same numbers for the same input and seed.
/// </summary>
public static class OpenSimSimulation
{
    /// <summary>Attacks a run of this input will do at most (a run of every strategy skips those not valid).</summary>
    public static int PlannedAttacks(SimInput input, int numSims) =>
        input.Strategy.RunAll != 0 ? numSims * Strategy.TOTAL_STRATEGIES : numSims;

    /// <param name="gameData">The tables the cards take their numbers from.</param>
    /// <param name="withFigures">
    /// Also gather the extra figures and the attacks to replay; without them no attack total is kept.
    /// </param>
    /// <param name="progress">Counts the attacks and can cancel the run between two of them; null for neither.</param>
    /// <param name="recordedAttack">The index of one more attack to keep for a replay (-1: none).</param>
    /// <param name="strategies">Strategy values to run in this order, the best kept; null runs what the input chooses.</param>
    /// <exception cref="InvalidOperationException">The engine refused the input (no strategy dealt damage).</exception>
    /// <exception cref="OperationCanceledException">The run was cancelled through <paramref name="progress"/>.</exception>
    public static OpenSimOutcome Run(CSVData gameData, SimInput input, int numSims, uint? seed, bool withFigures,
        OpenSimProgress? progress = null, int recordedAttack = -1, IReadOnlyList<int>? strategies = null)
    {
        var sim = new Sim(gameData, input, numSims, seed) { RecordedAttackIndex = recordedAttack };
        List<double>? totals = withFigures ? new List<double>(strategies is null ? PlannedAttacks(input, numSims) : numSims * strategies.Count) : null;
        sim.AttackObserver = totals is null
            ? progress is null ? null : _ => progress.AttackDone()
            : progress is null ? totals.Add : d =>
            {
                totals.Add(d);
                progress.AttackDone();
            };

        // One strategy, unless the input asks for every one or the caller chose a few; a sweep lists every result.
        List<SimResult>? swept = strategies is not null || input.Strategy.RunAll != 0 ? new List<SimResult>(Strategy.TOTAL_STRATEGIES) : null;
        var watch = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        SimResult result = strategies is not null ? sim.RunSimForStrategies(strategies, swept!.Add)
            : swept is not null ? sim.RunSimAcrossStrategies(swept)
            : sim.RunSim();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long attacks = (long)(swept?.Count ?? 1) * numSims;
        var work = new SimulatedWork(attacks, attacks * sim.MaxTaps, watch.Elapsed, allocated);
        if (totals is null)
        {
            return new OpenSimOutcome(result, null) { Work = work };
        }

        List<double> own = swept is null ? totals : BestTotals(result, totals, swept, numSims);
        return new OpenSimOutcome(result, OpenSimFigures.From(result, own, swept), Attacks(sim, input, result, own)) { Work = work };
    }

    /// <summary>The best strategy's attack totals out of every total a sweep observed.</summary>
    private static List<double> BestTotals(SimResult best, List<double> totals, List<SimResult> all, int numSims)
    {
        // A sweep that found nothing is retried with every strategy allowed and the list restarted, so the kept
        // results are the last ones observed.
        int first = totals.Count - (all.Count * numSims);
        int index = all.FindIndex(r => r.StrategyID == best.StrategyID);
        return index < 0 || first < 0 ? [] : totals.GetRange(first + (index * numSims), numSims);
    }

    private static RunAttacks Attacks(Sim sim, SimInput input, SimResult result, List<double> totals)
    {
        var strategy = (Strategies)result.StrategyID;
        return new RunAttacks(sim.GameData, input, totals, sim.HighestAttack(strategy), sim.LowestAttack(strategy), sim.RecordedAttack(strategy));
    }
}
