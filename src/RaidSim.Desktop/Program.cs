/*
 * Starts the window app and turns each outcome it foresees into an exit code: 0 for success, 1 for
 * a start-up failure, 2 for a bad command line. Main answers the one-shot options first, then
 * checks the display, opens the data folder and passes the options and the environment to Run,
 * which builds the game and stays in its loop until the window closes. A foreseen failure becomes
 * a message on standard error; other exceptions leave Main unhandled.
 */
using Microsoft.Xna.Framework.Graphics;
using RaidSim.App;
using RaidSim.App.Persistence;
using RaidSim.Desktop.Art;
using RaidSim.Desktop.Platform;
using RaidSim.Engine.GameData;

namespace RaidSim.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Error.WriteLine("RaidSim: " + e.Message);
            Error.WriteLine(DesktopOptions.USAGE);
            return 2;
        }

        if (options.ShowVersion)
        {
            Out.WriteLine(AppInfo.DisplayVersion);
            return 0;
        }

        if (options.WriteIconDir is not null)
        {
            AppIcon.WriteFiles(options.WriteIconDir);
            return 0;
        }

        if (options.WriteCardSheetsDir is not null)
        {
            CardArt.WriteSheets(options.WriteCardSheetsDir);
            return 0;
        }

        // Checked after the one-shot options, which therefore run without it, and before the data
        // folder is opened, so a display problem ends the start with the folder untouched.
        string? problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Error.WriteLine("RaidSim cannot open its window: " + problem);
            return 1;
        }

        AppEnvironment environment;
        try
        {
            environment = AppEnvironment.Open(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Error.WriteLine("RaidSim cannot use its data folder: " + OneLine(e.Message));
            return 1;
        }

        // The environment outlives the game: Run disposes the game before it returns, and only
        // then is the environment closed.
        using (environment)
        {
            return Run(options, environment);
        }
    }

    private static int Run(DesktopOptions options, AppEnvironment environment)
    {
        try
        {
            using var game = new RaidSimGame(options, environment);
            game.Run();
            return 0;
        }
        catch (GameDataException e)
        {
            Error.WriteLine("RaidSim cannot load its game data: " + OneLine(e.Message));
            return 1;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Error.WriteLine("RaidSim cannot open its window: no usable graphics device (" + OneLine(e.Message) + ")");
            return 1;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or PlatformNotSupportedException
            && e.StackTrace?.Contains("Microsoft.Xna.Framework", StringComparison.Ordinal) == true)
        {
            // The filter's stack check applies to all three exception types, so one with no
            // framework frame in its trace is not caught here.
            Error.WriteLine("RaidSim cannot open its window: " + OneLine(e.Message));
            return 1;
        }
    }

    // The window app's one deliberate console output: its version, and why it will not start, said before a window
    // or a log exists. Everything later goes to the log.
#pragma warning disable RS0030
    private static TextWriter Out => Console.Out;

    private static TextWriter Error => Console.Error;
#pragma warning restore RS0030

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
