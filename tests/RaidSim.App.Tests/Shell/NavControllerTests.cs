/*
 * Checks navigation between pages: open flags, slide positions, the multi-phase switch, the shop
 * panel with its links, and what Back does. Two clocks are involved: the scheduler's Tick runs the
 * validation routine of an open page, while Update moves the slides. Tests advance each by hand,
 * with chosen frame times.
 */
using System.Collections;
using System.Numerics;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;

namespace RaidSim.App.Tests.Shell;

public class NavControllerTests
{
    private readonly FrameScheduler _scheduler = new();
    /// <summary>
    /// Takes the place of opening a link: the controller is given this list's Add, so a test can
    /// read which addresses were requested and in what order.
    /// </summary>
    private readonly List<Uri> _opened = [];

    private NavController NewNav() => new(new AppState(), _scheduler, _opened.Add);

    [Fact]
    public void OpenScreen_OpenSim_SetsFlagAndRunsValidationUntilClosed()
    {
        NavController nav = NewNav();
        int frames = 0;
        IEnumerator Validate()
        {
            while (nav.OpenSimIsOpen)
            {
                frames++;
                yield return null;
            }
        }

        // Set before OpenScreen, which starts the routine. Its body first runs on the next tick,
        // so two ticks count 2 frames. Back then clears the flag, and the third tick leaves the
        // loop without counting and empties the scheduler.
        nav.OpenValidate = Validate;
        nav.OpenScreen(Page.OpenSim);
        Assert.True(nav.OpenSimIsOpen);
        Assert.False(nav.RaidSimIsOpen);
        _scheduler.Tick(0.016f);
        _scheduler.Tick(0.016f);

        Assert.Equal(BackResult.Handled, nav.Back());
        Assert.False(nav.OpenSimIsOpen);
        Assert.Null(nav.OpenPage);
        _scheduler.Tick(0.016f);
        Assert.Equal(2, frames);
        Assert.Equal(0, _scheduler.Count);

        Assert.Equal(BackResult.Quit, nav.Back());
    }

    /// <summary>
    /// Moving from the results to OpenSim must clear one flag as it sets the other, as two set
    /// flags would keep both pages marked open.
    /// </summary>
    [Fact]
    public void RMResultsToOpenSim_FromRaidManager_SwapsFlags()
    {
        NavController nav = NewNav();
        nav.OpenScreen(Page.RaidManager);
        nav.RMResultsToOpenSim();

        Assert.True(nav.OpenSimIsOpen);
        Assert.False(nav.RaidSimIsOpen);
        Assert.Equal(Page.OpenSim, nav.OpenPage);
    }

    [Fact]
    public void ToggleMultiPhase_Twice_HidesPreviewAndRestoresLabel()
    {
        NavController nav = NewNav();
        nav.OpenScreen(Page.RaidManager);

        nav.ToggleMultiPhase();
        Assert.True(nav.IsMultiPhase);
        Assert.Equal("Run Multi-Phase Sim", nav.RMRunSimText);
        // A whole second is long enough for the preview to finish its slide, so the end position
        // can be compared exactly.
        nav.Update(1f);
        Assert.Equal(Vector2.Zero, nav.MultiPhasePreviewPosition);

        nav.ToggleMultiPhase();
        nav.Update(1f);
        Assert.False(nav.IsMultiPhase);
        Assert.Equal("Run Sim", nav.RMRunSimText);
        Assert.Equal(new Vector2(NavController.PREVIEW_HIDDEN_X, 0f), nav.MultiPhasePreviewPosition);
    }

    /// <summary>
    /// A page slides from X -1 to 0. After 0.05 s it is halfway, at -0.5, while the unopened page
    /// rests at -1. Another 0.2 s is more than the remaining way needs, so the position must stop
    /// at exactly 0 and not overshoot.
    /// </summary>
    [Fact]
    public void Update_LongFrame_PageLandsOnTarget()
    {
        NavController nav = NewNav();
        nav.OpenScreen(Page.OpenSim);
        nav.Update(0.05f);
        Assert.Equal(-0.5f, nav.PagePosition(Page.OpenSim).X, 5);
        Assert.Equal(-1f, nav.PagePosition(Page.RaidManager).X, 5);

        nav.Update(0.2f);
        Assert.Equal(0f, nav.PagePosition(Page.OpenSim).X);
    }

    /// <summary>
    /// Opening links leaves the shop panel open, so the first Back closes it and only the second
    /// one quits.
    /// </summary>
    [Fact]
    public void TipPanel_OpenLinksAndBack_ClosesPanelBeforeQuitting()
    {
        NavController nav = NewNav();
        nav.OpenShopUI();
        nav.OpenCommunityPage();
        nav.OpenDonationPage();
        nav.OpenPrivacy();

        Assert.Equal([nav.Links.Community, nav.Links.Donation, nav.Links.Privacy], _opened);
        Assert.Equal(BackResult.Handled, nav.Back());
        Assert.False(nav.Shop.IsOpen);
        Assert.Equal(BackResult.Quit, nav.Back());
    }
}
