using System.Text.Json;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class DataCheckCommandTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "raidsim-cli-tests-" + Guid.NewGuid().ToString("N"));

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
        using var doc = JsonDocument.Parse(stdout);
        var rows = doc.RootElement.GetProperty("Rows");
        Assert.Equal(42, rows.GetProperty("Skill").GetInt32());
        Assert.Equal(330, rows.GetProperty("Level").GetInt32());
        Assert.Equal(150, doc.RootElement.GetProperty("RaidResearchMax").GetProperty("RaidBaseDamage").GetInt32());
        Assert.Contains("Successfully parsed skill csv data", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("and saved", stderr, StringComparison.Ordinal); // the check writes no cache
    }

    [Fact]
    public void DataCheck_BrokenTableFolder_Exits2WithTheLoadersMessage()
    {
        var tables = Directory.CreateDirectory(Path.Combine(_dataDir, "tables")).FullName;
        foreach (var table in RaidSim.Engine.GameData.CSVData.TableNames)
        {
            var text = RaidSim.Engine.GameData.EmbeddedAssets.Read(table);
            File.WriteAllText(Path.Combine(tables, "7.14." + table + ".csv"), table == "Level" ? text.Replace("True", "maybe", StringComparison.Ordinal) : text);
        }

        var (code, stdout, _) = Run("data", "check", "--game-data", tables, "--json");

        Assert.Equal(2, code);
        using var doc = JsonDocument.Parse(stdout);
        Assert.Equal("'HasArmor' for T2-Z1 could not be parsed to a bool from CSV", doc.RootElement.GetProperty("error").GetString());
    }
}
