using System.Collections;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Keeps the record in "PrevRMResults.dat": the empty grid cells are ranked in the background, and every two
/// seconds the record is saved until the file holds every cell of its complete grid.
/// </summary>
public sealed class ResultsAutoSave
{
    private readonly DataFolder _folder;
    private readonly RunRecord _record;
    private readonly ResultOptions _options;
    private readonly Func<SimResultData, Task> _ranking;
    private readonly Action<string> _reportError;
    private Task? _ranked;

    // What the saves since the ranking started took: their own time, their count, and when the last one ended
    // (seconds after the search ended, on the screen's clock).
    private double _saveSeconds;
    private int _saves;
    private double _lastSaveEnded;

    /// <param name="ranking">Fills a record's empty grid cells (in the background).</param>
    /// <param name="reportError">Where a failed ranking's message goes (the error panel's queue).</param>
    internal ResultsAutoSave(DataFolder folder, RunRecord record, ResultOptions options, Func<SimResultData, Task> ranking, Action<string> reportError)
    {
        _folder = folder;
        _record = record;
        _options = options;
        _ranking = ranking;
        _reportError = reportError;
    }

    public bool AllResultsSaved { get; private set; } = true;

    /// <summary>Same length, and per entry the same phase, strategy, cards and per-card averages.</summary>
    public static bool IsEqualTo(SimResult[] a, SimResult[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Length != b.Length)
        {
            return false;
        }

        for (int i = 0; i < a.Length; i++)
        {
            SimResult x = a[i];
            SimResult y = b[i];
            if (x.PhaseID != y.PhaseID || x.StrategyID != y.StrategyID || x.Card1 != y.Card1 || x.Card2 != y.Card2 || x.Card3 != y.Card3
                || x.Card1AvgDmg != y.Card1AvgDmg || x.Card2AvgDmg != y.Card2AvgDmg || x.Card3AvgDmg != y.Card3AvgDmg)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Saves the record unless the saved file already holds every cell of its complete grid.</summary>
    public void CheckAutoSave()
    {
        SimResultData? data = _record.Data;
        if (AllResultsSaved || data is null || !_record.Complete)
        {
            return;
        }

        if (_ranked is { IsFaulted: true } failed)
        {
            _reportError("Ranking failed: " + failed.Exception!.GetBaseException().Message);
            _ranked = null;
        }

        Log.Write("Checking if we need to save");
        string path = _folder.PathOf(SavedFile.PrevRMResults.FileName);
        SimResultData? saved = Serializer.Load<SimResultData>(path);
        if (saved is not null && saved.HasGridShape && GridSaved(data, saved))
        {
            AllResultsSaved = true;
            Log.Write(SavedLine(_saves, _saveSeconds, _lastSaveEnded));
            return;
        }

        _options.WriteTo(data);
        Log.Write("Saving Raid Manager results");
        long started = Stopwatch.GetTimestamp();
        Serializer.Save(path, data);
        _saveSeconds += Stopwatch.GetElapsedTime(started).TotalSeconds;
        _saves++;
        _lastSaveEnded = _record.Now - _record.CalcTime;
    }

    /// <summary>
    /// The line that ends the autosave: the saves' own time, and when the last one ended after the search (the
    /// check that finds the file complete comes up to one interval later, and is not part of either).
    /// </summary>
    internal static string SavedLine(int saves, double saveSeconds, double lastSaveEnded) => saves == 0
        ? "All results saved: the file held them already"
        : "All results saved in " + RaidRunSim.Seconds(saveSeconds) + "s (" + saves.ToString(CultureInfo.InvariantCulture)
            + (saves == 1 ? " save" : " saves") + "), the last ending " + RaidRunSim.Seconds(lastSaveEnded) + "s after the search";

    /// <summary>Fills the record's empty cells in the background; the autosave follows until the file holds them all.</summary>
    internal void StartRanking()
    {
        if (_record.Data is { } data)
        {
            FollowRanking(_ranking(data));
        }
    }

    /// <summary>The record's cells are being filled by this ranking (a search job's): the autosave follows it.</summary>
    internal void FollowRanking(Task ranked)
    {
        AllResultsSaved = false;
        _saveSeconds = 0;
        _saves = 0;
        _ranked = ranked;
    }

    /// <summary>The options changed: a record the file already holds whole is saved with them at once.</summary>
    internal void SaveOptions()
    {
        if (AllResultsSaved && _record.Complete && _record.Data is { } data)
        {
            _options.WriteTo(data);
            Serializer.Save(_folder.PathOf(SavedFile.PrevRMResults.FileName), data);
        }
    }

    /// <summary>Checks at once and then every 2 seconds.</summary>
    internal IEnumerator Routine()
    {
        while (true)
        {
            CheckAutoSave();
            yield return new WaitForSeconds(RaidRunSim.AUTO_SAVE_INTERVAL);
        }
    }

    private static bool GridSaved(SimResultData data, SimResultData saved)
    {
        for (int tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            for (int tt = 0; tt < 2; tt++)
            {
                for (int vm = 0; vm < SimResultData.NUM_VM_TARGETS; vm++)
                {
                    for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
                    {
                        for (int mf = 0; mf < 2; mf++)
                        {
                            SimResult[]? cell = data.Cell(tab, tt, vm, dc, mf);
                            SimResult[]? kept = saved.Cell(tab, tt, vm, dc, mf);
                            if (cell is null || kept is null || !IsEqualTo(cell, kept))
                            {
                                return false;
                            }
                        }
                    }
                }
            }
        }

        return true;
    }
}
