/*
 * Checks what reaches standard error in good runs, refusals, damaged files and internal errors.
 * Most tests go through a GoodRuns instance, which supplies the data folder, the input files and
 * the list of commands with working arguments; a new one is made for each test and disposed after
 * it. The captured text is split by Lines, so that "exactly one line" can be asserted and the
 * output compared with the log file.
 */
using System.Reflection;
using RaidSim.App.Persistence;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Standard error carries only what the user must act on: nothing for a good run, one line for a refusal, the
/// warnings of the log; --verbose echoes the whole log. No message names a .NET exception type.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class QuietStderrTests : IDisposable
{
    private readonly GoodRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    public static TheoryData<Type, string> Commands => GoodRuns.Commands;

    /// <summary>
    /// Reflection finds the concrete ICommand types and compares their sorted names with those in
    /// the rows. A new command without a row fails here, and so does a command listed twice,
    /// because the sequences must match item by item.
    /// </summary>
    [Fact]
    public void Commands_EveryCommandOfTheTree_HasAGoodRun()
    {
        var commands = typeof(CliApp).Assembly.GetTypes()
            .Where(t => typeof(ICommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => t.Name).Order();

        Assert.Equal(commands, Commands.Select(row => ((Type)row[0]).Name).Order());
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void GoodRun_StandardErrorIsEmpty(Type command, string args)
    {
        var (code, stdout, stderr) = _runs.RunRow(args);

        // The command type serves only to name the failing row; the arguments decide what is run.
        Assert.True(code == 0, command.Name + ": " + stderr);
        Assert.NotEqual("", stdout);
        Assert.Equal("", stderr);
    }

    /// <summary>
    /// In the expected message, {file} stands for the path of the input file, which is known only
    /// once the test has written it.
    /// </summary>
    [Theory]
    [InlineData("import-export", "not an export", 2, "raidsim import-export: {file} is not an account export: The export is not valid JSON: ")]
    [InlineData("import-export", """{"raidStats": 1}""", 2, "raidsim import-export: {file} is not an account export: The export's \"raidStats\" is not an object")]
    [InlineData("code import", "not a code", 2, "raidsim code import: not a titan config code")]
    [InlineData("opensim --config", """{"Titan": {"Morale": "high"}}""", 2, "raidsim opensim: malformed config at $.Titan.Morale: must be a number")]
    [InlineData("search --config", """{"Pool": {}}""", 2, "raidsim search: malformed config at $.Pool: must be a list")]
    [InlineData("simulate --input", """{"Deck": {"Card1": 1.5}}""", 2, "raidsim simulate: malformed input at $.Deck.Card1: must be a whole number")]
    [InlineData("history show 9", "", 2, "raidsim history show: no entry 9 in the history")]
    [InlineData("opensim --config", """{"Titan": {}}""", 3, "raidsim opensim: At least one Titan part needs to have more than 0 HP")]
    public void Refusal_ExactlyOneLine(string command, string input, int exit, string message)
    {
        // The input is both written to a file and passed as standard input, so one test body
        // serves every row: `code import` reads the stream, the others get the path if they take
        // one, and `history show 9` needs neither.
        var file = _runs.File("input.json", input);
        string[] args = command.EndsWith("--config", StringComparison.Ordinal) || command.EndsWith("--input", StringComparison.Ordinal)
            || command == "import-export"
            ? [.. command.Split(' '), file]
            : command.Split(' ');

        var (code, stdout, stderr) = _runs.RunWithInput(input, args);

        Assert.Equal((exit, ""), (code, stdout));
        // Assert.Single fails on no line as well as on two, and returns the line. Only its start
        // is compared, since the text may go on, as with the JSON parser's own words in the first
        // row.
        Assert.StartsWith(message.Replace("{file}", file, StringComparison.Ordinal), Assert.Single(Lines(stderr)), StringComparison.Ordinal);
    }

    [Fact]
    public void Verbose_EchoesEveryLineOfTheLog()
    {
        // A folder opened for the first time: the build check, the game data parsed, every record created.
        var data = Path.Combine(_runs.Data, "fresh");

        // This calls CliRunner with its own --data-dir because the folder in GoodRuns has already
        // been opened, and the start-up lines are wanted.
        var (code, _, stderr) = CliRunner.Run("code", "export", "--verbose", "--data-dir", data);

        Assert.Equal(0, code);
        var log = File.ReadAllLines(Path.Combine(data, LogFile.FILE_NAME));
        Assert.Equal(AppEnvironment.StartLine, log[0]);
        Assert.Contains("Missing CSV file for current patch", log);
        // The whole sequence is compared, so order and count must agree too. Lines drops empty
        // lines and ReadAllLines keeps them, so a blank line in the log would fail the test.
        Assert.Equal(log, Lines(stderr));
    }

    /// <summary>
    /// The messages about a kept file end in "damaged-" because the rest of that name is not fixed
    /// by the test, which is why the warning is compared by its start.
    /// </summary>
    [Theory]
    [InlineData("OpenSimTitanUI.dat", "random", "code export", "OpenSimTitanUI.dat could not be read (Not a saved record: OpenSimTitanUI.dat); the default is used and the damaged file is kept as OpenSimTitanUI.dat.damaged-")]
    [InlineData("OpenSimTitanUI.dat", "damaged body", "code export", "OpenSimTitanUI.dat could not be read (A damaged saved record: OpenSimTitanUI.dat); the default is used and the damaged file is kept as OpenSimTitanUI.dat.damaged-")]
    [InlineData("History-000009-opensim.dat", "random", "history list", "Skipping history entry History-000009-opensim.dat: Not a history entry")]
    [InlineData("RaidSim.db", "random", "history list", "The history database RaidSim.db was damaged (file is not a database); it is kept as RaidSim.db.damaged-")]
    public void DamagedFile_OneWarningLine_TheRunGoesOn(string file, string damage, string command, string warning)
    {
        var path = Path.Combine(_runs.Data, file);
        // Three bytes replace the whole file, or create it if it is absent. The other kind of
        // damage reads the existing file first, so it works only for a record that GoodRuns has
        // already saved.
        if (damage == "random")
        {
            File.WriteAllBytes(path, [0x01, 0x02, 0x03]);
        }
        else
        {
            // A record's header with its tag, then a body that is no record: the decoder's own refusal.
            var bytes = File.ReadAllBytes(path);
            // Integer division keeps the first half: a record of 101 bytes becomes 50 bytes plus
            // the one added.
            File.WriteAllBytes(path, [.. bytes.AsSpan(0, bytes.Length / 2), 0xc1]);
        }

        var (code, stdout, stderr) = _runs.Run(command.Split(' '));

        // Damage must cost no more than the warning: the command still succeeds and prints its
        // result.
        Assert.Equal(0, code);
        Assert.NotEqual("", stdout);
        Assert.StartsWith(warning, Assert.Single(Lines(stderr)), StringComparison.Ordinal);
    }

    [Fact]
    public void InternalError_SaysWhatWentWrongInWords_TheLogKeepsTheDetail()
    {
        // Outside a command the data folder is the one the tests point RAIDSIM_DATA_DIR at.
        Directory.CreateDirectory(TestDataFolder.Path);
        // The streams are swapped by hand because Fail is called directly, without a command line
        // to give to CliRunner.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        int code;
        try
        {
            code = new CommandRun(["simulate"]).Fail(new NullReferenceException("a fault of the test"));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }

        Assert.Equal(ExitCodes.INTERNAL_ERROR, code);
        string line = Assert.Single(Lines(stderr.ToString()));
        Assert.StartsWith("raidsim: internal error: a fault of the test", line, StringComparison.Ordinal);
        // The exception's type name may appear in the log but not in what the user sees.
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        // Any line of the log may match, since the folder is not private to this test and the log
        // can hold other entries.
        Assert.Contains(
            File.ReadAllLines(Path.Combine(TestDataFolder.Path, LogFile.FILE_NAME)),
            l => l.StartsWith("System.NullReferenceException: a fault of the test", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes line endings uniform first, so that Windows output leaves no carriage return behind:
    /// "a\r\nb\r\n" gives "a" and "b".
    /// </summary>
    private static string[] Lines(string text) => text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
