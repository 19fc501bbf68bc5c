namespace RaidSim.Desktop.Tests;

/// <summary>
/// How many apps the window tests run at once. The tests run in parallel, each app on its own display with its own
/// data folder, but each app draws with the software renderer (most of a core at full frame rate) and its searches
/// use every core: two thirds of the processors, at least two and at most ten, keeps frames coming on a busy machine
/// while the slowest tests overlap (RAIDSIM_TEST_APPS sets another count). A test waits for a slot before its app
/// starts and gives it back when the app is gone.
/// </summary>
internal static class AppSlots
{
    public static readonly int Count = int.TryParse(Environment.GetEnvironmentVariable("RAIDSIM_TEST_APPS"), out int apps) && apps > 0
        ? apps
        : Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 10);

    // Shared on purpose: the one thing the parallel tests agree on is how many of them draw at a time.
    private static readonly SemaphoreSlim _slots = new(Count, Count);

    /// <summary>Waits for a slot; disposing the result gives it back (once).</summary>
    public static IDisposable Take()
    {
        _slots.Wait();
        return new Slot();
    }

    private sealed class Slot : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                _slots.Release();
            }
        }
    }
}
