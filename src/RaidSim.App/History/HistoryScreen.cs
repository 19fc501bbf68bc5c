using RaidSim.App.Codes;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;

namespace RaidSim.App.History;

/// <summary>
/// The History page: the kept runs (newest first, filtered by kind), one entry's result as it was, two entries
/// picked and compared (the earlier as A, the later as B), deleting an entry, and an Open Sim entry's run code to
/// the clipboard. <see cref="Changes"/> counts every change, so a view rebuilds its list only when it moved.
/// </summary>
public sealed class HistoryScreen
{
    public const float LERP_SPEED = 10f;
    public const string PICK_TWO_TEXT = "Pick two runs of one kind to compare";
    public const string COPIED_TEXT = "Run code copied to clipboard!";
    public const string NOT_SHARED_TEXT = "Only an Open Sim run is shared as a code";
    public const string RERUNNING_TEXT = "Running again…";
    public const string WRITE_ERROR_TEXT = "The run could not be kept in the history (see the log)";

    private readonly HistoryStore _store;
    private readonly CSVData _gameData;
    private readonly Action<string>? _writeClipboard;
    private readonly List<int> _picked = [];
    private Task<OpenSimEntry>? _rerun;
    private int _rerunOf;

    /// <param name="gameData">The tables a run is run again on.</param>
    public HistoryScreen(HistoryStore store, CSVData gameData, Action<string>? writeClipboard)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        _writeClipboard = writeClipboard;
    }

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public HistoryKind? Filter { get; private set; }

    public IReadOnlyList<HistoryItem> Items { get; private set; } = [];

    /// <summary>The picked entries, in the order picked (at most two).</summary>
    public IReadOnlyList<int> Picked => _picked;

    /// <summary>The entry whose result is shown, or null.</summary>
    public int? ShownId { get; private set; }

    public IReadOnlyList<string> ShownLines { get; private set; } = [];

    /// <summary>The shown run was kept before each source's own damage was counted: its cards show credited averages.</summary>
    public bool ShownCredited { get; private set; }

    public RunComparison? Comparison { get; private set; }

    public IReadOnlyList<string> ComparisonLines { get; private set; } = [];

    public string VerdictText { get; private set; } = "";

    /// <summary>The colour of <see cref="VerdictText"/>: the comparison's verdict colour, else the text colour.</summary>
    public RgbaColor VerdictColor { get; private set; } = ColorUtil.DEFAULT_TEXT;

    public string StatusText { get; private set; } = "";

    /// <summary>The id of the last run kept (the one a results panel shows), or null.</summary>
    public int? LastKeptId { get; private set; }

    public int Changes { get; private set; }

    public bool CompareEnabled => PickedEntries() is not null;

    /// <summary>The shown entry, or null.</summary>
    public HistoryEntry? ShownEntry => ShownId is { } id ? Items.FirstOrDefault(i => i.Id == id)?.Entry : null;

    public bool ShareEnabled => ShownId is { } id && Items.FirstOrDefault(i => i.Id == id)?.Entry?.OpenSim is not null;

    /// <summary>Keeps a finished run; a failing disk costs one log line and the status text.</summary>
    public void Keep(HistoryEntry entry)
    {
        try
        {
            LastKeptId = _store.Add(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Log.OneLine("Could not keep the run in the history: " + e.Message));
            StatusText = WRITE_ERROR_TEXT;
        }

        if (Panel.IsOpen)
        {
            Refresh();
        }
    }

    public void Open()
    {
        Refresh();

        // A damaged history found at its first reading is said here, where the kept runs are missed.
        StatusText = _store.DamageNotice ?? "";
        Panel.Open();
    }

    /// <summary>"Compare with…" on a results panel: the page opens with that run picked, waiting for the other.</summary>
    public void CompareWith(int? id)
    {
        Open();
        _picked.Clear();
        Comparison = null;
        ComparisonLines = [];
        VerdictText = id is null ? "" : PICK_TWO_TEXT;
        VerdictColor = ColorUtil.DEFAULT_TEXT;
        if (id is { } kept && Items.Any(i => i.Id == kept))
        {
            _picked.Add(kept);
        }

        Changes++;
    }

    /// <summary>"Compare with…" on the Raid Manager results: the newest kept search is picked.</summary>
    public void CompareWithLatest(HistoryKind kind) => CompareWith(_store.List(kind).FirstOrDefault(i => !i.IsNewer)?.Id);

    public void Close() => Panel.Close();

    /// <summary>Escape: closes the page; false when it was not open.</summary>
    public bool Back()
    {
        if (!Panel.IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    public void SetFilter(HistoryKind? kind)
    {
        Filter = kind;
        Refresh();
    }

    /// <summary>Picks or unpicks an entry; a third pick replaces the first.</summary>
    public void TogglePick(int id)
    {
        if (!_picked.Remove(id))
        {
            if (_picked.Count == 2)
            {
                _picked.RemoveAt(0);
            }

            _picked.Add(id);
        }

        Changes++;
    }

    /// <summary>"A", "B" or "" for an entry's pick mark (A = the earlier of the two).</summary>
    public string PickMark(int id)
    {
        if (!_picked.Contains(id))
        {
            return "";
        }

        return _picked.Count == 1 || id == _picked.Min() ? "A" : "B";
    }

    /// <summary>A kept run as the list shows it: date and kind, deck, titan and average.</summary>
    public string RowText(HistoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.RowText(_gameData);
    }

    public void Show(int id)
    {
        HistoryItem? item = Items.FirstOrDefault(i => i.Id == id);
        ShownId = item?.Id;
        ShownLines = item?.Entry switch
        {
            null => item is null ? [] : [item.DeckText],
            { OpenSim: { } o } => EntryText.Of(o, _gameData),
            { Search: { } s } => EntryText.Of(s),
            _ => [],
        };
        ShownCredited = item?.Entry?.OpenSim is { } run && !Simulation.DamageBreakdown.IsRecorded(run.Result);
        StatusText = "";
        Changes++;
    }

    public void Compare()
    {
        if (PickedEntries() is not var (a, b))
        {
            VerdictText = PICK_TWO_TEXT;
            VerdictColor = ColorUtil.DEFAULT_TEXT;
            Changes++;
            return;
        }

        IReadOnlyList<string> changes;
        if (a.OpenSim is { } oa && b.OpenSim is { } ob)
        {
            Comparison = RunComparison.Of(oa, ob);
            changes = ChangeSentences.Of(oa, ob, _gameData);
        }
        else
        {
            Comparison = RunComparison.Of(a.Search!, 0, 0, b.Search!, 0, 0);
            changes = ChangeSentences.Of(a.Search!, a.Search!.Cells[0][0][0], b.Search!, b.Search!.Cells[0][0][0], _gameData);
        }

        ComparisonLines = EntryText.Of(Comparison, changes);
        VerdictText = Comparison.Verdict;
        VerdictColor = Comparison.VerdictColor;
        Changes++;
    }

    public void Delete(int id)
    {
        _store.Delete(id);
        _picked.Remove(id);
        if (ShownId == id)
        {
            ShownId = null;
            ShownLines = [];
            ShownCredited = false;
        }

        Refresh();
    }

    /// <summary>The shown Open Sim entry's run code to the clipboard.</summary>
    public void ShareShown()
    {
        if (ShownId is not { } id || Items.FirstOrDefault(i => i.Id == id)?.Entry?.OpenSim is not { } run)
        {
            StatusText = NOT_SHARED_TEXT;
        }
        else
        {
            _writeClipboard?.Invoke(ShortRunCode.Export(run));
            StatusText = COPIED_TEXT;
        }

        Changes++;
    }

    public bool RerunEnabled => _rerun is null && ShownId is { } id && Items.FirstOrDefault(i => i.Id == id)?.Entry?.OpenSim is not null;

    /// <summary>
    /// Runs the shown Open Sim entry again on a worker with its seed and <paramref name="factor"/> times its
    /// attacks (1: the same result, bit for bit); the new run is kept and picked beside the shown one.
    /// </summary>
    public void RerunShown(int factor)
    {
        if (!RerunEnabled)
        {
            return;
        }

        int id = ShownId!.Value;
        OpenSimEntry run = Items.First(i => i.Id == id).Entry!.OpenSim!;
        int attacks = (int)Math.Min((long)run.NumSims * Math.Max(1, factor), RunCode.MAX_SIMS);
        StatusText = RERUNNING_TEXT;
        _rerunOf = id;
        CSVData gameData = _gameData;
        _rerun = Task.Run(() => run.Rerun(gameData, attacks));
        Changes++;
    }

    public void Update(float deltaTime)
    {
        Panel.Step(deltaTime);
        if (_rerun is not { IsCompleted: true } job)
        {
            return;
        }

        _rerun = null;
        if (!job.IsCompletedSuccessfully)
        {
            Exception? error = job.Exception?.InnerException ?? job.Exception;
            Log.Write(Log.OneLine("Run again failed: " + (error?.Message ?? "cancelled")));
            StatusText = "The run failed (see the log)";
            Changes++;
            return;
        }

        StatusText = "";
        Keep(HistoryEntry.Of(job.GetAwaiter().GetResult(), DateTime.UtcNow));
        Refresh();
        _picked.Clear();
        _picked.AddRange(new[] { _rerunOf, LastKeptId ?? -1 }.Where(i => Items.Any(item => item.Id == i)));
        Compare();
    }

    private void Refresh()
    {
        Items = _store.List(Filter);
        _picked.RemoveAll(id => Items.All(i => i.Id != id));
        Changes++;
    }

    // Two picked entries of one kind, both readable, earlier first.
    private (HistoryEntry A, HistoryEntry B)? PickedEntries()
    {
        if (_picked.Count != 2)
        {
            return null;
        }

        HistoryEntry? a = Items.FirstOrDefault(i => i.Id == _picked.Min())?.Entry;
        HistoryEntry? b = Items.FirstOrDefault(i => i.Id == _picked.Max())?.Entry;
        return a is not null && b is not null && a.Kind == b.Kind && a.IsWhole && b.IsWhole ? (a, b) : null;
    }
}
