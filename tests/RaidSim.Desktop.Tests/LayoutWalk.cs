using System.Text.RegularExpressions;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// Walks the window's pages and panels by what the app reports on screen, not by a list: in each state it presses
/// one button of every kind there is (the first card of a row of cards), and where that opens something new (a page,
/// a panel) it checks it and walks on from there, then goes back with Escape. In every state each control that
/// carries a text or takes input must lie inside the window, be shown whole across (a list may cut it only where it
/// scrolls), be drawn at its full size once still, be at least <see cref="MIN_HEIGHT"/> px tall, have room for its
/// text, and overlap no other such control.
/// </summary>
public sealed partial class LayoutWalk(AppDriver app, int width, int height)
{
    public const int MIN_HEIGHT = 14;

    // Buttons that close what they sit in (the walk goes back with Escape, as a player does) or leave the window
    // (the tip panel's links open the browser), the UI scale, and a saved deck's Use (it would empty the deck the runs
    // below are made with). Runs are started by the test itself, where it has made them quick.
    private static readonly string[] _closing = ["Close", "Cancel", "Back", "Exit", "Save", "Keep", "Use", "Load"];
    private static readonly string[] _leftAlone = ["Tips.Community", "Tips.Donate", "Tips.Privacy", "OpenSim.Run", "RaidManager.Run",
        "RunImport.Run", "History.Rerun", "History.RerunMore", "RMResults.Refine", "RMResults.Export", "History.Delete.", "Home.ScaleUp", "Home.ScaleDown", "Presets.Use"];

    private readonly List<string> _faults = [];
    private readonly HashSet<string> _seen = [];
    private int _shots;

    /// <summary>What was found, one line per control and fault (the first state it was seen in).</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Checks what is on screen now, then walks <paramref name="depth"/> steps on from it.</summary>
    /// <param name="path">The clicks from the home menu that lead here (to come back after a step went further).</param>
    /// <param name="skip">Buttons here another walk takes on (not those of the states further on).</param>
    public void Walk(string name, IReadOnlyList<string> path, int depth, IReadOnlySet<string>? skip = null)
    {
        IReadOnlyDictionary<string, UiControl> here = Check(name, screenshot: true);
        _seen.Add(StateKey(here));
        if (depth == 0)
        {
            return;
        }

        HashSet<string> prefixes = Prefixes(here);
        foreach (string id in Buttons(here).Where(id => skip?.Contains(id) != true))
        {
            IReadOnlyDictionary<string, UiControl> now = app.Settled();
            if (!now.TryGetValue(id, out UiControl? button) || !button.Enabled)
            {
                continue;
            }

            Trace(name + " > " + id);
            app.Click(id);
            IReadOnlyDictionary<string, UiControl> after = app.Settled();
            bool opened = !Prefixes(after).IsSubsetOf(prefixes);
            if (_seen.Add(StateKey(after)))
            {
                if (opened)
                {
                    Walk(name + " > " + id, [.. path, id], depth - 1);
                }
                else
                {
                    Check(name + " > " + id, screenshot: false);
                }
            }

            Restore(prefixes, path);
        }
    }

    /// <summary>Checks every control on screen now; the name says where the walk is.</summary>
    public IReadOnlyDictionary<string, UiControl> Check(string name, bool screenshot)
    {
        IReadOnlyDictionary<string, UiControl> controls = app.Settled();
        if (screenshot)
        {
            app.Screenshot((++_shots).ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "-" + FileName(name));
        }

        UiControl[] labelled = [.. controls.Values.Where(Labelled)];
        foreach (UiControl c in labelled)
        {
            (int x, int y, int w, int h) = c.Visible;
            if (x < 0 || y < 0 || x + w > width || y + h > height)
            {
                Fault(name, c, "lies outside the window");
            }

            if (w < c.W - 1)
            {
                Fault(name, c, $"is cut across: {w} of {c.W} px shown");
            }

            if (c.Drawn != 1f)
            {
                Fault(name, c, $"rests at {c.Drawn:P2} of its size (its edges a pixel short)");
            }

            if (c.H < MIN_HEIGHT)
            {
                Fault(name, c, $"is {c.H} px tall");
            }

            if (c.Needed is { } needed && (needed.W > c.W + 1 || needed.H > c.H + 1))
            {
                Fault(name, c, $"has {c.W}x{c.H} px for a text of {needed.W}x{needed.H} px");
            }
        }

        UiControl[] flat = [.. labelled.Where(c => !c.Id.StartsWith("Tooltip", StringComparison.Ordinal) && !c.Within.Contains("Tooltip"))];
        for (int i = 0; i < flat.Length; i++)
        {
            for (int j = i + 1; j < flat.Length; j++)
            {
                UiControl a = flat[i], b = flat[j];
                if (!a.Within.Contains(b.Id) && !b.Within.Contains(a.Id) && !PlacedOn(a, b) && !PlacedOn(b, a) && Overlap(a, b) is { } area)
                {
                    Fault(name, a, $"overlaps {b.Id} ({area})");
                }
            }
        }

        return controls;
    }

    /// <summary>Presses Escape until only what was open before is open again; from the home menu, replays the path.</summary>
    public void Restore(IReadOnlySet<string> prefixes, IReadOnlyList<string> path)
    {
        for (int i = 0; i < 6; i++)
        {
            HashSet<string> now = Prefixes(app.Settled());
            if (now.Count == 0)
            {
                // Nothing to click yet (a backdrop still fading out): look again a few frames on.
                app.WaitFrames(5);
                now = Prefixes(app.Settled());
            }

            if (now.Count > 0 && now.IsSubsetOf(prefixes) && (!IsHome(now) || IsHome([.. prefixes])))
            {
                return;
            }

            if (IsHome(now))
            {
                break;
            }

            Trace("Escape from " + string.Join(",", now.Order(StringComparer.Ordinal)));
            app.Key("Escape");
        }

        ToHome();
        foreach (string id in path)
        {
            app.Click(id);
        }

        app.Settled();
    }

    /// <summary>Escape until the home menu is on top (never on it: there Escape quits).</summary>
    public void ToHome()
    {
        for (int i = 0; i < 8 && !IsHome(Prefixes(app.Settled())); i++)
        {
            app.Key("Escape");
        }

        app.WaitFor("Home.OpenSim");
    }

    /// <summary>Each step of the walk, in the test's output folder (where its screenshots are).</summary>
    private void Trace(string step) => File.AppendAllText(Path.Combine(app.OutputDir, "walk.txt"), step + Environment.NewLine);

    private static bool IsHome(HashSet<string> prefixes) => prefixes.SetEquals(["Home"]);

    private static bool Labelled(UiControl c) =>
        c.Text.Length > 0 || c.Kind is "button" or "box" or "combo" or "slider";

    /// <summary>A control set wholly on one without a text of its own (a level badge on a card's tile) is meant to be there.</summary>
    private static bool PlacedOn(UiControl top, UiControl under) =>
        under.Text.Length == 0 && top.Visible.X >= under.Visible.X && top.Visible.Y >= under.Visible.Y
        && top.Visible.X + top.Visible.W <= under.Visible.X + under.Visible.W && top.Visible.Y + top.Visible.H <= under.Visible.Y + under.Visible.H;

    private static string? Overlap(UiControl a, UiControl b)
    {
        int left = Math.Max(a.Visible.X, b.Visible.X), right = Math.Min(a.Visible.X + a.Visible.W, b.Visible.X + b.Visible.W);
        int top = Math.Max(a.Visible.Y, b.Visible.Y), bottom = Math.Min(a.Visible.Y + a.Visible.H, b.Visible.Y + b.Visible.H);
        return right > left && bottom > top ? $"{right - left}x{bottom - top} px" : null;
    }

    /// <summary>One button of each kind, in reading order: "Preset.Tier.3" and "Preset.Tier.4" are one kind.</summary>
    private static IEnumerable<string> Buttons(IReadOnlyDictionary<string, UiControl> controls) => controls.Values
        .Where(c => c.Kind == "button" && c.Enabled && !_closing.Any(word => c.Id.EndsWith("." + word, StringComparison.Ordinal))
            && !_leftAlone.Any(left => IsOrNumbers(c.Id, left)))
        .GroupBy(c => Family(c.Id))
        .Select(g => g.OrderBy(c => c.Y).ThenBy(c => c.X).First())
        .OrderBy(c => c.Y).ThenBy(c => c.X)
        .Select(c => c.Id)
        .ToList();

    /// <summary>"Presets.Use1" and "History.Delete.3" are the "Presets.Use" and "History.Delete." buttons; "OpenSim.RunAll" is not "OpenSim.Run".</summary>
    private static bool IsOrNumbers(string id, string name) =>
        id.StartsWith(name, StringComparison.Ordinal) && (id.Length == name.Length || char.IsAsciiDigit(id[name.Length]));

    /// <summary>"Preset.Tier.#" for "Preset.Tier.3"; "RaidResearch.*.Up" for each row's own "RaidResearch.TorsoBaseDamage.Up".</summary>
    private static string Family(string id)
    {
        string[] parts = Digits().Replace(id, "#").Split('.');
        return parts.Length < 3 ? string.Join('.', parts) : parts[0] + ".*." + parts[^1];
    }

    private static HashSet<string> Prefixes(IReadOnlyDictionary<string, UiControl> controls) =>
        [.. controls.Keys.Where(id => id != "Shell" && !id.StartsWith("Tooltip", StringComparison.Ordinal)).Select(id => id.Split('.')[0])];

    private static string StateKey(IReadOnlyDictionary<string, UiControl> controls) =>
        string.Join(",", controls.Keys.Where(id => !id.StartsWith("Tooltip", StringComparison.Ordinal)).Select(Family).Distinct().Order(StringComparer.Ordinal));

    private void Fault(string state, UiControl c, string what)
    {
        string line = $"{c.Id} (\"{Short(c.Text)}\" at {c.X},{c.Y} {c.W}x{c.H}) {what}";
        if (!_faults.Any(f => f.EndsWith(line, StringComparison.Ordinal)))
        {
            _faults.Add(state + ": " + line);
            Trace("fault: " + line);
        }
    }

    private static string Short(string text) => text.Length <= 40 ? text.ReplaceLineEndings(" ") : text[..40].ReplaceLineEndings(" ") + "…";

    private static string FileName(string name)
    {
        string file = NonWord().Replace(name, "-").Trim('-').ToLowerInvariant();
        return file.Length > 80 ? file[^80..] : file;
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    [GeneratedRegex("[^A-Za-z0-9]+")]
    private static partial Regex NonWord();
}
