namespace RaidSim.Cli;

/// <summary>Reads a file the user named, whole and bounded; every problem becomes an <see cref="InputException"/>.</summary>
public static class InputFile
{
    public const long MAX_BYTES = 4 * 1024 * 1024;

    /// <param name="path">The file.</param>
    /// <param name="kind">What it is, for the messages ("input", "config", "export").</param>
    public static string ReadText(string path, string kind)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            throw new InputException(kind + " file not found: " + path);
        }

        if (file.Length > MAX_BYTES)
        {
            throw new InputException(kind + " file is larger than 4 MiB: " + path);
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputException("cannot read " + path + ": " + e.Message);
        }
    }
}
