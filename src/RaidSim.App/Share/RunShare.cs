using System.Globalization;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Shared;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Share;

/// <summary>
/// "Save picture", "Copy picture" and "Copy as text" of one results panel (Open Sim's, the Raid Manager's, a History
/// entry's): each takes the panel's run (<see cref="ShareSubject"/>), paints its picture or writes its line on a
/// worker and says in <see cref="StatusText"/> what came of it; a picture the clipboard would not take says so and
/// points to Save picture. <see cref="Update"/> collects the worker's outcome on the UI thread.
/// </summary>
public sealed class RunShare
{
    public const string SAVE_TEXT = "Save picture";
    public const string SAVE_TITLE = "Save the run's picture";
    public const string COPY_PICTURE_TEXT = "Copy picture";
    public const string COPY_TEXT_TEXT = "Copy as text";
    public const string WORKING_TEXT = "Drawing the picture…";
    public const string SAVED_PREFIX = "Picture saved: ";
    public const string COPIED_PICTURE_TEXT = "Picture copied: paste it into the chat";
    public const string NOT_COPIED_PREFIX = "The picture could not be copied (";
    public const string NOT_COPIED_SUFFIX = "). Save picture writes it to a file instead.";
    public const string COPIED_TEXT = "Copied as one line, with the run code";
    public const string NO_CLIPBOARD_TEXT = "no clipboard";
    public const string NOTHING_TEXT = "No run to share yet";
    public const string SAVE_HOVER = "A picture of the run (PNG) into the pictures folder.";
    public const string COPY_PICTURE_HOVER = "A picture of the run on the clipboard, for a chat.";
    public const string COPY_TEXT_HOVER = "The run as one line with its code, for a chat.";
    public const string RAID_RESULT_HOVER = "Of the first deck shown, run again as an Open Sim run (kept in History).";

    private readonly CSVData _gameData;
    private readonly Func<ShareSubject?> _subject;
    private readonly Func<string> _picturesFolder;
    private readonly Func<byte[], Task<string?>>? _copyPicture;
    private readonly Action<string>? _writeText;
    private readonly Action<HistoryEntry>? _keep;
    private readonly SaveFileDialog? _dialog;
    private string? _folder;
    private (ShareSubject Subject, OpenSimEntry Run)? _made;
    private Task<(string Status, HistoryEntry? Keep, string? Clip)>? _job;

    /// <param name="gameData">Names the titan as the pages do.</param>
    /// <param name="subject">The panel's run now, or null when it has none.</param>
    /// <param name="picturesFolder">Where Save picture writes.</param>
    /// <param name="copyPicture">Puts a PNG on the system clipboard: null when done, else why not.</param>
    /// <param name="writeText">Puts a text on the clipboard.</param>
    /// <param name="keep">Keeps a run made for the picture (a Raid Manager deck run again) in the history.</param>
    /// <param name="dialog">The save dialog Save picture opens; without it the picture goes straight into the folder.</param>
    public RunShare(CSVData gameData, Func<ShareSubject?> subject, Func<string> picturesFolder, Func<byte[], Task<string?>>? copyPicture,
        Action<string>? writeText, Action<HistoryEntry>? keep = null, SaveFileDialog? dialog = null)
    {
        _dialog = dialog;
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        _subject = subject ?? throw new ArgumentNullException(nameof(subject));
        _picturesFolder = picturesFolder ?? throw new ArgumentNullException(nameof(picturesFolder));
        _copyPicture = copyPicture;
        _writeText = writeText;
        _keep = keep;
    }

    /// <summary>What came of the last press, short enough for the panel's line ("Picture saved: RaidSim-….png").</summary>
    public string StatusText { get; private set; } = "";

    /// <summary>The status's hover: the folder the picture went to.</summary>
    public string StatusHover => LastSaved is { } path && StatusText.StartsWith(SAVED_PREFIX, StringComparison.Ordinal) ? "In " + Path.GetDirectoryName(path) : "";

    public bool IsWorking => _job is not null;

    /// <summary>Whether the buttons can be pressed: the panel shows a run and nothing is being drawn.</summary>
    public bool Enabled => !IsWorking && _subject() is not null;

    /// <summary>Counts every change of what the panel shows (status, working), so that a view redraws on change.</summary>
    public int Changes { get; private set; }

    /// <summary>The path of the last picture saved, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>
    /// Save picture: the app's save dialog opens in the pictures folder (the folder of the last picture saved) on a
    /// dated name; its Save writes the picture there. Without a dialog the picture goes straight into the folder.
    /// </summary>
    public void SavePicture()
    {
        if (IsWorking)
        {
            return;
        }

        if (_subject() is null)
        {
            StatusText = NOTHING_TEXT;
            Changes++;
            return;
        }

        string folder = _folder ?? _picturesFolder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The dialog says the folder is missing; the player picks another.
            Log.Write(Log.OneLine("The pictures folder " + folder + " cannot be made: " + e.Message));
        }

        if (_dialog is null)
        {
            SaveTo(Path.Combine(folder, FileName()));
        }
        else
        {
            _dialog.Open(SAVE_TITLE, folder, FileName(), ".png", SaveTo);
        }
    }

    /// <summary>Writes the picture to the path (whole, through a temporary file); the status names the file.</summary>
    public void SaveTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        Start(run =>
        {
            AtomicFile.WriteAllBytes(full, Picture(run));
            LastSaved = full;
            _folder = Path.GetDirectoryName(full);
            return Task.FromResult(SAVED_PREFIX + Path.GetFileName(full));
        });
    }

    public void CopyPicture()
    {
        Func<byte[], Task<string?>>? copy = _copyPicture;
        Start(async run =>
        {
            string? problem = copy is null ? NO_CLIPBOARD_TEXT : await copy(Picture(run)).ConfigureAwait(false);
            return problem is null ? COPIED_PICTURE_TEXT : NOT_COPIED_PREFIX + problem + NOT_COPIED_SUFFIX;
        });
    }

    public void CopyText()
    {
        if (_writeText is null)
        {
            StatusText = NO_CLIPBOARD_TEXT;
            Changes++;
            return;
        }

        // The line is made on the worker (a Raid Manager deck runs first); the clipboard takes it on this thread.
        Start(run => Task.FromResult(COPIED_TEXT), run => RunSummary.WithCode(run.Run, _gameData, ShortRunCode.Export(run.Run)));
    }

    /// <summary>Collects a finished picture or line: its status, or the failure's message (also in the log).</summary>
    public void Update(float deltaTime)
    {
        if (_job is not { IsCompleted: true } job)
        {
            return;
        }

        _job = null;
        if (job.IsCompletedSuccessfully)
        {
            (string status, HistoryEntry? keep, string? clip) = job.GetAwaiter().GetResult();
            StatusText = status;
            if (keep is not null)
            {
                _keep?.Invoke(keep);
            }

            if (clip is not null)
            {
                _writeText?.Invoke(clip);
            }
        }
        else
        {
            Exception? error = job.Exception?.InnerException ?? job.Exception;
            Log.Warning(Log.OneLine("Sharing the run failed: " + (error?.Message ?? "cancelled")));
            StatusText = error is SaveFailedException save ? save.Message : "Sharing failed: " + Log.OneLine(error?.Message ?? "cancelled");
        }

        Changes++;
    }

    /// <summary>"RaidSim-2026-12-24-153012.png": now, in local time.</summary>
    public static string FileName() => "RaidSim-" + DateTime.UtcNow.ToLocalTime().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    private byte[] Picture((OpenSimEntry Run, string Build, string DataVersion) run) =>
        RunPicture.Png(run.Run, _gameData, ShortRunCode.Export(run.Run), run.Build, run.DataVersion);

    // The subject's run: made once per subject (a Raid Manager deck is run again once, kept, and shared as that run).
    private (OpenSimEntry Run, string Build, string DataVersion, HistoryEntry? Keep) RunOf(ShareSubject subject)
    {
        if (_made is { } made && Equals(made.Subject.Key, subject.Key))
        {
            return (made.Run, subject.Build, subject.DataVersion, null);
        }

        OpenSimEntry run = subject.Run();
        _made = (subject, run);
        return (run, subject.Build, subject.DataVersion, subject.IsFresh ? HistoryEntry.Of(run, DateTime.UtcNow) : null);
    }

    private void Start(Func<(OpenSimEntry Run, string Build, string DataVersion), Task<string>> work,
        Func<(OpenSimEntry Run, string Build, string DataVersion), string>? clip = null)
    {
        if (IsWorking)
        {
            return;
        }

        if (_subject() is not { } subject)
        {
            StatusText = NOTHING_TEXT;
            Changes++;
            return;
        }

        async Task<(string, HistoryEntry?, string?)> Job()
        {
            (OpenSimEntry run, string build, string dataVersion, HistoryEntry? keep) = RunOf(subject);
            return (await work((run, build, dataVersion)).ConfigureAwait(false), keep, clip?.Invoke((run, build, dataVersion)));
        }

        StatusText = WORKING_TEXT;
        _job = Task.Run(Job);
        Changes++;
    }
}
