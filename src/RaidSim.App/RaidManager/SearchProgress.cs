using System.Collections;
using System.Globalization;
using RaidSim.App.Runtime;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The progress panel of a running search: the bar, its text and the detail line with the time left, the cancel
/// button, and the fade back to the exit button when the search is done.
/// </summary>
public sealed class SearchProgress
{
    public const string PROGRESS_TEXT = "Calculating Best Decks";
    public const float PROGRESS_BACKDROP_ALPHA = 0.9f;
    public const float FADE_SPEED = 20f;

    // A quick-round deck runs 5 attacks per strategy of the four groups; a full-round deck runs its simulations once.
    private static readonly int _quickAttacksPerDeck = StartRaidSim.NUM_QUICK_SIMS
        * (Engine.Sim.AOEStrategies.Count + Engine.Sim.HeadStrategies.Count + Engine.Sim.TorsoStrategies.Count + Engine.Sim.LimbStrategies.Count);

    private readonly FrameScheduler _scheduler;
    private int _phasesTotal;
    private int _phaseSeen;
    private double _phaseStart;

    internal SearchProgress(FrameScheduler scheduler) => _scheduler = scheduler;

    public float Fill { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>Under the progress text: decks done of the current round and an estimate of the time left.</summary>
    public string Detail { get; private set; } = "";

    /// <summary>The progress bar, its backdrop and the cancel button fade out together.</summary>
    public float Alpha { get; private set; }

    public bool Visible { get; private set; }

    public bool CancelVisible { get; private set; }

    public float ExitAlpha { get; private set; } = 1f;

    public bool ExitPressable { get; private set; } = true;

    /// <summary>A search starts: the bar shows empty over the exit button, which cannot be pressed.</summary>
    internal void Begin(int phasesTotal)
    {
        CancelVisible = true;
        Visible = true;
        Alpha = 1f;
        ExitAlpha = 0f;
        ExitPressable = false;
        Fill = 0f;
        Detail = "";
        _phasesTotal = phasesTotal;
        _phaseSeen = 0;
    }

    /// <summary>A cancelled or failed search: the bar goes at once and the exit button is back.</summary>
    internal void Hide()
    {
        Visible = false;
        CancelVisible = false;
        Alpha = 0f;
        ExitAlpha = 1f;
        ExitPressable = true;
    }

    /// <summary>Follows the search every frame until it is done.</summary>
    internal IEnumerator Follow(SearchRun run, RunRecord record)
    {
        while (!record.Complete)
        {
            RaidSearch? search = run.Search;
            float percent = search?.PercentComplete ?? 0f;
            Fill = percent;
            string phase = search is { IsMultiPhase: true } ? " for Phase " + search.PhasesStarted.ToString(CultureInfo.CurrentCulture) : "";
            Text = PROGRESS_TEXT + phase + "\n" + ((int)(percent * 100f)).ToString(CultureInfo.CurrentCulture) + "%";
            Detail = search is null ? "" : DetailOf(run, search, record.Now);
            yield return null;
        }
    }

    /// <summary>The bar and the cancel button fade out, then the exit button fades in and can be pressed.</summary>
    internal IEnumerator FadeOut()
    {
        while (Alpha >= RaidRunSim.LERP_THRESHOLD)
        {
            Alpha -= Alpha * MathF.Min(1f, FADE_SPEED * _scheduler.DeltaTime);
            yield return null;
        }

        Alpha = 0f;
        Visible = false;
        CancelVisible = false;
        while (1f - ExitAlpha > RaidRunSim.LERP_THRESHOLD)
        {
            ExitAlpha += (1f - ExitAlpha) * MathF.Min(1f, FADE_SPEED * _scheduler.DeltaTime);
            yield return null;
        }

        ExitAlpha = 1f;
        ExitPressable = true;
    }

    /// <summary>Another task's progress in the bar (a refine's): its fill, text and detail line.</summary>
    internal void Show(float fill, string text, string detail)
    {
        Fill = fill;
        Text = text;
        Detail = detail;
    }

    internal static string Duration(double seconds)
    {
        int s = (int)Math.Ceiling(Math.Max(0, seconds));
        CultureInfo c = CultureInfo.CurrentCulture;
        return s < 60 ? s.ToString(c) + " s" : (s / 60).ToString(c) + " min " + (s % 60).ToString("00", c) + " s";
    }

    /// <summary>"Decks 1,234 of 11,480 in the quick round · about 1 min 5 s left".</summary>
    private string DetailOf(SearchRun run, RaidSearch search, double now)
    {
        StartRaidSim? phase = search.Current;
        if (phase is null)
        {
            return "Preparing the decks…";
        }

        if (search.PhasesStarted != _phaseSeen)
        {
            _phaseSeen = search.PhasesStarted;
            _phaseStart = now;
        }

        CultureInfo c = CultureInfo.CurrentCulture;
        bool quick = !phase.QuickSimDone;
        int done = phase.DecksCompleted;
        int total = phase.NumDecks;
        string text = "Decks " + done.ToString("#,0", c) + " of " + total.ToString("#,0", c) + (quick ? " in the quick round" : " in the full round");

        // Work in attacks: the quick round tries every strategy group, the full round one strategy per promoted deck.
        int quickDecks = run.QuickDecks;
        double fullAttacks = (double)Math.Min(quickDecks, 4 * run.DeckCount) * (run.SimCount - StartRaidSim.NUM_QUICK_SIMS);
        double quickAttacks = (double)quickDecks * _quickAttacksPerDeck;
        double fullDecks = quick ? Math.Min(quickDecks, 4 * run.DeckCount) : Math.Max(total, 1);
        double doneAttacks = quick ? done * (double)_quickAttacksPerDeck : quickAttacks + (done * fullAttacks / fullDecks);
        double phaseAttacks = quickAttacks + fullAttacks;
        double fraction = phaseAttacks <= 0 ? 0 : doneAttacks / phaseAttacks;
        double elapsed = now - _phaseStart;
        if (fraction < 0.01 || elapsed < 1)
        {
            return text + " · estimating the time left…";
        }

        double perPhase = elapsed / fraction;
        double left = (perPhase * (1 - fraction)) + (perPhase * Math.Max(0, _phasesTotal - search.PhasesStarted));
        return text + " · about " + Duration(left) + " left";
    }
}
