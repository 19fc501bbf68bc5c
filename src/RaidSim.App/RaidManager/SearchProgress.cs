using System.Collections;
using System.Globalization;
using RaidSim.App.Runtime;
using RaidSim.App.Search;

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

    private readonly FrameScheduler _scheduler;
    private readonly RunEstimate _estimate = new();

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
    internal void Begin()
    {
        CancelVisible = true;
        Visible = true;
        Alpha = 1f;
        ExitAlpha = 0f;
        ExitPressable = false;
        Fill = 0f;
        Detail = "";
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
        _estimate.Start(record.Now);
        while (!record.Complete)
        {
            Show(run.Job?.Search, record.Now);
            yield return null;
        }
    }

    /// <summary>One frame of the panel: the bar and its text over the whole search, the detail line of the current round.</summary>
    internal void Show(RaidSearch? search, double now)
    {
        if (search is not null)
        {
            _estimate.Update(now, search.Work);
        }

        Fill = _estimate.Fill;
        string phase = search is { IsMultiPhase: true } ? " for " + PhaseText(search.PhasesStarted, search.TotalPhases) : "";
        Text = PROGRESS_TEXT + phase + "\n" + ((int)(Fill * 100f)).ToString(CultureInfo.CurrentCulture) + "%";
        Detail = search is null ? "" : DetailOf(search);
    }

    /// <summary>"Phase 2 of 3".</summary>
    public static string PhaseText(int phase, int phases)
    {
        CultureInfo c = CultureInfo.CurrentCulture;
        return "Phase " + Math.Max(1, phase).ToString(c) + " of " + phases.ToString(c);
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
    private string DetailOf(RaidSearch search)
    {
        StartRaidSim? phase = search.Current;
        if (phase is null)
        {
            return "Preparing the decks…";
        }

        CultureInfo c = CultureInfo.CurrentCulture;
        string text = "Decks " + phase.DecksCompleted.ToString("#,0", c) + " of " + phase.NumDecks.ToString("#,0", c)
            + (phase.QuickSimDone ? " in the full round" : " in the quick round");
        return _estimate.SecondsLeft is { } left
            ? text + " · about " + Duration(left) + " left"
            : text + " · estimating the time left…";
    }
}
