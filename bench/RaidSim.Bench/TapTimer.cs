using System.Globalization;
using System.Runtime.InteropServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>
/// ns per tap of the benchmark decks by thread CPU time, for same-run A/B comparisons on a shared machine
/// (`--taps [rounds] [deck]`): each deck warms up, then runs several rounds of 500 attacks; the fastest round
/// counts, since other processes only ever add time. Also given: bytes per attack and per new simulation.
/// `--find-slowest` times every three-card deck briefly.
/// </summary>
internal static partial class TapTimer
{
    private const int ATTACKS = 500;

    /// <param name="only">One deck's name (for a profile), or null for every benchmark deck.</param>
    public static void Run(int rounds, string? only)
    {
        var names = only is null ? BenchDecks.Names : [only];
        var sims = Array.ConvertAll(names, name => BenchDecks.Build(name, ATTACKS));

        // Warm every deck up first (the code reaches its final tier), then take the rounds in turn.
        for (var i = 0; i < 3; i++)
        {
            foreach (var sim in sims)
            {
                sim.RunSim();
            }
        }

        var best = new double[sims.Length];
        Array.Fill(best, double.MaxValue);
        for (var i = 0; i < rounds; i++)
        {
            for (var k = 0; k < sims.Length; k++)
            {
                var start = ThreadCpuNs();
                sims[k].RunSim();
                best[k] = Math.Min(best[k], ThreadCpuNs() - start);
            }
        }

        var line = new List<string>();
        for (var k = 0; k < sims.Length; k++)
        {
            var sim = sims[k];
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            sim.Simulate();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var built = GC.GetAllocatedBytesForCurrentThread();
            BenchDecks.Build(names[k], ATTACKS);
            built = GC.GetAllocatedBytesForCurrentThread() - built;
            line.Add(string.Create(CultureInfo.InvariantCulture,
                $"{names[k]}={best[k] / (ATTACKS * (double)sim.MaxTaps):F1}ns/{allocated}B/new{built / 1024.0:F1}KB"));
        }

        Console.WriteLine(string.Join(' ', line));
    }

    public static void FindSlowest()
    {
        // A first pass compiles every card's code to its final tier; the second pass counts.
        var timed = new List<(double Ns, int A, int B, int C)>();
        for (var pass = 0; pass < 2; pass++)
        {
            timed.Clear();
            TimeEveryDeck(timed);
        }

        foreach (var (ns, a, b, c) in timed.OrderByDescending(t => t.Ns).Take(15))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{ns:F1} ns/tap  {Card.GetNameByID(a)}, {Card.GetNameByID(b)}, {Card.GetNameByID(c)}"));
        }
    }

    private static void TimeEveryDeck(List<(double Ns, int A, int B, int C)> timed)
    {
        for (var a = 0; a < Card.TOTAL_CARDS; a++)
        {
            for (var b = a + 1; b < Card.TOTAL_CARDS; b++)
            {
                for (var c = b + 1; c < Card.TOTAL_CARDS; c++)
                {
                    var sim = new Sim(BenchInputs.GameData, new SimPlayerInput(), BenchDecks.Deck([a, b, c]), BenchInputs.FullArmoredTitan(),
                        new SimStrategyInput { StrategyID = (int)Strategies.Cycle }, 10, 1);
                    sim.RunSim();
                    var start = ThreadCpuNs();
                    sim.RunSim();
                    timed.Add(((ThreadCpuNs() - start) / (10.0 * sim.MaxTaps), a, b, c));
                }
            }
        }
    }

    private static double ThreadCpuNs()
    {
        const int clockThreadCpuTime = 3;
        _ = ClockGetTime(clockThreadCpuTime, out var ts);
        return ts.Seconds * 1e9 + ts.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
