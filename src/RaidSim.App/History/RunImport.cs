using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;

namespace RaidSim.App.History;

/// <summary>
/// A run code from the clipboard (the home menu), of either form: its settings and the sharer's result (a short code
/// carries it), then, on request, the run again on a worker (kept in the history), shown beside the sharer's result
/// with "reproduced exactly" when the two agree, or its records loaded into the Open Sim page. A refused code shows
/// its message and changes nothing.
/// </summary>
public sealed class RunImport
{
    public const float LERP_SPEED = 10f;
    public const string RUNNING_TEXT = "Running…";

    private readonly CSVData _gameData;
    private readonly Func<string?>? _readClipboard;
    private readonly Action<OpenSimRecords>? _load;
    private readonly Action<HistoryEntry> _keep;
    private Task<OpenSimEntry>? _job;

    /// <param name="gameData">The tables a shared run is run again on.</param>
    /// <param name="load">Puts records into the Open Sim page and shows it; null when there is no page.</param>
    /// <param name="keep">Keeps a finished run in the history.</param>
    public RunImport(CSVData gameData, Func<string?>? readClipboard, Action<OpenSimRecords>? load, Action<HistoryEntry> keep)
    {
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        _readClipboard = readClipboard;
        _load = load;
        _keep = keep ?? throw new ArgumentNullException(nameof(keep));
    }

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    /// <summary>The accepted run, or null (before an import, or after a refused one).</summary>
    public SharedRun? Run { get; private set; }

    /// <summary>The sharer's result, when the code carries it.</summary>
    public SharedResult? SharerResult { get; private set; }

    public IReadOnlyList<string> SettingsLines { get; private set; } = [];

    public IReadOnlyList<string> ResultLines { get; private set; } = [];

    /// <summary>The refusal's message, or the run's state.</summary>
    public string StatusText { get; private set; } = "";

    public bool IsRunning => _job is not null;

    public bool RunEnabled => Run is not null && !IsRunning;

    public bool LoadEnabled => Run?.Records is not null && _load is not null && !IsRunning;

    public void ImportFromClipboard() => Import(_readClipboard?.Invoke() ?? "");

    public void Import(string code)
    {
        if (IsRunning)
        {
            return;
        }

        ResultLines = [];
        try
        {
            ImportedRun imported = ImportedRun.Read(code);
            Run = imported.Run;
            SharerResult = imported.Result;
            SettingsLines = EntryText.Settings(imported, _gameData);
            StatusText = "";
        }
        catch (FormatException e)
        {
            Log.Write(Log.OneLine("Run code refused: " + e.Message));
            Run = null;
            SharerResult = null;
            SettingsLines = [];
            StatusText = e.Message;
        }

        Panel.Open();
    }

    /// <summary>Runs the shared run again on a worker; <see cref="Update"/> collects it.</summary>
    public void RunAgain()
    {
        if (!RunEnabled)
        {
            return;
        }

        SharedRun run = Run!;
        CSVData gameData = _gameData;
        StatusText = RUNNING_TEXT;
        _job = Task.Run(() => run.Run(gameData));
    }

    public void LoadIntoOpenSim()
    {
        if (!LoadEnabled)
        {
            return;
        }

        try
        {
            _load!(Run!.Records!);
            Panel.Close();
        }
        catch (SaveFailedException e)
        {
            // Written as one change: nothing of the run was saved.
            Log.Warning(e.Message);
            StatusText = "The run's records could not be saved: " + e.Why;
        }
    }

    public void Close()
    {
        if (!IsRunning)
        {
            Panel.Close();
        }
    }

    public bool Back()
    {
        if (!Panel.IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    public void Update(float deltaTime)
    {
        Panel.Step(deltaTime);
        if (_job is not { IsCompleted: true } job)
        {
            return;
        }

        _job = null;
        if (job.IsCompletedSuccessfully)
        {
            OpenSimEntry result = job.GetAwaiter().GetResult();
            ResultLines = EntryText.Rerun(result, SharerResult, _gameData);
            StatusText = "";
            _keep(HistoryEntry.Of(result, DateTime.UtcNow));
        }
        else
        {
            Exception? error = job.Exception?.InnerException ?? job.Exception;
            Log.Write(Log.OneLine("Shared run failed: " + (error?.Message ?? "cancelled")));
            StatusText = "The run failed (see the log)";
        }
    }
}
