using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;

namespace RaidSim.App.Tests.RaidManager;

/// <summary>The Raid Manager screens over a fresh data folder, with a clock stepped by hand.</summary>
internal sealed class RaidScreensFixture : IDisposable
{
    public const float FRAME = 1f / 60f;

    public RaidScreensFixture(Action<TempDataFolder>? before = null, IOpenSimHandOver? openSim = null)
    {
        Temp = new TempDataFolder();
        before?.Invoke(Temp);
        Preferences = new PreferenceStore(Temp.Folder);
        Editor = new TitanSetup(Scheduler, TestGameData.Embedded);
        Nav = new NavController(State, Scheduler, _ => { });
        Screens = RaidManagerScreens.Start(State, Scheduler, Temp.Folder, Preferences, Editor, Nav, null, openSim, text => Clipboard = text);
        Screens.Run.Workers = 2;
        Screens.Run.Seed = 11;
    }

    public TempDataFolder Temp { get; }

    /// <summary>The records and flags the screens share; the research record is the default.</summary>
    public AppState State { get; } = new() { GameData = TestGameData.Embedded };

    public FrameScheduler Scheduler { get; } = new();

    public PreferenceStore Preferences { get; }

    public TitanSetup Editor { get; }

    public NavController Nav { get; }

    public RaidManagerScreens Screens { get; }

    public RaidRunSim Run => Screens.Run;

    public string? Clipboard { get; private set; }

    public void Frame()
    {
        Scheduler.Tick(FRAME);
        Screens.Update(FRAME);
    }

    /// <summary>Steps frames until the condition holds (a search runs on workers meanwhile).</summary>
    public void FramesUntil(Func<bool> condition, double seconds = 60)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("The condition did not hold within " + seconds + " s");
            }

            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Enables the cards through the pool screen and leaves it, so the deck list is rebuilt.</summary>
    public void EnableCards(params int[] ids)
    {
        Screens.Cards.OpenSetCardsUI();
        foreach (int id in ids)
        {
            Screens.Cards.ToggleCard(id);
        }

        Assert.True(Screens.Cards.ExitMenu());
    }

    public void SetTitan(TitanUI titan) => Screens.Titan.SyncTitan(titan);

    public void Dispose() => Temp.Dispose();
}
