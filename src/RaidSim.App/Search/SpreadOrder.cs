namespace RaidSim.App.Search;

/// <summary>
/// The order in which a round hands out its decks: a stride through the list instead of list order, so that each
/// stretch of the round holds decks of every kind (the list runs in card order, the full round group by group, and
/// their costs per attack differ). The progress of a round then moves at a steady rate and its time left can be told
/// from its start. Each deck keeps its own index, seed and result slot, so the results do not depend on the order.
/// </summary>
public static class SpreadOrder
{
    /// <summary>A stride near the golden section of the count that shares no divisor with it (1 for small counts).</summary>
    public static int Stride(int count)
    {
        if (count < 3)
        {
            return 1;
        }

        for (var s = (int)(count * 0.618); s > 1; s--)
        {
            if (Gcd(s, count) == 1)
            {
                return s;
            }
        }

        return 1;
    }

    /// <summary>The deck handed out k-th of a round of <paramref name="count"/> decks with this stride.</summary>
    public static int At(int k, int count, int stride) => (int)((long)k * stride % count);

    private static int Gcd(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a;
    }
}
