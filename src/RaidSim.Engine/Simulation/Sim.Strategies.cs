using RaidSim.Engine.Cards;

namespace RaidSim.Engine.Simulation;

/// <summary>The valid-strategy matrix and the sweeps that try several strategies on one simulation.</summary>
public sealed partial class Sim
{
    private static readonly int[][] _includeTable =
    [
        [], [], [], [3, 34], [5, 8, 29, 39], [5, 23], [17],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 16, 18, 19, 21, 22, 23, 24, 25],
        [],
        [14, 15, 18, 19, 20, 21, 22, 23, 25],
        [14, 15, 18, 19, 20, 21, 22, 23, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 25],
        [],
        [17],
        [11],
        [3, 34],
        [5, 8, 29, 39],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25],
        [23],
        [23],
        [19],
    ];

    private static readonly int[][] _excludeTable =
    [
        [3, 4, 5, 6, 7, 8, 17, 29, 34, 35, 36],
        [4, 7, 11, 14, 16, 17, 18, 19, 35],
        [6, 7, 11, 14, 16, 17, 18, 19, 35],
        [5, 8, 29, 39],
        [3, 34],
        [3, 11, 14, 16, 17, 18, 19, 34],
        [1, 2, 4, 6, 15, 20, 26, 28, 30, 31, 32, 36, 40],
        [4, 6, 7, 8, 11, 16, 17, 30, 32, 35, 36],
        [4, 6, 7, 8, 11, 16, 17, 30, 31, 32, 35, 36],
        [2, 4, 6, 7, 8, 11, 15, 17, 28, 30, 31, 32, 35, 36],
        [2, 4, 6, 7, 8, 11, 15, 17, 20, 28, 30, 31, 32, 35, 36],
        [4, 6, 8, 11, 14, 16, 17, 18, 19, 31, 32],
        [4, 6, 8, 11, 16, 17, 30, 31, 32, 36],
        [4, 6, 8, 11, 16, 17, 30, 31, 32, 36],
        [2, 4, 6, 8, 11, 15, 17, 28, 30, 31, 32, 36],
        [4, 6, 8, 11, 17, 31, 32],
        [1, 2, 4, 6, 11, 15, 20, 28, 30, 31, 32, 36, 40],
        [0, 2, 4, 6, 7, 17, 26, 29, 31, 32, 33, 34, 35, 36, 39],
        [0, 2, 4, 5, 6, 7, 8, 17, 26, 29, 31, 32, 33, 35, 36, 39],
        [0, 2, 3, 4, 6, 7, 17, 26, 31, 32, 33, 34, 35, 36],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 16, 17, 23, 26, 30, 31, 32, 33, 35, 36],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 15, 17, 23, 26, 30, 31, 32, 33, 35, 36],
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 20, 21, 24, 35],
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 20, 21, 24, 35],
        [17],
    ];

    // The strategies that Insanity Void is kept off when the deck asks for it.
    private static readonly int[] _voidExcluded = [0, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16, 24];

    public static readonly IReadOnlyList<int> AOEStrategies = [0, 3, 4, 5, 6, 7, 8, 9, 10, 17, 18, 19, 20, 21, 22, 23, 24];
    public static readonly IReadOnlyList<int> HeadStrategies = [1];
    public static readonly IReadOnlyList<int> TorsoStrategies = [2];
    public static readonly IReadOnlyList<int> LimbStrategies = [11, 12, 13, 14, 15, 16];

    // The fixed tables as lists, shared by every simulation that does not change them.
    private static readonly IReadOnlyList<int>[] _include = Array.ConvertAll(_includeTable, t => (IReadOnlyList<int>)t);
    private static readonly IReadOnlyList<int>[] _exclude = Array.ConvertAll(_excludeTable, t => (IReadOnlyList<int>)t);

    /// <summary>Per strategy: cards of which the deck needs one, and cards it must hold none of.</summary>
    public void BuildValidStrategyMatrix(bool disableAOEVoid)
    {
        Include = _include;
        Exclude = _exclude;
        if (!disableAOEVoid)
        {
            return;
        }

        var exclude = (IReadOnlyList<int>[])_exclude.Clone();
        foreach (var s in _voidExcluded)
        {
            exclude[s] = WithVoid(exclude[s]);
        }

        if (T.EnabledBodyParts.Count > 2)
        {
            exclude[(int)Strategies.FocusBody] = WithVoid(exclude[(int)Strategies.FocusBody]);
        }

        if (T.EnabledArmoredParts.Count > 2)
        {
            exclude[(int)Strategies.FocusArmor] = WithVoid(exclude[(int)Strategies.FocusArmor]);
        }

        Exclude = exclude;
    }

    private static int[] WithVoid(IReadOnlyList<int> cards) => [.. cards, Card.InsanityVoid];

    /// <summary>The best result over all 25 strategies; ties keep the earlier strategy.</summary>
    /// <exception cref="InvalidOperationException">Even with every strategy allowed, none dealt damage.</exception>
    public SimResult RunSimAcrossStrategies() => RunSimAcrossStrategies(null);

    /// <param name="allResults">Collects every result computed (the run-all list); emptied before a second pass; may be null.</param>
    public SimResult RunSimAcrossStrategies(ICollection<SimResult>? allResults)
    {
        var best = Sweep(_allStrategies, allResults == null ? null : allResults.Add);
        if (best.AvgDamage != 0)
        {
            return best;
        }

        if (_bypassValidStratCheck)
        {
            var names = string.Concat(Cards.Select(c => c.GetType().Name + " "));
            throw new InvalidOperationException("No valid strategy for " + names);
        }

        _bypassValidStratCheck = true;
        allResults?.Clear();
        return RunSimAcrossStrategies(allResults);
    }

    /// <summary>The best result over the given strategies, in list order; ties keep the earlier one.</summary>
    /// <param name="strategies">Strategy values to try.</param>
    /// <param name="onResult">Told every result computed, in order; may be null.</param>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public SimResult RunSimForStrategies(IReadOnlyList<int> strategies, Action<SimResult>? onResult = null)
    {
        if (strategies.Count == 0)
        {
            throw new ArgumentException("Must pass in one strategy");
        }

        return Sweep(strategies, onResult);
    }

    private static readonly int[] _allStrategies = Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).ToArray();

    /// <summary>
    /// Runs each valid strategy in order and keeps the best; a result with only the phase set (average 0) when none
    /// ran or none dealt damage.
    /// </summary>
    private SimResult Sweep(IReadOnlyList<int> strategies, Action<SimResult>? onResult)
    {
        var best = new SimResult { PhaseID = _phaseID };
        for (var i = 0; i < strategies.Count; i++)
        {
            Strategy = new Strategy((Strategies)strategies[i], this);
            if (!IsValidOnInitialTitan())
            {
                continue;
            }

            var r = RunSim();
            onResult?.Invoke(r);
            if (best.AvgDamage < r.AvgDamage)
            {
                best = r;
            }
        }

        return best;
    }

    public SimResult RunSimForAOE(Action<SimResult>? onResult = null) => RunSimForStrategies(AOEStrategies, onResult);

    public SimResult RunSimForHead(Action<SimResult>? onResult = null) => RunSimForStrategies(HeadStrategies, onResult);

    public SimResult RunSimForTorso(Action<SimResult>? onResult = null) => RunSimForStrategies(TorsoStrategies, onResult);

    public SimResult RunSimForLimbs(Action<SimResult>? onResult = null) => RunSimForStrategies(LimbStrategies, onResult);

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

        T.ResetTitan();
        return Strategy!.IsValidStrategy();
    }
}
