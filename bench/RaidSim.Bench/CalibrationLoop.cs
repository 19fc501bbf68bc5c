using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>
/// The yardstick every engine figure is also given against: a minimal tap loop that allocates nothing, with the
/// shape of an attack and none of the engine's rules. Eight parts of armor over body (a skeletal tenth once the body
/// is gone), taps cycling over them; each tap draws four numbers from one stream (a critical hit, a burst card's
/// proc, a damage-over-time card's proc, a buff card's proc), the buff raises taps for a while, the burst hits the
/// tapped part, the damage-over-time card stacks up to five on it, its stacks tick every fourth tap and all expire
/// together some taps after the last proc. Timed in the same run as the decks, so that a deck's ratio to it says
/// how far the deck is from this machine's floor, whatever the machine's load at the time. One thread.
/// </summary>
internal sealed class CalibrationLoop(int taps, uint seed = 1)
{
    private const int PARTS = 8;
    private const int MAX_STACKS = 5;
    private const int STACK_TAPS = 40;
    private const int BUFF_TAPS = 30;
    private const int TAPS_PER_TICK = 4;

    private readonly double[] _armor = new double[PARTS];
    private readonly double[] _health = new double[PARTS];
    private readonly int[] _stacks = new int[PARTS];
    private readonly int[] _stacksEnd = new int[PARTS];
    private FastRng _rng = new(seed);

    public int Taps => taps;

    /// <summary>One attack from whole parts; returns its damage.</summary>
    public double Attack()
    {
        for (var p = 0; p < PARTS; p++)
        {
            _armor[p] = 2_000_000;
            _health[p] = 3_000_000;
            _stacks[p] = 0;
        }

        var total = 0.0;
        var buffLeft = 0;
        var afflicted = 0;
        for (var tap = 0; tap < taps; tap++)
        {
            var p = tap % PARTS;
            var crit = _rng.NextDouble() < 0.1 ? 3.0 : 1.0;
            var burst = _rng.NextDouble() < 0.08;
            var dot = _rng.NextDouble() < 0.12;
            if (_rng.NextDouble() < 0.04)
            {
                buffLeft = BUFF_TAPS;
            }

            total += Damage(p, 1_000 * crit * (buffLeft > 0 ? 1.5 : 1.0));
            if (burst)
            {
                total += Damage(p, 25_000);
            }

            if (dot)
            {
                _stacks[p] = Math.Min(_stacks[p] + 1, MAX_STACKS);
                _stacksEnd[p] = tap + STACK_TAPS;
                afflicted |= 1 << p;
            }

            if (buffLeft > 0)
            {
                buffLeft--;
            }

            for (var mask = afflicted; mask != 0; mask &= mask - 1)
            {
                var q = System.Numerics.BitOperations.TrailingZeroCount(mask);
                if (tap % TAPS_PER_TICK == 0)
                {
                    total += Damage(q, 2_000 * _stacks[q]);
                }

                if (_stacksEnd[q] <= tap)
                {
                    _stacks[q] = 0;
                    afflicted &= ~(1 << q);
                }
            }
        }

        return total;
    }

    private double Damage(int p, double damage)
    {
        if (_health[p] == 0)
        {
            return damage / 10;
        }

        if (_armor[p] > 0)
        {
            var onArmor = Math.Min(damage, _armor[p]);
            _armor[p] -= onArmor;
            return onArmor;
        }

        var onBody = Math.Min(damage, _health[p]);
        _health[p] -= onBody;
        return onBody;
    }
}
