/*
 * Feeds faulty command lines to the program and checks the message, the exit code and that no data
 * folder appears. Refusals run in-process through CliRunner, once as text and once with --json,
 * while the help cases start a real process through CliProcess. A last test reads the option
 * declarations by reflection to keep the wording of those messages possible.
 */
using System.Reflection;
using System.Text.Json;
using RaidSim.App.Search;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Tests;

/// <summary>Command lines the parser refuses: one line naming the option and what it accepts, exit code 2.</summary>
[Collection(ConsoleCollection.NAME)]
public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-cmdline-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A refused command leaves no folder behind and Delete throws on a missing one, hence the
    /// check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// The seed limits are those of a 32-bit unsigned number: 4294967295 is the largest, so
    /// 4294967296 is the first one refused.
    /// </summary>
    [Theory]
    [InlineData("simulate --seed abc", "raidsim: --seed must be a whole number 0-4294967295, not 'abc'")]
    [InlineData("simulate --seed -1", "raidsim: --seed must be a whole number 0-4294967295, not '-1'")]
    [InlineData("simulate --seed=4294967296", "raidsim: --seed must be a whole number 0-4294967295, not '4294967296'")]
    [InlineData("simulate --seed", "raidsim: --seed needs a value: a whole number 0-4294967295")]
    [InlineData("simulate --runs x", "raidsim: --runs must be a whole number, not 'x'")]
    [InlineData("simulate --runs 0", "raidsim: --runs must be 1-100000")]
    [InlineData("bogus", "raidsim: unknown command 'bogus' (see --help)")]
    [InlineData("code import extra", "raidsim: unknown command 'extra' (see --help)")]
    [InlineData("simulate --bogus", "raidsim: unknown option --bogus (see --help)")]
    [InlineData("opensim -q", "raidsim: unknown option -q (see --help)")]
    [InlineData("search --sim-count 2147483647", "raidsim: --sim-count " + SearchInputs.SIM_COUNT_RULE)]
    [InlineData("search --sim-count 5", "raidsim: --sim-count " + SearchInputs.SIM_COUNT_RULE)]
    [InlineData("search --deck-count 100001", "raidsim: --deck-count " + SearchInputs.DECK_COUNT_RULE)]
    [InlineData("search --workers 0", "raidsim: --workers " + SearchInputs.WORKERS_RULE)]
    [InlineData("import-export", "raidsim: command 'import-export' is missing required argument 'FILE'")]
    public void BadCommandLine_OneLineNamingTheOption_ExitTwo(string line, string expected)
    {
        // The data folder goes after the tested words, so in the case "simulate --seed" the next
        // word is another option and the seed counts as having no value.
        string[] args = [.. line.Split(' '), "--data-dir", _dir];
        var text = CliRunner.Run(args);
        var json = CliRunner.Run([.. args, "--json"]);

        // As text, the message is all of standard error and standard output stays empty. With
        // --json it moves to standard output as the error property, without the "raidsim: "
        // prefix, and standard error is empty.
        Assert.Equal((2, "", expected + "\n"), (text.Code, text.Out, text.Err.ReplaceLineEndings("\n")));
        Assert.Equal((2, ""), (json.Code, json.Err));
        using var doc = JsonDocument.Parse(json.Out);
        Assert.Equal(expected["raidsim: ".Length..], doc.RootElement.GetProperty("error").GetString());
        Assert.False(Directory.Exists(_dir)); // refused before anything is opened
    }

    [Theory]
    [InlineData]
    [InlineData("code")]
    [InlineData("data")]
    public void NoCommand_PrintsTheHelpAndExitsTwo(params string[] args)
    {
        // The empty InlineData passes no arguments at all. Output and error are joined here, so
        // the test doesn't fix which of the two carries the help.
        var (code, output) = CliProcess.Run(args);

        Assert.Equal(2, code);
        Assert.Contains("USAGE:", output, StringComparison.Ordinal);
    }

    /// <summary>The messages name an option's accepted values from its declaration: one value type per option name.</summary>
    [Fact]
    public void EveryOptionName_HasOneValueTypeAcrossCommands()
    {
        // GetProperties also returns inherited properties, so an option declared in a shared base
        // class shows up once for each settings class. Nullable types are unwrapped, so int and
        // int? under one name count as the same type.
        var options = typeof(CliApp).Assembly.GetTypes()
            .Where(t => typeof(CommandSettings).IsAssignableFrom(t))
            .SelectMany(t => t.GetProperties())
            .Select(p => (Option: p.GetCustomAttribute<CommandOptionAttribute>(), p.PropertyType))
            .Where(o => o.Option is not null)
            .SelectMany(o => o.Option!.LongNames.Select(n => (Name: n, Type: Nullable.GetUnderlyingType(o.PropertyType) ?? o.PropertyType)))
            .ToList();

        // Assert.All passes on an empty list, so this proves that the reflection found options
        // before the types are compared.
        Assert.Contains(options, o => o.Name == "seed");
        Assert.All(options.GroupBy(o => o.Name), g => Assert.Single(g.Select(o => o.Type).Distinct()));
    }
}
