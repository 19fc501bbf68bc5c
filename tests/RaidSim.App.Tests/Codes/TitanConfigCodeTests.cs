/*
 * Checks the code that carries a whole titan setup: the Open Sim titan, the Raid Manager titan and
 * up to four phase titans, one line each in that order. Export reads from an ITitanCodeTarget and
 * Import writes to one, here a plain in-memory Target that counts its Apply calls. Tests compare
 * two targets through their exported lines. An import must take effect as a whole or, when
 * refused, leave both the lines and the count untouched.
 */
using System.Globalization;
using RaidSim.App.Codes;
using RaidSim.App.Records;

namespace RaidSim.App.Tests.Codes;

[Collection(CultureCollection.NAME)]
public sealed class TitanConfigCodeTests : IDisposable
{
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public TitanConfigCodeTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    /// <summary>The screens as plain records, each change counted like a save.</summary>
    internal sealed class Target : ITitanCodeTarget
    {
        public const string FIFTH = "Can't have more than 4 Titans set up for Multi-Phase Input";

        public readonly List<TitanUI> Phases = [];
        /// <summary>
        /// Raised once per Apply, so 0 after a refused import shows that the target was not even
        /// partly applied.
        /// </summary>
        public int Saves;

        public TitanUI OpenSimTitan { get; } = new() { PhaseID = 0 };

        public TitanUI RaidManagerTitan { get; } = new();

        public IReadOnlyList<TitanUI> MultiPhaseTitans => Phases;

        public void Apply(TitanConfig config)
        {
            OpenSimTitan.SyncFrom(config.OpenSim);
            RaidManagerTitan.SyncFrom(config.RaidManager);
            // Clearing first makes the import replace the phases: three old ones followed by an
            // import of two leave two, not five.
            Phases.Clear();
            foreach (TitanUI phase in config.Phases)
            {
                var entry = new TitanUI();
                entry.SyncFrom(phase);
                Phases.Add(entry);
            }

            Saves++;
        }
    }

    /// <summary>
    /// Current HP is half the maximum, rounded down (9 gives 4), which keeps it within the bound
    /// that import checks.
    /// </summary>
    private static TitanUI Titan(int enemy, long headMax) => new() { EnemyID = enemy, HeadBodyMax = headMax, HeadBody = headMax / 2 };

    private static Target Configured(int phases)
    {
        var t = new Target();
        t.OpenSimTitan.SyncFrom(Titan(1, 1000));
        t.RaidManagerTitan.SyncFrom(Titan(2, 2000));
        for (var i = 0; i < phases; i++)
        {
            // Each phase gets its own enemy and maximum, 3 and 3000, then 4 and 3001, so a swapped
            // or repeated phase changes the compared lines.
            t.Phases.Add(Titan(3 + i, 3000 + i));
        }

        return t;
    }

    private static string Lines(Target t) =>
        string.Join("\n", new[] { t.OpenSimTitan, t.RaidManagerTitan }.Concat(t.Phases).Select(x => x.ToExportString()));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void ExportThenImport_AnotherInstallation_GetsTheSameTitans(int phases)
    {
        var source = Configured(phases);
        var code = TitanConfigCode.Export(source);
        // The target starts with three phases and another Open Sim titan, so leftovers would show
        // when the source has none or two.
        var target = Configured(3);
        target.OpenSimTitan.SyncFrom(Titan(8, 9));

        TitanConfigCode.Import(code, target);

        Assert.Equal(Lines(source), Lines(target));
        // The phase is not part of an exported line, so comparing lines cannot cover it.
        Assert.Equal(0, target.OpenSimTitan.PhaseID);
    }

    [Fact]
    public void Export_NoMultiPhaseTitans_HoldsTwoLines()
    {
        var text = ZipExtensions.DecompressFromBase64(TitanConfigCode.Export(Configured(0)));
        Assert.Equal(2, TitanCode.SplitLines(text).Length);
    }

    public static TheoryData<string, string> Refused()
    {
        string[] lines = Lines(Configured(2)).Split('\n');
        // Keeps the first 50 of 51 fields on the chosen line and passes the others through. Index
        // 1 is the Raid Manager titan and index 3 the second of two phases.
        string[] Cut(int line) => [.. lines.Select((l, i) => i == line ? string.Join("||", l.Split("||")[..50]) : l)];
        // Two phases plus three copies make five, one over the limit. The minus sign turns the
        // last phase's leading 3001, its head maximum, into a negative HP.
        return new TheoryData<string, string>
        {
            { "a damaged second line", TitanCode.JoinLines(Cut(1)) },
            { "a damaged last phase", TitanCode.JoinLines(Cut(3)) },
            { "five phase titans", TitanCode.JoinLines([.. lines, .. Enumerable.Repeat(lines[2], 3)]) },
            { "a phase titan out of bounds", TitanCode.JoinLines([.. lines[..3], "-" + lines[3]]) },
        };
    }

    /// <summary>A code refused anywhere in it changes nothing, not even the titans read before the refusal.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Import_RefusedAnywhere_ChangesNothing(string what, string text)
    {
        var target = Configured(3);
        var before = Lines(target);

        var e = Record.Exception(() => TitanConfigCode.Import(ZipExtensions.CompressToBase64(text), target));

        Assert.True(e is FormatException or InvalidOperationException, what + ": " + e);
        Assert.Equal(before, Lines(target));
        Assert.Equal(0, target.Saves);
    }

    [Theory]
    [InlineData("just some text the user copied")]
    [InlineData("")]
    public void Import_OrdinaryText_FailsAndChangesNothing(string clipboard)
    {
        var target = Configured(2);
        var before = Lines(target);

        var e = Record.Exception(() => TitanConfigCode.Import(clipboard, target));

        Assert.True(e is FormatException or InvalidDataException, e?.GetType().Name);
        Assert.Equal(before, Lines(target));
        Assert.Equal(0, target.Saves);
    }

    [Fact]
    public void Import_RandomAndMutatedCodes_NeverCrashAndFailOnlyAsAnImport()
    {
        // The fixed seed repeats the same sequence, so a failing case can be reproduced. The 3000
        // rounds give 750 of each kind.
        var rng = new Random(20261222);
        var good = TitanConfigCode.Export(Configured(3));
        var goodBytes = Convert.FromBase64String(good);
        var goodText = ZipExtensions.DecompressFromBase64(good);
        for (var n = 0; n < 3000; n++)
        {
            string code;
            switch (n % 4)
            {
                case 0:
                    var bytes = (byte[])goodBytes.Clone();
                    // Flips exactly one bit, so the bytes differ from the good code in each such
                    // round.
                    bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                    code = Convert.ToBase64String(bytes);
                    break;
                case 1:
                    var chars = goodText.ToCharArray();
                    for (var k = 0; k < 3; k++)
                    {
                        // The bound 21 is the length of the literal and must change with it. The
                        // characters are ones that occur in numbers, separators, NaN or Infinity,
                        // so many changes look almost valid.
                        chars[rng.Next(chars.Length)] = "0123456789|-.,eNaIf x"[rng.Next(21)];
                    }

                    // Compressing again gives a sound gzip wrapper, so the altered text reaches
                    // the line parser.
                    code = ZipExtensions.CompressToBase64(new string(chars));
                    break;
                case 2:
                    var junk = new byte[rng.Next(1, 200)];
                    rng.NextBytes(junk);
                    code = Convert.ToBase64String(junk);
                    break;
                default:
                    // The length drawn is below the full one, so this is a true cut, possibly down
                    // to nothing.
                    code = good[..rng.Next(good.Length)];
                    break;
            }

            var target = Configured(2);
            var e = Record.Exception(() => TitanConfigCode.Import(code, target));
            // Null is allowed because a changed character can still leave a valid setup. Other
            // exception types count as a crash.
            Assert.True(e is null or FormatException or InvalidDataException or InvalidOperationException, e?.ToString());
            Assert.InRange(target.Phases.Count, 0, 4);
        }
    }
}
