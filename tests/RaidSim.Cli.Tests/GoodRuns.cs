/*
 * Sets up a data folder in which each command can succeed, and runs commands over it. The
 * constructor records the build, makes the kept run and loads its records; tests then take a row
 * of Commands and pass its text to RunRow, which fills in the file placeholders and supplies
 * standard input. Calls go through RunWithInput, which adds the data folder, so the rows share
 * state: one that deletes or adds an entry changes what later calls on the same instance see.
 */
using RaidSim.Cli.Commands;

namespace RaidSim.Cli.Tests;

/// <summary>
/// A good run of every command, over a data folder that holds one kept Open Sim run (entry 1) and saved Open Sim
/// records that can run: what the quiet-output and JSON tests run each command with.
/// </summary>
internal sealed class GoodRuns : IDisposable
{
    public const string OPENSIM_CONFIG = """
        {"Deck": {"Cards": [{"CardID": 4, "Level": 40}, {"CardID": 2, "Level": 60}, {"CardID": -1, "Level": 1}]},
         "Player": {"RaidLevel": 300}, "Strategy": {"RunAll": false, "StrategyID": 1},
         "Titan": {"EnemyID": 2, "HeadBody": 100000000, "TorsoBody": 100000000, "ArmsBody1": 100000000, "ArmsBody2": 100000000,
                   "LegsBody1": 100000000, "HeadArmor": 50000000, "Morale": 10}}
        """;

    public const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 30}}, "research": {}, "raid_card_research": {}}
        """;

    private const string SEARCH_CONFIG = """
        {"Pool": [{"CardID": 3, "Level": 60}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60}, {"CardID": 15, "Level": 60}],
         "Titan": {"HeadBody": 1000000, "TorsoBody": 1000000, "HeadArmor": 500000}, "SimCount": 8, "DeckCount": 2}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-good-runs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The order matters. The data folder comes first, with its build recorded, or the next start
    /// would wipe it; File also needs the parent folder to exist. The opensim run then becomes
    /// entry 1, and exporting that entry supplies the code for the import. `--load` saves the
    /// records, while `--no-history` keeps entry 1 the only one.
    /// </summary>
    public GoodRuns()
    {
        CurrentDataFolder.Create(Data);
        string config = File("opensim.json", OPENSIM_CONFIG);
        Require(Run("opensim", "--config", config, "--seed", "5"));
        Require(RunWithInput(Run("share", "export", "1").Out, "share", "import", "--load", "--no-history"));
    }

    /// <summary>Every command (its type, so that none is missed) with the arguments of a good run.</summary>
    public static TheoryData<Type, string> Commands => new()
    {
        { typeof(SimulateCommand), "simulate --input {simulate} --seed 1 --runs 10" },
        { typeof(OpenSimCommand), "opensim --seed 1" },
        { typeof(ReplayCommand), "replay --config {opensim} --seed 1 --runs 5" },
        { typeof(ClearCommand), "clear --config {opensim} --seed 1 --runs 5 --max-attacks 20" },
        { typeof(SearchCommand), "search --config {search} --seed 1 --no-progress" },
        { typeof(AdviseCommand), "advise --seed 1 --runs 20" },
        { typeof(ImportExportCommand), "import-export {export}" },
        { typeof(CodeExportCommand), "code export" },
        { typeof(CodeImportCommand), "code import" },
        { typeof(HistoryListCommand), "history list" },
        { typeof(HistoryShowCommand), "history show 1" },
        { typeof(HistoryCompareCommand), "history compare 1 1" },
        { typeof(HistoryRerunCommand), "history rerun 1 --runs 5" },
        { typeof(HistoryDeleteCommand), "history delete 1" },
        { typeof(ShareExportCommand), "share export 1" },
        { typeof(ShareImportCommand), "share import" },
        { typeof(DataCheckCommand), "data check" },
    };

    public string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The command of a <see cref="Commands"/> row, its files filled in and its standard input prepared.</summary>
    public (int Code, string Out, string Err) RunRow(string command, params string[] extra)
    {
        // The text is split before the placeholders are filled, so a path with spaces in it stays
        // one argument. For the same reason a row cannot hold an argument that contains a space
        // itself.
        string[] args = [.. command.Split(' ').Select(Fill), .. extra];
        // Matches the whole row text, so giving either import row another option would leave it
        // with empty input. The code comes from this same data folder, which makes it one the
        // command can read.
        string stdin = command switch
        {
            "code import" => Run("code", "export").Out,
            "share import" => Run("share", "export", "1").Out,
            _ => "",
        };
        return RunWithInput(stdin, args);
    }

    public (int Code, string Out, string Err) Run(params string[] args) => RunWithInput("", args);

    public (int Code, string Out, string Err) RunWithInput(string stdin, params string[] args) =>
        CliRunner.RunWithInput(stdin, [.. args, "--data-dir", Data]);

    public string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A placeholder is replaced only when it is the whole argument. The file is written anew on
    /// each use, so a row does not depend on an earlier one having made it.
    /// </summary>
    private string Fill(string arg) => arg switch
    {
        "{simulate}" => Repository.Example("simulate.json"),
        "{opensim}" => File("opensim.json", OPENSIM_CONFIG),
        "{search}" => File("search.json", SEARCH_CONFIG),
        "{export}" => File("export.json", EXPORT),
        _ => arg,
    };

    /// <summary>
    /// Uses the command's stderr as the assertion message, so a broken set-up shows its cause
    /// instead of failing later in some test.
    /// </summary>
    private static void Require((int Code, string Out, string Err) run) => Assert.True(run.Code == 0, run.Err);
}
