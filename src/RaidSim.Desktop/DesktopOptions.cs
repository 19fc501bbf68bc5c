using System.Globalization;

namespace RaidSim.Desktop;

/// <summary>Command-line options of the desktop app.</summary>
public sealed class DesktopOptions
{
    public const string USAGE =
        "usage: RaidSim.Desktop [--version] [--write-icon DIR] [--write-card-sheets DIR] [--data-dir DIR] [--game-data DIR] [--size WxH] [--exit-after-frames N] " +
        "[--screenshot FILE] [--screenshot-dir DIR] [--ui-map FILE] [--fault-at-frame N] [--pictures-dir DIR]";

    /// <summary>Print the version and exit without opening a window.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>Write the app's icon files into this folder and exit without opening a window.</summary>
    public string? WriteIconDir { get; private set; }

    /// <summary>Write the card pictures as contact sheets, one per painted size, into this folder and exit without opening a window.</summary>
    public string? WriteCardSheetsDir { get; private set; }

    /// <summary>Persistent data folder; null = the default (or RAIDSIM_DATA_DIR).</summary>
    public string? DataDir { get; private set; }

    /// <summary>A folder with the game-data CSV files to parse instead of the embedded ones.</summary>
    public string? GameDataDir { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 800;

    /// <summary>Quit after this many drawn frames (0 = run until closed); used for screenshots and smoke runs.</summary>
    public int ExitAfterFrames { get; private set; }

    /// <summary>Saves the last frame before an automatic exit (or frame 3 when the app keeps running).</summary>
    public string? ScreenshotFile { get; private set; }

    /// <summary>F12 saves numbered screenshots here.</summary>
    public string? ScreenshotDir { get; private set; }

    /// <summary>Writes the positions of the named controls here whenever they change (for the window tests).</summary>
    public string? UiMapFile { get; private set; }

    /// <summary>Throws once in the update of this frame (0 = never): the window tests' check of the last-resort handler.</summary>
    public int FaultAtFrame { get; private set; }

    /// <summary>Where Save picture writes; <see cref="DefaultPicturesFolder"/> when not given.</summary>
    public string? PicturesDir { get; private set; }

    /// <exception cref="ArgumentException">An option is unknown or lacks its value.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"option {name} needs a value");
                }

                return args[++i];
            }

            switch (name)
            {
                case "--version": options.ShowVersion = true; break;
                case "--write-icon": options.WriteIconDir = Value(); break;
                case "--write-card-sheets": options.WriteCardSheetsDir = Value(); break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--game-data": options.GameDataDir = Value(); break;
                case "--exit-after-frames": options.ExitAfterFrames = ParseCount(name, Value()); break;
                case "--screenshot": options.ScreenshotFile = Value(); break;
                case "--screenshot-dir": options.ScreenshotDir = Value(); break;
                case "--ui-map": options.UiMapFile = Value(); break;
                case "--fault-at-frame": options.FaultAtFrame = ParseCount(name, Value()); break;
                case "--pictures-dir": options.PicturesDir = Value(); break;
                case "--size":
                    string[] parts = Value().Split('x', 'X');
                    if (parts.Length != 2)
                    {
                        throw new ArgumentException("option --size takes WIDTHxHEIGHT, e.g. 1280x800");
                    }

                    options.Width = Math.Max(1024, ParseCount(name, parts[0]));
                    options.Height = Math.Max(640, ParseCount(name, parts[1]));
                    break;
                default: throw new ArgumentException($"unknown option {name}");
            }
        }

        return options;
    }

    private static int ParseCount(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            throw new ArgumentException($"option {name} takes a whole number, not '{text}'");
        }

        return value;
    }

    /// <summary>The user's pictures folder ("RaidSim" inside it), or null when the system names none (the data folder's then).</summary>
    public static string? DefaultPicturesFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? Path.Combine(pictures, "RaidSim") : null;
}
