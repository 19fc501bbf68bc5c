/*
 * Drives the desktop app from outside and checks its shell: moving between pages, the error panel
 * after a fault, and the two starts that open no window. The window tests hold an AppDriver, act
 * on controls by id and wait for a control to appear or go before the next step, so these waits
 * are what keeps test and app in step. The two process tests start the built dll through dotnet
 * themselves and judge it by exit code and redirected output.
 */
using System.Diagnostics;
using RaidSim.App;

namespace RaidSim.Desktop.Tests;

public sealed class ShellWindowTests
{
    [Fact]
    public void Window_ClickAndEscape_NavigatesPagesAndTipPanel()
    {
        using var app = new AppDriver(nameof(Window_ClickAndEscape_NavigatesPagesAndTipPanel));

        // The version sits small in the bottom-right corner of the home menu.
        UiControl version = app.WaitFor("Home.Version");
        Assert.Equal("v" + AppInfo.DisplayVersion, version.Text);
        // The limits are window pixels, so they hold only for the window size the driver starts
        // with when no --size is passed.
        Assert.True(version.X > 640 && version.Y > 700, $"the version label is at {version.X},{version.Y}");

        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Back");
        // Waiting for the home button to go proves the page replaced the menu, so its return after
        // Escape is a real change.
        app.WaitGone("Home.OpenSim");
        app.Key("Escape");
        app.WaitFor("Home.OpenSim");

        app.Click("Home.RaidManager");
        app.WaitFor("RaidManager.OpenCards");
        app.Click("RaidManager.Back");
        app.WaitFor("Home.RaidManager");

        app.Click("Home.Tips");
        app.WaitFor("Tips.Close");
        app.Screenshot("tip-panel");
        app.Key("Escape");
        app.WaitGone("Tips.Close");

        // Back on the home menu quits.
        app.WaitFor("Home.OpenSim");
        app.Key("Escape");
        Assert.Equal(0, app.WaitForExit(AppDriver.DefaultWait));
    }

    [Fact]
    public void Fault_InAFrame_ShowsTheErrorPanelAndTheWindowGoesOn()
    {
        // The null stands where other tests pass a callback that fills the data folder before the
        // start.
        using var app = new AppDriver(nameof(Fault_InAFrame_ShowsTheErrorPanelAndTheWindowGoesOn), null, "--fault-at-frame", "20");

        app.WaitFor("Error.Message", c => c.Text.StartsWith("A fault injected", StringComparison.Ordinal));
        app.Screenshot("error-panel");
        app.Click("Error.Close");
        app.WaitGone("Error.Close");
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Back");

        Assert.False(app.HasExited);
        // Single with a predicate wants exactly one match: a missing log line fails the test as
        // much as a repeated one.
        Assert.Single(app.StandardError.Split('\n'), l => l.Contains("Unexpected error in the window", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Version_PrintsTheVersionWithoutAWindow()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Tools.DesktopDll());
        start.ArgumentList.Add("--version");
        // The child inherits this process's environment, so a display set on the machine would
        // otherwise hide a start that needs one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        // Reading begins before the wait because a child that fills the pipe blocks until someone
        // reads it.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "the app hung on --version");

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(AppInfo.DisplayVersion, (await output).Trim());
    }

    [Fact]
    public async Task Start_WithoutDisplay_FailsWithOneLine()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Tools.DesktopDll());
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "the app hung without a display");
        // Dropping empty entries keeps the final newline from counting as a second line.
        string[] lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.NotEqual(0, process.ExitCode);
        Assert.Single(lines);
        Assert.Contains("cannot open its window: no display", lines[0], StringComparison.Ordinal);
    }
}
