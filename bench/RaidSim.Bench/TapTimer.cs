using System.Globalization;
using System.Runtime.InteropServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>
/// ns per tap of the benchmark decks by thread CPU time, for same-run A/B comparisons on a shared machine
/// (`--taps [rounds] [deck]`): each deck warms up, then runs several rounds of 500 attacks; the fastest round
/// counts, since other processes only ever add time. Also given: bytes per attack and per new simulation, and
/// each deck's ratio to the <see cref="CalibrationLoop"/> timed in the same rounds.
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
        var calibration = new CalibrationLoop(sims[0].MaxTaps);

        // Warm every deck up first (the code reaches its final tier), then take the rounds in turn.
        for (var i = 0; i < 3; i++)
        {
            foreach (var sim in sims)
            {
                sim.RunSim();
            }

            Calibrate(calibration);
        }

        var best = new double[sims.Length];
        Array.Fill(best, double.MaxValue);
        var floor = double.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            for (var k = 0; k < sims.Length; k++)
            {
                var start = ThreadCpuNs();
                sims[k].RunSim();
                best[k] = Math.Min(best[k], ThreadCpuNs() - start);
            }

            var started = ThreadCpuNs();
            Calibrate(calibration);
            floor = Math.Min(floor, ThreadCpuNs() - started);
        }

        var floorNs = floor / (ATTACKS * (double)calibration.Taps);
        var line = new List<string> { string.Create(CultureInfo.InvariantCulture, $"Calibration={floorNs:F1}ns") };
        for (var k = 0; k < sims.Length; k++)
        {
            var sim = sims[k];
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            sim.Simulate();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var built = GC.GetAllocatedBytesForCurrentThread();
            BenchDecks.Build(names[k], ATTACKS);
            built = GC.GetAllocatedBytesForCurrentThread() - built;
            var ns = best[k] / (ATTACKS * (double)sim.MaxTaps);
            line.Add(string.Create(CultureInfo.InvariantCulture,
                $"{names[k]}={ns:F1}ns({ns / floorNs:F2}x)/{allocated}B/new{built / 1024.0:F1}KB"));
        }

        Console.WriteLine(string.Join(' ', line));
    }

    // As many attacks of the calibration loop as a deck's round has.
    private static double Calibrate(CalibrationLoop loop)
    {
        var total = 0.0;
        for (var i = 0; i < ATTACKS; i++)
        {
            total += loop.Attack();
        }

        return total;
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
