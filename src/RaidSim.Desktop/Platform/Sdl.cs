using System.Runtime.InteropServices;
using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Platform;

/// <summary>
/// The system clipboard, a window size limit and the screen's dots per inch through SDL2, which the window library already loads. The widgets' own clipboard would
/// call an external tool on Linux and leave processes behind, so it is switched to its in-process copy and
/// bridged here: the system text is copied in before a paste and copied out after a copy or cut.
/// </summary>
public static partial class Sdl
{
    private const string SDL = "libSDL2-2.0.so.0";

    // The window library ships SDL under each system's own file name; the imports below name the Linux one.
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? searchPath)
    {
        string? file = name != SDL ? null
            : OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : null;
        if (file is null)
        {
            return IntPtr.Zero;
        }

        return NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, file), out IntPtr beside) ? beside
            : NativeLibrary.TryLoad(file, assembly, searchPath, out IntPtr found) ? found
            : IntPtr.Zero;
    }

    /// <summary>The widgets keep their clipboard in process from now on.</summary>
    public static void InstallClipboardBridge() => TextCopy.Clipboard.UseLocalClipboard = true;

    /// <summary>System clipboard → widgets (before Ctrl+V reaches them).</summary>
    public static void PullIntoWidgets()
    {
        string? text = GetText();
        if (text is not null)
        {
            TextCopy.Clipboard.SetText(text);
        }
    }

    /// <summary>Widgets → system clipboard (after Ctrl+C or Ctrl+X).</summary>
    public static void PushFromWidgets()
    {
        string? text = TextCopy.Clipboard.GetText();
        if (!string.IsNullOrEmpty(text))
        {
            SetText(text);
        }
    }

    public static string? GetText()
    {
        try
        {
            IntPtr raw = SDL_GetClipboardText();
            if (raw == IntPtr.Zero)
            {
                return null;
            }

            string? text = Marshal.PtrToStringUTF8(raw);
            SDL_free(raw);
            return text;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void SetText(string text)
    {
        try
        {
            _ = SDL_SetClipboardText(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write("Clipboard unavailable: " + Log.OneLine(e.Message));
        }
    }

    /// <summary>Keeps the window at least this large (every page is laid out for 1024×640 and up).</summary>
    public static void SetMinimumWindowSize(IntPtr window, int width, int height)
    {
        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write("Window size limit unavailable: " + Log.OneLine(e.Message));
        }
    }

    /// <summary>
    /// Waits until an input or window event is queued, or the time is up, and leaves the event in the queue for the
    /// window library. An idle window waits here between updates (MonoGame's fixed step would spin), and the first
    /// input after a pause wakes it at once. Main thread.
    /// </summary>
    public static void WaitForEvent(TimeSpan timeout)
    {
        try
        {
            _ = SDL_WaitEventTimeout(IntPtr.Zero, (int)timeout.TotalMilliseconds);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL's wait the loop runs on at its own rate.
        }
    }

    /// <summary>The diagonal dots per inch of the screen the window is on, where the platform reports them; null elsewhere.</summary>
    public static float? ScreenDpi(IntPtr window)
    {
        try
        {
            int display = SDL_GetWindowDisplayIndex(window);
            return SDL_GetDisplayDPI(Math.Max(0, display), out float diagonal, out _, out _) == 0 ? diagonal : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write("Screen scale unavailable: " + Log.OneLine(e.Message));
            return null;
        }
    }

    /// <summary>SDL calls the filter for every event as it is queued (see <see cref="LatchedInput"/>).</summary>
    [LibraryImport(SDL, EntryPoint = "SDL_AddEventWatch")]
    internal static unsafe partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(SDL, EntryPoint = "SDL_DelEventWatch")]
    internal static unsafe partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(SDL)]
    private static partial int SDL_GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(SDL)]
    private static partial int SDL_GetDisplayDPI(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [LibraryImport(SDL)]
    private static partial void SDL_SetWindowMinimumSize(IntPtr window, int width, int height);

    [LibraryImport(SDL)]
    private static partial IntPtr SDL_GetClipboardText();

    [LibraryImport(SDL, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SDL_SetClipboardText(string text);

    [LibraryImport(SDL)]
    private static partial void SDL_free(IntPtr memory);

    [LibraryImport(SDL)]
    private static partial int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeoutMs);
}
