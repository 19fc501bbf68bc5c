/*
 * Shares a run in the three ways the app offers, as a saved picture, a copied picture and a copied
 * chat line, and checks what arrives and what the status says. The clipboard and the history are
 * plain lists here, and the pictures go to a temporary folder. A share goes on after its button's
 * method returns, so each test that starts one calls Finish before it reads the status, the files
 * or the lists.
 */
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Share;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Codes;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Share;

public sealed class RunShareTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the share has to make the folder itself. The new Guid keeps tests
    /// from meeting in one folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-share-tests-" + Guid.NewGuid().ToString("N"));
    private readonly OpenSimEntry _run = ShareFixture.Run(OpenSimFixture.Records());
    private readonly List<string> _clipboard = [];
    private readonly List<HistoryEntry> _kept = [];
    /// <summary>
    /// The share reads this through a lambda, so a test can swap the subject or set it to null.
    /// </summary>
    private ShareSubject? _subject;

    public RunShareTests() => _subject = ShareSubject.Of(_run, "0.2.0+test", "7.14");

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void SavePicture_WritesTheRunsPictureIntoThePicturesFolder_AndSaysWhere()
    {
        RunShare share = Share();
        share.SavePicture();
        Finish(share);

        string file = Assert.Single(Directory.GetFiles(_dir));
        Assert.Equal(RunShare.SAVED_PREFIX + Path.GetFileName(file), share.StatusText);
        Assert.Equal("In " + _dir, share.StatusHover);
        // Painting the same run again must give the same bytes, so nothing that changes between
        // two calls, such as the time, may enter the picture.
        Assert.Equal(RunPicture.Png(_run, TestGameData.Embedded, ShortRunCode.Export(_run), "0.2.0+test", "7.14"), File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData(null, RunShare.COPIED_PICTURE_TEXT)]
    [InlineData("xclip failed with exit code 1", RunShare.NOT_COPIED_PREFIX + "xclip failed with exit code 1" + RunShare.NOT_COPIED_SUFFIX)]
    public void CopyPicture_TheClipboardTakesItOrSaysWhyNot_PointingToSavePicture(string? problem, string status)
    {
        byte[]? handed = null;
        // Stands in for the picture clipboard: null means it took the picture, a text says why it
        // did not.
        RunShare share = Share(png =>
        {
            handed = png;
            return Task.FromResult(problem);
        });
        share.CopyPicture();
        Finish(share);

        Assert.Equal(status, share.StatusText);
        Assert.Equal(RunPicture.Png(_run, TestGameData.Embedded, ShortRunCode.Export(_run), "0.2.0+test", "7.14"), handed);
    }

    [Fact]
    public void CopyText_TheChatLineWithTheCode_ImportsAsTheSameRun()
    {
        RunShare share = Share();
        share.CopyText();
        Finish(share);

        Assert.Equal(RunShare.COPIED_TEXT, share.StatusText);
        string line = Assert.Single(_clipboard);
        Assert.Equal(RunSummary.WithCode(_run, TestGameData.Embedded, ShortRunCode.Export(_run)), line);
        // The levels as the run played them: Amplify 37 raises the others by 4.
        Assert.StartsWith("Moon Beam 44 · Amplify 37 · Flak Shot 64 vs Custom titan: ", line);
        Assert.Contains(" (Focus Head, " + ShareFixture.ATTACKS + " attacks) RS1", line);
        // The reader gets the whole chat line and has to find the code at its end by itself.
        Assert.Equal(SharedResult.Of(_run), ImportedRun.Read(line).Result);
    }

    [Fact]
    public void Buttons_WithoutARun_OffAndSaySo()
    {
        _subject = null;
        RunShare share = Share();
        Assert.False(share.Enabled);
        share.SavePicture();
        Assert.Equal(RunShare.NOTHING_TEXT, share.StatusText);
        // Nothing was started, so there is nothing to wait for with Finish.
        Assert.False(share.IsWorking);
    }

    [Fact]
    public void SavePicture_FolderCannotBeMade_SaysWhyAndKeepsNothing()
    {
        // A file under the folder's name makes creating the folder fail. It is deleted in the
        // finally block because Dispose looks for a directory only and would leave it behind.
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            RunShare share = Share();
            share.SavePicture();
            Finish(share);
            Assert.StartsWith("cannot save " + _dir, share.StatusText);
        }
        finally
        {
            File.Delete(_dir);
        }
    }

    [Fact]
    public void RaidManagerResult_RunOnceAsAnOpenSimRun_KeptOnce_SharedAgainAsThatRun()
    {
        var pool = new CardsInputUI { MFBonus = 3 };
        foreach ((int card, int level) in new[] { (Card.MoonBeam, 55), (Card.Amplify, 90), (Card.FlakShot, 12) })
        {
            pool.CardsUI[card].Level = level;
        }

        var data = new SimResultData { Cards = pool, Player = new PlayerStatsUI { RaidLevel = 900 }, Titan = OpenSimFixture.Titan(), Research = ResearchUI.CreateDefault() };
        // Holds only cards and a strategy. Levels, player and titan come from the search data, and
        // the run to share has yet to be played.
        var best = new SimResult { Card1 = Card.MoonBeam, Card2 = Card.Amplify, Card3 = Card.FlakShot, StrategyID = (int)Strategies.FocusTorso };
        _subject = RaidResultRun.Subject(data, best, TestGameData.Embedded, seed: 77);
        RunShare share = Share();

        share.CopyText();
        Finish(share);
        share.SavePicture();
        Finish(share);

        // Two shares but one entry: the first plays the run and keeps it, the second uses it
        // again. Playing it each time would fill the history with copies.
        HistoryEntry kept = Assert.Single(_kept);
        OpenSimEntry run = kept.OpenSim!;
        // Amplify at 90 adds 9 levels to the other two cards, so 55 is played as 64 and 12 as 21,
        // while Amplify keeps its own 90.
        Assert.Equal((55, 90, 12 + 9), (run.Input.Deck.Card1Level - 9, run.Input.Deck.Card2Level, run.Input.Deck.Card3Level));
        Assert.Equal((int)Strategies.FocusTorso, run.Result.StrategyID);
        Assert.Equal(3, run.Input.Deck.MirrorForceCount);
        Assert.Equal(900, run.Input.Player.RaidLevel);
        // The line shares the kept run, and its code reproduces it.
        ImportedRun back = ImportedRun.Read(Assert.Single(_clipboard));
        Assert.Equal(run.Result, back.Run.Run(TestGameData.Embedded).Result);
    }

    [Fact]
    public void SavePicture_WithTheSaveDialog_OpensInThePicturesFolder_WritesWhereChosen_AndComesBackThere()
    {
        var dialog = new SaveFileDialog();
        RunShare share = new(TestGameData.Embedded, () => _subject, () => _dir, null, _clipboard.Add, _kept.Add, dialog);
        share.SavePicture();
        // With a dialog the button only opens it; the picture is written after Save.
        Assert.True(dialog.IsOpen);
        Assert.Equal(Path.GetFullPath(_dir), dialog.Folder);
        Assert.Matches(@"^RaidSim-\d{4}-\d{2}-\d{2}-\d{6}\.png$", dialog.NameText);

        string chosen = Path.Combine(_dir, "mine");
        Directory.CreateDirectory(chosen);
        // A typed path is taken from the dialog's folder, and the missing .png is added.
        dialog.NameTyped(Path.Combine("mine", "deck"));
        dialog.Save();
        Finish(share);
        Assert.True(File.Exists(Path.Combine(chosen, "deck.png")));
        Assert.Equal(RunShare.SAVED_PREFIX + "deck.png", share.StatusText);

        share.SavePicture();
        // The folder last saved to replaces the pictures folder as the starting point.
        Assert.Equal(chosen, dialog.Folder);
    }

    private RunShare Share(Func<byte[], Task<string?>>? copy = null) =>
        new(TestGameData.Embedded, () => _subject, () => _dir, copy, _clipboard.Add, _kept.Add);

    /// <summary>
    /// Plays the part of the app's frame loop: calls Update, one sixtieth of a second at a time,
    /// until the share has finished. It returns at once if nothing is under way, and the two-minute
    /// limit turns a share that hangs into a failed test.
    /// </summary>
    private static void Finish(RunShare share)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (share.IsWorking)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(2), "the share did not finish");
            Thread.Sleep(1);
            share.Update(1f / 60f);
        }
    }
}
