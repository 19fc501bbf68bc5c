using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Import;

/// <summary>
/// Owns the imported account data ("ExportData.dat") and the import. An import is read and checked into a plan first
/// (what every record would become, and the changes in words), shown and asked about (<see cref="Review"/>), and
/// applied second, every file it writes as one change; an applied import can be undone, as one change too, while
/// nothing it wrote was changed since. A text that is not an account export opens the help panel with the reason,
/// and an import the disk cannot take says so in its status; neither changes a record or a file.
/// </summary>
public sealed class ExportData
{
    /// <summary>How often the undo checks that the records are still as the import left them.</summary>
    public const float UNDO_CHECK_SECONDS = 0.5f;

    public const string REJECTED_TEXT = "The clipboard was rejected: ";
    public const string EMPTY_TEXT = "it is empty.";
    public const string NOT_JSON_TEXT = "it holds text, not an account export (an export is JSON and starts with \"{\").";
    public const string UNDONE_TEXT = "Import undone: everything is as it was before it.";

    private readonly FolderDatabase _database;
    private readonly AppState _state;
    private readonly IExportFeed _feed;
    private ImportRecords? _undo;
    private ImportRecords? _applied;
    private float _sinceUndoCheck;

    /// <summary>The files an import writes, as one change: the export and every record the screens it feeds save.</summary>
    public static readonly IReadOnlyList<string> Files =
    [
        SavedFile.ExportData.FileName, SavedFile.OpenSimPlayerStats.FileName, SavedFile.OpenSimCards.FileName,
        SavedFile.RaidManagerPlayerStats.FileName, SavedFile.RaidManagerCards.FileName, SavedFile.Research.FileName,
        SavedFile.VALID_DECKS,
    ];

    /// <param name="database">The data folder holding "ExportData.dat", with its write lock.</param>
    /// <param name="state">Holds the record loaded at start (<see cref="Load"/>), <see cref="AppState.Export"/>, and
    /// the other records an import writes.</param>
    /// <param name="feed">The screens an import feeds.</param>
    public ExportData(FolderDatabase database, AppState state, IExportFeed feed)
    {
        _database = database ?? throw new ArgumentNullException(nameof(database));
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _feed = feed ?? throw new ArgumentNullException(nameof(feed));
        Review = new ImportReview(this);
    }

    /// <summary>The record every screen reads.</summary>
    public PlayerData Data => _state.Export;

    /// <summary>The saved export, or (when none could be loaded) the default, created and saved at once.</summary>
    public static PlayerData Load(DataFolder folder) => SavedRecords.LoadOrDefault(folder, SavedFile.ExportData, static () => new PlayerData());

    public ExportHelp Help { get; } = new();

    /// <summary>The question before an import and the list of what it changed after.</summary>
    public ImportReview Review { get; }

    /// <summary>What the last import applied ("Imported raid level 600, 42 card levels and research."); "" after a failure.</summary>
    public string ImportStatusText { get; private set; } = "";

    /// <summary>What the last import changed, one line each; empty before one and after an undo.</summary>
    public IReadOnlyList<string> LastChanges { get; private set; } = [];

    /// <summary>The last import can be undone: it was applied and nothing it wrote has changed since.</summary>
    public bool UndoAvailable { get; private set; }

    /// <summary>The message of a successful import: the raid level, the number of cards owned, and research.</summary>
    public static string ImportSummary(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return "Imported raid level " + data.RaidLevel + ", " + data.CardData.Count(c => c.Value > 0) + " card levels and research.";
    }

    /// <summary>Reads the text into a plan over the records as they are now; nothing is written.</summary>
    /// <exception cref="FormatException">The text is not an account export; the message says why, in one line.</exception>
    public ImportPlan Plan(string? text, bool keepUnlisted = false) =>
        ImportPlan.Make(text ?? "", ImportRecords.Of(_state), keepUnlisted, _feed.ImportedResearch);

    /// <summary>The window's import: the plan is shown and asked about; false (and the help with the reason) when the text is no export.</summary>
    public bool ImportFromClipboard(string? text)
    {
        ImportPlan? plan = TryPlan(text, keepUnlisted: false);
        if (plan is not null)
        {
            Review.Ask(text ?? "", plan);
        }

        return plan is not null;
    }

    /// <summary>
    /// Imports the text at once, without asking; true when it was an account export. One that could not be written (a
    /// full disk) changed nothing, and its status says so.
    /// </summary>
    public bool LoadExport(string? text)
    {
        ImportPlan? plan = TryPlan(text, keepUnlisted: false);
        if (plan is null)
        {
            return false;
        }

        try
        {
            Apply(plan);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
            ImportStatusText = NotWritten(e);
        }

        return true;
    }

    /// <summary>"Nothing was imported: PATH could not be saved (why)".</summary>
    public static string NotWritten(SaveFailedException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return "Nothing was imported: " + e.Path + " could not be saved (" + e.Why + ")";
    }

    /// <summary>
    /// Writes the plan's records through the screens, in the feed's order, every file as one change, and keeps what
    /// was there for the undo.
    /// </summary>
    /// <exception cref="SaveFailedException">Nothing was written.</exception>
    public void Apply(ImportPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Write(plan.After);
        _undo = plan.Before;
        _applied = ImportRecords.Of(_state);
        UndoAvailable = true;
        _sinceUndoCheck = 0;
        ImportStatusText = plan.Summary;
        LastChanges = plan.Changes;
    }

    /// <summary>
    /// Puts back every record the last import wrote, as one change; false (and nothing written) once one was changed
    /// since, or when the disk cannot take it (the status says so).
    /// </summary>
    public bool Undo()
    {
        CheckUndo();
        if (!UndoAvailable || _undo is null)
        {
            return false;
        }

        try
        {
            Write(_undo);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
            ImportStatusText = "The import was not undone: " + e.Path + " could not be saved (" + e.Why + ")";
            return false;
        }

        _undo = _applied = null;
        UndoAvailable = false;
        ImportStatusText = UNDONE_TEXT;
        LastChanges = [];
        return true;
    }

    /// <summary>The panels, and now and then whether the undo still holds.</summary>
    public void Update(float deltaTime)
    {
        Help.Update(deltaTime);
        Review.Update(deltaTime);
        _sinceUndoCheck += deltaTime;
        if (UndoAvailable && _sinceUndoCheck >= UNDO_CHECK_SECONDS)
        {
            CheckUndo();
        }
    }

    private void CheckUndo()
    {
        _sinceUndoCheck = 0;
        UndoAvailable = UndoAvailable && _applied is not null && _applied.SameAs(_state);
    }

    private ImportPlan? TryPlan(string? text, bool keepUnlisted)
    {
        try
        {
            return Plan(text, keepUnlisted);
        }
        catch (FormatException e)
        {
            Log.Detail(e.ToString() + ": " + e.Message);
            ImportStatusText = "";
            string trimmed = (text ?? "").TrimStart();
            Help.Refuse(REJECTED_TEXT + (trimmed.Length == 0 ? EMPTY_TEXT : trimmed[0] != '{' ? NOT_JSON_TEXT : e.Message));
            return null;
        }
    }

    private void Write(ImportRecords records) => RecordChange.Run(_database, Files, () =>
    {
        PlayerData export = records.Export.Copy();
        Serializer.Save(_database.Folder.PathOf(SavedFile.ExportData.FileName), export);
        _state.Export = export;
        _feed.OpenSimPlayer(records.OpenSimPlayer);
        _feed.OpenSimDeck(records.OpenSimDeck);
        _feed.RaidManagerPlayer(records.RaidPlayer);
        _feed.RaidManagerCards(records.RaidCards);
        _feed.Research(records.Research);
    });
}
