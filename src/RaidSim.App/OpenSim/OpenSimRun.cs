using RaidSim.App.Replay;
using RaidSim.Engine;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The simulation of one Open Sim run, shared by the page's job and the command line so both give the same numbers
/// for the same input and seed.
/// </summary>
public static class OpenSimRun
{
    /// <param name="withFigures">
    /// Also gather the extra figures and the attacks to replay; without them no attack total is kept.
    /// </param>
    /// <param name="recordedAttack">The index of one more attack to keep for a replay (-1: none).</param>
    /// <exception cref="InvalidOperationException">The engine refused the input (no strategy dealt damage).</exception>
    public static OpenSimOutcome Run(SimInput input, int numSims, uint? seed, bool withFigures, int recordedAttack = -1)
    {
        var sim = new Sim(input, numSims, seed) { RecordedAttackIndex = recordedAttack };
        bool runAll = input.Strategy.RunAll != 0;
        if (!withFigures)
        {
            return new OpenSimOutcome(runAll ? sim.RunSimAcrossStrategies() : sim.RunSim(), null);
        }

        var totals = new List<double>(runAll ? numSims * Strategy.TOTAL_STRATEGIES : numSims);
        sim.AttackObserver = totals.Add;
        if (!runAll)
        {
            SimResult single = sim.RunSim();
            return new OpenSimOutcome(single, OpenSimFigures.From(single, totals, null), Attacks(sim, input, single, totals));
        }

        var all = new List<SimResult>(Strategy.TOTAL_STRATEGIES);
        SimResult best = sim.RunSimAcrossStrategies(all);

        // A sweep that found nothing is retried with every strategy allowed and the list restarted, so the kept
        // results are the last ones observed.
        int first = totals.Count - (all.Count * numSims);
        int index = all.FindIndex(r => r.StrategyID == best.StrategyID);
        List<double> bestTotals = index < 0 || first < 0 ? [] : totals.GetRange(first + (index * numSims), numSims);
        return new OpenSimOutcome(best, OpenSimFigures.From(best, bestTotals, all), Attacks(sim, input, best, bestTotals));
    }

    private static RunAttacks Attacks(Sim sim, SimInput input, SimResult result, List<double> totals)
    {
        var strategy = (Strategies)result.StrategyID;
        return new RunAttacks(input, totals, sim.HighestAttack(strategy), sim.LowestAttack(strategy), sim.RecordedAttack(strategy));
    }
}
