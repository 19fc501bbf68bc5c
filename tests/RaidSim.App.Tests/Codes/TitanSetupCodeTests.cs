/*
 * Tests the same export and import through the TitanSetup editor, where the outcome also shows in
 * the sync panel. Editor wires the delegates to a string field and opens the panel; each test then
 * runs one action and checks the status text, the panel and the target. The panel stays open after
 * an export or a failed import and closes only after a successful import.
 */
using System.Globalization;
using RaidSim.App.Codes;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Tests.Codes;

[Collection(PersistenceCollection.NAME)]
public sealed class TitanSetupCodeTests : IDisposable
{
    private readonly TempDataFolder _temp = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private string? _clipboard;

    public TitanSetupCodeTests()
    {
        // The old culture was saved by the field initializer, which runs before this body, and
        // Dispose puts it back.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CSV.LoadEmbedded();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _temp.Dispose();
    }

    private TitanSetup Editor(TitanConfigCodeTests.Target target)
    {
        var editor = new TitanSetup(new FrameScheduler())
        {
            CodeTarget = target,
            ReadClipboard = () => _clipboard,
            WriteClipboard = text => _clipboard = text,
        };
        // Opened up front so that the tests can tell a panel that was closed from one that was
        // never open.
        editor.SyncPanel.Open();
        return editor;
    }

    [Fact]
    public void ExportTitanConfig_PutsTheCodeOnTheClipboardAndSaysSo()
    {
        var source = new TitanConfigCodeTests.Target();
        source.OpenSimTitan.EnemyID = 6;
        var editor = Editor(source);

        editor.ExportTitanConfig();

        Assert.Equal(TitanSetup.CODE_COPIED_TEXT, editor.CodeStatusText);
        // Exporting the unchanged source again must give the identical code, so this also relies
        // on Export being repeatable.
        Assert.Equal(TitanConfigCode.Export(source), _clipboard);
        Assert.True(editor.SyncPanel.IsOpen);
    }

    [Fact]
    public void ExportTitanConfig_ClipboardFails_ReportsTheExportError()
    {
        var editor = Editor(new TitanConfigCodeTests.Target());
        editor.WriteClipboard = _ => throw new IOException("no clipboard");

        editor.ExportTitanConfig();

        Assert.Equal(TitanSetup.CODE_EXPORT_ERROR, editor.CodeStatusText);
    }

    [Fact]
    public void ImportTitanConfig_ValidCode_ImportsAndClosesThePanel()
    {
        var source = new TitanConfigCodeTests.Target();
        source.RaidManagerTitan.EnemyID = 7;
        _clipboard = TitanConfigCode.Export(source);
        var target = new TitanConfigCodeTests.Target();
        var editor = Editor(target);

        editor.ImportTitanConfig();

        Assert.Equal(7, target.RaidManagerTitan.EnemyID);
        Assert.False(editor.SyncPanel.IsOpen);
        // Success leaves no message: the closed panel is the only sign of it here.
        Assert.Equal("", editor.CodeStatusText);
    }

    [Theory]
    [InlineData("a recipe for pancakes")]
    [InlineData(null)]
    public void ImportTitanConfig_NotACode_ReportsLogsAndKeepsThePanelOpen(string? clipboard)
    {
        _clipboard = clipboard;
        var target = new TitanConfigCodeTests.Target();
        var editor = Editor(target);

        editor.ImportTitanConfig();

        Assert.Equal(TitanSetup.CODE_IMPORT_ERROR, editor.CodeStatusText);
        Assert.True(editor.SyncPanel.IsOpen);
        // The target must be untouched, while the status text and the log both record the failure.
        Assert.Equal(0, target.Saves);
        Assert.NotEmpty(_temp.Lines);
    }
}
