using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using RaidSim.App;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// Runs the real desktop app on a display of its own with a fresh data folder and drives it with real X input
/// (xdotool, aimed at that display and the app's window): the pointer moves to a control's centre, and every button
/// and key is held until the app has drawn two frames since the press (and at least 100 ms), because the widgets
/// sample input once per frame and a frame can be slow on a busy machine. Control positions and the frame count come
/// from the map the app writes with --ui-map. Nothing is shared with another test's app, so the tests run in
/// parallel, as many apps at a time as <see cref="AppSlots"/> allows.
/// </summary>
public sealed class AppDriver : IDisposable
{
    /// <summary>Frames the app must draw while a pointer rests, a button or key is held, or after it is let go.</summary>
    private const int HOLD_FRAMES = 2;

    /// <summary>Frames over which a control must keep its rectangle before it is pressed.</summary>
    private const int STILL_FRAMES = 3;

    /// <summary>
    /// How long a wait for what the app reports may take. It comes within a second or two on an idle machine;
    /// several apps at once on a machine that other test runs keep busy take many times as long, and a passing wait
    /// costs nothing extra.
    /// </summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(90);

    /// <summary>How long a run, a search or a refine may take (well under half a minute each on an idle machine).</summary>
    public static readonly TimeSpan RunWait = TimeSpan.FromMinutes(5);

    private static readonly TimeSpan _minimumHold = TimeSpan.FromMilliseconds(100);

    // The window title carries the release version: "RaidSim 0.2.0".
    private static readonly string _windowTitle = "^RaidSim " + AppInfo.Version.Replace(".", "\\.", StringComparison.Ordinal) + "$";
    private readonly IDisposable _slot;
    private readonly XvfbServer _xvfb;
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private string? _windowId;

    /// <param name="prepare">Fills the fresh data folder before the app starts (for example its settings).</param>
    /// <param name="options">More options for the app, e.g. "--size", "1024x640".</param>
    public AppDriver(string testName, Action<string>? prepare = null, params string[] options)
    {
        _slot = AppSlots.Take();
        try
        {
            _xvfb = new XvfbServer();
            Root = Path.Combine(Path.GetTempPath(), "raidsim-desktop-tests", testName + "-" + Guid.NewGuid().ToString("N")[..8]);
            DataDir = Path.Combine(Root, "data");
            Directory.CreateDirectory(DataDir);
            prepare?.Invoke(DataDir);
            OutputDir = Path.Combine(AppContext.BaseDirectory, "screenshots", testName);
            Directory.CreateDirectory(OutputDir);
            MapFile = Path.Combine(Root, "ui-map.json");
            _process = Process.Start(StartInfo(Display, DataDir, MapFile, OutputDir, options))!;
        }
        catch
        {
            _xvfb?.Dispose();
            _slot.Dispose();
            throw;
        }

        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_stderr)
            {
                _stderr.AppendLine(e.Data);
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>The app's own X display (for other X clients of the test, such as the clipboard).</summary>
    public string Display => _xvfb.Display;

    public string Root { get; }

    public string DataDir { get; }

    public string OutputDir { get; }

    public string MapFile { get; }

    public bool HasExited => _process.HasExited;

    public string StandardError
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Waits until the control is on screen and clickable, then returns where it is.</summary>
    public UiControl WaitFor(string id, Func<UiControl, bool>? condition = null, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        UiMapRead map = UiMapRead.None;
        UiControl? last = null;
        int stillFrames = 0;
        while (watch.Elapsed < (timeout ?? DefaultWait))
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The app exited with code {_process.ExitCode} while waiting for '{id}': {StandardError}");
            }

            UiMapRead now = ReadMap();
            UiControl? control = now.Controls.GetValueOrDefault(id);

            // A control that is still sliding or growing is not ready: its rectangle must hold still over frames (not
            // over reads: on a busy machine a frame can take longer than several reads).
            if (now.Frame >= 0 && now.Frame != map.Frame)
            {
                stillFrames = control is not null && last is not null && control.StandsLike(last) ? stillFrames + 1 : 0;
                last = control;
                map = now;
            }

            if (control is not null && stillFrames >= STILL_FRAMES && (condition?.Invoke(control) ?? control.Enabled))
            {
                return control;
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException($"'{id}' did not become ready within {(timeout ?? DefaultWait).TotalSeconds} s; last seen: "
            + (last?.ToString() ?? "never") + $"; frame {map.Frame}, on screen: " + string.Join(", ", map.Controls.Keys));
    }

    /// <summary>
    /// Every control on screen, once the whole map has held still over frames: the same controls in the same places
    /// (a panel that slides in or a list that grows is not done yet).
    /// </summary>
    public IReadOnlyDictionary<string, UiControl> Settled(TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        UiMapRead last = UiMapRead.None;
        int stillFrames = 0;
        while (watch.Elapsed < (timeout ?? DefaultWait))
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The app exited with code {_process.ExitCode} while settling: {StandardError}");
            }

            UiMapRead now = ReadMap();
            if (now.Frame >= 0 && now.Frame != last.Frame)
            {
                bool same = last.Frame >= 0 && !now.Moving && now.Controls.Count == last.Controls.Count
                    && now.Controls.All(c => last.Controls.TryGetValue(c.Key, out UiControl? before) && c.Value.StandsLike(before));
                stillFrames = same ? stillFrames + 1 : 0;
                last = now;
                if (stillFrames >= STILL_FRAMES)
                {
                    return now.Controls;
                }
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException($"The controls did not hold still within {(timeout ?? DefaultWait).TotalSeconds} s");
    }

    /// <summary>Waits until the control is no longer on screen.</summary>
    public void WaitGone(string id, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < (timeout ?? DefaultWait))
        {
            // A map being replaced that cannot be read is not a map without the control.
            UiMapRead map = ReadMap();
            if (map.Frame >= 0 && !map.Controls.ContainsKey(id))
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"'{id}' was still on screen after {(timeout ?? DefaultWait).TotalSeconds} s");
    }

    public void Click(string id)
    {
        UiControl control = WaitFor(id);
        MoveTo(control.CenterX, control.CenterY);

        // Frames see the pointer over the control before the press, as a hand would.
        WaitFrames(HOLD_FRAMES);
        Xdotool("mousedown", "1");
        try
        {
            Hold();
        }
        finally
        {
            Xdotool("mouseup", "1");
        }

        AfterRelease();
    }

    /// <summary>
    /// A click far shorter than a frame: the button goes down and up within one tool call (well under a
    /// millisecond), so no frame samples it held; only a press latched between frames is seen.
    /// </summary>
    public void Tap(string id)
    {
        UiControl control = WaitFor(id);
        MoveTo(control.CenterX, control.CenterY);
        WaitFrames(HOLD_FRAMES);
        Xdotool("mousedown", "1", "mouseup", "1");
        AfterRelease();
    }

    /// <summary>A key pressed for 12 ms, as a quick finger does: shorter than a frame.</summary>
    public void TapKey(string key)
    {
        Focus();
        Xdotool("key", "--delay", "12", key);
        AfterRelease();
    }

    /// <summary>
    /// Presses the left button at a point of a control (its left edge plus <paramref name="offsetX"/>, its middle
    /// row), moves the pointer right in small steps, each seen by a frame, runs <paramref name="whileHeld"/> with
    /// the button still down, then lets go.
    /// </summary>
    public void Drag(string id, int offsetX, int steps, int stepPx, Action whileHeld)
    {
        ArgumentNullException.ThrowIfNull(whileHeld);
        UiControl control = WaitFor(id);
        MoveTo(control.X + offsetX, control.CenterY);
        WaitFrames(HOLD_FRAMES);
        Xdotool("mousedown", "1");
        try
        {
            Hold();
            for (int i = 0; i < steps; i++)
            {
                Xdotool("mousemove_relative", "--", stepPx.ToString(CultureInfo.InvariantCulture), "0");
                WaitFrames(1);
            }

            WaitFrames(HOLD_FRAMES);
            whileHeld();
        }
        finally
        {
            Xdotool("mouseup", "1");
        }

        AfterRelease();
    }

    /// <summary>
    /// Presses the control at one fraction of its width (0 left edge, 1 right edge), moves the held pointer to
    /// another in steps that frames see, and releases it there.
    /// </summary>
    public void Drag(string id, double from, double to, int steps = 6)
    {
        UiControl control = WaitFor(id);
        int X(double f) => control.X + (int)Math.Round(f * (control.W - 1));
        MoveTo(X(from), control.CenterY);
        WaitFrames(HOLD_FRAMES);
        Xdotool("mousedown", "1");
        try
        {
            Hold();

            // Relative moves are real pointer motion, which the app sees while the button is held (a warp is not).
            int x = X(from);
            for (int i = 1; i <= steps; i++)
            {
                int next = X(from + ((to - from) * i / steps));
                Xdotool("mousemove_relative", "--", (next - x).ToString(CultureInfo.InvariantCulture), "0");
                x = next;
                WaitFrames(HOLD_FRAMES);
            }
        }
        finally
        {
            Xdotool("mouseup", "1");
        }

        AfterRelease();
    }

    /// <summary>Rests the pointer on a control until frames have seen it there (for hover texts).</summary>
    public void Hover(string id)
    {
        UiControl control = WaitFor(id, _ => true);
        MoveTo(control.CenterX, control.CenterY);
        WaitFrames(HOLD_FRAMES);
    }

    /// <summary>Rests the pointer over the control at these fractions of its width and height until frames saw it.</summary>
    public void PointAt(string id, double x, double y)
    {
        UiControl control = WaitFor(id);
        MoveTo(control.X + (int)Math.Round(x * (control.W - 1)), control.Y + (int)Math.Round(y * (control.H - 1)));
        WaitFrames(HOLD_FRAMES);
    }

    /// <summary>Rests the pointer at a window position (for example off every control before a screenshot).</summary>
    public void MovePointer(int x, int y)
    {
        MoveTo(x, y);
        WaitFrames(HOLD_FRAMES);
    }

    /// <summary>Presses the window's close button, as a window manager would pass it on, and lets frames see it.</summary>
    public void CloseWindow()
    {
        WindowClose.Request(Display, ulong.Parse(WindowId(), CultureInfo.InvariantCulture));
        AfterRelease();
    }

    /// <summary>Holds a key until frames have seen it (e.g. "Escape", "F12", "Return").</summary>
    public void Key(string key)
    {
        Focus();
        Xdotool("keydown", key);
        try
        {
            Hold();
        }
        finally
        {
            Xdotool("keyup", key);
        }

        AfterRelease();
    }

    /// <summary>Holds a key with Control until frames have seen it (e.g. "a" for Ctrl+A).</summary>
    public void ControlKey(string key)
    {
        Focus();
        Xdotool("keydown", "ctrl");
        Xdotool("keydown", key);
        try
        {
            Hold();
        }
        finally
        {
            Xdotool("keyup", key);
            Xdotool("keyup", "ctrl");
        }

        AfterRelease();
    }

    /// <summary>
    /// Types text into the focused control. Typed characters reach the app as text events, which it queues, so
    /// they are not sampled per frame; the frames after the last one let the control take them all.
    /// </summary>
    public void Type(string text)
    {
        Focus();
        Xdotool("type", "--delay", "60", text);
        WaitFrames(HOLD_FRAMES);
    }

    /// <summary>In the open card pool: switches each card on, one click each, and waits for its level badge.</summary>
    public void SwitchOnCards(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        foreach (int id in ids)
        {
            string card = id.ToString(CultureInfo.InvariantCulture);
            Click("CardPool.Card." + card);
            WaitFor("CardPool.Level." + card, c => c.Enabled && c.Text == "1");
        }
    }

    /// <summary>The "preset tier, zone, titan, Full HP, Save" steps in the open titan editor: the first titan of the
    /// tier's first zone at full HP is saved and the editor closes.</summary>
    /// <param name="tierPosition">The tier button's position in the preset panel.</param>
    /// <param name="beforeSave">Runs once the editor can save (for example a screenshot).</param>
    public void SavePresetTitanAtFullHP(int tierPosition = 3, Action? beforeSave = null) => SavePresetTitan("full", tierPosition, beforeSave);

    /// <summary>The same with the HP of another of the editor's modes ("full", "iv", "decay", "vm").</summary>
    public void SavePresetTitan(string hpMode, int tierPosition = 3, Action? beforeSave = null)
    {
        Click("TitanEditor.Presets");
        Click("Preset.Tier." + tierPosition.ToString(CultureInfo.InvariantCulture));
        Click("Preset.Zone.0");
        Click("Preset.Titan.0");
        Click("Preset.Save");
        WaitGone("Preset.Save");
        Click("TitanEditor.HP." + hpMode);
        WaitFor("TitanEditor.Save", c => c.Text == "Save Titan");
        beforeSave?.Invoke();
        Click("TitanEditor.Save");
        WaitGone("TitanEditor.Save");
    }

    /// <summary>On the Open Sim page: the cards into slots 1, 2, 3, each typed to its level (null keeps the picker's).</summary>
    public void PickDeck(params (int Card, string? Level)[] deck)
    {
        for (int s = 0; s < deck.Length; s++)
        {
            string slot = "OpenSim.Slot" + (s + 1).ToString(CultureInfo.InvariantCulture);
            string card = "Picker.Card." + deck[s].Card.ToString(CultureInfo.InvariantCulture);
            Click(slot);
            Click(card);
            WaitGone(card);
            if (deck[s].Level is { } level)
            {
                Click(slot + ".Level");
                ControlKey("a");
                Type(level);
                Key("Return");
                WaitFor(slot + ".Level", c => c.Text == level);
            }
        }
    }

    /// <summary>On the Raid Manager page: opens the card pool, turns these cards on and leaves it.</summary>
    public void EnablePool(IReadOnlyCollection<int> cards)
    {
        Click("RaidManager.OpenCards");
        foreach (int id in cards)
        {
            Click("CardPool.Card." + id.ToString(CultureInfo.InvariantCulture));
        }

        WaitFor("CardPool.Counter", c => c.Text == cards.Count.ToString(CultureInfo.InvariantCulture) + " / 42 Cards Active");
        Click("CardPool.Exit");
        WaitGone("CardPool.Exit");
    }

    /// <summary>
    /// Waits until the app has reported this many newer frames than the one it reported when the wait began.
    /// Each report is written after the call, so the second one belongs to a frame whose whole update (input
    /// sampling included) came after it.
    /// </summary>
    public void WaitFrames(int frames, TimeSpan? timeout = null)
    {
        long seen = Frame();
        int newer = 0;
        var watch = Stopwatch.StartNew();
        while (newer < frames)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The app exited with code {_process.ExitCode} while waiting for frames: {StandardError}");
            }

            if (watch.Elapsed > (timeout ?? DefaultWait))
            {
                throw new TimeoutException($"The app drew fewer than {frames} frames within {(timeout ?? DefaultWait).TotalSeconds} s");
            }

            Thread.Sleep(5);
            long now = Frame();
            if (now > seen)
            {
                newer += seen < 0 ? 0 : 1;
                seen = now;
            }
        }
    }

    /// <summary>Asks the app for a screenshot (F12) and waits for the file.</summary>
    public string Screenshot(string name)
    {
        string[] before = Directory.GetFiles(OutputDir, "screenshot-*.png");
        Key("F12");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < DefaultWait)
        {
            string? made = Directory.GetFiles(OutputDir, "screenshot-*.png").Except(before).FirstOrDefault();
            if (made is not null && !made.EndsWith(".tmp", StringComparison.Ordinal))
            {
                string target = Path.Combine(OutputDir, name + ".png");
                File.Move(made, target, overwrite: true);
                return target;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("No screenshot appeared in " + OutputDir);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException("The app did not exit within " + timeout.TotalSeconds + " s");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _xvfb.Dispose();
        _slot.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static ProcessStartInfo StartInfo(string display, string dataDir, string mapFile, string outputDir, string[] options)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string arg in new[] { Tools.DesktopDll(), "--data-dir", dataDir, "--ui-map", mapFile, "--screenshot-dir", outputDir }.Concat(options))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        // The invariant culture, so that the tests can compute the numbers the app shows and saves.
        start.Environment["LC_ALL"] = "C";
        start.Environment.Remove("RAIDSIM_DATA_DIR");
        return start;
    }

    /// <summary>
    /// A press lasts until two frames have sampled it, and at least 100 ms; it ends early when the press closed
    /// the app (the release always follows, so that no button or key stays down for the next app).
    /// </summary>
    private void Hold()
    {
        var watch = Stopwatch.StartNew();
        if (!_process.HasExited)
        {
            WaitFramesOrExit();
        }

        while (watch.Elapsed < _minimumHold && !_process.HasExited)
        {
            Thread.Sleep(10);
        }
    }

    /// <summary>Frames see the release before the next step; nothing to wait for when the press closed the app.</summary>
    private void AfterRelease()
    {
        if (!_process.HasExited)
        {
            WaitFramesOrExit();
        }
    }

    private void WaitFramesOrExit()
    {
        try
        {
            WaitFrames(HOLD_FRAMES);
        }
        catch (InvalidOperationException) when (_process.HasExited)
        {
            // The press quit the app (Escape on the home menu); the caller checks the exit.
        }
    }

    /// <summary>The frame the map was last written in; -1 before the first map.</summary>
    private long Frame() => ReadMap().Frame;

    private UiMapRead ReadMap()
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(MapFile));
            var controls = new Dictionary<string, UiControl>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.GetProperty("widgets").EnumerateObject())
            {
                JsonElement e = p.Value;
                int Int(string name) => e.GetProperty(name).GetInt32();
                controls[p.Name] = new UiControl(p.Name, Int("x"), Int("y"), Int("w"), Int("h"), e.GetProperty("enabled").GetBoolean(),
                    e.GetProperty("text").GetString() ?? "")
                {
                    Kind = e.GetProperty("kind").GetString() ?? "",
                    Within = e.TryGetProperty("within", out JsonElement within) ? (within.GetString() ?? "").Split(' ') : [],
                    Visible = (Int("vx"), Int("vy"), Int("vw"), Int("vh")),
                    Needed = e.TryGetProperty("needW", out JsonElement needW) ? (needW.GetInt32(), Int("needH")) : null,
                    Drawn = e.TryGetProperty("drawn", out JsonElement drawn) ? drawn.GetSingle() : 1f,
                };
            }

            return new UiMapRead(doc.RootElement.GetProperty("frame").GetInt64(), controls)
            {
                Moving = doc.RootElement.TryGetProperty("moving", out JsonElement moving) && moving.GetBoolean(),
            };
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            return UiMapRead.None;
        }
    }

    private string WindowId()
    {
        if (_windowId is not null)
        {
            return _windowId;
        }

        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < DefaultWait)
        {
            string found = Xdotool("search", "--name", _windowTitle).Trim();
            if (found.Length > 0)
            {
                _windowId = found.Split('\n')[^1].Trim();
                return _windowId;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The RaidSim window did not appear on " + Display);
    }

    private void Focus() => Xdotool("windowfocus", WindowId());

    private void MoveTo(int x, int y) =>
        Xdotool("mousemove", "--window", WindowId(), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Find("xdotool") ?? "xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Display;
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung");
        }

        process.WaitForExit();
        _ = errors.GetAwaiter().GetResult();
        return output.GetAwaiter().GetResult();
    }

    /// <summary>One read of the map: its frame (-1 before the first map) and the controls on screen.</summary>
    private sealed record UiMapRead(long Frame, IReadOnlyDictionary<string, UiControl> Controls)
    {
        public static readonly UiMapRead None = new(-1, new Dictionary<string, UiControl>());

        /// <summary>Something on screen is fading or growing in or out.</summary>
        public bool Moving { get; init; }
    }
}
