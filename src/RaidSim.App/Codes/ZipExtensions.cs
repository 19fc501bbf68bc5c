using System.IO.Compression;
using System.Text;

namespace RaidSim.App.Codes;

/// <summary>
/// Text codes on the clipboard: UTF-8, one gzip stream, standard Base64. Decompression is bounded, so that a small
/// code that inflates to gigabytes (a compression bomb) is refused before it is inflated past the bound.
/// </summary>
public static class ZipExtensions
{
    /// <summary>The most a code may inflate to.</summary>
    public const int MAX_DECOMPRESSED_BYTES = 1024 * 1024;

    public static string CompressToBase64(string text) => CompressToBase64(Encoding.UTF8.GetBytes(text));

    public static string CompressToBase64(byte[] data) => Convert.ToBase64String(Compress(data));

    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="InvalidDataException">Not a gzip stream of UTF-8 text, or it inflates past the bound.</exception>
    public static string DecompressFromBase64(string base64)
    {
        var bytes = DecompressBytesFromBase64(base64);
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("The code is not UTF-8 text", e);
        }
    }

    /// <summary>The bytes a code holds (surrounding white space ignored).</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="InvalidDataException">Not a gzip stream, or it inflates past the bound.</exception>
    public static byte[] DecompressBytesFromBase64(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);
        return Decompress(Convert.FromBase64String(base64.Trim()));
    }

    public static byte[] Compress(byte[] data)
    {
        using var input = new MemoryStream(data);
        using var output = new MemoryStream();
        CompressTo(input, output);
        return output.ToArray();
    }

    public static byte[] Decompress(byte[] data)
    {
        using var input = new MemoryStream(data);
        using var output = new MemoryStream();
        DecompressTo(input, output);
        return output.ToArray();
    }

    public static void CompressTo(Stream input, Stream output)
    {
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            input.CopyTo(gzip);
            gzip.Flush();
        }
    }

    /// <exception cref="InvalidDataException">Not a gzip stream, or it inflates past the bound.</exception>
    public static void DecompressTo(Stream input, Stream output, int maxBytes = MAX_DECOMPRESSED_BYTES)
    {
        using var gzip = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true);
        var buffer = new byte[16 * 1024];
        long total = 0;
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                throw new InvalidDataException("The code inflates to more than " + maxBytes + " bytes");
            }

            output.Write(buffer, 0, read);
        }
    }
}
