using System.Globalization;

namespace RaidSim.App.Persistence;

/// <summary>
/// A saved file that cannot be read is moved aside under "NAME.damaged-yyyyMMdd-HHmmss" (UTC) instead of being
/// written over, so that nothing the user had is lost; the newest <see cref="KEPT"/> copies of each name are kept.
/// </summary>
public static class DamagedFile
{
    public const string MARK = ".damaged-";

    /// <summary>How many damaged copies of one file are kept; older ones are deleted.</summary>
    public const int KEPT = 3;

    /// <summary>Moves the file aside; the name it now has, or null when it could not be moved (it is then left as it is).</summary>
    /// <param name="now">The time in its new name.</param>
    public static string? MoveAside(string path, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string stamp = now.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + MARK + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + MARK + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(Log.OneLine("Could not move " + path + " aside: " + e.Message));
            return null;
        }

        DropOldCopies(path);
        return target;
    }

    /// <summary>The damaged copies of a file, newest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string prefix = Path.GetFileName(path) + MARK;
        try
        {
            return [.. new DirectoryInfo(folder).EnumerateFiles(prefix + "*")
                .OrderByDescending(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void DropOldCopies(string path)
    {
        foreach (string old in CopiesOf(path).Skip(KEPT))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old copy that stays costs only its room on the disk.
            }
        }
    }
}
