/*
 * Runs a small deck search through the run screen and follows its outcome into the history store.
 * The screen announces the ranked outcome through an event, and the test then stores the entry
 * taken from it, reads it back and compares the two.
 */
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.RaidManager;

namespace RaidSim.App.Tests.History;

[Collection(PersistenceCollection.NAME)]
public sealed class SearchKeepingTests
{
    [Fact]
    public void SearchRanked_WindowSearch_ToldOnceWithItsDrawnSeed_AndKeepsAsAWholeEntry()
    {
        using var f = new RaidScreensFixture();
        f.EnableCards(3, 12, 15, 25, 28, 38);
        f.SetTitan(OpenSimFixture.Titan());
        f.Run.SelectSimCount(0);
        f.Run.ChangeDeckCount(100);
        var told = new List<SearchOutcome>();
        f.Run.SearchRanked += told.Add;

        f.Run.PressRunSim();
        f.FramesUntil(() => told.Count > 0);
        // Frames go on after the first announcement until everything is saved, so a second
        // announcement would be caught by the single-item check below.
        f.FramesUntil(() => f.Run.AutoSave.AllResultsSaved, 30);

        SearchOutcome outcome = Assert.Single(told);
        SimResultData data = outcome.Data;
        Assert.Same(f.Run.Data, data);
        Assert.True(data.IsGridComplete);
        // No seed was chosen in this test, so the one drawn for the search must be recorded, or it
        // could not be repeated.
        Assert.NotNull(outcome.Inputs.Seed);
        SearchEntry entry = outcome.Entry;
        Assert.True(entry.IsWhole);
        Assert.Equal(outcome.Inputs.Seed, entry.Seed);
        Assert.Equal(data.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0), entry.TopDecks(0));

        var store = new HistoryStore(f.Temp.Folder);
        int id = store.Add(HistoryEntry.Of(entry, HistoryFixture.Noon));
        SearchEntry back = store.Find(id)!.Entry!.Search!;
        Assert.Equal(entry.TopDecks(0), back.TopDecks(0));
        Assert.Equal(entry.Errors[0][0], back.Errors[0][0]);
        Assert.Equal(outcome.Inputs.Seed, back.Seed);
        Assert.Equal("no measurable difference at 50 attacks", RunComparison.Of(back, 0, 0, entry, 0, 0).Verdict);
    }
}
