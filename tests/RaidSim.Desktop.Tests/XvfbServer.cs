using System.Diagnostics;
using System.Globalization;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// A private virtual X display for one app of the window tests. Xvfb picks a free display number itself
/// (-displayfd) and writes it once it accepts connections, so tests that start displays at the same time, in this
/// process or in another test run on the machine, never race for one. Fails with a clear message when Xvfb or
/// xdotool is missing instead of letting a test hang.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    // Starting Xvfb takes well under a second; a machine busy with other test runs can take far longer.
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(60);

    // Room for the largest window of the tests (2560×1440); 96 dpi is a scale of 100 %, as on most screens.
    private const string SCREEN = "2560x1440x24";

    private readonly Process _process;

    public XvfbServer()
    {
        string? missing = new[] { "Xvfb", "xdotool" }.FirstOrDefault(tool => Tools.Find(tool) is null);
        if (missing is not null)
        {
            throw new InvalidOperationException(missing + " is not installed: run .ci/run (or apt-get install -y xvfb xdotool) first");
        }

        var start = new ProcessStartInfo(Tools.Find("Xvfb")!, "-displayfd 1 -screen 0 " + SCREEN + " -dpi 96 -nolisten tcp -noreset")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();

        // The one line Xvfb writes on standard output is the display number.
        Task<string?> number = _process.StandardOutput.ReadLineAsync();
        if (!number.Wait(_startLimit) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            string why = _process.HasExited ? "it exited with code " + _process.ExitCode : "it named no display within " + _startLimit.TotalSeconds + " s";
            Dispose();
            throw new InvalidOperationException("No X display for the window tests: Xvfb did not start (" + why + ")");
        }

        Display = ":" + display.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The DISPLAY value of the server.</summary>
    public string Display { get; } = "";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }
}
