using System.Runtime.InteropServices;

namespace RaidSim.App.Persistence;

/// <summary>
/// What is at a path, asked without opening it: opening a FIFO for reading waits for a writer, so the type is
/// checked first. On Unix the runtime's own native layer answers (its status record keeps the mode at byte 4, with
/// the portable type bits); elsewhere every existing non-folder counts as a regular file.
/// </summary>
public static class FileKind
{
    public enum Kind
    {
        Missing,
        Regular,
        Other,
    }

    private const int TYPE_MASK = 0xF000;
    private const int TYPE_REGULAR = 0x8000;
    private const int MODE_OFFSET = 4;

    // Larger than the runtime's status record on every platform.
    private const int STATUS_BYTES = 256;

    /// <summary>The kind of what is at the path (links followed).</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) ? Kind.Regular : Directory.Exists(path) ? Kind.Other : Kind.Missing;
        }

        var status = new byte[STATUS_BYTES];
        if (Stat(path, status) != 0)
        {
            return File.Exists(path) || Directory.Exists(path) ? Kind.Other : Kind.Missing;
        }

        return (BitConverter.ToInt32(status, MODE_OFFSET) & TYPE_MASK) == TYPE_REGULAR ? Kind.Regular : Kind.Other;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
