/*
 * Exercises AtomicFile on a real file system by putting obstacles and old temporary files in a
 * temporary data folder. The write tests provoke a failure and compare the whole
 * SaveFailedException message; the cleanup tests set file times by hand, because a leftover is
 * judged by both its name and its age.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

/// <summary>Write failures as one line naming the file and why; the leftovers of interrupted saves.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Write_AFolderInTheFilesPlace_FailsAsOneLineAndLeavesNoTemporaryFile()
    {
        var path = _temp.PathOf(SavedFile.Research.FileName);
        Directory.CreateDirectory(path);

        var error = Assert.Throws<SaveFailedException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal("cannot save " + path + ": a folder is in its place", error.Message);
        Assert.Equal(path, error.Path);
        Assert.Equal([SavedFile.Research.FileName], Directory.GetFileSystemEntries(_temp.Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_ReadOnlyFolder_FailsAsOneLine()
    {
        // Unix file modes cannot be set on Windows, where SetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Directory.CreateDirectory(_temp.PathOf("locked")).FullName;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (CanCreateFileIn(folder))
            {
                return; // The superuser writes anyway: nothing to observe.
            }

            var path = Path.Combine(folder, "settings.json");
            var error = Assert.Throws<SaveFailedException>(() => AtomicFile.WriteAllBytes(path, [1]));
            Assert.Equal("cannot save " + path + ": permission denied", error.Message);
        }
        finally
        {
            // Write permission must come back even when an assertion fails, or the temporary
            // folder could not be emptied afterwards.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void RemoveLeftovers_OldTemporaryFilesOfSaves_AreDeletedTheRestKept()
    {
        // A leftover's name is a dot, the target's file name, eight lower-case hex digits and
        // .tmp.
        string[] old = [".ResearchUI.dat.0123abcd.tmp", ".Preferences.json.ffffffff.tmp"];
        // Each name misses one condition: the first is too recent, the second has no hex part, the
        // third lacks the leading dot, the fourth has upper-case digits and the last is a finished
        // record.
        string[] kept = [".ResearchUI.dat.89abcdef.tmp", ".notes.tmp", "ResearchUI.dat.0123abcd.tmp", ".x.0123ABCD.tmp", "ResearchUI.dat"];
        foreach (var name in old.Concat(kept))
        {
            File.WriteAllText(_temp.PathOf(name), "x");
        }

        var longAgo = DateTime.UtcNow - TimeSpan.FromHours(1);
        foreach (var name in old.Concat(kept.Skip(1)))
        {
            File.SetLastWriteTimeUtc(_temp.PathOf(name), longAgo);
        }

        // The first kept file is a save of this very moment (another process may be writing it).
        var removed = AtomicFile.RemoveLeftovers(_temp.Folder.Path, AppEnvironment.UnfinishedSaveAge);

        Assert.Equal(2, removed);
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_temp.Folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OpenEnvironment_RemovesTheLeftoversOfAnInterruptedSave()
    {
        var leftover = _temp.PathOf(".OpenSimTitanUI.dat.a1b2c3d4.tmp");
        File.WriteAllText(leftover, "half a record");
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        using var echo = new StringWriter();

        // The body is empty because opening the environment already does the cleanup.
        using (AppEnvironment.Open(_temp.Folder, echo))
        {
        }

        Assert.False(File.Exists(leftover));
        Assert.Contains("Removed 1 unfinished save(s)", echo.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries a real write, since the mode bits do not bind the superuser. Only a denied access
    /// counts as no; other errors fail the test.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
