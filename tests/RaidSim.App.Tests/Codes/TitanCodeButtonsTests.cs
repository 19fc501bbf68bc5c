/*
 * Drives the export and import buttons without a window, with a string field in place of the
 * clipboard and a plain record target in place of the screens. A test sets up the target or the
 * clipboard, presses one button, then reads the status text, the target and the clipboard field.
 * Failures must end in a status text and log lines instead of an exception that reaches the
 * caller.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using RaidSim.App.Codes;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.Codes;

[Collection(PersistenceCollection.NAME)]
public sealed class TitanCodeButtonsTests : IDisposable
{
    /// <summary>A default titan's line with the enemy ID left open.</summary>
    private const string LINE = "100000000||100000000||400000000||200000000||100000000||100000000||400000000||200000000||" +
        "0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||0||-1||-1||{0}||None||0||None||0||None||0||0||0";

    private readonly TempDataFolder _temp = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Stands for the system clipboard: both delegates made in Buttons use it, and null means that
    /// there is no text to read.
    /// </summary>
    private string? _clipboard;

    /// <summary>
    /// Codes are written in the current culture, so it is fixed here to keep the expected text the
    /// same on each machine. The field initializer has already saved the old culture by the time
    /// this body runs.
    /// </summary>
    public TitanCodeButtonsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _temp.Dispose();
    }

    private TitanCodeButtons Buttons(TitanConfigCodeTests.Target target)
    {
        return new TitanCodeButtons
        {
            CodeTarget = target,
            ReadClipboard = () => _clipboard,
            WriteClipboard = text => _clipboard = text,
        };
    }

    [Fact]
    public void ExportTitanConfig_PutsTheCodeOnTheClipboardAndSaysSo()
    {
        var source = new TitanConfigCodeTests.Target();
        source.OpenSimTitan.EnemyID = 6;
        var buttons = Buttons(source);

        buttons.ExportTitanConfig();

        Assert.Equal("Code copied to clipboard!", buttons.CodeStatusText);
        // With no phase titans the code holds two lines joined by three bars: the Open Sim titan
        // with enemy 6, then the untouched Raid Manager titan with the default enemy -1.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LINE, 6) + "|||" + string.Format(CultureInfo.InvariantCulture, LINE, -1), Gunzip(_clipboard!));
    }

    [Fact]
    public void ExportTitanConfig_ClipboardFails_ReportsTheExportError()
    {
        var buttons = Buttons(new TitanConfigCodeTests.Target());
        buttons.WriteClipboard = _ => throw new IOException("no clipboard");

        buttons.ExportTitanConfig();

        Assert.Equal("Error exporting titan config.", buttons.CodeStatusText);
        Assert.NotEmpty(_temp.Lines);
    }

    [Theory]
    [InlineData(0, "Imported the Open Sim and Raid Manager titans.")]
    [InlineData(1, "Imported the Open Sim and Raid Manager titans and 1 phase titan.")]
    [InlineData(3, "Imported the Open Sim and Raid Manager titans and 3 phase titans.")]
    public void ImportTitanConfig_ValidCode_ImportsAndSaysWhat(int phases, string status)
    {
        var source = new TitanConfigCodeTests.Target();
        source.RaidManagerTitan.EnemyID = 7;
        // Each phase titan gets its own HeadBody, 3, 4 and 5 for three phases, so the comparison
        // below catches a lost or reordered titan as well as a wrong count.
        for (int i = 0; i < phases; i++)
        {
            source.Phases.Add(new() { HeadBody = 3 + i });
        }

        _clipboard = TitanConfigCode.Export(source);
        var target = new TitanConfigCodeTests.Target();
        var buttons = Buttons(target);

        buttons.ImportTitanConfig();

        Assert.Equal(7, target.RaidManagerTitan.EnemyID);
        Assert.Equal(Enumerable.Range(3, phases).Select(h => (long)h), target.Phases.Select(p => p.HeadBody));
        Assert.Equal(status, buttons.CodeStatusText);
    }

    [Theory]
    [InlineData("a recipe for pancakes")]
    [InlineData(null)]
    public void ImportTitanConfig_NotACode_ReportsAndLogs(string? clipboard)
    {
        _clipboard = clipboard;
        var target = new TitanConfigCodeTests.Target();
        var buttons = Buttons(target);

        buttons.ImportTitanConfig();

        Assert.Equal("Error importing titan config. Make sure a valid export code is the last thing you've copied.", buttons.CodeStatusText);
        // Import must fail before it touches the target, since any change made through it would
        // raise Saves.
        Assert.Equal(0, target.Saves);
        Assert.NotEmpty(_temp.Lines);
    }

    /// <summary>
    /// Decodes with the platform's own Base64 and gzip classes instead of ZipExtensions, so the
    /// export is checked without relying on the app's own decompression.
    /// </summary>
    private static string Gunzip(string base64)
    {
        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
