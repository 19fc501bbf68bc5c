using System.Diagnostics;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// A private virtual X display for the window tests, started once per test run. Fails with a clear message when
/// Xvfb or xdotool is missing instead of letting a test hang.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process? _process;

    public XvfbServer()
    {
        string? missing = new[] { "Xvfb", "xdotool" }.FirstOrDefault(tool => Tools.Find(tool) is null);
        if (missing is not null)
        {
            Problem = missing + " is not installed: run .ci/run (or apt-get install -y xvfb xdotool) first";
            return;
        }

        for (int number = 90 + (Environment.ProcessId % 50); number < 200; number++)
        {
            if (IsTaken(number))
            {
                continue;
            }

            var start = new ProcessStartInfo(Tools.Find("Xvfb")!, $":{number} -screen 0 1280x800x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited && !IsReady(number, process.Id))
            {
                Thread.Sleep(50);
            }

            if (!process.HasExited && IsReady(number, process.Id))
            {
                _process = process;
                Display = ":" + number;
                return;
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        Problem = "could not start Xvfb on any display from :90 to :199";
    }

    // Ready once the lock names this server (a killed server's socket may still lie there) and its socket is up.
    private static bool IsReady(int number, int pid)
    {
        try
        {
            return File.Exists($"/tmp/.X11-unix/X{number}") && File.Exists($"/tmp/.X{number}-lock")
                && int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int owner) && owner == pid;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // A display is taken while the server named in its lock file runs. The lock and socket of a server that was
    // killed stay behind; Xvfb replaces them itself, so they must not use up the range.
    private static bool IsTaken(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return false;
        }

        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists("/proc/" + pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>The DISPLAY value of the server, or null when it could not start.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, in one line.</summary>
    public string? Problem { get; }

    public string RequireDisplay() => Display ?? throw new InvalidOperationException("No X display for the window tests: " + Problem);

    public void Dispose()
    {
        if (_process is { HasExited: false })
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process?.Dispose();
    }
}
