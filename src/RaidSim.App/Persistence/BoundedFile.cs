using System.Text;

namespace RaidSim.App.Persistence;

/// <summary>
/// The one way a file from outside is read: only a regular file is opened (a FIFO, a device or a folder is refused
/// before it is opened, so nothing blocks), and the bytes are counted as they are read, so a file that grows or
/// lies about its length is refused at the bound instead of filling memory.
/// </summary>
public static class BoundedFile
{
    private const int BUFFER_BYTES = 64 * 1024;

    /// <summary>The whole file, at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="InvalidDataException">Not a regular file, or larger than the bound.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Missing:
                throw new FileNotFoundException("No file at " + path, path);
            case FileKind.Kind.Other:
                throw new InvalidDataException(path + " is not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        return ReadAll(stream, maxBytes, path);
    }

    /// <summary>The whole file as text (its byte-order mark, if any, chooses the encoding; UTF-8 otherwise).</summary>
    /// <inheritdoc cref="ReadAllBytes" path="/exception"/>
    public static string ReadAllText(string path, long maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    /// <summary>What is left of a stream (standard input, say), at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="name">Names the stream in the message.</param>
    /// <exception cref="InvalidDataException">The stream holds more than the bound.</exception>
    public static byte[] ReadAll(Stream stream, long maxBytes, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var bytes = new MemoryStream();
        var buffer = new byte[BUFFER_BYTES];
        long total = 0;
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes - total + 1))) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                throw new InvalidDataException(name + " is larger than " + SizeText(maxBytes));
            }

            bytes.Write(buffer, 0, read);
        }

        return bytes.ToArray();
    }

    /// <summary>Text as <see cref="File.ReadAllText(string)"/> decodes it.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>"4 MiB", "512 KiB" or "100 bytes".</summary>
    public static string SizeText(long bytes) =>
        bytes % (1024 * 1024) == 0 ? bytes / (1024 * 1024) + " MiB"
        : bytes % 1024 == 0 ? bytes / 1024 + " KiB"
        : bytes + " bytes";
}
