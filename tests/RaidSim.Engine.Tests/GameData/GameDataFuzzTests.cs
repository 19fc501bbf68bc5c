/*
 * Feeds damaged copies of the embedded tables to the parser, one table at a time while the others
 * stay intact. The seeded test picks a table, spoils it with Damage and passes the text to Run;
 * the replay test passes kept files to the same Run. Run parses the set, and NonFinite then walks
 * the result by reflection in search of a number that is not finite. Both tests gather failures as
 * text and assert at the end, so one run can report several.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using RaidSim.Engine.GameData;
using Xunit.Abstractions;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>
/// The six game-data tables under seeded damage (extreme or broken fields, lines cut, dropped or repeated, random
/// text): a data set is parsed into tables whose every number is finite, or refused with one
/// <see cref="GameDataException"/> line. Inputs that once failed are kept under GameData/Corpus as "table name,
/// line feed, table text" and replayed.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public sealed class GameDataFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Raising this keeps the earlier cases as they were, because all cases draw in sequence from
    /// one seeded generator.
    /// </summary>
    private const int CASES = 3000;
    private const string NOISE = "a1,.\"\r\n-e";

    /// <summary>
    /// Includes values just past a limit: 2147483648 is one more than an int holds, 1e400 is beyond
    /// a double, and 1e308 is finite but overflows when multiplied by 100. Adding or reordering
    /// entries changes what the seeded cases contain.
    /// </summary>
    private static readonly string[] _extremes =
    [
        "NaN", "Infinity", "-Infinity", "∞", "1e400", "-1e308", "1e308", "2147483647", "-2147483648", "2147483648",
        "9223372036854775807", "", "x", "\"", "\"\"", "\"a,b\"", "1e-320", "0", "-1", "(5)", "$3", "1,000", "None", "Raid",
    ];

    private static readonly Dictionary<string, string> _tables = CSVData.TableNames.ToDictionary(t => t, EmbeddedAssets.Read);

    /// <summary>
    /// Returns a spoiled copy of the text. The number and order of draws from the generator define
    /// the cases, so an extra draw here shifts all that follow.
    /// </summary>
    private static string Damage(Random random, string text)
    {
        var lines = text.Split('\n').ToList();
        // Draws 4, 5 and 6 all reach the default branch, so field damage gets three cases in seven
        // and each other kind one in seven.
        switch (random.Next(7))
        {
            case 0:
                // The upper bound of Next is exclusive, so the cut always removes at least one
                // character and can leave an empty text.
                return text[..random.Next(text.Length)];
            case 1:
                lines.RemoveAt(random.Next(lines.Count));
                break;
            case 2:
                // The copied line is never the header, but it can be inserted at index 0, which
                // pushes the header down.
                lines.Insert(random.Next(lines.Count), lines[random.Next(1, lines.Count)]);
                break;
            case 3:
                var noise = new StringBuilder();
                for (int i = random.Next(400); i > 0; i--)
                {
                    noise.Append(NOISE[random.Next(NOISE.Length)]);
                }

                return noise.ToString();
            default:
                for (int k = 0, n = 1 + random.Next(3); k < n; k++)
                {
                    int line = random.Next(1, lines.Count);
                    var fields = CSVData.SplitCsvLine(lines[line]);
                    // An empty array must be skipped: Next(0) returns 0, and index 0 would then be
                    // out of range.
                    if (fields.Length == 0)
                    {
                        continue;
                    }

                    fields[random.Next(fields.Length)] = _extremes[random.Next(_extremes.Length)];
                    // Only fields with a comma are quoted again, and inner quotes are not doubled.
                    // A lone quote therefore goes in raw and unbalances the line, and "a,b" with
                    // its own quotes ends up with two on each side.
                    lines[line] = string.Join(",", fields.Select(f => f.Contains(',', StringComparison.Ordinal) ? "\"" + f + "\"" : f));
                }

                break;
        }

        return string.Join("\n", lines);
    }

    /// <summary>Null when the set was parsed into finite tables or refused in one line, else what went wrong.</summary>
    private static string? Run(string table, string text)
    {
        CSVData data;
        try
        {
            data = CSVData.Parse(t => t == table ? text : _tables[t]);
        }
        catch (GameDataException e)
        {
            // A refusal is a pass only if its message is a single, non-empty line. Any other
            // exception type falls to the next catch and counts as a failure.
            return e.Message.Length > 0 && e.Message.IndexOfAny(['\n', '\r']) < 0 ? null : "refusal of more than one line: " + e.Message;
        }
        catch (Exception e)
        {
            return e.GetType().Name + ": " + e.Message;
        }

        // Gaps are acceptable in a damaged set, so the result is dropped; the call only has to
        // cope with partly filled tables.
        _ = data.FindGaps();
        return NonFinite(data, "data", 0);
    }

    /// <summary>
    /// Searches depth first and returns the path and value of the first non-finite double, in the
    /// form "data.Name[3].Other = NaN", or null. Objects are entered through public instance fields
    /// only, so a value exposed just as a property is not visited.
    /// </summary>
    private static string? NonFinite(object? node, string path, int depth)
    {
        switch (node)
        {
            // Strings have to be caught before the IEnumerable case, which would otherwise walk
            // them character by character.
            case null or string:
                return null;
            case double d:
                return double.IsFinite(d) ? null : path + " = " + d;
            case IEnumerable items:
                int i = 0;
                foreach (var item in items)
                {
                    if (NonFinite(item, path + "[" + i++ + "]", depth + 1) is { } found)
                    {
                        return found;
                    }
                }

                return null;
        }

        // The depth limit ends the walk where objects refer back to each other. Doubles and
        // collections are handled above, so the limit does not apply to them.
        if (depth > 6 || node.GetType().IsPrimitive || node.GetType().IsEnum)
        {
            return null;
        }

        foreach (var field in node.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (NonFinite(field.GetValue(node), path + "." + field.Name, depth + 1) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Fact]
    public void Parse_SeededDamagedTables_FiniteTablesOrOneLineRefusal()
    {
        using var log = new LogCapture();
        var random = new Random(1505);
        var failures = new List<string>();
        for (int i = 0; i < CASES; i++)
        {
            string table = CSVData.TableNames[random.Next(CSVData.TableNames.Count)];
            string text = Damage(random, _tables[table]);
            if (Run(table, text) is { } failure)
            {
                failures.Add(table + ": " + failure);
                // Failing inputs are saved only when this variable names a folder. The saved
                // layout is the one the replay test reads, but from its own folder, so a file must
                // be put there to be replayed.
                if (Environment.GetEnvironmentVariable("RAIDSIM_FUZZ_CORPUS") is { Length: > 0 } root)
                {
                    Directory.CreateDirectory(Path.Combine(root, "game-data"));
                    File.WriteAllText(Path.Combine(root, "game-data", table + "-" + i + ".txt"), table + "\n" + text);
                }
            }
        }

        output.WriteLine($"game-data: {CASES} cases, {failures.Count} failures");
        // Equal failures are merged, and line breaks are escaped so that each stays on one line of
        // the report.
        Assert.Empty(failures.Distinct().Select(f => f.ReplaceLineEndings("\\n")));
    }

    [Fact]
    public void Parse_KeptInputs_FiniteTablesOrOneLineRefusal()
    {
        using var log = new LogCapture();
        var folder = Path.Combine(AppContext.BaseDirectory, "GameData", "Corpus");
        var failures = new List<string>();
        // A missing folder counts as no inputs, and the test passes. Ordinal order keeps the
        // report the same across cultures.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray() : [])
        {
            var kept = File.ReadAllText(file);
            // The first line feed ends the table name and the rest is table text. The name needs a
            // bare line feed: a carriage return would stay in it, match no table, and the
            // undamaged set would be parsed instead.
            int cut = kept.IndexOf('\n', StringComparison.Ordinal);
            if (Run(kept[..cut], kept[(cut + 1)..]) is { } failure)
            {
                failures.Add(Path.GetFileName(file) + ": " + failure);
            }
        }

        Assert.Empty(failures);
    }
}
