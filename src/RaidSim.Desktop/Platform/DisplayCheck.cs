namespace RaidSim.Desktop.Platform;

/// <summary>
/// Finds out, before any window is made, whether there is a display to open it on. Without one the window
/// library quietly falls back to an invisible off-screen window, which would look like a hang.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is reachable, else the reason in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            return null;
        }

        if (string.IsNullOrEmpty(x11))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start it in a desktop session or under Xvfb)";
        }

        // ":N" and ":N.S" are local servers with a socket we can look for; remote displays are trusted.
        if (x11.StartsWith(':'))
        {
            string number = x11[1..].Split('.')[0];
            string socket = Path.Combine("/tmp/.X11-unix", "X" + number);
            if (!File.Exists(socket))
            {
                return $"no display: the X server for DISPLAY={x11} is not running ({socket} is missing)";
            }
        }

        return null;
    }
}
