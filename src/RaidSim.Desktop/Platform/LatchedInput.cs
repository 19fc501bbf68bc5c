using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Platform;

/// <summary>
/// Input that keeps a click or a key press shorter than a frame. The window library and the widgets sample the
/// mouse and the keyboard once per frame, so a press let go before the next sample was lost (a 12 ms Escape did
/// nothing, and a slow frame swallowed clicks). Key presses arrive here from the window's key events and mouse
/// presses from an SDL event watch, both as they happen; the widgets and the window's own keys then see such a
/// press down in their next sample and up in the one after. Main thread.
/// </summary>
public sealed unsafe class LatchedInput : IDisposable
{
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button (1 left, 2 middle, 3 right).
    private const int BUTTON_OFFSET = 16;
    private const int KEY_CODES = 256;

    private readonly PressLatch _keys = new(KEY_CODES);
    private readonly PressLatch _buttons = new(4);
    private readonly PressLatch.Reader _widgetKeys;
    private readonly PressLatch.Reader _widgetButtons;
    private readonly PressLatch.Reader _windowKeys;
    private readonly List<Keys> _down = [];
    private GCHandle _self;
    private bool _watching;

    public LatchedInput(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _widgetKeys = _keys.NewReader();
        _widgetButtons = _buttons.NewReader();
        _windowKeys = _keys.NewReader();
        window.KeyDown += (_, e) => _keys.Press((int)e.Key);
        _self = GCHandle.Alloc(this);
        try
        {
            Sdl.AddEventWatch(&Watch, GCHandle.ToIntPtr(_self));
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL's watch the mouse is sampled per frame as before.
        }

        MyraEnvironment.DownKeysGetter = WidgetKeys;
        MyraEnvironment.MouseInfoGetter = WidgetMouse;
    }

    /// <summary>The keyboard for the window's own keys (Escape, F12, the clipboard keys), sampled once per update.</summary>
    public KeyboardState Keyboard()
    {
        KeyboardState now = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        _down.Clear();
        for (int code = 0; code < KEY_CODES; code++)
        {
            if (_windowKeys.Sample(code, now.IsKeyDown((Keys)code)))
            {
                _down.Add((Keys)code);
            }
        }

        return new KeyboardState([.. _down]);
    }

    public void Dispose()
    {
        if (_watching)
        {
            Sdl.DelEventWatch(&Watch, GCHandle.ToIntPtr(_self));
            _watching = false;
        }

        if (_self.IsAllocated)
        {
            _self.Free();
        }
    }

    private void WidgetKeys(bool[] keys)
    {
        MyraEnvironment.DefaultDownKeysGetter(keys);
        for (int code = 0; code < keys.Length && code < KEY_CODES; code++)
        {
            keys[code] = _widgetKeys.Sample(code, keys[code]);
        }
    }

    private MouseInfo WidgetMouse()
    {
        MouseInfo info = MyraEnvironment.DefaultMouseInfoGetter();
        info.IsLeftButtonDown = _widgetButtons.Sample(1, info.IsLeftButtonDown);
        info.IsMiddleButtonDown = _widgetButtons.Sample(2, info.IsMiddleButtonDown);
        info.IsRightButtonDown = _widgetButtons.Sample(3, info.IsRightButtonDown);
        return info;
    }

    // Called by SDL for every event as it is queued, on the thread that pumps the events (the main thread).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr self, IntPtr sdlEvent)
    {
        if (*(uint*)sdlEvent == SDL_MOUSEBUTTONDOWN && GCHandle.FromIntPtr(self).Target is LatchedInput input)
        {
            input._buttons.Press(*((byte*)sdlEvent + BUTTON_OFFSET));
        }

        return 1;
    }
}
