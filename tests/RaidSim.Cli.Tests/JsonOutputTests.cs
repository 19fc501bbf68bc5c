/*
 * Runs commands through the CLI and parses their standard output as JSON. One theory takes the
 * good runs that GoodRuns lists and adds --json; the other runs each row twice with the same
 * arguments, once with --json and once as text, and compares both exit codes with the expected
 * one. Rows of the second theory share a `data` folder made by the constructor, while the first
 * theory uses the folder of its own GoodRuns.
 */
using System.Text.Json;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Every command with --json prints exactly one JSON document, refusals included; without it a refusal is one line
/// on standard error, never a stack trace.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class JsonOutputTests : IDisposable
{
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 30}}, "research": {}, "raid_card_research": {}}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-json-tests-" + Guid.NewGuid().ToString("N"));

    public JsonOutputTests() => CurrentDataFolder.Create(Data);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string File(string text)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// MemberData looks the rows up by name on this class, so the shared list is passed on here.
    /// </summary>
    public static TheoryData<Type, string> Commands => GoodRuns.Commands;

    [Theory]
    [MemberData(nameof(Commands))]
    public void Json_EveryCommand_OneDocumentAndNothingElse(Type command, string args)
    {
        using var runs = new GoodRuns();

        var (code, stdout, stderr) = runs.RunRow(args, "--json");

        Assert.True(code == 0, command.Name + ": " + stderr + stdout);
        Assert.Equal("", stderr);
        // Parse throws on empty output and on anything but white space after the first document,
        // which is what proves there is exactly one.
        using var doc = JsonDocument.Parse(stdout);
        Assert.Contains(doc.RootElement.ValueKind, new[] { JsonValueKind.Object, JsonValueKind.Array });
    }

    [Theory]
    [InlineData("code export", "", 0, "Code")]
    [InlineData("code import", "valid", 0, "Imported")]
    [InlineData("import-export", EXPORT, 0, "RaidLevel")]
    [InlineData("code import", "H4sIAAAAAAAAA8tIzcnJBwCGphA2BQAAAA==", 2, "error")]
    [InlineData("code import", "not a code", 2, "error")]
    [InlineData("import-export", "not json", 2, "error")]
    [InlineData("import-export", """{"raidStats": 1}""", 2, "error")]
    [InlineData("opensim", "", 3, "error")]
    [InlineData("opensim --config", "{\"Titan\": {\"Morale\": 100}}", 2, "error")]
    [InlineData("simulate --input", "[1]", 2, "error")]
    [InlineData("search", "", 2, "error")]
    [InlineData("search --config", "{\"SimCount\": 0}", 2, "error")]
    public void Json_OneDocument_AndTextRefusals_OneLine(string command, string input, int exit, string member)
    {
        // "valid" is a marker, not input: it stands for a code that `code export` has just printed
        // for the same data folder.
        var stdin = input == "valid" ? CliRunner.Run("code", "export", "--data-dir", Data).Out : "";
        // The input goes into a file whose path becomes the last argument for these commands.
        // `code import` reads it from standard input instead, and for the other commands it is
        // empty and unused.
        string[] args = command.EndsWith(" --input", StringComparison.Ordinal) || command.EndsWith(" --config", StringComparison.Ordinal)
            || command == "import-export"
            ? [.. command.Split(' '), File(input)]
            : command.Split(' ');
        if (command == "code import" && input != "valid")
        {
            stdin = input;
        }

        if (command.StartsWith("search", StringComparison.Ordinal))
        {
            args = [.. args, "--no-progress"];
        }

        // The --json run comes first and the text run works on the folder it leaves behind, so a
        // row must give the same exit code twice in a row.
        var json = CliRunner.RunWithInput(stdin, [.. args, "--data-dir", Data, "--json"]);
        var text = CliRunner.RunWithInput(stdin, [.. args, "--data-dir", Data]);

        Assert.Equal(exit, json.Code);
        using var doc = JsonDocument.Parse(json.Out);
        Assert.True(doc.RootElement.TryGetProperty(member, out _), json.Out);
        Assert.Equal(exit, text.Code);
        // .NET starts each stack trace frame with this indented "at".
        Assert.DoesNotContain("   at ", json.Err + text.Err, StringComparison.Ordinal);
        if (exit != 0)
        {
            Assert.Equal("", text.Out);
            // The option is cut off the command, so "opensim --config" must answer with "raidsim
            // opensim: ". Only the last line of standard error is looked at here.
            Assert.StartsWith("raidsim " + command.Split(" --")[0] + ": ", text.Err.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
        }
    }
}
