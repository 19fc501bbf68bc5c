/*
 * Chooses what to run from the first argument: one of the hand-written timers, or BenchmarkDotNet
 * with the arguments passed on unchanged. The --estimate and --cancel modes need a file name as
 * well; without one they fall through to BenchmarkDotNet.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using RaidSim.Bench;

if (args.Length > 0 && args[0] == "--taps")
{
    TapTimer.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5, args.Length > 2 ? args[2] : null);
}
else if (args.Length > 1 && args[0] == "--estimate")
{
    await EstimateTimer.Run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1,
        args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : null);
}
else if (args.Length > 1 && args[0] == "--cancel")
{
    await EstimateTimer.Cancel(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null);
}
else if (args.Length > 0 && args[0] == "--find-slowest")
{
    TapTimer.FindSlowest();
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
