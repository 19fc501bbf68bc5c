namespace RaidSim.Engine.Simulation;

/// <summary>
/// The sweeps that try several strategies on one simulation and keep the best average, and whether every strategy
/// counts as valid in them. Rules of use: one per simulation, <see cref="Reset"/> with every new deck; after a
/// sweep the simulation holds the last strategy tried, not the best one.
/// </summary>
internal sealed class StrategySweep
{
    public static readonly IReadOnlyList<int> AOEStrategies = [0, 3, 4, 5, 6, 7, 8, 9, 10, 17, 18, 19, 20, 21, 22, 23, 24];
    public static readonly IReadOnlyList<int> HeadStrategies = [1];
    public static readonly IReadOnlyList<int> TorsoStrategies = [2];
    public static readonly IReadOnlyList<int> LimbStrategies = [11, 12, 13, 14, 15, 16];

    private static readonly int[] _allStrategies = Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).ToArray();

    private readonly Sim _sim;
    private bool _bypassValidStratCheck;

    public StrategySweep(Sim sim) => _sim = sim;

    /// <summary>A new deck: every strategy counts as valid only when its input says so.</summary>
    public void Reset(bool bypassValidStratCheck) => _bypassValidStratCheck = bypassValidStratCheck;

    /// <summary>The best result over all 25 strategies; ties keep the earlier strategy.</summary>
    /// <param name="allResults">Collects every result computed (the run-all list); emptied before a second pass; may be null.</param>
    /// <exception cref="InvalidOperationException">Even with every strategy allowed, none dealt damage.</exception>
    public SimResult AcrossStrategies(ICollection<SimResult>? allResults)
    {
        var best = Sweep(_allStrategies, allResults == null ? null : allResults.Add);
        if (best.AvgDamage != 0)
        {
            return best;
        }

        if (_bypassValidStratCheck)
        {
            var names = string.Concat(_sim.Cards.Select(c => c.GetType().Name + " "));
            throw new InvalidOperationException("No valid strategy for " + names);
        }

        _bypassValidStratCheck = true;
        allResults?.Clear();
        return AcrossStrategies(allResults);
    }

    /// <summary>The best result over the given strategies, in list order; ties keep the earlier one.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public SimResult ForStrategies(IReadOnlyList<int> strategies, Action<SimResult>? onResult)
    {
        if (strategies.Count == 0)
        {
            throw new ArgumentException("Must pass in one strategy");
        }

        return Sweep(strategies, onResult);
    }

    /// <summary>
    /// Runs each valid strategy in order and keeps the best; a result with only the phase set (average 0) when none
    /// ran or none dealt damage.
    /// </summary>
    private SimResult Sweep(IReadOnlyList<int> strategies, Action<SimResult>? onResult)
    {
        var best = new SimResult { PhaseID = _sim.PhaseID };
        for (var i = 0; i < strategies.Count; i++)
        {
            _sim.Strategy = new Strategy((Strategies)strategies[i], _sim);
            if (!IsValidOnInitialTitan())
            {
                continue;
            }

            var r = _sim.RunSim();
            onResult?.Invoke(r);
            if (best.AvgDamage < r.AvgDamage)
            {
                best = r;
            }
        }

        return best;
    }

    /// <summary>
    /// Validity is judged on the titan as an attack starts, not as the previous strategy's last attack left it.
    /// The reset draws nothing. The check is skipped when every strategy counts as valid.
    /// </summary>
    private bool IsValidOnInitialTitan()
    {
        if (_bypassValidStratCheck)
        {
            return true;
        }

        _sim.T.ResetTitan();
        return _sim.Strategy!.IsValidStrategy();
    }
}
