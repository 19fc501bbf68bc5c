/*
 * Hands an address to the system's opener without waiting for it, and logs a failed start instead
 * of throwing.
 */
using System.Diagnostics;
using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Platform;

/// <summary>Opens an address in the system browser.</summary>
public static class Browser
{
    /// <summary>
    /// Needs an absolute address: AbsoluteUri throws InvalidOperationException on a relative one,
    /// which the catch below does not take.
    /// </summary>
    public static void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            // Windows needs the shell to find the handler for an address; elsewhere the opener is
            // a program given the address as its argument.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", address.AbsoluteUri)
                {
                    UseShellExecute = false,
                };
            using Process? process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Reached when the opener cannot start, for example when xdg-open is not installed.
            Log.Write("Could not open " + address.AbsoluteUri + ": " + Log.OneLine(e.Message));
        }
    }
}
