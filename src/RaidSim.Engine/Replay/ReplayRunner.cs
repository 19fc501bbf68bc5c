using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Replay;

/// <summary>
/// Runs a recorded attack again on its simulation, observed, and leaves the simulation as it was. The plain tap
/// loop is the same code with an empty hook; only the card hits and procs look for an observer, which is there
/// only while an attack is replayed.
/// </summary>
internal static class ReplayRunner
{
    /// <summary>
    /// Runs the attack again exactly, telling the observer what happens, and returns its total (equal to the
    /// recorded one bit for bit). Random stream, strategy, tap index and the run's damage tallies (each card's and
    /// the taps') are restored afterwards.
    /// </summary>
    /// <exception cref="ArgumentException">The attack was not recorded.</exception>
    public static double Run(Sim sim, AttackStart start, IAttackObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!start.IsRecorded)
        {
            throw new ArgumentException("No attack was recorded", nameof(start));
        }

        var rand = sim.Rand;
        var strategy = sim.Strategy;
        var rotation = strategy?.CurrentRotation ?? default;
        var tapIndex = sim.CurrTapIndex;
        var totals = sim.Cards.ConvertAll(c => (c.TotalDamage, c.DealtDamage, c.CreditBeyondDealt));
        var tapsDamage = sim.TapsDamage;
        try
        {
            if (strategy?.CurrStrategy != start.Strategy)
            {
                sim.Strategy = new Strategy(start.Strategy, sim);
            }

            sim.Strategy!.CurrentRotation = start.Rotation;
            sim.Rand = new FastRng(start.RandomState);
            sim.T.ResetTitan();
            sim.D.ResetData();
            sim.ResetCardData();
            sim.Observer = observer;
            var hook = new ObservedTapHook(observer);
            return sim.Simulate(ref hook);
        }
        finally
        {
            sim.Observer = null;
            sim.Strategy = strategy;
            if (strategy is not null)
            {
                strategy.CurrentRotation = rotation;
            }

            sim.Rand = rand;
            sim.CurrTapIndex = tapIndex;
            for (var k = 0; k < sim.Cards.Count; k++)
            {
                (sim.Cards[k].TotalDamage, sim.Cards[k].DealtDamage, sim.Cards[k].CreditBeyondDealt) = totals[k];
            }

            sim.TapsDamage = tapsDamage;
        }
    }

    private readonly struct ObservedTapHook(IAttackObserver observer) : ITapHook
    {
        public void TapChosen(int tap, int partID) => observer.TapChosen(tap, partID);

        public void TapDamage(int partID, double dealt) => observer.TapDamage(partID, dealt);

        public void TapEnded(int tap) => observer.TapEnded(tap);
    }
}
