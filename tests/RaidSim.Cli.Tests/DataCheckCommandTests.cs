/*
 * Checks `data check` against the built-in tables and against table folders that are damaged on
 * purpose. A failing case copies each embedded table into a folder, spoils one, and passes the
 * folder with `--game-data`; the command must then exit with 2 and give the loader's message in
 * the "error" member of its JSON. Run adds the test's own data folder to each call, which is also
 * where the log is read from.
 */
using System.Text.Json;
using RaidSim.App.Persistence;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class DataCheckCommandTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "raidsim-cli-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The field only names the folder and Directory.Delete throws on a missing one, hence the
    /// check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private (int Code, string Out, string Err) Run(params string[] args) => CliRunner.Run([.. args, "--data-dir", _dataDir]);

    [Fact]
    public void DataCheck_BuiltInTables_ExitsZeroWithCountsAndMaximaOnStdout()
    {
        var (code, stdout, stderr) = Run("data", "check", "--json");

        Assert.Equal(0, code);
        // Parsing the whole of stdout also proves that nothing but JSON was printed there; the
        // loader's progress lines are looked for in the log file instead.
        using var doc = JsonDocument.Parse(stdout);
        var rows = doc.RootElement.GetProperty("Rows");
        Assert.Equal(42, rows.GetProperty("Skill").GetInt32());
        Assert.Equal(330, rows.GetProperty("Level").GetInt32());
        Assert.Equal(150, doc.RootElement.GetProperty("RaidResearchMax").GetProperty("RaidBaseDamage").GetInt32());
        Assert.Equal("", stderr);
        var log = File.ReadAllText(Path.Combine(_dataDir, LogFile.FILE_NAME));
        Assert.Contains("Successfully parsed skill csv data", log, StringComparison.Ordinal);
        Assert.DoesNotContain("and saved", log, StringComparison.Ordinal); // the check writes no cache
    }

    /// <summary>
    /// "Infinity" and "NaN" are texts that .NET's own double parsing accepts, so these rows hold
    /// the loader to refusing values that are not finite. The comma before 0.015 ties the match to
    /// the start of a field.
    /// </summary>
    [Theory]
    [InlineData("Level", "True", "maybe", "'HasArmor' for T2-Z1 could not be parsed to a bool from CSV")]
    [InlineData("TitanResearch", ",0.015", ",Infinity", "'EffectPerLevel' for Titan soul research 1 could not be parsed to a double from CSV")]
    [InlineData("TitanResearch", ",0.015", ",NaN", "'EffectPerLevel' for Titan soul research 1 could not be parsed to a double from CSV")]
    public void DataCheck_BrokenTableFolder_Exits2WithTheLoadersMessage(string broken, string value, string replacement, string message)
    {
        var tables = Directory.CreateDirectory(Path.Combine(_dataDir, "tables")).FullName;
        foreach (var table in RaidSim.Engine.GameData.CSVData.TableNames)
        {
            var text = RaidSim.Engine.GameData.EmbeddedAssets.Read(table);
            // Replace changes each match in the table, while the expected message names a single
            // entry. The other tables are copied unchanged, so the error can come only from the
            // damaged one.
            File.WriteAllText(Path.Combine(tables, "7.14." + table + ".csv"), table == broken ? text.Replace(value, replacement, StringComparison.Ordinal) : text);
        }

        var (code, stdout, _) = Run("data", "check", "--game-data", tables, "--json");

        Assert.Equal(2, code);
        using var doc = JsonDocument.Parse(stdout);
        Assert.Equal(message, doc.RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public void DataCheck_TableLargerThanTheBound_Exits2NamingTheFile()
    {
        var tables = Directory.CreateDirectory(Path.Combine(_dataDir, "tables")).FullName;
        foreach (var table in RaidSim.Engine.GameData.CSVData.TableNames)
        {
            File.WriteAllText(Path.Combine(tables, "7.14." + table + ".csv"), RaidSim.Engine.GameData.EmbeddedAssets.Read(table));
        }

        var skill = Path.Combine(tables, "7.14.Skill.csv");
        // Append keeps the valid table at the front, and SetLength stretches the file to one byte
        // past the bound without building that much text in memory. The size is thus the reason
        // for the refusal that the message must give.
        using (var file = new FileStream(skill, FileMode.Append))
        {
            file.SetLength(RaidSim.App.Persistence.GameDataLoader.MAX_TABLE_BYTES + 1);
        }

        var (code, stdout, _) = Run("data", "check", "--game-data", tables, "--json");

        Assert.Equal(2, code);
        using var doc = JsonDocument.Parse(stdout);
        Assert.Equal("Game data table Skill could not be read from " + skill + ": " + skill + " is larger than 16 MiB", doc.RootElement.GetProperty("error").GetString());
    }
}
