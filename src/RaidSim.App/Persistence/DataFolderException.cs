namespace RaidSim.App.Persistence;

/// <summary>The data folder cannot be used: "cannot use the data folder /dev/null: it is not a folder".</summary>
public sealed class DataFolderException(string path, string reason, Exception? cause = null)
    : IOException("cannot use the data folder " + path + ": " + reason, cause)
{
    /// <summary>The folder's full path.</summary>
    public string Path { get; } = path;
}
