/*
 * Pins the exact bit arithmetic of FastRng from fixed seeds, so each test gives the same draws on
 * every run.
 */
namespace RaidSim.Engine.Tests;

public class FastRngTests
{
    [Fact]
    public void NextUInt_SeedOne_IsXorshift13_17_5()
    {
        // 1 ^ 1<<13 = 8193; >>17 changes nothing; 8193 ^ 8193<<5 = 270369.
        var rng = new FastRng(1);
        Assert.Equal(270369u, rng.NextUInt());
    }

    [Fact]
    public void NextDouble_ManyDraws_StayInOpenZeroClosedOne()
    {
        var rng = new FastRng(987654321);
        for (var i = 0; i < 100_000; i++)
        {
            var d = rng.NextDouble();
            Assert.InRange(d, double.Epsilon, 1.0);
        }
    }

    [Fact]
    public void NextDouble_UsesHigh32AndLow21BitsOfTwoDraws()
    {
        var probe = new FastRng(42);
        ulong a = probe.NextUInt();
        ulong b = probe.NextUInt();
        // The first draw supplies the upper 32 bits and the second its low 21, 53 in all. Adding 1
        // before dividing by 2^53 shifts the range from [0, 1) to (0, 1]. The ulong operands keep
        // the shift from losing bits.
        var expected = ((a << 21) + (b & 0x1FFFFF) + 1) / 9007199254740992.0;

        var rng = new FastRng(42);
        Assert.Equal(expected, rng.NextDouble());
    }

    [Fact]
    public void Next_TwoToSeven_CoversTwoToSix()
    {
        var rng = new FastRng(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            seen.Add(rng.Next(2, 7));
        }

        Assert.Equal([2, 3, 4, 5, 6], seen.Order());
    }
}
