using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Import;

/// <summary>
/// Owns the imported account data ("ExportData.dat") and the import: read the export from the clipboard text,
/// save it, publish it and feed the screens. A failed import logs the error, opens the help panel and changes no
/// record and no file.
/// </summary>
public sealed class ExportData
{
    private readonly DataFolder _folder;
    private readonly AppState _state;
    private readonly IExportFeed _feed;

    /// <param name="folder">Holds "ExportData.dat".</param>
    /// <param name="state">Holds the record loaded at start (<see cref="Load"/>), <see cref="AppState.Export"/>.</param>
    /// <param name="feed">The screens an import feeds.</param>
    public ExportData(DataFolder folder, AppState state, IExportFeed feed)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _feed = feed ?? throw new ArgumentNullException(nameof(feed));
    }

    /// <summary>The record every screen reads.</summary>
    public PlayerData Data => _state.Export;

    /// <summary>The saved export, or (when none could be loaded) the default, created and saved at once.</summary>
    public static PlayerData Load(DataFolder folder) => SavedRecords.LoadOrDefault(folder, SavedFile.ExportData, static () => new PlayerData());

    public ExportHelp Help { get; } = new();

    /// <summary>What the last import applied ("Imported raid level 600, 42 card levels and research."); "" after a failure.</summary>
    public string ImportStatusText { get; private set; } = "";

    /// <summary>The message of a successful import: the raid level, the number of cards owned, and research.</summary>
    public static string ImportSummary(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return "Imported raid level " + data.RaidLevel + ", " + data.CardData.Count(c => c.Value > 0) + " card levels and research.";
    }

    /// <summary>Imports the clipboard text; true when it was an account export.</summary>
    public bool LoadExport(string? clipboardText)
    {
        PlayerData data;
        try
        {
            data = AccountExport.Read(clipboardText ?? "", Data);
        }
        catch (FormatException e)
        {
            Log.Detail(e.ToString() + ": " + e.Message);
            ImportStatusText = "";
            Help.OpenHelp();
            return false;
        }

        Serializer.Save(_folder.PathOf(SavedFile.ExportData.FileName), data);
        _state.Export = data;
        _feed.OpenSimPlayer(data);
        _feed.OpenSimDeck(data);
        _feed.RaidManagerPlayer(data);
        _feed.RaidManagerCards(data);
        _feed.Research(data);
        ImportStatusText = ImportSummary(data);
        return true;
    }
}
