/*
 * Has the app write its icons into a temporary folder and compares them with the committed ones.
 * PNG images, alone or inside the ICO, are compared through PngData.Inflate, the BMP byte for
 * byte. The two helpers at the end read just enough of the PNG and ICO headers to check the image
 * sizes.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace RaidSim.Desktop.Tests;

/// <summary>The committed icon files are what the app draws today (no window needed).</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-icon-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor does not create the folder, so it may be missing when the app fails early.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public async Task WriteIcon_MatchesTheCommittedFiles()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { Tools.DesktopDll(), "--write-icon", _dir })
        {
            start.ArgumentList.Add(arg);
        }

        // Without a display the run also shows that writing icons needs no window.
        start.Environment.Remove("DISPLAY");
        using Process process = Process.Start(start)!;
        // Reading starts before the wait, so that a long error text cannot fill the pipe and block
        // the app.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "--write-icon hung");
        Assert.True(process.ExitCode == 0, await errors);

        string committed = Path.Combine(Tools.RepoRoot(), "src", "RaidSim.Desktop", "Icon");
        const string regenerate = "the icon changed: run the app with --write-icon src/RaidSim.Desktop/Icon and commit the files";

        byte[] png = File.ReadAllBytes(Path.Combine(_dir, "raidsim.png"));
        Assert.Equal(256, PngSide(png));
        Assert.True(PngData.Inflate(png).SequenceEqual(PngData.Inflate(File.ReadAllBytes(Path.Combine(committed, "raidsim.png")))), regenerate);

        byte[] ico = File.ReadAllBytes(Path.Combine(_dir, "raidsim.ico"));
        byte[] committedIco = File.ReadAllBytes(Path.Combine(committed, "raidsim.ico"));
        Assert.Equal([16, 32, 48, 256], IcoEntries(ico).Select(PngSide));
        Assert.True(IcoEntries(ico).Select(PngData.Inflate).Zip(IcoEntries(committedIco).Select(PngData.Inflate)).All(p => p.First.SequenceEqual(p.Second)), regenerate);

        byte[] bmp = File.ReadAllBytes(Path.Combine(_dir, "Icon.bmp"));
        Assert.Equal("BM"u8.ToArray(), bmp[..2]);
        Assert.True(bmp.SequenceEqual(File.ReadAllBytes(Path.Combine(committed, "Icon.bmp"))), regenerate);
    }

    /// <summary>
    /// Checks the PNG signature, then reads the big-endian width at byte 16 and height at byte 20;
    /// the image must be square.
    /// </summary>
    private static int PngSide(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        return width;
    }


    /// <summary>
    /// An ICO starts with a 6-byte header (type 1 at byte 2, image count at byte 4), followed by
    /// 16-byte entries holding size at +8 and offset at +12. Entry 1 thus starts at 22, with its
    /// size at 30 and its offset at 34.
    /// </summary>
    private static IEnumerable<byte[]> IcoEntries(byte[] ico)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + (16 * i);
            int size = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 8));
            int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 12));
            yield return ico[offset..(offset + size)];
        }
    }
}
