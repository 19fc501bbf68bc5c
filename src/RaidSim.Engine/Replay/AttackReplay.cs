namespace RaidSim.Engine.Replay;

/// <summary>
/// One attack run again and recorded tap by tap. <see cref="Total"/> is the replay's total, equal to
/// <see cref="AttackStart.Total"/> bit for bit; <see cref="ObservedTotal"/> adds up every damage told, in order.
/// </summary>
public sealed record AttackReplay(
    AttackStart Start,
    IReadOnlyList<int> CardIDs,
    double Total,
    double ObservedTotal,
    IReadOnlyList<ReplayTap> Taps,
    IReadOnlyList<double> MaxArmor,
    IReadOnlyList<double> MaxBody,
    IReadOnlyList<bool> Disabled,
    IReadOnlyList<double> StartArmor,
    IReadOnlyList<double> StartBody,
    int StartCursedMask)
{
    public int PartCount => MaxArmor.Count;

    /// <summary>Each card's damage as dealt over the attack, by deck position.</summary>
    public double[] CardTotals() => SumByCard(t => t.CardDamage);

    /// <summary>What each card was credited with over the attack (a support card's share of the hits), by deck position.</summary>
    public double[] CardCredits() => SumByCard(t => t.CardCredited);

    /// <summary>Each card's share of the other hits over the attack (its boost, inside their damage), by deck position.</summary>
    public double[] CardBoosts() => SumByCard(t => t.CardBoost);

    /// <summary>The taps' own hits over the attack.</summary>
    public double TapTotal() => Taps.Sum(t => t.TapDamage);

    /// <summary>Each part death: the tap it died on and the part, in order.</summary>
    public IEnumerable<(int Tap, int Part)> Deaths()
    {
        foreach (var tap in Taps)
        {
            for (var mask = tap.DeathMask; mask != 0; mask &= mask - 1)
            {
                yield return (tap.Tap, System.Numerics.BitOperations.TrailingZeroCount(mask));
            }
        }
    }

    private double[] SumByCard(Func<ReplayTap, double[]> perTap)
    {
        var sums = new double[CardIDs.Count];
        foreach (var tap in Taps)
        {
            var values = perTap(tap);
            for (var k = 0; k < sums.Length; k++)
            {
                sums[k] += values[k];
            }
        }

        return sums;
    }
}
