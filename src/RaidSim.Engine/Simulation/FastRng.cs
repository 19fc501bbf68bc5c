using System.Runtime.CompilerServices;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// 32-bit xorshift generator: the one random stream of a simulation. Held by value inside its owner;
/// a draw anywhere advances the one state. A state of 0 stays 0.
/// </summary>
public struct FastRng
{
    private const double TWO_POW_MINUS_53 = 1.0 / (1UL << 53);

    private uint _state;

    public FastRng(uint seed) => _state = seed;

    public readonly uint State => _state;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A number in (0, 1]: never 0; exactly 1 only for the largest draw.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble()
    {
        ulong a = NextUInt();
        ulong b = NextUInt();
        var v = (a << 21) + (b & ((1UL << 21) - 1)) + 1;

        // v is at most 2^53, so the signed conversion is exact (and a single instruction).
        return (long)v * TWO_POW_MINUS_53;
    }

    /// <summary>min .. max - 1, and max only when NextDouble returned exactly 1.</summary>
    public int Next(int min, int max) => min + (int)(NextDouble() * (max - min));
}
