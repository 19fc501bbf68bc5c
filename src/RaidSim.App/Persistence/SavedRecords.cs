namespace RaidSim.App.Persistence;

/// <summary>The load-or-default step every screen runs for its own record when it starts.</summary>
public static class SavedRecords
{
    /// <summary>
    /// The saved record, or (when none could be loaded) the default: the file's line is logged, the default is
    /// built and saved at once under the same name, replacing a damaged file. A default that cannot be saved (a
    /// read-only folder, a full disk, a folder in the file's place) is logged as one line and used all the same.
    /// </summary>
    public static T LoadOrDefault<T>(DataFolder folder, SavedFile file, Func<T> createDefault)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(createDefault);
        var path = folder.PathOf(file.FileName);
        if (Serializer.Load<T>(path) is { } record)
        {
            return record;
        }

        Log.Write(file.MissingLine);
        var fresh = createDefault();
        try
        {
            Serializer.Save(path, fresh);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
        }

        return fresh;
    }

    /// <summary>The saved record, or null after logging the file's line (for records without a default).</summary>
    public static T? LoadOrNothing<T>(DataFolder folder, SavedFile file)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(file);
        var record = Serializer.Load<T>(folder.PathOf(file.FileName));
        if (record == null)
        {
            Log.Write(file.MissingLine);
        }

        return record;
    }
}
