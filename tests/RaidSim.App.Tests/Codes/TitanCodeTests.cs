/*
 * Checks the text form of one titan, a line of 51 fields parted by double bars, and the gzip and
 * Base64 wrapping around such lines. Most tests import a line, or a default line with one field
 * replaced, and compare titans by exporting them again. Several switch the current culture first,
 * because number parsing may depend on it; the constructor sets the invariant culture and Dispose
 * puts the earlier one back. Refused input must throw and leave the record as it was.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using RaidSim.App.Codes;
using RaidSim.App.Records;

namespace RaidSim.App.Tests.Codes;

/// <summary>Codes are read and written in the current culture, so these tests set it and must not run in parallel.</summary>
[Collection(CultureCollection.NAME)]
public sealed class TitanCodeTests : IDisposable
{
    /// <summary>
    /// Tests replace fields of this line by their zero-based index: 0 is the head's maximum HP, 8
    /// its current HP, 43 to 48 are three pairs of bonus name and value, 49 is morale and 50
    /// loyalty.
    /// </summary>
    private const string DEFAULT_LINE =
        "100000000||100000000||400000000||200000000||100000000||100000000||400000000||200000000||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||-1||-1||-1||None||0||None||0||None||0||0||0";

    // Made outside .NET: printf '%s' "$DEFAULT_LINE|||$SECOND" | gzip | base64 -w0
    private const string SHELL_CODE =
        "H4sIAAAAAAAAAzM0gIKaGkME0wTBNMKqgKBaWiNdQwT2y89LBQtiMiCoxhTsJjMwaQ4mLSDeALq5psYY6AlUNYbmplhJE7iPYXqR3WQEEzHEcK4hNkEIAtpuaAR2gVN+SqWCS2460FcGegZmQIHSouISBeeMxLxkoHcM9UxrahzT0iBKDPSMTEE6QYJGBgCY+QWHxwEAAA==";

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the test changed it. xUnit makes a new instance for each case, so each one saves and
    /// restores its own.
    /// </summary>
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public TitanCodeTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    /// <summary>
    /// Parses under the invariant culture whatever the calling test has set, then restores the
    /// caller's culture even if the import throws. The phase is set by hand because the line does
    /// not hold it.
    /// </summary>
    private static TitanUI Configured()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return new TitanUI { PhaseID = 2 }.SyncFromImport(SECOND_LINE);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Differs from the defaults in many fields, with four fractions for the culture tests. The
    /// values must stay within the import's bounds: fields 10 to 13 hold 1750 each, a quarter of
    /// the 7000 in field 2.
    /// </summary>
    private const string SECOND_LINE =
        "5000||6000||7000||8000||1||2||3||4||5000||6000||1750||1750||1750||1750||4000||4000||1||2||0||0||0||0||2||2||0||1||0||0||0||0||0||1||1||0||0||0||0||0||0||0||3||12||4||Body Dmg||-0.06||Burst Chance||1.5||Aff Dmg||0.25||12.5||20";

    [Fact]
    public void ToExportString_DefaultRecord_IsTheKnownLine() => Assert.Equal(DEFAULT_LINE, new TitanUI().ToExportString());

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void ExportThenImport_EveryFieldButPhase_RoundTrips(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var original = Configured();
        original.Morale = 12.34567f;

        // Starts with phase 3 while the source has phase 2, so the assertion below shows that
        // import leaves the phase alone.
        var copy = new TitanUI { PhaseID = 3 }.SyncFromImport(original.ToExportString());

        Assert.Equal(3, copy.PhaseID);
        Assert.Equal(original.ToExportString(), copy.ToExportString());
        // Equal export lines could hide a field that is lost on both sides, so a few values are
        // also checked directly.
        Assert.Equal(12.34567f, copy.Morale);
        Assert.Equal(("Body Dmg", -0.06), (copy.AreaBonus.Name, copy.AreaBonus.Value));
        Assert.Equal(1, copy.TorsoDisabled);
        Assert.Equal(5000, copy.HeadBodyMax);
    }

    /// <summary>A code written in one locale reads the same in another: numbers are written in the invariant form.</summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("de-DE", "fr-FR")]
    public void ExportInOneLocale_ImportInAnother_SameTitan(string writer, string reader)
    {
        // Set before Configured, which restores it on return, so ToExportString runs under the
        // writer's culture.
        CultureInfo.CurrentCulture = new CultureInfo(writer);
        string line = Configured().ToExportString();
        Assert.Contains("||Body Dmg||-0.06||Burst Chance||1.5||", line, StringComparison.Ordinal);

        CultureInfo.CurrentCulture = new CultureInfo(reader);
        TitanUI back = new TitanUI().SyncFromImport(line);

        Assert.Equal(line, back.ToExportString());
        Assert.Equal((-0.06, 1.5), (back.AreaBonus.Value, back.TitanBonus.Value));
    }

    /// <summary>Codes that earlier builds wrote under a decimal-comma locale still import, in every locale.</summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("")]
    public void SyncFromImport_OldDecimalCommaCode_ImportsInEveryLocale(string reader)
    {
        CultureInfo.CurrentCulture = new CultureInfo(reader);
        // Turns the four decimal points into commas, giving for example -0,06. Fields are parted
        // by double bars, so a comma inside one is no separator.
        string old = SECOND_LINE.Replace("-0.06", "-0,06", StringComparison.Ordinal).Replace("||1.5||", "||1,5||", StringComparison.Ordinal)
            .Replace("0.25", "0,25", StringComparison.Ordinal).Replace("12.5", "12,5", StringComparison.Ordinal);

        TitanUI back = new TitanUI().SyncFromImport(old);

        Assert.Equal((-0.06, 1.5, 0.25, 12.5f), (back.AreaBonus.Value, back.TitanBonus.Value, back.CurseBonus.Value, back.Morale));
        // Exporting again gives points, so an old code is converted by one import and export.
        Assert.Equal(SECOND_LINE, back.ToExportString());
    }

    [Theory]
    [InlineData(50)]
    [InlineData(52)]
    public void SyncFromImport_WrongFieldCount_FailsAndLeavesTheRecord(int fields)
    {
        var titan = Configured();
        var before = titan.ToExportString();
        // 50 and 52 are one field short of and one past the 51 that a line has.
        var line = string.Join("||", Enumerable.Repeat("0", fields));

        Assert.Throws<FormatException>(() => titan.SyncFromImport(line));
        Assert.Equal(before, titan.ToExportString());
    }

    /// <summary>
    /// Twenty nines overflow a long, 2147483648 is one above the largest int, and 1e40 exceeds the
    /// float that holds morale. NaN and Infinity are spellings .NET can parse, so they need a
    /// refusal of their own.
    /// </summary>
    [Theory]
    [InlineData(0, "99999999999999999999")]
    [InlineData(24, "2147483648")]
    [InlineData(43, "bodydamage")]
    [InlineData(44, "NaN")]
    [InlineData(46, "Infinity")]
    [InlineData(49, "1e40")]
    [InlineData(50, "twenty")]
    public void SyncFromImport_UnreadableField_Fails(int field, string value)
    {
        var fields = DEFAULT_LINE.Split("||");
        fields[field] = value;
        Assert.Throws<FormatException>(() => new TitanUI().SyncFromImport(string.Join("||", fields)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void SyncFromImport_PointCodeUnderAnyCulture_NeverReadAsGroupedThousands(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        // In German the point groups thousands, so a culture-bound parse that allows grouping
        // would read -0.06 as -6.
        Assert.Equal(-0.06, new TitanUI().SyncFromImport(SECOND_LINE).AreaBonus.Value);
    }

    /// <summary>
    /// These values parse well but break a rule. The default head maximum is 100000000, so a
    /// current HP of 100000001 is one too many, and loyalty 35 is one past 34.
    /// </summary>
    [Theory]
    [InlineData(24, "7", "Titan disabled and cursed flags must be 0 or 1")]
    [InlineData(8, "-5", "Titan holds a negative HP value")]
    [InlineData(8, "100000001", "Titan.HeadBody is above its part's share of the group maximum")]
    [InlineData(49, "150", "Titan.Morale must be 0-99")]
    [InlineData(50, "35", "Titan.Loyalty must be 0-34")]
    public void SyncFromImport_OutsideTheEditorsBounds_RefusedAndRecordUnchanged(int field, string value, string message)
    {
        var fields = DEFAULT_LINE.Split("||");
        fields[field] = value;
        // 42 appears nowhere in the line, so finding it afterwards shows that nothing was written
        // before the refusal.
        var t = new TitanUI { HeadBody = 42 };

        var e = Assert.Throws<FormatException>(() => t.SyncFromImport(string.Join("||", fields)));

        Assert.Equal(message, e.Message);
        Assert.Equal(42, t.HeadBody);
    }

    [Fact]
    public void DecompressFromBase64_CodeMadeByShellTools_Imports()
    {
        var lines = TitanCode.SplitLines(ZipExtensions.DecompressFromBase64(SHELL_CODE));

        Assert.Equal(2, lines.Length);
        Assert.Equal(DEFAULT_LINE, lines[0]);
        Assert.Equal(Configured().ToExportString(), new TitanUI().SyncFromImport(lines[1]).ToExportString());
    }

    [Fact]
    public void CompressToBase64_OurCode_DecodesWithShellTools()
    {
        // Needs base64 and either of the two gunzip paths; where they are missing, the test ends
        // without asserting anything.
        if (!File.Exists("/usr/bin/base64") || !File.Exists("/usr/bin/gunzip") && !File.Exists("/bin/gunzip"))
        {
            return;
        }

        var text = TitanCode.JoinLines([DEFAULT_LINE, Configured().ToExportString()]);
        var code = ZipExtensions.CompressToBase64(text);
        var start = new ProcessStartInfo("/bin/sh", ["-c", "base64 -d | gunzip"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var shell = Process.Start(start)!;
        shell.StandardInput.Write(code);
        // Closing the input tells base64 that the text is complete. Without it the pipeline keeps
        // waiting and ReadToEnd does not return.
        shell.StandardInput.Close();
        // Output is read before waiting for exit, since a child blocked on a full pipe would not
        // finish.
        var decoded = shell.StandardOutput.ReadToEnd();
        shell.WaitForExit();

        Assert.Equal(text, decoded);
        Assert.DoesNotContain('\n', code);
    }

    [Fact]
    public void DecompressFromBase64_CompressionBomb_IsRefusedAtTheBound()
    {
        // 64 MiB of zeros shrink to under 200,000 characters, so the length of a code says little
        // about its unpacked size and the limit has to act while inflating.
        var bomb = Convert.ToBase64String(ZipExtensions.Compress(new byte[64 * 1024 * 1024]));
        Assert.True(bomb.Length < 200_000);

        var e = Assert.Throws<InvalidDataException>(() => ZipExtensions.DecompressFromBase64(bomb));
        Assert.Contains("inflates", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("hello there, this is ordinary text")]
    [InlineData("SGVsbG8=")]
    public void DecompressFromBase64_NotACode_Fails(string clipboard)
    {
        // The comma makes the first text invalid Base64, while the second is well-formed Base64
        // and has to fail as gzip. If nothing is thrown, e is null and the assertion fails.
        var e = Record.Exception(() => ZipExtensions.DecompressFromBase64(clipboard));
        Assert.True(e is FormatException or InvalidDataException, e?.GetType().Name);
    }

    [Fact]
    public void DecompressFromBase64_AnyValidGzipHeader_IsAccepted()
    {
        using var raw = new MemoryStream();
        // The block must end before ToArray, because disposing the stream writes the last
        // compressed data and the gzip trailer.
        using (var gzip = new GZipStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write(Encoding.UTF8.GetBytes(DEFAULT_LINE));
        }

        Assert.Equal(DEFAULT_LINE, ZipExtensions.DecompressFromBase64(Convert.ToBase64String(raw.ToArray())));
    }
}
