/*
 * Runs one search from button press to results or failure. PressRunSim resets the screen state and
 * starts two routines side by side: RunSearch, which reads the decks, puts the search on a worker
 * task and polls that task once per frame, and Progress, which turns the search's counters into
 * the bar and its texts. They share _sim, the running search, and _complete, which is false only
 * during a run and ends Progress when it turns true. A finished task goes on to ranking, the
 * results tab and FadeOutProgress; a cancelled or failed one goes through CancelOrError.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

// Starting, following and cancelling a search.
public sealed partial class RaidRunSim
{
    public const string PROGRESS_TEXT = "Calculating Best Decks";
    public const float PROGRESS_BACKDROP_ALPHA = 0.9f;
    public const float FADE_SPEED = 20f;

    // A quick-round deck runs 5 attacks per strategy of the four groups; a full-round deck runs its simulations once.
    private static readonly int _quickAttacksPerDeck = StartRaidSim.NUM_QUICK_SIMS
        * (Engine.Sim.AOEStrategies.Count + Engine.Sim.HeadStrategies.Count + Engine.Sim.TorsoStrategies.Count + Engine.Sim.LimbStrategies.Count);

    private int _phasesTotal;
    /// <summary>
    /// Number of the phase that _phaseStart belongs to; 0 before the first, so phase 1 also sets
    /// the clock.
    /// </summary>
    private int _phaseSeen;
    private double _phaseStart;
    private int _quickDecks;

    public float ProgressFill { get; private set; }

    public string ProgressText { get; private set; } = "";

    /// <summary>Under the progress text: decks done of the current round and an estimate of the time left.</summary>
    public string ProgressDetail { get; private set; } = "";

    /// <summary>The progress bar, its backdrop and the cancel button fade out together.</summary>
    public float ProgressAlpha { get; private set; }

    public bool ProgressVisible { get; private set; }

    public bool CancelVisible { get; private set; }

    /// <summary>
    /// Stays true from the request until the run has ended and _cts is cleared; without a run it is
    /// false.
    /// </summary>
    public bool CancelRequested => _cts?.IsCancellationRequested == true;

    public float ExitAlpha { get; private set; } = 1f;

    public bool ExitPressable { get; private set; } = true;

    /// <summary>The running search, for its counters; null between runs.</summary>
    public RaidSearch? Search => _sim;

    /// <summary>Validates once more and starts the search with the chosen counts.</summary>
    public void PressRunSim()
    {
        Validate();
        // _complete is false while a search runs, so a second press cannot start another beside
        // it.
        if (!_enabled || !_complete)
        {
            return;
        }

        SimCount = SimCounts[SimCountIndex];
        DeckCount = DeckCountValue;
        ClearRows();
        CancelVisible = true;
        ProgressVisible = true;
        ProgressAlpha = 1f;
        ExitAlpha = 0f;
        ExitPressable = false;
        PreviousPressable = true;
        ProgressFill = 0f;
        ProgressDetail = "";
        _calcTime = Now;
        _data = new SimResultData { DisableAOEIV = DisableAOEIV == 1 };
        // Must be false before the routines start: Progress tests it on its first step and would
        // otherwise end at once.
        _complete = false;
        _resultsFound = false;
        bool multi = NavController.IsMultiPhase;
        _phasesTotal = multi ? MultiPhaseEditor.MultiTitanInput.Count : 1;
        _phaseSeen = 0;
        _scheduler.Start(multi ? RunMultiPhase() : RunSinglePhase());
        ResultsPanel.Open();
        _scheduler.Start(Progress());
    }

    /// <summary>Asks a running search to stop (a sequential one runs to its end anyway).</summary>
    public void CancelSim()
    {
        // _cts exists only once RunSearch has taken its first step, so an earlier request has no
        // effect. The screen resets only when the task itself has ended, in RunSearch.
        if (_cts is { IsCancellationRequested: false } cts && !_complete)
        {
            cts.Cancel();
        }
    }

    private IEnumerator RunSinglePhase()
    {
        Log.Write("Starting single-phase sim");
        TitanInput = RaidSetTitan.TitanInput;
        return RunSearch(null);
    }

    /// <summary>
    /// Not an iterator itself, so the copy and the first titan are taken at the moment of the call;
    /// later edits to the editor's list do not change which phases run. The list needs at least one
    /// phase.
    /// </summary>
    private IEnumerator RunMultiPhase()
    {
        List<TitanUI> phases = [.. MultiPhaseEditor.MultiTitanInput];
        Log.Write("Starting multi-phase sim for " + phases.Count.ToString(CultureInfo.InvariantCulture) + " titans");
        TitanInput = phases[0];
        return RunSearch(phases);
    }

    private IEnumerator RunSearch(List<TitanUI>? phases)
    {
        var watch = Stopwatch.StartNew();
        _cts = new CancellationTokenSource();
        Task<SimResultData> task;
        try
        {
            List<IReadOnlyList<int>> decks = ValidDeckList.Read(_folder.Path);
            _quickDecks = decks.Count;
            _sim = new RaidSearch(CurrentInputs(), phases, DebugLogQueue.Enqueue);
            bool sequential = ForceSequential ?? _device.ShouldForceSequential;
            RaidSearch search = _sim;
            CancellationTokenSource cts = _cts;

            // The first phase's set-up (a simulation input per deck) runs on a worker too, not in this frame.
            task = Task.Run(() => search.Run(decks, sequential, cts));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            // A failed set-up, such as an unreadable deck file, becomes a faulted task and so
            // takes the same path as a failure on the worker. Exceptions of other types leave the
            // routine.
            task = Task.FromException<SimResultData>(e);
        }

        while (!task.IsCompleted)
        {
            // PhasesStarted counts from 1, so with 2 of 3 phases started the titan is phases[1].
            // The test for 0 avoids index -1 while the first phase is still being set up.
            if (_sim is { } running && running.PhasesStarted > 0 && phases is not null)
            {
                TitanInput = phases[Math.Min(running.PhasesStarted, phases.Count) - 1];
            }

            yield return null;
        }

        double seconds = watch.Elapsed.TotalSeconds;
        if (task.IsCanceled)
        {
            Log.Write("Sim canceled after " + Seconds(seconds) + "s");
            CancelOrError();
            yield break;
        }

        if (task.IsFaulted)
        {
            Log.Write("Sim errored after " + Seconds(seconds) + "s");
            // A task wraps its errors in an AggregateException; a single inner error is unwrapped
            // so that the panel shows its own message.
            Exception error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerExceptions[0] : task.Exception;
            DebugLogQueue.Enqueue("Search failed: " + error.Message);
            CancelOrError();
            yield break;
        }

        // Reached only after the cancelled and faulted cases have returned, so this neither blocks
        // nor throws.
        _data = task.GetAwaiter().GetResult();
        Log.Write("Sim finished in " + Seconds(seconds) + "s");
        _sim = null;
        _cts.Dispose();
        _cts = null;
        _complete = true;
        _calcTime = Now;
        StartRanking();
        InitResultsUI();
        // A multi-phase result opens on the overall tab; a single-phase one keeps the tab selected
        // last, but never one below the overall tab.
        SelectTab(_data.IsMultiPhase ? SimResultData.TAB_OVERALL : Math.Max(_selectedTab, SimResultData.TAB_OVERALL));
        _scheduler.Start(FadeOutProgress());
    }

    /// <summary>A cancelled or failed search: nothing remains, and the previous results are gone too.</summary>
    private void CancelOrError()
    {
        _data = null;
        _sim = null;
        _cts?.Dispose();
        _cts = null;
        _complete = true;
        // The saved results go as well, so the next start does not load a record that the screen
        // has already dropped.
        string path = _folder.PathOf(SavedFile.PrevRMResults.FileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        PreviousPressable = false;
        ProgressVisible = false;
        CancelVisible = false;
        ProgressAlpha = 0f;
        ExitAlpha = 1f;
        ExitPressable = true;
        ClearRows();
        ResultsPanel.Close();
    }

    private IEnumerator Progress()
    {
        while (!_complete)
        {
            RaidSearch? search = _sim;
            float percent = search?.PercentComplete ?? 0f;
            ProgressFill = percent;
            string phase = search is { IsMultiPhase: true } ? " for Phase " + search.PhasesStarted.ToString(CultureInfo.CurrentCulture) : "";
            // The cast cuts off decimals: 0.999 shows as 99%, and 100% appears only when the
            // search reports a full 1.
            ProgressText = PROGRESS_TEXT + phase + "\n" + ((int)(percent * 100f)).ToString(CultureInfo.CurrentCulture) + "%";
            ProgressDetail = search is null ? "" : Detail(search);
            yield return null;
        }
    }

    /// <summary>"Decks 1,234 of 11,480 in the quick round · about 1 min 5 s left".</summary>
    private string Detail(RaidSearch search)
    {
        StartRaidSim? phase = search.Current;
        if (phase is null)
        {
            return "Preparing the decks…";
        }

        // The estimate is made per phase, so the clock restarts with each one; time spent before
        // its first deck counters are available is left out.
        if (search.PhasesStarted != _phaseSeen)
        {
            _phaseSeen = search.PhasesStarted;
            _phaseStart = Now;
        }

        CultureInfo c = CultureInfo.CurrentCulture;
        bool quick = !phase.QuickSimDone;
        int done = phase.DecksCompleted;
        int total = phase.NumDecks;
        string text = "Decks " + done.ToString("#,0", c) + " of " + total.ToString("#,0", c) + (quick ? " in the quick round" : " in the full round");

        // Work in attacks: the quick round tries every strategy group, the full round one strategy per promoted deck.
        double fullAttacks = (double)Math.Min(_quickDecks, 4 * DeckCount) * (SimCount - StartRaidSim.NUM_QUICK_SIMS);
        // Both rounds are measured in attacks because their decks cost different amounts. With
        // 10,000 decks, a DeckCount of 100, a SimCount of 250 and 5 quick simulations, the full
        // round is min(10,000, 400) * 245 = 98,000 attacks, and 100 of 400 full decks add 24,500
        // to the whole quick round.
        double quickAttacks = (double)_quickDecks * _quickAttacksPerDeck;
        double fullDecks = quick ? Math.Min(_quickDecks, 4 * DeckCount) : Math.Max(total, 1);
        double doneAttacks = quick ? done * (double)_quickAttacksPerDeck : quickAttacks + (done * fullAttacks / fullDecks);
        double phaseAttacks = quickAttacks + fullAttacks;
        double fraction = phaseAttacks <= 0 ? 0 : doneAttacks / phaseAttacks;
        double elapsed = Now - _phaseStart;
        // Too early for a usable rate; this also keeps a zero fraction out of the division below.
        if (fraction < 0.01 || elapsed < 1)
        {
            return text + " · estimating the time left…";
        }

        double perPhase = elapsed / fraction;
        // Assumes that later phases take as long as this one. A quarter done after 30 s gives 120
        // s per phase, so 90 s are left here, plus 240 s when two more phases follow: "5 min 30
        // s".
        double left = (perPhase * (1 - fraction)) + (perPhase * Math.Max(0, _phasesTotal - search.PhasesStarted));
        return text + " · about " + Duration(left) + " left";
    }

    /// <summary>
    /// Rounds up to whole seconds before choosing the form, so 59.2 becomes "1 min 00 s" and not
    /// "60 s"; negative input counts as 0.
    /// </summary>
    internal static string Duration(double seconds)
    {
        int s = (int)Math.Ceiling(Math.Max(0, seconds));
        CultureInfo c = CultureInfo.CurrentCulture;
        return s < 60 ? s.ToString(c) + " s" : (s / 60).ToString(c) + " min " + (s % 60).ToString("00", c) + " s";
    }

    /// <summary>
    /// Runs in two stages: the progress parts fade out first, then the exit button fades in and
    /// becomes pressable only at the end.
    /// </summary>
    private IEnumerator FadeOutProgress()
    {
        while (ProgressAlpha >= LERP_THRESHOLD)
        {
            // Takes a share of what remains: at 60 frames per second a third goes each frame, 1,
            // 0.67, 0.44. The cap of 1 keeps a frame longer than 0.05 s from pushing the alpha
            // below 0. As the steps only approach 0, the loop stops at the threshold and the exact
            // value is set afterwards.
            ProgressAlpha -= ProgressAlpha * MathF.Min(1f, FADE_SPEED * _scheduler.DeltaTime);
            yield return null;
        }

        ProgressAlpha = 0f;
        ProgressVisible = false;
        CancelVisible = false;
        while (1f - ExitAlpha > LERP_THRESHOLD)
        {
            ExitAlpha += (1f - ExitAlpha) * MathF.Min(1f, FADE_SPEED * _scheduler.DeltaTime);
            yield return null;
        }

        ExitAlpha = 1f;
        ExitPressable = true;
    }
}
