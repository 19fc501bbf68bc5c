/*
 * Exercises UiFaultGuard, whose Run calls an action, catches what it throws and returns whether it
 * went through, while Message keeps the fault until Dismiss. The constructor attaches a sink that
 * collects log lines in _log and Dispose detaches it; that sink is static state, hence the shared
 * collection. xUnit makes a new instance for each test, so the list starts empty.
 */
using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Tests;

/// <summary>The UI thread's last resort: a fault is logged once and shown until the player closes the panel.</summary>
[Collection(LogCollection.NAME)]
public sealed class UiFaultGuardTests : IDisposable
{
    private readonly List<string> _log = [];

    public UiFaultGuardTests() => Log.Attach((_, line) =>
    {
        // List cannot take adds from several threads at once.
        lock (_log)
        {
            _log.Add(line);
        }
    });

    public void Dispose() => Log.Attach(null);

    [Fact]
    public void Run_FaultEveryFrame_IsShownAndLoggedOnce()
    {
        var guard = new UiFaultGuard();
        static void Fault() => throw new NullReferenceException("Object reference not set to an instance of an object.");

        bool[] ran = [guard.Run(Fault), guard.Run(Fault), guard.Run(Fault)];

        Assert.Equal([false, false, false], ran);
        Assert.StartsWith("Object reference not set", guard.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", guard.Message, StringComparison.Ordinal);
        Assert.Single(_log, l => l.StartsWith("Unexpected error in the window", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_AfterDismiss_ShowsNothingUntilTheNextFault()
    {
        var guard = new UiFaultGuard();
        guard.Run(() => throw new InvalidOperationException("first"));

        guard.Dismiss();
        bool ok = guard.Run(() => { });

        Assert.True(ok);
        Assert.Null(guard.Message);
        guard.Run(() => throw new ArgumentException("second"));
        Assert.Contains("second", guard.Message, StringComparison.Ordinal);
        // One line per fault: neither the dismissal nor the clean run logged anything.
        Assert.Equal(2, _log.Count);
    }
}
