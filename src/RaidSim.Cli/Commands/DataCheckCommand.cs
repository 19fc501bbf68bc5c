/*
 * Checks a game-data set in three steps: choose the source, parse it, then look for gaps in what
 * was parsed. A failure in either of the last two goes through Fail, which returns EXIT_BAD_DATA;
 * otherwise a Report is built from the tables and written as JSON or text. Report turns missing
 * rows into nulls, and both outputs rely on that to show which research kinds have no maximum.
 */
using System.Globalization;
using System.Text.Json;
using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim data check`: parses a game-data set (the built-in tables, or --game-data DIR, or the data folder's
/// GameData setting) and prints what it found, or the loader's error message with exit code 2. Writes no cache.
/// </summary>
public sealed class DataCheckCommand : Command<DataCheckCommand.Settings>
{
    public const int EXIT_BAD_DATA = 2;

    public sealed class Settings : CommonSettings
    {
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var env = CliLog.Open(settings);
        // The option wins over the data folder's setting, and a blank value counts as absent: with
        // a blank --game-data the setting is used, and if that is blank too, the built-in tables
        // are.
        var folder = string.IsNullOrWhiteSpace(settings.GameData) ? env.Settings.GameData : settings.GameData;
        var source = string.IsNullOrWhiteSpace(folder) ? "built-in stand-in tables " + CSV.VERSION : Path.GetFullPath(folder);
        CSVData data;
        try
        {
            // Both sources go through the same parser and differ only in the reader that supplies
            // the table text, so built-in and folder data meet the same checks.
            data = CSVData.Parse(string.IsNullOrWhiteSpace(folder) ? EmbeddedAssets.Read : GameDataLoader.FolderReader(folder));
        }
        catch (Exception ex) when (ex is GameDataException or IndexOutOfRangeException or ArgumentException)
        {
            return Fail(settings, ex.Message);
        }

        // Tables can parse and still lack entries, so a clean parse is not enough; all gaps are
        // joined into one message to be mended in one go.
        var gaps = data.FindGaps();
        if (gaps.Count > 0)
        {
            return Fail(settings, "Incomplete game data: " + string.Join("; ", gaps));
        }

        var report = Report.From(source, data);
        if (settings.Json)
        {
            Console.Out.WriteLine(JsonSerializer.Serialize(report, _json));
        }
        else
        {
            report.WriteText(Console.Out);
        }

        return 0;
    }

    /// <summary>
    /// With --json the error goes to standard output as an object with one "error" field, so a
    /// caller still gets a JSON document; otherwise it goes to standard error. The exit code is the
    /// same for both.
    /// </summary>
    private static int Fail(Settings settings, string message)
    {
        if (settings.Json)
        {
            Console.Out.WriteLine(JsonSerializer.Serialize(new { error = message }, _json));
        }
        else
        {
            Console.Error.WriteLine("Game data could not be read: " + message);
        }

        return EXIT_BAD_DATA;
    }

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What a check found: rows per table and the research maxima.</summary>
    internal sealed record Report(
        string Source,
        string Version,
        Dictionary<string, int> Rows,
        Dictionary<string, int?> RaidResearchMax,
        Dictionary<string, TitanMax?> TitanResearchMax)
    {
        public static Report From(string source, CSVData data)
        {
            // The tables can have empty slots, so only the filled ones are counted: a table of
            // three slots with one null counts as 2.
            var rows = new Dictionary<string, int>
            {
                ["Skill"] = data.Cards.Count(c => c != null),
                ["Level"] = data.Levels.Count(l => l != null),
                ["Enemy"] = data.Enemies.Count(e => e != null),
                ["Area"] = data.Areas.Count(a => a != null),
                ["RaidResearch"] = data.RaidResearch.Count(r => r != null),
                ["TitanResearch"] = data.TitanResearch.Count(t => t != null),
            };
            // The enum's value is the index into the table. A kind without a row keeps its key
            // with a null value, so it is reported and not dropped.
            var raid = Enum.GetValues<ResearchBonus>().ToDictionary(k => k.ToString(), k => data.RaidResearch[(int)k]?.MaxEffect);
            var titan = Enum.GetValues<TitanSoulBonus>().ToDictionary(
                k => k.ToString(),
                k => data.TitanResearch[(int)k] is { } t ? new TitanMax(t.MaxEffect, t.Increment) : null);
            return new Report(source, CSV.VERSION, rows, raid, titan);
        }

        public void WriteText(TextWriter output)
        {
            output.WriteLine("Game data: " + Source);
            foreach (var (table, count) in Rows)
            {
                // The table's name decides the unit: RaidResearch and TitanResearch hold one entry
                // per bonus and are counted in kinds, the others in rows.
                output.WriteLine($"  {table,-14} {count,4} {(table.EndsWith("Research", StringComparison.Ordinal) ? "kinds" : "rows")}");
            }

            output.WriteLine("Raid research maxima (%):");
            foreach (var (kind, max) in RaidResearchMax)
            {
                output.WriteLine($"  {kind,-28} {(max.HasValue ? max.Value.ToString(CultureInfo.InvariantCulture) : "none")}");
            }

            output.WriteLine("Titan research maxima (%, step):");
            foreach (var (kind, max) in TitanResearchMax)
            {
                // Numbers are written in the invariant culture, so the decimal point is the same
                // on every machine.
                output.WriteLine(max is null
                    ? $"  {kind,-28} none"
                    : $"  {kind,-28} {max.MaxEffect.ToString(CultureInfo.InvariantCulture)}, step {max.Increment.ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    /// <summary>
    /// Keeps the maximum and its step together, so a kind without a row is a single null.
    /// </summary>
    internal sealed record TitanMax(double MaxEffect, double Increment);
}
