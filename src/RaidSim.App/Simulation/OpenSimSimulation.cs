using RaidSim.App.Replay;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// The simulation of one Open Sim run, shared by the page's job and the command line so both give the same numbers
/// for the same input and seed.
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
    /// <exception cref="InvalidOperationException">The engine refused the input (no strategy dealt damage).</exception>
    /// <exception cref="OperationCanceledException">The run was cancelled through <paramref name="progress"/>.</exception>
    public static OpenSimOutcome Run(CSVData gameData, SimInput input, int numSims, uint? seed, bool withFigures,
        OpenSimProgress? progress = null, int recordedAttack = -1)
    {
        var sim = new Sim(gameData, input, numSims, seed) { RecordedAttackIndex = recordedAttack };
        bool runAll = input.Strategy.RunAll != 0;
        if (!withFigures)
        {
            sim.AttackObserver = progress is null ? null : _ => progress.AttackDone();
            return new OpenSimOutcome(runAll ? sim.RunSimAcrossStrategies() : sim.RunSim(), null);
        }

        var totals = new List<double>(PlannedAttacks(input, numSims));
        sim.AttackObserver = progress is null ? totals.Add : d =>
        {
            totals.Add(d);
            progress.AttackDone();
        };
        if (!runAll)
        {
            SimResult single = sim.RunSim();
            return new OpenSimOutcome(single, OpenSimFigures.From(single, totals, null), Attacks(sim, input, single, totals));
        }

        var all = new List<SimResult>(Strategy.TOTAL_STRATEGIES);
        SimResult best = sim.RunSimAcrossStrategies(all);
        return new OpenSimOutcome(best, FiguresOf(best, totals, all, numSims), Attacks(sim, input, best, BestTotals(best, totals, all, numSims)));
    }

    /// <summary>The figures of a run whose every attack total was observed.</summary>
    /// <param name="all">Every strategy's result of a run-all run (its results list), or null for one strategy.</param>
    public static OpenSimFigures FiguresOf(SimResult best, List<double> totals, List<SimResult>? all, int numSims)
    {
        ArgumentNullException.ThrowIfNull(totals);
        if (all is null)
        {
            return OpenSimFigures.From(best, totals, null);
        }

        return OpenSimFigures.From(best, BestTotals(best, totals, all, numSims), all);
    }

    /// <summary>The best strategy's attack totals out of every total a run-all run observed.</summary>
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
