using System.Collections;
using System.Globalization;
using RaidSim.App.Advisor;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Replay;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Simulation;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The Open Sim run button and results panel: validates the inputs every frame while the page is open, starts a
/// run, spins the progress indicator, fades the results in one after another, and closes again on Back.
/// </summary>
public sealed class OpenRunSim
{
    public const float LERP_THRESHOLD = 0.001f;
    public const float LERP_SPEED = 40f;
    public const string RUN_SIM_TEXT = "Run Sim";
    public const string NONE_TEXT = "None";
    public const string NO_STRATEGY_MESSAGE = OpenSimJob.NO_STRATEGY_MESSAGE;
    public const string NO_HP_MESSAGE = TitanUI.NO_HP_MESSAGE;
    public const string CELESTIAL_MESSAGE = OpenSimJob.CELESTIAL_MESSAGE;
    public const string SPREAD_RR_MESSAGE = OpenSimJob.SPREAD_RR_MESSAGE;
    public const string NO_CARDS_MESSAGE = OpenSimJob.NO_CARDS_MESSAGE;
    public const float SPIN_DEGREES = 4f;
    public const float DIMMER_ALPHA = 0.9f;

    private static readonly ResultElement[][] _fadeOrder =
    [
        [ResultElement.Progress],
        [ResultElement.RaidLevel, ResultElement.Sets, ResultElement.Badge, ResultElement.Morale, ResultElement.Loyalty],
        [ResultElement.Buff, ResultElement.Debuff, ResultElement.Curse],
        [ResultElement.Strategy],
        [ResultElement.Card1Damage], [ResultElement.Card2Damage], [ResultElement.Card3Damage], [ResultElement.TapsDamage],
        [ResultElement.Average], [ResultElement.High], [ResultElement.Low],
        [ResultElement.Exit],
    ];

    private readonly AppState _state;
    private readonly FrameScheduler _scheduler;
    private readonly Func<OpenSimRecords> _records;
    private readonly float[] _alpha = new float[Enum.GetValues<ResultElement>().Length];
    private StartOpenSim? _runner;
    private FrameScheduler.Routine? _closing;
    private bool _valid = true;
    private bool _complete;
    private int _attacks;

    /// <param name="state">Tells whether the page is open, and holds the records a run reads.</param>
    /// <param name="records">The records a run reads; the state's current ones by default.</param>
    public OpenRunSim(AppState state, FrameScheduler scheduler, Func<OpenSimRecords>? records = null)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _records = records ?? (() => state.OpenSimRecords);
        Rows = [new ResultRow(), new ResultRow(), new ResultRow()];
    }

    /// <summary>Seeds the window's runs (to reproduce one on the command line); null = the clock.</summary>
    public uint? Seed { get; set; }

    /// <summary>Gather the standard error, histogram, card shares and strategy list (on by default in the window).</summary>
    public bool WithFigures { get; set; } = true;

    /// <summary>Told once per finished run, on the main thread.</summary>
    public event Action<StartOpenSim>? RunFinished;

    // ---- run button ----

    public bool RunEnabled => _valid;

    public string RunLabel { get; private set; } = RUN_SIM_TEXT;

    public RgbaColor RunColor => _valid ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    // ---- results panel ----

    /// <summary>The panel's scale (x = y), 0 closed, 1 open.</summary>
    public float PanelScale { get; private set; }

    public float DimmerAlpha { get; private set; }

    /// <summary>The dimmer catches touches (so the run button cannot be pressed again).</summary>
    public bool DimmerBlocks { get; private set; }

    public bool PanelVisible => DimmerBlocks || PanelScale > LERP_THRESHOLD;

    public bool IsRunning => _runner is not null && !_complete;

    public bool ExitPressable { get; private set; }

    public float ProgressRotation { get; private set; }

    public string ProgressText { get; private set; } = "";

    public string Buff { get; private set; } = "";

    public string Debuff { get; private set; } = "";

    public string Curse { get; private set; } = "";

    public string RaidLevelText { get; private set; } = "";

    public string SetsText { get; private set; } = "";

    public string BadgeText { get; private set; } = "";

    public string MoraleText { get; private set; } = "";

    public string LoyaltyText { get; private set; } = "";

    public string StrategyLabel { get; private set; } = "";

    public string StrategyText { get; private set; } = "";

    public IReadOnlyList<ResultRow> Rows { get; }

    /// <summary>"254,400 (26.1 %)": the taps' own hits, averaged, with their share; with the card rows' own damages they add up to the average.</summary>
    public string TapsLine { get; private set; } = "";

    /// <summary>The taps' share of the average (0-1).</summary>
    public double TapsShare { get; private set; }

    public string AverageText { get; private set; } = "";

    /// <summary>"± " and the standard error of the average, when the figures were gathered.</summary>
    public string ErrorText { get; private set; } = "";

    public string HighText { get; private set; } = "";

    public string LowText { get; private set; } = "";

    /// <summary>The last finished run in one line for the page ("Best Strategy: Focus Head · average 1,234 ± 56 · …"); empty before one.</summary>
    public string LastRunSummary => Result is null
        ? ""
        : StrategyLabel + ": " + StrategyText + " · average " + AverageText + (ErrorText.Length > 0 ? " " + ErrorText : "") +
            " · high " + HighText + " · low " + LowText;

    /// <summary>The finished run's outcome (null before the first result).</summary>
    public SimResult? Result { get; private set; }

    public OpenSimFigures? Figures { get; private set; }

    /// <summary>The shown result as the advisor starts from it (its strategy, average and spread); null without figures.</summary>
    public AdvisedResult? Advised => Result is { } r && Figures is { } f
        ? new AdvisedResult(r.StrategyID, Moments.FromStandardError(_attacks, r.AvgDamage, f.StandardError))
        : null;

    /// <summary>The shown run's attacks that can be replayed; null without them.</summary>
    public RunAttacks? Attacks { get; private set; }

    /// <summary>The replay panel's model while it is open; null otherwise.</summary>
    public ReplayModel? Replay { get; private set; }

    /// <summary>"Replay highest" and "Replay lowest" can be pressed: the results are shown and were recorded.</summary>
    public bool ReplayPressable => ExitPressable && Replay is null && Attacks is { Highest.IsRecorded: true };

    public float Alpha(ResultElement element) => _alpha[(int)element];

    // ---- validation ----

    /// <summary>The message of the first check the records fail, or null when they can be simulated.</summary>
    public static string? Validate(OpenSimRecords records) => OpenSimJob.Refusal(records);

    /// <summary>One frame of validation.</summary>
    public void ValidateNow()
    {
        string? message = Validate(_records());
        if (message is not null)
        {
            DisableRun(message);
        }
        else if (!_valid)
        {
            EnableRun();
        }
    }

    /// <summary>Started by the navigation shell when the page opens; ends the first frame after it closed.</summary>
    public IEnumerator ValidationRoutine()
    {
        while (_state.OpenSimIsOpen)
        {
            ValidateNow();
            yield return null;
        }
    }

    public void DisableRun(string message)
    {
        _valid = false;
        RunLabel = message;
    }

    public void EnableRun()
    {
        _valid = true;
        RunLabel = RUN_SIM_TEXT;
    }

    // ---- run ----

    /// <summary>Fills the summary and starts a run; ignored while the button is disabled or a run is shown.</summary>
    public void PressRunSim()
    {
        if (!_valid || DimmerBlocks || _runner is not null)
        {
            return;
        }

        FrameScheduler.Stop(_closing);
        OpenSimRecords records = _records();
        Array.Clear(_alpha);
        _alpha[(int)ResultElement.Progress] = 1f;
        ExitPressable = false;
        DimmerBlocks = true;
        Result = null;
        Figures = null;
        Attacks = null;
        Replay = null;
        ErrorText = "";

        TitanUI titan = records.Titan;
        PlayerStatsUI player = records.Player;
        Buff = "Area bonus: " + BonusText(titan.AreaBonus);
        Debuff = "Titan bonus: " + BonusText(titan.TitanBonus);
        Curse = "Curse: " + (titan.CurseBonus.Name is null ? NONE_TEXT : titan.CurseBonus.CurseUIText(titan.NumCursedParts));
        RaidLevelText = "Raid Level: " + player.RaidLevel.ToString(CultureInfo.CurrentCulture);
        SetsText = string.Format(CultureInfo.CurrentCulture, "{0}/4 Sets", player.NumSets);
        BadgeText = "Event Badge: " + player.BadgeLevel.ToString(CultureInfo.CurrentCulture) + "%";
        MoraleText = "Morale: " + titan.MoraleView + "%";
        LoyaltyText = "Loyalty: " + titan.LoyaltyView + "%";
        StrategyLabel = records.Strategy.RunAll ? "Best Strategy" : "Selected Strategy";
        StrategyText = "";
        AverageText = HighText = LowText = "";

        IReadOnlyList<CardUI> packed = records.Deck.PackedCards;
        for (int k = 0; k < Rows.Count; k++)
        {
            ResultRow row = Rows[k];
            row.CardID = k < packed.Count ? packed[k].CardID : -1;
            row.Caption = row.CardID >= 0 ? "" : NONE_TEXT;
            row.LevelText = "";
            row.LevelColor = ColorUtil.OFF_WHITE;
            row.DamageText = "";
            row.Share = 0;
            row.DamageLine = "";
            row.BoostText = "";
        }

        TapsLine = "";
        TapsShare = 0;

        _complete = false;
        ProgressText = ProgressOf(0f);
        _runner = new StartOpenSim(_scheduler, _state.GameData, records, Seed, WithFigures);
        _scheduler.Start(RunRoutine(records));
        _scheduler.Start(SpinRoutine());
    }

    /// <summary>Closes the panel and discards the runner; only once the results are shown.</summary>
    public void PressBack()
    {
        if (!ExitPressable)
        {
            return;
        }

        ExitPressable = false;
        DimmerBlocks = false;
        _runner?.Dispose();
        _runner = null;
        _closing = _scheduler.Start(CloseRoutine());
    }

    /// <summary>Opens the replay panel on the run's highest or lowest attack (run again, exactly).</summary>
    public void PressReplay(ReplayChoice choice)
    {
        if (!ReplayPressable)
        {
            return;
        }

        ReplayedAttack attack = Attacks!.Replay(choice);
        Replay = new ReplayModel(attack, Attacks.SharedScale(attack));
    }

    /// <summary>Closes the replay panel, back to the results.</summary>
    public void CloseReplay() => Replay = null;

    /// <summary>Moves a playing replay on by the frame's time.</summary>
    public void Update(float deltaTime) => Replay?.Update(deltaTime);

    /// <summary>The progress panel's Cancel: the run stops after its current attack and the panel closes.</summary>
    public void CancelRun()
    {
        if (IsRunning)
        {
            _runner!.Cancel();
        }
    }

    /// <summary>
    /// Escape: closes the replay, else cancels a run under way, else Back while the results are shown; true when the
    /// panel took the key.
    /// </summary>
    public bool Back()
    {
        if (Replay is not null)
        {
            CloseReplay();
            return true;
        }

        if (!DimmerBlocks)
        {
            return false;
        }

        if (IsRunning)
        {
            CancelRun();
        }
        else
        {
            PressBack();
        }

        return true;
    }

    /// <summary>"Running 500 sims · 40 %".</summary>
    public static string ProgressOf(float fraction) =>
        "Running " + OpenSimJob.NUM_SIMS.ToString(CultureInfo.CurrentCulture) + " sims · "
        + ((int)(fraction * 100f)).ToString(CultureInfo.CurrentCulture) + " %";

    private IEnumerator SpinRoutine()
    {
        while (!_complete)
        {
            ProgressRotation = (ProgressRotation - SPIN_DEGREES) % 360f;
            yield return null;
        }
    }

    private IEnumerator RunRoutine(OpenSimRecords records)
    {
        StartOpenSim runner = _runner!;

        // The panel opens at half speed while the run goes on.
        while (MathF.Abs(Scale2Length(PanelScale) - Scale2Length(1f)) > LERP_THRESHOLD)
        {
            float t = Easing.Factor(_scheduler.DeltaTime, LERP_SPEED * 0.5f);
            PanelScale += (1f - PanelScale) * t;
            DimmerAlpha += (DIMMER_ALPHA - DimmerAlpha) * t;
            yield return null;
        }

        // At rest exactly full size (a hair smaller draws the panel a pixel short).
        PanelScale = 1f;
        DimmerAlpha = DIMMER_ALPHA;

        while (!runner.Complete)
        {
            ProgressText = ProgressOf(runner.Fraction);
            yield return null;
        }

        _complete = true;
        if (runner.Cancelled)
        {
            ExitPressable = true;
            PressBack();
            yield break;
        }

        FillResults(records, runner);
        RunFinished?.Invoke(runner);

        foreach (ResultElement[] group in _fadeOrder)
        {
            float target = group[0] == ResultElement.Progress ? 0f : 1f;
            while (Math.Abs(_alpha[(int)group[0]] - target) > LERP_THRESHOLD)
            {
                float t = Easing.Factor(_scheduler.DeltaTime, LERP_SPEED);
                foreach (ResultElement e in group)
                {
                    _alpha[(int)e] += (target - _alpha[(int)e]) * t;
                }

                yield return null;
            }

            foreach (ResultElement e in group)
            {
                _alpha[(int)e] = target;
            }
        }

        ExitPressable = true;
    }

    private void FillResults(OpenSimRecords records, StartOpenSim runner)
    {
        SimResult r = runner.Result;
        OpenSimFigures? figures = runner.Figures;
        Result = r;
        Figures = figures;
        Attacks = runner.Attacks;
        _attacks = runner.Attacks?.Totals.Count ?? OpenSimJob.NUM_SIMS;
        StrategyText = DisplayNames.Strategy(r.StrategyID);
        IReadOnlyList<CardUI> packed = records.Deck.PackedCards;
        int[] resultCards = [r.Card1, r.Card2, r.Card3];
        DamageBreakdown? breakdown = DamageBreakdown.Of(r);
        for (int k = 0; k < Rows.Count; k++)
        {
            ResultRow row = Rows[k];
            CardUI? card = k < packed.Count ? packed[k] : null;
            row.LevelText = card is null ? "" : card.BoostedLevel.ToString(CultureInfo.CurrentCulture);
            row.LevelColor = card is { LevelBoost: >= 1 } ? ColorUtil.AMPLIFY_TEXT : ColorUtil.OFF_WHITE;
            SourceDamage? own = resultCards[k] < 0 ? null : breakdown?.Source(resultCards[k]);
            row.DamageText = own is { } o ? o.Damage.ResultFormat() : 0L.HPFormat();
            row.Share = own?.Share ?? 0;
            row.DamageLine = own is { } s ? DamageBreakdown.WithShare(s) : row.DamageText;
            row.BoostText = resultCards[k] >= 0 && breakdown?.BoostOf(resultCards[k]) is { } b ? DamageBreakdown.BoostText(b.Boost) : "";
        }

        SourceDamage? taps = breakdown?.Source(-1);
        TapsLine = taps is { } t ? DamageBreakdown.WithShare(t) : "";
        TapsShare = taps?.Share ?? 0;

        AverageText = r.AvgDamage.ResultFormat();
        HighText = r.MaxDamage.ResultFormat();
        LowText = r.MinDamage.ResultFormat();
        ErrorText = figures is null ? "" : "± " + figures.StandardError.ResultFormat();
    }

    private IEnumerator CloseRoutine()
    {
        while (Scale2Length(PanelScale) > LERP_THRESHOLD)
        {
            float t = Easing.Factor(_scheduler.DeltaTime, LERP_SPEED);
            PanelScale += (0f - PanelScale) * t;
            DimmerAlpha += (0f - DimmerAlpha) * t;
            yield return null;
        }

        PanelScale = 0;
        DimmerAlpha = 0;
    }

    /// <summary>A bonus's display text; "None" when there is none (as the titan summary shows it).</summary>
    private static string BonusText(RaidBonus bonus) => bonus.Name is null or "None" ? NONE_TEXT : bonus.UIText;

    private static float Scale2Length(float s) => MathF.Sqrt(2f) * MathF.Abs(s);
}
