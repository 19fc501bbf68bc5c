using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// Which card level-up is worth the most: the deck and each upgraded copy of it run the same attacks with common
/// random numbers, and each gain's interval comes from the paired per-attack differences, which cancels most of
/// the luck both share.
/// </summary>
public static class UpgradeAdvisor
{
    /// <summary>Every slot's card raised by every step; an empty slot has none.</summary>
    public static IReadOnlyList<UpgradeOption> Options(IReadOnlyList<int> cards, IReadOnlyList<int> levels, IReadOnlyList<int> steps)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(steps);
        var options = new List<UpgradeOption>();
        for (int slot = 0; slot < cards.Count; slot++)
        {
            if (cards[slot] < 0)
            {
                continue;
            }

            foreach (int step in steps.Distinct().Order())
            {
                options.Add(new UpgradeOption(slot, cards[slot], levels[slot], step));
            }
        }

        return options;
    }

    /// <summary>The attacks a piece of advice runs in all, for progress.</summary>
    public static long TotalAttacks(IReadOnlyList<UpgradeOption> options, AdviceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        return (long)settings.Attacks * (1 + options.Count(o => o.NoGainReason is null));
    }

    /// <summary>
    /// Advice for one deck against one titan. The strategy must be a single one (the caller picks the run-all
    /// winner first); the levels are before the Amplify boost, which is applied to each upgraded deck anew.
    /// </summary>
    /// <param name="gameData">The tables the cards take their numbers from.</param>
    /// <param name="template">The player, titan and strategy; its deck is replaced by <paramref name="cards"/>.</param>
    /// <param name="attackDone">Told after every attack of every deck, from worker threads.</param>
    /// <exception cref="OperationCanceledException">The token was cancelled.</exception>
    public static DeckAdvice AdviseDeck(CSVData gameData, SimInput template, IReadOnlyList<int> cards, IReadOnlyList<int> levels, int mirrorForceCount,
        int disableAOEVoid, AdviceSettings settings, CancellationToken cancel, Action? attackDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Problem is { } problem)
        {
            throw new ArgumentException(problem, nameof(settings));
        }

        IReadOnlyList<UpgradeOption> options = Options(cards, levels, settings.Steps);
        var runnable = options.Where(o => o.NoGainReason is null).ToList();
        var inputs = new SimInput[runnable.Count + 1];
        inputs[0] = WithLevels(template, cards, levels, mirrorForceCount, disableAOEVoid);
        for (int i = 0; i < runnable.Count; i++)
        {
            int[] raised = [.. levels];
            raised[runnable[i].Slot] = runnable[i].ToLevel;
            inputs[i + 1] = WithLevels(template, cards, raised, mirrorForceCount, disableAOEVoid);
        }

        var series = new AttackSeries[inputs.Length];
        if (settings.Parallel)
        {
            var parallel = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Environment.ProcessorCount };
            Parallel.For(0, inputs.Length, parallel, i => series[i] = PairedAttacks.Run(gameData, inputs[i], settings.Attacks, settings.Seed, cancel, attackDone));
        }
        else
        {
            for (int i = 0; i < inputs.Length; i++)
            {
                series[i] = PairedAttacks.Run(gameData, inputs[i], settings.Attacks, settings.Seed, cancel, attackDone);
            }
        }

        AttackSeries baseSeries = series[0];
        Moments baseMoments = Moments.Of(baseSeries.Totals);
        var gains = new List<UpgradeGain>(options.Count);
        foreach (UpgradeOption option in options)
        {
            int index = runnable.IndexOf(option);
            gains.Add(index < 0 ? UpgradeGain.None(option) : Gain(option, baseSeries, baseMoments, series[index + 1]));
        }

        List<UpgradeGain> ranked = [.. gains.OrderByDescending(g => g.HasGain).ThenByDescending(g => g.GainPercent.Estimate)
            .ThenBy(g => g.Option.Slot).ThenBy(g => g.Option.Step)];
        return new DeckAdvice(template.Strategy.StrategyID, baseMoments, settings.Seed, ranked);
    }

    /// <summary>
    /// What the advice for the Open Sim deck runs with, read from the records on the calling thread (the page's
    /// records change under a worker otherwise).
    /// </summary>
    /// <exception cref="InvalidOperationException">The records cannot run (the page's own message).</exception>
    public static OpenSimAdviceInput Prepare(CSVData gameData, OpenSimRecords records)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        ArgumentNullException.ThrowIfNull(records);
        if (Simulation.OpenSimJob.Refusal(records) is { } message)
        {
            throw new InvalidOperationException(message);
        }

        SimInput template = RecordConversions.ToSimInput(records.Player, records.Deck, records.Titan, records.Research, records.Strategy);
        CardUI[] slots = records.Deck.Cards;
        return new OpenSimAdviceInput(gameData, template, [.. slots.Select(c => c.CardID)], [.. slots.Select(c => c.Level)], records.Deck.MFBonus);
    }

    /// <summary>
    /// Advice for the Open Sim deck, measured with the strategy of the result it was opened on; without one, a
    /// run-all choice is first settled to the strategy that wins the seeded run, and every upgrade is measured with
    /// that strategy.
    /// </summary>
    /// <param name="from">The result the advice was opened on (its strategy is kept), or null.</param>
    public static DeckAdvice AdviseOpenSim(OpenSimAdviceInput prepared, AdviceSettings settings, CancellationToken cancel, Action? attackDone = null,
        AdvisedResult? from = null)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        ArgumentNullException.ThrowIfNull(settings);
        SimInput template = prepared.Template;
        if (from is not null)
        {
            template.Strategy = new SimStrategyInput { RunAll = 0, StrategyID = from.StrategyID };
        }
        else if (template.Strategy.RunAll != 0)
        {
            SimResult best = new Simulation.OpenSimJob(prepared.GameData, template, settings.Seed, settings.Attacks).Run(withFigures: false).Result;
            template.Strategy = new SimStrategyInput { RunAll = 0, StrategyID = best.StrategyID };
        }

        return AdviseDeck(prepared.GameData, template, prepared.Cards, prepared.Levels, prepared.MirrorForceCount, 0, settings, cancel, attackDone);
    }

    /// <inheritdoc cref="AdviseOpenSim(OpenSimAdviceInput, AdviceSettings, CancellationToken, Action?)"/>
    public static DeckAdvice AdviseOpenSim(CSVData gameData, OpenSimRecords records, AdviceSettings settings, CancellationToken cancel,
        Action? attackDone = null) =>
        AdviseOpenSim(Prepare(gameData, records), settings, cancel, attackDone);

    /// <summary>
    /// The paired gain of one upgrade as a percentage of the base average. The share is a ratio of two means of
    /// the same attacks, so its error comes from the residuals d − g·b (the ratio estimator's linearisation):
    /// the base average's own noise is in the interval too.
    /// </summary>
    public static UpgradeGain Gain(UpgradeOption option, AttackSeries baseSeries, Moments baseMoments, AttackSeries upgraded)
    {
        ArgumentNullException.ThrowIfNull(baseSeries);
        ArgumentNullException.ThrowIfNull(upgraded);
        int n = baseSeries.Totals.Count;
        Moments differences = Moments.Empty;
        Moments upgradedMoments = Moments.Empty;
        int aligned = 0;
        for (int k = 0; k < n; k++)
        {
            differences = differences.Add(upgraded.Totals[k] - baseSeries.Totals[k]);
            upgradedMoments = upgradedMoments.Add(upgraded.Totals[k]);
            aligned += upgraded.EndStates[k] == baseSeries.EndStates[k] ? 1 : 0;
        }

        if (baseMoments.Mean <= 0)
        {
            return new UpgradeGain(option, new Interval(0, 0), 0, (double)aligned / n);
        }

        double ratio = differences.Mean / baseMoments.Mean;
        Moments residuals = Moments.Empty;
        for (int k = 0; k < n; k++)
        {
            residuals = residuals.Add(upgraded.Totals[k] - baseSeries.Totals[k] - (ratio * baseSeries.Totals[k]));
        }

        double halfWidth = n < 2 ? 0 : StudentT.Quantile975(n - 1) * residuals.StandardError / baseMoments.Mean;
        double independent = Welch.Compare(baseMoments, upgradedMoments).Interval95.HalfWidth / baseMoments.Mean;
        return new UpgradeGain(option, new Interval(ratio * 100, halfWidth * 100), independent * 100, (double)aligned / n);
    }

    /// <summary>The template with these cards at these levels (plus the Amplify boost).</summary>
    public static SimInput WithLevels(SimInput template, IReadOnlyList<int> cards, IReadOnlyList<int> levels, int mirrorForceCount, int disableAOEVoid)
    {
        SimInput input = template;
        input.Deck = RecordConversions.ToSimDeckInput(cards, levels, mirrorForceCount, disableAOEVoid);
        return input;
    }
}
