/*
 * Starts a real `search` process, waits for its log to show that the simulation runs, sends it
 * SIGINT and checks the exit code and both output streams. A separate process is needed because
 * the signal goes to a process id, which in-process would be the test run's own.
 */
using System.Diagnostics;

namespace RaidSim.Cli.Tests;

/// <summary>The first Ctrl+C stops a search, sequential or parallel: exit 130 with one line.</summary>
public sealed class SearchCancelTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-cancel-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--sequential")]
    [InlineData("--workers=2")]
    public async Task FirstInterrupt_EndsTheSearchCancelled(string mode)
    {
        // The interrupt is sent with the Unix `kill` command, so on Windows the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A search of the whole card pool: far longer than the test waits for it. --verbose echoes the log, whose
        // "Starting single-phase sim" says the search is under way.
        var config = Repository.Example("search-all42.json");
        using var process = Process.Start(CliProcess.Start(
            ["search", "--config", config, mode, "--seed", "1", "--no-progress", "--sim-count", "1000", "--verbose", "--data-dir", _dir]))!;
        try
        {
            await InterruptOnceStarted(process);
        }
        finally
        {
            // Still running only when the wait failed or timed out; a survivor would go on using
            // the folder that Dispose deletes.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    private static async Task InterruptOnceStarted(Process process)
    {
        // Reading starts before the wait so that a full pipe cannot block the child.
        var output = process.StandardOutput.ReadToEndAsync();
        string? line;
        while ((line = await process.StandardError.ReadLineAsync()) is not null && !line.StartsWith("Starting single-phase sim", StringComparison.Ordinal))
        {
        }

        using (var kill = Process.Start("kill", ["-INT", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        var rest = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);

        // Null means standard error ended before the search began.
        Assert.NotNull(line);
        // 130 is 128 plus SIGINT's number, 2.
        Assert.Equal(130, process.ExitCode);
        Assert.Equal("", await output);
        Assert.EndsWith("raidsim search: search cancelled", (await rest).TrimEnd(), StringComparison.Ordinal);
    }
}
