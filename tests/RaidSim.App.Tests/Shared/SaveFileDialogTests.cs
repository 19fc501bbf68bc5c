/*
 * Tests the save dialog against a real folder tree in the temp directory. The constructor builds
 * the tree and opens the dialog on it, and Dispose deletes it again. NameTyped sets the name and
 * Save then either passes a full path to the callback and closes, moves to a typed folder, or
 * stays open with a message. The recorded paths show which of these happened.
 */
using RaidSim.App.Shared;

namespace RaidSim.App.Tests.Shared;

public sealed class SaveFileDialogTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test its own tree, so leftovers or parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "raidsim-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _saved = [];
    private readonly SaveFileDialog _dialog = new();

    public SaveFileDialogTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "beta"));
        Directory.CreateDirectory(Path.Combine(_root, "Alpha", "inner"));
        // The dot folder must be missing from the listing.
        Directory.CreateDirectory(Path.Combine(_root, ".hidden"));
        File.WriteAllText(Path.Combine(_root, "taken.csv"), "old");
        _dialog.Open("Save", _root, "raid-results.csv", ".csv", _saved.Add);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Open_Folder_ListsItsVisibleSubfoldersSortedAndGoesInAndUp()
    {
        Assert.True(_dialog.IsOpen);
        Assert.Equal(["Alpha", "beta"], _dialog.Folders);

        // The index refers to the sorted Folders list, so 0 is Alpha.
        _dialog.EnterFolder(0);
        Assert.Equal(Path.Combine(_root, "Alpha"), _dialog.Folder);
        Assert.Equal(["inner"], _dialog.Folders);
        _dialog.Up();
        Assert.Equal(_root, _dialog.Folder);
    }

    /// <summary>
    /// Outer spaces are trimmed and the extension is added only if absent, whatever its case. A
    /// relative path works when its folder exists, as beta does.
    /// </summary>
    [Theory]
    [InlineData("results", "results.csv")]
    [InlineData("  results.CSV ", "results.CSV")]
    [InlineData("beta/deep", "beta/deep.csv")]
    public void Save_Name_WritesTheFileInTheFolderAndCloses(string typed, string file)
    {
        _dialog.NameTyped(typed);
        _dialog.Save();

        Assert.Equal([Path.Combine(_root, file)], _saved);
        Assert.False(_dialog.IsOpen);
    }

    [Fact]
    public void Save_AWholePathToAFolder_GoesThereAndSavesNothing()
    {
        _dialog.NameTyped(Path.Combine(_root, "Alpha", "inner"));
        _dialog.Save();

        // The name is cleared because the typed text was used up as a place to go.
        Assert.Equal((Path.Combine(_root, "Alpha", "inner"), ""), (_dialog.Folder, _dialog.NameText));
        Assert.Empty(_saved);
        Assert.True(_dialog.IsOpen);
    }

    [Theory]
    [InlineData("", "Type a name for the file")]
    [InlineData("nowhere/x.csv", "There is no folder ")]
    [InlineData("taken", "taken.csv exists: press Save again to replace it")]
    public void Save_NothingToWriteYet_SaysWhyAndStaysOpen(string typed, string message)
    {
        _dialog.NameTyped(typed);
        _dialog.Save();

        // Only the start is compared, since the message can go on with a path that differs per
        // run.
        Assert.StartsWith(message, _dialog.Message, StringComparison.Ordinal);
        Assert.Empty(_saved);
        Assert.True(_dialog.IsOpen);
    }

    [Fact]
    public void Save_ExistingFileTwice_ReplacesItOnlyThenAndAnEditAsksAgain()
    {
        _dialog.NameTyped("taken.csv");
        _dialog.Save();
        // Typing withdraws the pending confirmation even when the text is the same, so the second
        // Save asks again. Only the third, with no edit in between, goes through.
        _dialog.NameTyped("taken.csv");
        _dialog.Save();
        Assert.Empty(_saved);

        _dialog.Save();

        Assert.Equal([Path.Combine(_root, "taken.csv")], _saved);
    }
}
