/*
 * Feeds damaged titan codes to the importer and checks both ways it may end. Case builds a code
 * that is broken at one layer: the Base64 text, the compressed data, the number of titans or
 * single fields. Run imports it into a new target, checks the bounds of each titan, then exports
 * the target and imports that code again. It returns null when all went well, and both the seeded
 * test and the replay of kept inputs collect its failure texts.
 */
using System.Globalization;
using System.Text;
using RaidSim.App.Codes;
using RaidSim.App.Records;
using RaidSim.App.Tests.Codes;
using RaidSim.Engine.Simulation;
using Xunit.Abstractions;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// The titan config code import under seeded damage: a code is imported or refused with one of its documented
/// exceptions and a one-line message, and whatever it imported is a titan the editors could hold and export again.
/// </summary>
[Collection(CultureCollection.NAME)]
public sealed class CodeImportFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const string LOADER = "code-import";
    private const int CASES = 4000;

    /// <summary>
    /// Run switches to the invariant culture and leaves it set, so the culture is saved here and
    /// restored in Dispose.
    /// </summary>
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    private static string ValidLines()
    {
        var full = new TitanUI { HeadBody = 50_000_000, ArmsArmor2 = 100_000_000, Morale = 12.5f, Loyalty = 3, TitanBonus = new RaidBonus("BurstChance", 1.5) };
        return TitanCode.JoinLines([new TitanUI { TorsoBody = 1 }.ToExportString(), full.ToExportString(), full.ToExportString()]);
    }

    private static byte[] Code(string text) => Encoding.ASCII.GetBytes(ZipExtensions.CompressToBase64(text));

    private static byte[] Case(Mutator m, string valid)
    {
        switch (m.Random.Next(6))
        {
            // Valid Base64 around random bytes, which tests the step that decompresses.
            case 0:
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(m.RandomBytes(120)));
            // Here the random bytes are properly compressed, so they get through decompression and
            // reach the parsing of lines.
            case 1:
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(ZipExtensions.Compress(m.RandomBytes(400))));
            case 2:
                return m.Truncate(Code(valid));
            case 3:
                // Many titans: a code with more multi-phase titans than the list holds.
                return Code(TitanCode.JoinLines(Enumerable.Repeat(TitanCode.SplitLines(valid)[1], m.Random.Next(1, 14))));
            default:
                var lines = TitanCode.SplitLines(valid);
                // One to four edits, each on a random line, so several can hit the same one.
                for (int i = 0, n = 1 + m.Random.Next(4); i < n; i++)
                {
                    int line = m.Random.Next(lines.Length);
                    var fields = lines[line].Split(TitanCode.FIELD_SEPARATOR);
                    // One edit in eight writes "None", the others an extreme text.
                    fields[m.Random.Next(fields.Length)] = m.Random.Next(8) == 0 ? "None" : m.Pick(Mutator.ExtremeTexts);
                    // One edit in ten also drops the last field, which gives a line with too few
                    // fields.
                    lines[line] = string.Join(TitanCode.FIELD_SEPARATOR, m.Random.Next(10) == 0 ? fields[..^1] : fields);
                }

                return Code(TitanCode.JoinLines(lines));
        }
    }

    /// <summary>Null when the code was imported or properly refused, else what went wrong.</summary>
    private static string? Run(byte[] input)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var target = new TitanConfigCodeTests.Target();
        try
        {
            TitanConfigCode.Import(Encoding.UTF8.GetString(input), target);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or InvalidOperationException)
        {
            // These three types count as a refusal, acceptable if the message is one line. Any
            // other type is a failure.
            return FuzzCorpus.IsOneLine(e.Message) ? null : FuzzCorpus.Keep(LOADER, input, new InvalidDataException("refusal of more than one line: " + e.Message));
        }
        catch (Exception e)
        {
            return FuzzCorpus.Keep(LOADER, input, e);
        }

        // Every imported titan is one the editors hold, and its code is imported again.
        foreach (var titan in new[] { target.OpenSimTitan, target.RaidManagerTitan }.Concat(target.Phases))
        {
            if (RecordBounds.Check(titan) is { } problem)
            {
                return FuzzCorpus.Keep(LOADER, input, new InvalidDataException("imported out of bounds: " + problem.Text));
            }
        }

        try
        {
            // No exception is acceptable here, not even a refusal: what was imported has to export
            // to a code that imports again.
            TitanConfigCode.Import(TitanConfigCode.Export(target), new TitanConfigCodeTests.Target());
        }
        catch (Exception e)
        {
            return FuzzCorpus.Keep(LOADER, input, e);
        }

        return null;
    }

    [Fact]
    public void Import_SeededDamagedCodes_ImportedOrRefusedInOneLine()
    {
        var m = new Mutator(1501);
        // Built once and shared by all cases, which is possible because Case splits it into new
        // arrays and never changes the string.
        string valid = ValidLines();
        var failures = new List<string>();
        for (int i = 0; i < CASES; i++)
        {
            if (Run(Case(m, valid)) is { } failure)
            {
                failures.Add(failure);
            }
        }

        output.WriteLine($"{LOADER}: {CASES} cases, {failures.Count} failures");
        Assert.Empty(failures.Distinct().Select(f => f.ReplaceLineEndings("\\n")));
    }

    [Fact]
    public void Import_KeptInputs_ImportedOrRefusedInOneLine() => Assert.Empty(FuzzCorpus.Replay(LOADER, Run));
}
