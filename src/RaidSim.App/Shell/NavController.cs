using System.Collections;
using System.Numerics;
using RaidSim.App.Runtime;

namespace RaidSim.App.Shell;

/// <summary>
/// The navigation shell: slides the Open Sim and Raid Manager pages over the home menu, keeps the flags that the
/// pages' validation routines watch, runs the tip panel and the multi-phase preview, and opens outside pages.
/// Positions are in screen widths (0 = on screen, −1 = one screen width to the left), so a resize needs no
/// recomputation. One instance per app; the page flags it sets are kept in the app state, where the run screens read them.
/// </summary>
public sealed class NavController
{
    public const float LERP_THRESHOLD = 0.001f;
    public const float LERP_SPEED = 10f;
    public const float PREVIEW_HIDDEN_X = -1000f;
    public const string RUN_SIM_TEXT = "Run Sim";
    public const string RUN_MULTI_PHASE_SIM_TEXT = "Run Multi-Phase Sim";

    private static readonly Vector2 _openPosition = Vector2.Zero;

    private readonly AppState _state;
    private readonly FrameScheduler _scheduler;
    private readonly Action<Uri> _openUrl;
    private readonly Vector2[] _positions = new Vector2[2];
    private readonly Vector2 _closedPosition = new(-1f, 0f);
    private Page? _openScreen;
    private Vector2 _multiPhasePos = new(PREVIEW_HIDDEN_X, 0f);
    private Vector2 _targetMultiPhasePos = new(PREVIEW_HIDDEN_X, 0f);

    /// <param name="state">Where the page flags are kept.</param>
    public NavController(AppState state, FrameScheduler scheduler, Action<Uri> openUrl, OutsideLinks? links = null)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _openUrl = openUrl ?? throw new ArgumentNullException(nameof(openUrl));
        Links = links ?? OutsideLinks.Default;
        _positions[0] = _closedPosition;
        _positions[1] = _closedPosition;
    }

    public OutsideLinks Links { get; }

    /// <summary>Starts the Open Sim run screen's validation routine; it ends by itself once the page closes.</summary>
    public Func<IEnumerator>? OpenValidate { get; set; }

    /// <summary>Starts the Raid Manager run screen's validation routine.</summary>
    public Func<IEnumerator>? RaidValidate { get; set; }

    /// <summary>The tip panel (no purchases: thanks and the outside pages).</summary>
    public PanelAnimation Shop { get; } = new(LERP_SPEED);

    /// <summary>The label of the Raid Manager run button.</summary>
    public string RMRunSimText { get; private set; } = RUN_SIM_TEXT;

    /// <summary>The open page; null while the home menu shows.</summary>
    public Page? OpenPage => _openScreen;

    public Vector2 MultiPhasePreviewPosition => _multiPhasePos;

    public bool OpenSimIsOpen => _state.OpenSimIsOpen;

    public bool RaidSimIsOpen => _state.RaidSimIsOpen;

    public bool IsMultiPhase => _state.IsMultiPhase;

    /// <summary>Where a page currently is, in screen widths.</summary>
    public Vector2 PagePosition(Page page) => _positions[(int)page];

    public void OpenScreen(Page page)
    {
        _openScreen = page;
        if (page == Page.OpenSim)
        {
            _state.OpenSimIsOpen = true;
            StartValidation(OpenValidate);
        }
        else
        {
            _state.RaidSimIsOpen = true;
            StartValidation(RaidValidate);
        }
    }

    public void CloseScreen()
    {
        if (_openScreen == Page.OpenSim)
        {
            _state.OpenSimIsOpen = false;
        }
        else if (_openScreen == Page.RaidManager)
        {
            _state.RaidSimIsOpen = false;
        }

        _openScreen = null;
    }

    /// <summary>A Raid Manager result was copied into the Open Sim inputs: show the Open Sim page.</summary>
    public void RMResultsToOpenSim()
    {
        _openScreen = Page.OpenSim;
        _state.OpenSimIsOpen = true;
        _state.RaidSimIsOpen = false;
        StartValidation(OpenValidate);
    }

    /// <summary>Told after every switch of multi-phase mode, with the new mode.</summary>
    public event Action<bool>? MultiPhaseChanged;

    public void ToggleMultiPhase()
    {
        _state.IsMultiPhase = !_state.IsMultiPhase;
        MultiPhaseChanged?.Invoke(_state.IsMultiPhase);
        _targetMultiPhasePos = IsMultiPhase ? Vector2.Zero : new Vector2(PREVIEW_HIDDEN_X, 0f);
        if (RaidSimIsOpen)
        {
            RMRunSimText = IsMultiPhase ? RUN_MULTI_PHASE_SIM_TEXT : RUN_SIM_TEXT;
        }
    }

    public void OpenShopUI() => Shop.Open();

    public void CloseShopUI() => Shop.Close();

    public void OpenCommunityPage() => _openUrl(Links.Community);

    public void OpenDonationPage() => _openUrl(Links.Donation);

    public void OpenPrivacy() => _openUrl(Links.Privacy);

    /// <summary>The back key: closes the tip panel, else the open page; on the home menu it asks to quit.</summary>
    public BackResult Back()
    {
        if (Shop.IsOpen)
        {
            CloseShopUI();
            return BackResult.Handled;
        }

        if (_openScreen is not null)
        {
            CloseScreen();
            return BackResult.Handled;
        }

        return BackResult.Quit;
    }

    /// <summary>One frame of the page, tip panel and preview animations.</summary>
    public void Update(float deltaTime)
    {
        for (int i = 0; i < _positions.Length; i++)
        {
            Vector2 target = _openScreen.HasValue && (int)_openScreen.Value == i ? _openPosition : _closedPosition;
            _positions[i] = Easing.Toward(_positions[i], target, deltaTime, LERP_SPEED);
        }

        Shop.Step(deltaTime);

        if (Vector2.Distance(_multiPhasePos, _targetMultiPhasePos) > LERP_THRESHOLD)
        {
            _multiPhasePos = Easing.Toward(_multiPhasePos, _targetMultiPhasePos, deltaTime, LERP_SPEED);
        }
    }

    private void StartValidation(Func<IEnumerator>? routine)
    {
        if (routine is not null)
        {
            _scheduler.Start(routine());
        }
    }
}
