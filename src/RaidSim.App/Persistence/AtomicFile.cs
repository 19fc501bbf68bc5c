namespace RaidSim.App.Persistence;

/// <summary>
/// Writes a file whole: the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary
/// file is then renamed over the target. A crash or a full disk mid-write leaves the previous file intact.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="SaveFailedException">The file could not be written; the previous file is unchanged.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <param name="beforeReplace">Runs after the temporary file is complete and before it replaces the target
    /// (given the temporary file's path).</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        var full = Path.GetFullPath(path);
        if (TargetProblem(full) is { } problem)
        {
            throw new SaveFailedException(full, new IOException(problem));
        }

        var temp = WriteTemp(full, bytes);
        try
        {
            beforeReplace?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new SaveFailedException(full, ex);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Why a file may not be written at the path, or null: only a regular file is replaced (or a new one made). A
    /// device, a FIFO or a folder in its place is refused, so that nothing is written into it and it is never
    /// replaced by a file.
    /// </summary>
    public static string? TargetProblem(string path) => FileKind.Of(path) switch
    {
        FileKind.Kind.Other when Directory.Exists(path) => "a folder is in its place",
        FileKind.Kind.Other => "it is not a regular file",
        _ => null,
    };

    /// <summary>
    /// The bytes in a new temporary file beside <paramref name="fullPath"/>, flushed to disk; its path. The caller
    /// renames it over the target or deletes it.
    /// </summary>
    /// <exception cref="SaveFailedException">The temporary file could not be written (none is left).</exception>
    internal static string WriteTemp(string fullPath, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException("No folder for " + fullPath);
        var temp = Path.Combine(folder, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N")[..TEMP_ID_LENGTH] + TEMP_SUFFIX);
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new SaveFailedException(fullPath, ex);
        }

        return temp;
    }

    /// <summary>
    /// Deletes the temporary files an interrupted save left in the folder (".NAME.xxxxxxxx.tmp"), once they are older
    /// than a save can take, so a save running in another process at the same moment keeps its file.
    /// </summary>
    /// <returns>How many were deleted.</returns>
    public static int RemoveLeftovers(string folder, TimeSpan minimumAge)
    {
        var deleted = 0;
        var cutoff = DateTime.UtcNow - minimumAge;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("." + "*" + TEMP_SUFFIX))
            {
                if (IsTempName(file.Name) && file.LastWriteTimeUtc <= cutoff && TryDelete(file.FullName))
                {
                    deleted++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder keeps its leftovers; the saves themselves report the problem.
        }

        return deleted;
    }

    public static void WriteAllLines(string path, IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var text = string.Concat(lines.Select(l => l + "\n"));
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    private const string TEMP_SUFFIX = ".tmp";
    private const int TEMP_ID_LENGTH = 8;

    /// <summary>"." + a file name + "." + eight hex digits + ".tmp", as <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/> names them.</summary>
    internal static bool IsTempName(string name)
    {
        var idStart = name.Length - TEMP_SUFFIX.Length - TEMP_ID_LENGTH;
        return name.Length > 1 + 1 + TEMP_ID_LENGTH + TEMP_SUFFIX.Length
            && name[0] == '.'
            && name[idStart - 1] == '.'
            && name.EndsWith(TEMP_SUFFIX, StringComparison.Ordinal)
            && name.AsSpan(idStart, TEMP_ID_LENGTH).ContainsAnyExcept("0123456789abcdef") == false;
    }

    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind only when the folder itself is failing; the target is untouched either way.
            return false;
        }
    }
}
