/*
 * Starts real command-line processes against shared data folders and looks for lost or
 * half-written data. Start launches a process with its standard input, and Finish drains its
 * output and returns the exit code. Two tests count history entries after simultaneous writers,
 * one of them with a HistoryStore in this process writing too. The third kills share imports part
 * way, opens the folder again and compares the record files byte by byte with the states before
 * and after a full import.
 */
using System.Diagnostics;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using Xunit.Abstractions;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Programs writing one data folder at the same time, each a process of its own: no kept run is lost, and records
/// written together are never left half old, half new by a program killed on the way. Every command runs as its own
/// process (never in this one, whose console the console tests share).
/// </summary>
public sealed class ConcurrentWriterTests(ITestOutputHelper output) : IDisposable
{
    private const string INPUT = """
        {"Deck": {"Card1": 4, "Card1Level": 30, "Card2": -1, "Card3": -1},
         "Titan": {"HeadBody": 40000000, "TorsoBody": 40000000}, "Strategy": {"RunAll": 0, "StrategyID": 0}}
        """;

    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "raidsim-writers-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writes the input on the first call and returns the same path afterwards. The tests call it
    /// before they start any process, so no reader meets a half-written file.
    /// </summary>
    private string Input()
    {
        string path = Path.Combine(_dir, "input.json");
        if (!File.Exists(path))
        {
            File.WriteAllText(path, INPUT);
        }

        return path;
    }

    /// <summary>
    /// Closing standard input gives the child an end of input, so a command that reads its code
    /// from there doesn't wait for more. The caller owns the returned process and must dispose it.
    /// </summary>
    private static Process Start(string stdin, params string[] args)
    {
        ProcessStartInfo start = CliProcess.Start(args);
        start.RedirectStandardInput = true;
        var process = Process.Start(start)!;
        process.StandardInput.Write(stdin);
        process.StandardInput.Close();
        return process;
    }

    /// <summary>
    /// Both pipes are read at the same time; reading one to its end first could block the child on
    /// the other once that pipe's buffer filled up. It also completes for a killed process, with
    /// that process's exit code.
    /// </summary>
    private static async Task<int> Finish(Process process)
    {
        Task<string> error = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        await error;
        return process.ExitCode;
    }

    [Fact]
    public async Task Simulate_FiftyPairsStartedTogether_EveryRunKept()
    {
        const int pairs = 50;
        string input = Input();
        var lost = 0;
        // Four pairs at a time means up to eight processes. The data folder of a pair doesn't
        // exist yet, so its two processes also race to create it.
        await Parallel.ForAsync(0, pairs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (pair, _) =>
        {
            string data = Path.Combine(_dir, "pair" + pair);
            using Process a = Start("", "simulate", "--input", input, "--seed", "1", "--runs", "20", "--data-dir", data);
            using Process b = Start("", "simulate", "--input", input, "--seed", "1", "--runs", "20", "--data-dir", data);
            int[] codes = await Task.WhenAll(Finish(a), Finish(b));
            Assert.Equal(new[] { 0, 0 }, codes);
            IReadOnlyList<HistoryItem> kept = new HistoryStore(new DataFolder(data)).List();
            // Two runs must leave two different Ids; a lost entry or a shared Id gives fewer. The
            // loop bodies run in parallel, hence the interlocked count.
            if (kept.Select(i => i.Id).Distinct().Count() != 2)
            {
                Interlocked.Increment(ref lost);
            }
        });

        output.WriteLine($"{pairs} pairs of simulate on one folder: {lost} lost an entry");
        Assert.Equal(0, lost);
    }

    [Fact]
    public async Task Simulate_FiveRunsBesideTheOpenWindow_EveryRunKept()
    {
        string data = Path.Combine(_dir, "window");
        string input = Input();
        var window = new HistoryStore(new DataFolder(data));
        var job = new App.Simulation.OpenSimJob(TestGameData.Embedded, SimInputFile.Parse(INPUT), 5, 10);
        // One result is computed up front and added again and again below, so the loop spends its
        // time on writing and not on simulating.
        OpenSimEntry run = job.Entry(job.Run());
        Process[] runs = [.. Enumerable.Range(0, 5).Select(_ => Start("", "simulate", "--input", input, "--seed", "2", "--runs", "20", "--data-dir", data))];
        Task<int[]> commands = Task.WhenAll(runs.Select(Finish));

        // The window keeps its own runs meanwhile, as its Open Sim page would.
        var windowIds = new List<int>();
        // Goes on until the commands have ended and at least 20 entries are written, so that the
        // writers overlap. The upper bound leaves room for the five entries of the commands, which
        // keeps the total within the store's limit and the count below exact.
        while ((!commands.IsCompleted || windowIds.Count < 20) && windowIds.Count < HistoryStore.MAX_OPEN_SIM_ENTRIES - 5)
        {
            windowIds.Add(window.Add(HistoryEntry.Of(run, DateTime.UtcNow)));
            await Task.Yield();
        }

        Assert.All(await commands, code => Assert.Equal(0, code));
        foreach (Process command in runs)
        {
            command.Dispose();
        }

        IReadOnlyList<HistoryItem> kept = window.List();
        Assert.Equal(kept.Count, kept.Select(i => i.Id).Distinct().Count());
        // With 20 entries from the window, for example, 25 must be kept.
        Assert.Equal(windowIds.Count + 5, kept.Count);
    }

    /// <summary>
    /// Maps each record file name to its bytes, or to null when the file doesn't exist, so that a
    /// missing file is a state that can be compared too.
    /// </summary>
    private static Dictionary<string, byte[]?> Records(string data) =>
        App.Codes.SharedRun.RecordFiles.ToDictionary(n => n, n => File.Exists(Path.Combine(data, n)) ? File.ReadAllBytes(Path.Combine(data, n)) : null);

    /// <summary>
    /// Looks up each name of the first map in the second, so the second must hold all of them. A
    /// missing file equals only another missing file, never an empty one.
    /// </summary>
    private static bool Same(Dictionary<string, byte[]?> a, Dictionary<string, byte[]?> b) =>
        a.All(f => b[f.Key] is { } other ? f.Value is not null && f.Value.AsSpan().SequenceEqual(other) : f.Value is null);

    /// <summary>
    /// `share import --load` killed at once when its change starts, or at a random moment of its run: the next start
    /// finds the five records all as they were or all new.
    /// </summary>
    [Fact]
    public async Task ShareImportLoad_KilledOnTheWay_RecordsAllOldOrAllNew()
    {
        const int kills = 24;
        string source = Path.Combine(_dir, "source");
        CurrentDataFolder.Create(source);
        Assert.Equal(0, CliProcess.RunApart("opensim", "--config", Config(60), "--seed", "3", "--data-dir", source).Code);
        // The opensim run above was kept in the history of the source folder, and entry 1 is
        // exported here as the code that each import reads.
        string code = CliProcess.RunApart("share", "export", "1", "--data-dir", source).Out;

        string template = Path.Combine(_dir, "template");
        CurrentDataFolder.Create(template);
        // Running a command on the template first means that the old state is read from a folder
        // the program has already opened.
        Assert.Equal(0, CliProcess.RunApart("code", "export", "--data-dir", template).Code);
        Dictionary<string, byte[]?> old = Records(template);

        string whole = Copy(template, "whole");
        // An uninterrupted import gives the new state to compare with, and its duration, process
        // start included, sets the range of the random kill times.
        var clock = Stopwatch.StartNew();
        using (Process load = Start(code, "share", "import", "--load", "--no-history", "--data-dir", whole))
        {
            Assert.Equal(0, await Finish(load));
        }

        long fullRun = clock.ElapsedMilliseconds;
        Dictionary<string, byte[]?> fresh = Records(whole);
        // If old and new were equal, no mix could ever be seen and the test would prove nothing.
        Assert.False(Same(old, fresh));

        var random = new Random(2511);
        int caught = 0, mixed = 0, undone = 0;
        for (int i = 0; i < kills; i++)
        {
            string data = Copy(template, "kill" + i);
            using Process import = Start(code, "share", "import", "--load", "--no-history", "--data-dir", data);
            Task<int> done = Finish(import);
            // Even rounds aim at the change itself by waiting for the journal file; odd rounds
            // kill at a random moment within the measured duration. With 24 rounds that is 12 of
            // each.
            if (i % 2 == 0)
            {
                string journal = Path.Combine(data, RecordChange.JOURNAL_FILE);
                // Polls with short spins and not with a delay, as the journal may exist only
                // briefly. The loop also ends if the import finishes before the file is seen.
                while (!done.IsCompleted && !File.Exists(journal))
                {
                    Thread.SpinWait(20);
                }
            }
            else
            {
                await Task.Delay(random.Next((int)Math.Max(1, fullRun)));
            }

            if (!done.IsCompleted)
            {
                import.Kill();
                caught++;
            }

            // The process must be gone before the folder is opened, or it could still be writing
            // during the comparison.
            await done;
            // Opening the folder stands for the next start of the program, so the records are read
            // after it and not straight after the kill.
            using (AppEnvironment.Open(data, TextWriter.Null))
            {
                Dictionary<string, byte[]?> after = Records(data);
                // A folder that matches neither full state holds a mix; the message then names
                // each file as old or new, comparing one file at a time.
                if (!Same(after, old) && !Same(after, fresh))
                {
                    mixed++;
                    output.WriteLine("a mix: " + string.Join(", ", after.Select(f => f.Key + " " + (Same(new() { [f.Key] = f.Value }, new() { [f.Key] = old[f.Key] }) ? "old" : "new"))));
                }

                undone += Same(after, old) ? 1 : 0;
            }
        }

        output.WriteLine($"share import --load: {kills} runs, {caught} killed before the end, {undone} left the old records, {mixed} left a mix");
        // Only mixes fail the test. How many imports were caught depends on the speed of the
        // machine, so that figure is just printed.
        Assert.Equal(0, mixed);
    }

    /// <summary>
    /// The level is part of the file name, so configs of different levels don't overwrite each
    /// other. The ordinal replace is case-sensitive and so leaves the "Level" and "RaidLevel"
    /// property names alone.
    /// </summary>
    private string Config(int level = 60)
    {
        string path = Path.Combine(_dir, "config" + level + ".json");
        File.WriteAllText(path, """
            {"Deck": {"Cards": [{"CardID": 4, "Level": LEVEL}, {"CardID": 2, "Level": 60}, {"CardID": -1, "Level": 1}]},
             "Player": {"RaidLevel": 300}, "Strategy": {"RunAll": false, "StrategyID": 1},
             "Titan": {"EnemyID": 2, "HeadBody": 100000000, "TorsoBody": 100000000, "HeadArmor": 50000000, "Morale": 10}}
            """.Replace("LEVEL", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        return path;
    }

    /// <summary>
    /// Copies the files directly in the folder, without subfolders. The name must be new for each
    /// call, since File.Copy throws when the target file exists.
    /// </summary>
    private string Copy(string from, string name)
    {
        string to = Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        return to;
    }
}
