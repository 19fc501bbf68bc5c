using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Import;

/// <summary>
/// Owns the imported account data ("ExportData.dat") and the import: read and check the export from the clipboard
/// text (<see cref="Read"/>), then save it, publish it and feed the screens as one change (<see cref="Apply"/>). A
/// refused import logs the error, opens the help panel and changes no record and no file.
/// </summary>
public sealed class ExportData
{
    private readonly FolderDatabase _database;
    private readonly AppState _state;
    private readonly IExportFeed _feed;

    /// <summary>The files an import writes, as one change: the export and every record the screens it feeds save.</summary>
    public static readonly IReadOnlyList<string> Files =
    [
        SavedFile.ExportData.FileName, SavedFile.OpenSimPlayerStats.FileName, SavedFile.OpenSimCards.FileName,
        SavedFile.RaidManagerPlayerStats.FileName, SavedFile.RaidManagerCards.FileName, SavedFile.Research.FileName,
        SavedFile.VALID_DECKS,
    ];

    /// <param name="database">The data folder holding "ExportData.dat", with its write lock.</param>
    /// <param name="state">Holds the record loaded at start (<see cref="Load"/>), <see cref="AppState.Export"/>.</param>
    /// <param name="feed">The screens an import feeds.</param>
    public ExportData(FolderDatabase database, AppState state, IExportFeed feed)
    {
        _database = database ?? throw new ArgumentNullException(nameof(database));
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

    /// <summary>The export the text holds, applied over the current record and checked; nothing is changed.</summary>
    /// <exception cref="FormatException">The text is not an account export; the message says why, in one line.</exception>
    public PlayerData Read(string? text) => AccountExport.Read(text ?? "", Data);

    /// <summary>
    /// A checked export (<see cref="Read"/>) becomes the saved export and feeds the five screens, every file they save
    /// written as one change.
    /// </summary>
    /// <exception cref="SaveFailedException">Nothing was written.</exception>
    public void Apply(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        RecordChange.Run(_database, Files, () =>
        {
            Serializer.Save(_database.Folder.PathOf(SavedFile.ExportData.FileName), data);
            _state.Export = data;
            _feed.OpenSimPlayer(data);
            _feed.OpenSimDeck(data);
            _feed.RaidManagerPlayer(data);
            _feed.RaidManagerCards(data);
            _feed.Research(data);
        });
        ImportStatusText = ImportSummary(data);
    }

    /// <summary>
    /// Imports the clipboard text; true when it was an account export. One that could not be written (a full disk)
    /// changed nothing, and its status says so.
    /// </summary>
    public bool LoadExport(string? clipboardText)
    {
        PlayerData data;
        try
        {
            data = Read(clipboardText);
        }
        catch (FormatException e)
        {
            Log.Detail(e.ToString() + ": " + e.Message);
            ImportStatusText = "";
            Help.OpenHelp();
            return false;
        }

        try
        {
            Apply(data);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
            ImportStatusText = "Nothing was imported: " + e.Path + " could not be saved (" + e.Why + ")";
        }

        return true;
    }
}
