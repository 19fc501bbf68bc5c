/*
 * Drives the Open Sim page of a running app and checks what it shows. One test builds a titan and
 * a deck by clicks, runs all strategies and compares the average on screen with the command line's
 * result for the same data folder and seed. The other switches Run All off and on around a chosen
 * strategy. Each test starts its own app, and WaitFor paces the steps by holding until the named
 * control meets its condition. RunCli starts the command line as a process of its own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

public sealed class OpenSimWindowTests
{
    /// <summary>
    /// Goes both into the settings file the app starts with and to the command line's --seed; the
    /// two averages can be compared only while these agree.
    /// </summary>
    private const uint SEED = 4242;

    [Fact]
    public void OpenSim_DeckTitanRunAll_ResultMatchesTheCommandLineForTheSameSeed()
    {
        using var app = new AppDriver(nameof(OpenSim_DeckTitanRunAll_ResultMatchesTheCommandLineForTheSameSeed),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": " + SEED + "}"));

        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Run", c => c.Text == "At least one Titan part needs to have more than 0 HP" && !c.Enabled);

        // A titan from the presets, at full HP.
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();

        // Three cards with levels: Moon Beam, Amplify and Flak Shot.
        app.PickDeck((4, "40"), (25, "37"), (8, "95"));

        app.WaitFor("OpenSim.RunAll", c => c.Text == "Run All Strategies: on");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
        string average = app.WaitFor("Results.Average").Text;
        app.WaitFor("Results.Error", c => c.Text.StartsWith("± ", StringComparison.Ordinal));
        string shot = app.Screenshot("opensim-results");
        Assert.True(File.Exists(shot));

        DeckInputUI saved = Serializer.Load<DeckInputUI>(Path.Combine(app.DataDir, SavedFile.OpenSimCards.FileName))
            ?? throw new InvalidOperationException("no deck record was saved");
        // Order matters here: the record must list the cards as they were picked, with the levels
        // as typed.
        Assert.Equal([4, 25, 8], saved.Cards.Select(c => c.CardID));
        Assert.Equal([40, 37, 95], saved.Cards.Select(c => c.Level));

        (int code, string json) = RunCli("opensim", "--data-dir", app.DataDir, "--seed", SEED.ToString(CultureInfo.InvariantCulture), "--json");
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(json);
        double cliAverage = doc.RootElement.GetProperty("AvgDamage").GetDouble();
        // Compared as rounded text with thousands separators, as on screen: 1234567.8 would read
        // "1,234,568".
        Assert.Equal(cliAverage.ToString("#,0", CultureInfo.InvariantCulture), average);
        // The saved record holds 40 for the first card, but the command line's input must hold 44:
        // the raised level appears there and not in the record.
        Assert.Equal(4, doc.RootElement.GetProperty("Input").GetProperty("Deck").GetProperty("Card1Level").GetInt32() - 40); // Amplify 37 → +4

        Match frame = Regex.Match(app.StandardError, @"Longest frame during the open sim run: ([0-9.]+) ms");
        Assert.True(frame.Success, app.StandardError);
        Console.WriteLine("Longest main-thread frame during the run-all run: " + frame.Groups[1].Value + " ms");
        File.WriteAllText(Path.Combine(app.OutputDir, "longest-frame.txt"), frame.Groups[1].Value + " ms\n");
    }

    [Fact]
    public void OpenSim_ChooseStrategyThenRunAll_ShowsAllStrategiesAndKeepsRunning()
    {
        using var app = new AppDriver(nameof(OpenSim_ChooseStrategyThenRunAll_ShowsAllStrategiesAndKeepsRunning));
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Strategy", c => !c.Enabled && c.Text == "All strategies");

        app.Click("OpenSim.RunAll");
        app.WaitFor("OpenSim.RunAll", c => c.Text == "Run All Strategies: off");
        app.WaitFor("OpenSim.Strategy", c => c.Enabled && c.Text == "Choose a strategy");
        app.Click("OpenSim.Strategy");
        app.Click("OpenSim.Strategy.Item.1");
        app.WaitFor("OpenSim.Strategy", c => c.Text == "Focus Head");
        app.Screenshot("strategy-chosen");

        // Run All on again: the drop-down had a strategy selected and now shows none (this used to crash).
        app.Click("OpenSim.RunAll");
        app.WaitFor("OpenSim.RunAll", c => c.Text == "Run All Strategies: on");
        app.WaitFor("OpenSim.Strategy", c => !c.Enabled && c.Text == "All strategies");
        app.Click("OpenSim.RunAll");
        // The strategy chosen before Run All went on must come back, although the drop-down showed
        // "All strategies" in between.
        app.WaitFor("OpenSim.Strategy", c => c.Enabled && c.Text == "Focus Head");
        Assert.False(app.HasExited);
        Assert.DoesNotContain("Exception", app.StandardError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the built command line and returns its exit code and stdout. A failed run shows in the
    /// code alone, so check that before parsing the text.
    /// </summary>
    private static (int Code, string Stdout) RunCli(params string[] args)
    {
        // The configuration is the folder above the framework's: ".../bin/Debug/net10.0" gives
        // "Debug". The command line must have been built in the same one.
        string configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        string dll = Path.Combine(Tools.RepoRoot(), "src", "RaidSim.Cli", "bin", configuration, "net10.0", "raidsim.dll");
        if (!File.Exists(dll))
        {
            dll = Path.Combine(Path.GetDirectoryName(dll)!, "RaidSim.Cli.dll");
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["LC_ALL"] = "C";
        using Process process = Process.Start(start)!;
        // Stdout is drained before the wait for the exit, since a child blocked on a full pipe
        // would not end.
        string stdout = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout);
    }
}
