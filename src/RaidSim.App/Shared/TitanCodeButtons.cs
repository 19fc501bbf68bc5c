using RaidSim.App.Codes;
using RaidSim.App.Persistence;

namespace RaidSim.App.Shared;

/// <summary>
/// The copy panel's two code buttons and their status line: every configured titan to the clipboard as one code,
/// and back.
/// </summary>
public sealed class TitanCodeButtons
{
    public const string CODE_COPIED_TEXT = "Code copied to clipboard!";
    public const string CODE_EXPORT_ERROR = "Error exporting titan config.";
    public const string CODE_IMPORT_ERROR =
        "Error importing titan config. Make sure a valid export code is the last thing you've copied.";

    /// <summary>The screens that own titans, for the codes (set once they have all started).</summary>
    public ITitanCodeTarget? CodeTarget { get; set; }

    /// <summary>Reads the system clipboard (null when it holds no text).</summary>
    public Func<string?>? ReadClipboard { get; set; }

    /// <summary>Writes the system clipboard.</summary>
    public Action<string>? WriteClipboard { get; set; }

    /// <summary>The outcome of the last export or import; cleared whenever the copy panel opens.</summary>
    public string CodeStatusText { get; set; } = "";

    public void ExportTitanConfig()
    {
        try
        {
            WriteClipboard!(TitanConfigCode.Export(CodeTarget!));
            CodeStatusText = CODE_COPIED_TEXT;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Detail(e.ToString());
            CodeStatusText = CODE_EXPORT_ERROR;
        }
    }

    /// <summary>
    /// The whole code is read and checked before anything is written, then written as one change: a refused code
    /// changes nothing. A success says what it applied and leaves the copy panel open, so that the player reads it.
    /// </summary>
    public void ImportTitanConfig()
    {
        try
        {
            CodeStatusText = TitanConfigCode.ImportSummary(TitanConfigCode.Import(ReadClipboard!() ?? "", CodeTarget!));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Detail(e.ToString());
            CodeStatusText = CODE_IMPORT_ERROR;
        }
    }
}
