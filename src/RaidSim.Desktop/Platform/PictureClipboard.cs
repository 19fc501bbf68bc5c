using System.ComponentModel;
using System.Diagnostics;

namespace RaidSim.Desktop.Platform;

/// <summary>
/// Puts a PNG picture on the system clipboard. The window library's clipboard holds text only, so a tool of the
/// desktop takes the picture: wl-copy on Wayland, xclip on X11 (both serve the picture until another copy replaces
/// it), the system's own clipboard through PowerShell on Windows and osascript on macOS. A desktop without such a tool
/// is told so (the panel then points to Save picture). Runs on a worker; never blocks the window.
/// </summary>
public static class PictureClipboard
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(15);

    /// <summary>Null when the clipboard holds the picture; else why not, in a few words.</summary>
    public static async Task<string?> CopyPng(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (OperatingSystem.IsWindows())
        {
            return await ThroughFile(png, path => ("powershell.exe", ["-NoProfile", "-NonInteractive", "-STA", "-Command",
                "Add-Type -AssemblyName System.Windows.Forms,System.Drawing; $i = [System.Drawing.Image]::FromFile('" + path.Replace("'", "''", StringComparison.Ordinal)
                + "'); [System.Windows.Forms.Clipboard]::SetImage($i); $i.Dispose()"])).ConfigureAwait(false);
        }

        if (OperatingSystem.IsMacOS())
        {
            return await ThroughFile(png, path => ("osascript", ["-e", "set the clipboard to (read (POSIX file \"" + path + "\") as «class PNGf»)"]))
                .ConfigureAwait(false);
        }

        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } && OnPath("wl-copy") is { } wlCopy)
        {
            return await Run(wlCopy, ["--type", "image/png"], png).ConfigureAwait(false);
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } && OnPath("xclip") is { } xclip)
        {
            return await Run(xclip, ["-selection", "clipboard", "-t", "image/png", "-i"], png).ConfigureAwait(false);
        }

        return "this desktop has no tool that puts pictures on the clipboard: install xclip (X11) or wl-clipboard (Wayland)";
    }

    private static async Task<string?> ThroughFile(byte[] png, Func<string, (string Tool, string[] Args)> command)
    {
        string path = Path.Combine(Path.GetTempPath(), "raidsim-picture-" + Guid.NewGuid().ToString("N") + ".png");
        await File.WriteAllBytesAsync(path, png).ConfigureAwait(false);
        try
        {
            (string tool, string[] args) = command(path);
            return await Run(tool, args, null).ConfigureAwait(false);
        }
        finally
        {
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
                // A temporary file left behind is the system's to clear.
            }
        }
    }

    // The tool reads the picture on its standard input (or a file); its output is not read: xclip leaves a copy of
    // itself running to serve the picture, which keeps the output pipes open.
    private static async Task<string?> Run(string tool, IReadOnlyList<string> args, byte[]? input)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = input is not null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        string name = Path.GetFileNameWithoutExtension(tool);
        try
        {
            using Process process = Process.Start(start) ?? throw new Win32Exception("not started");
            if (input is not null)
            {
                await process.StandardInput.BaseStream.WriteAsync(input).ConfigureAwait(false);
                process.StandardInput.Close();
            }

            using var timeout = new CancellationTokenSource(_wait);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                throw;
            }

            return process.ExitCode == 0 ? null : name + " failed with exit code " + process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return name + " did not answer in " + _wait.TotalSeconds + " s";
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            return name + " could not run: " + App.Persistence.Log.OneLine(e.Message);
        }
    }

    private static string? OnPath(string tool)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
