using RaidSim.App.Persistence;

namespace RaidSim.Cli;

/// <summary>
/// Reads a file the user named, whole and bounded (<see cref="BoundedFile"/>): a regular file, or standard input
/// when the name is "-" or "/dev/stdin"; every problem becomes an <see cref="InputException"/>.
/// </summary>
public static class InputFile
{
    public const long MAX_BYTES = 4 * 1024 * 1024;

    /// <summary>The names that stand for standard input.</summary>
    public static readonly IReadOnlyList<string> StdinNames = ["-", "/dev/stdin"];

    /// <param name="path">The file.</param>
    /// <param name="kind">What it is, for the messages ("input", "config", "export").</param>
    public static string ReadText(string path, string kind) => ReadText(path, kind, Console.OpenStandardInput);

    /// <param name="path">The file.</param>
    /// <param name="kind">What it is, for the messages ("input", "config", "export").</param>
    /// <param name="openStdin">Opens standard input, when the name stands for it.</param>
    public static string ReadText(string path, string kind, Func<Stream> openStdin)
    {
        ArgumentNullException.ThrowIfNull(openStdin);
        try
        {
            if (StdinNames.Contains(path))
            {
                using var stdin = openStdin();
                return BoundedFile.Decode(BoundedFile.ReadAll(stdin, MAX_BYTES, "standard input"));
            }

            return FileKind.Of(path) switch
            {
                FileKind.Kind.Missing => throw new InputException(kind + " file not found: " + path),
                FileKind.Kind.Other => throw new InputException(kind + " file is not a regular file: " + path),
                _ => BoundedFile.ReadAllText(path, MAX_BYTES),
            };
        }
        catch (InvalidDataException)
        {
            throw new InputException(kind + " file is larger than 4 MiB: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputException("cannot read " + path + ": " + e.Message);
        }
    }
}
