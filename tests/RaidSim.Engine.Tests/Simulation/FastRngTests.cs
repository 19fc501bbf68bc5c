/*
 * Pins FastRng's output for fixed seeds: the raw 32-bit step, the double built from two such
 * steps, and the bounds of Next. Expected values are literals, so the generator is not checked
 * against itself.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Simulation;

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
            // The smallest possible result is 1 / 2^53, and two draws of all ones give exactly
            // 1.0, so the upper bound is included.
            Assert.InRange(d, double.Epsilon, 1.0);
        }
    }

    [Fact]
    public void NextDouble_UsesHigh32AndLow21BitsOfTwoDraws()
    {
        // Seed 42 draws 11355432 (0x00AD4528) and 2836018348 (0xA90A34AC) by xorshift 13/17/5, worked out by
        // hand. The double is (11355432 * 2^21 + (2836018348 mod 2^21) + 1) / 2^53 = 23814067598509 / 2^53.
        var rng = new FastRng(42);
        Assert.Equal(11355432u, rng.NextUInt());
        Assert.Equal(2836018348u, rng.NextUInt());

        // The two draws above advanced the state, so the seed is set again.
        rng = new FastRng(42);
        Assert.Equal(23814067598509 / 9007199254740992.0, rng.NextDouble());
        Assert.Equal(0.00264389261578446, new FastRng(42).NextDouble());
    }

    [Fact]
    [Trait("Category", "Statistical")]
    public void Next_TwoToSeven_CoversTwoToSix()
    {
        var rng = new FastRng(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            seen.Add(rng.Next(2, 7));
        }

        // 7 is exclusive. Sorting is needed because a HashSet promises no order.
        Assert.Equal([2, 3, 4, 5, 6], seen.Order());
    }
}
