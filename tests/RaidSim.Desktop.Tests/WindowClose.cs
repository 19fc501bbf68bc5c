using System.Runtime.InteropServices;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// Asks a window to close the way a window manager does when its close button is pressed: a WM_DELETE_WINDOW
/// client message (the display has no window manager, and xdotool can only destroy a window outright).
/// </summary>
internal static partial class WindowClose
{
    private const int CLIENT_MESSAGE = 33;

    // An XEvent is 24 longs; the client message's fields sit at these offsets on a 64-bit system.
    private const int EVENT_SIZE = 192;

    public static void Request(string display, ulong window)
    {
        IntPtr x = XOpenDisplay(display);
        if (x == IntPtr.Zero)
        {
            throw new InvalidOperationException("Cannot open display " + display);
        }

        try
        {
            IntPtr protocols = XInternAtom(x, "WM_PROTOCOLS", 0);
            IntPtr delete = XInternAtom(x, "WM_DELETE_WINDOW", 0);
            var message = new byte[EVENT_SIZE];
            BitConverter.GetBytes(CLIENT_MESSAGE).CopyTo(message, 0);
            BitConverter.GetBytes(1).CopyTo(message, 16);
            BitConverter.GetBytes((long)x).CopyTo(message, 24);
            BitConverter.GetBytes(window).CopyTo(message, 32);
            BitConverter.GetBytes((long)protocols).CopyTo(message, 40);
            BitConverter.GetBytes(32).CopyTo(message, 48);
            BitConverter.GetBytes((long)delete).CopyTo(message, 56);
            if (XSendEvent(x, (IntPtr)(long)window, 0, IntPtr.Zero, message) == 0)
            {
                throw new InvalidOperationException("The close request was not sent");
            }

            _ = XFlush(x);
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr mask, byte[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
