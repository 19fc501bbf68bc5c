using RaidSim.Engine.Replay;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Recorded attacks and running one of them again, observed. The plain tap loop is the same code with an empty
/// hook; only the card hits and procs look for an observer, which is there only while an attack is replayed.
/// </summary>
public sealed partial class Sim
{
    private readonly AttackStart[] _highest = new AttackStart[Strategy.TOTAL_STRATEGIES];
    private readonly AttackStart[] _lowest = new AttackStart[Strategy.TOTAL_STRATEGIES];
    private readonly AttackStart[] _indexed = new AttackStart[Strategy.TOTAL_STRATEGIES];

    /// <summary>Told the card hits and procs while an attack is replayed; null otherwise.</summary>
    internal IAttackObserver? Observer { get; private set; }

    /// <summary>
    /// The index of an attack to record in every run besides the highest and the lowest (-1: none); read by
    /// <see cref="RecordedAttack"/>.
    /// </summary>
    public int RecordedAttackIndex { get; set; } = -1;

    /// <summary>The highest attack of the last run of the strategy (the first of equal ones).</summary>
    public AttackStart HighestAttack(Strategies strategy) => _highest[(int)strategy];

    /// <summary>The lowest attack of the last run of the strategy (the first of equal ones).</summary>
    public AttackStart LowestAttack(Strategies strategy) => _lowest[(int)strategy];

    /// <summary>Attack <see cref="RecordedAttackIndex"/> of the last run of the strategy.</summary>
    public AttackStart RecordedAttack(Strategies strategy) => _indexed[(int)strategy];

    private void ForgetRecordedAttacks()
    {
        Array.Fill(_highest, AttackStart.None);
        Array.Fill(_lowest, AttackStart.None);
        Array.Fill(_indexed, AttackStart.None);
    }

    /// <summary>
    /// Runs a recorded attack again exactly, telling the observer what happens, and returns its total (equal to
    /// the recorded one bit for bit). The simulation is left as it was: random stream, strategy and card totals.
    /// The attack must come from this simulation's run or from one built for the same input (any seed): the start
    /// holds the random state and the rotation, not the deck or the titan.
    /// </summary>
    /// <exception cref="ArgumentException">The attack was not recorded.</exception>
    public double Replay(AttackStart start, IAttackObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!start.IsRecorded)
        {
            throw new ArgumentException("No attack was recorded", nameof(start));
        }

        var rand = Rand;
        var strategy = Strategy;
        var rotation = strategy?.CurrentRotation ?? default;
        var tapIndex = CurrTapIndex;
        var totals = Cards.ConvertAll(c => c.TotalDamage);
        try
        {
            if (strategy?.CurrStrategy != start.Strategy)
            {
                Strategy = new Strategy(start.Strategy, this);
            }

            Strategy!.CurrentRotation = start.Rotation;
            Rand = new FastRng(start.RandomState);
            T.ResetTitan();
            D.ResetData();
            ResetCardData();
            Observer = observer;
            var hook = new ObservedTapHook(observer);
            return Simulate(ref hook);
        }
        finally
        {
            Observer = null;
            Strategy = strategy;
            if (strategy is not null)
            {
                strategy.CurrentRotation = rotation;
            }

            Rand = rand;
            CurrTapIndex = tapIndex;
            for (var k = 0; k < Cards.Count; k++)
            {
                Cards[k].TotalDamage = totals[k];
            }
        }
    }

    /// <summary>What the tap loop tells as it goes; a struct so that the empty one costs nothing.</summary>
    private interface ITapHook
    {
        void TapChosen(int tap, int partID);

        void TapDamage(int partID, double dealt);

        void TapEnded(int tap);
    }

    private struct NoTapHook : ITapHook
    {
        public readonly void TapChosen(int tap, int partID)
        {
        }

        public readonly void TapDamage(int partID, double dealt)
        {
        }

        public readonly void TapEnded(int tap)
        {
        }
    }

    private readonly struct ObservedTapHook(IAttackObserver observer) : ITapHook
    {
        public void TapChosen(int tap, int partID) => observer.TapChosen(tap, partID);

        public void TapDamage(int partID, double dealt) => observer.TapDamage(partID, dealt);

        public void TapEnded(int tap) => observer.TapEnded(tap);
    }
}
