namespace RaidSim.App.Persistence;

/// <summary>The load-or-default step every screen runs for its own record when it starts.</summary>
public static class SavedRecords
{
    /// <summary>
    /// The saved record, or (when none could be loaded) the default: the file's line is logged, the default is
    /// built and saved at once under the same name. A file that is there but cannot be read is never written over:
    /// it is moved aside first (<see cref="Quarantine"/>), and when it cannot be moved the default is used unsaved. A
    /// default that cannot be saved (a read-only folder, a full disk, a folder in the file's place) is logged as one
    /// line and used all the same.
    /// </summary>
    public static T LoadOrDefault<T>(DataFolder folder, SavedFile file, Func<T> createDefault)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(createDefault);
        if (Read<T>(folder, file, out bool free) is { } record)
        {
            return record;
        }

        var fresh = createDefault();
        if (!free)
        {
            return fresh;
        }

        try
        {
            Serializer.Save(folder.PathOf(file.FileName), fresh);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
        }

        return fresh;
    }

    /// <summary>The saved record, or null after logging the file's line (for records without a default).</summary>
    public static T? LoadOrNothing<T>(DataFolder folder, SavedFile file)
        where T : class => Read<T>(folder, file, out _);

    /// <summary>
    /// Moves a saved file that cannot be read aside, and says so once: a warning line in the log (which the command
    /// line shows) and a note for the page that shows the record (<see cref="DataFolder.Damaged"/>).
    /// </summary>
    /// <returns>Whether the file's name is free now (moved aside); false when it stays where it is.</returns>
    public static bool Quarantine(DataFolder folder, string fileName, string reason)
    {
        ArgumentNullException.ThrowIfNull(folder);

        // A folder in a record's place is the user's: it stays, and the record is not saved over it.
        string path = folder.PathOf(fileName);
        string? kept = Directory.Exists(path) ? null : DamagedFile.MoveAside(path, DateTime.UtcNow);
        var damaged = new DamagedRecord(fileName, kept is null ? null : Path.GetFileName(kept), reason);
        folder.ReportDamaged(damaged);
        Log.Warning(damaged.Notice);
        return kept is not null;
    }

    // The record, or null with the file's line logged; free says whether its name may be written.
    private static T? Read<T>(DataFolder folder, SavedFile file, out bool free)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(file);
        T? record = Serializer.TryLoad<T>(folder.PathOf(file.FileName), out string? failure);
        free = failure is null || Quarantine(folder, file.FileName, failure);
        if (record is null)
        {
            Log.Write(file.MissingLine);
        }

        return record;
    }
}
