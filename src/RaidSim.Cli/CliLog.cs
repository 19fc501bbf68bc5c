using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;
using RaidSim.Engine;

namespace RaidSim.Cli;

/// <summary>
/// The log as the command line shows it: standard error echoes only the lines the user must act on
/// (<see cref="LogLevel.Warning"/>), every line with --verbose; the data folder's log file, while a command has it
/// open, keeps them all. Attached for the whole run, so a warning reaches standard error also from a command that
/// opens no data folder, or after it closed it.
/// </summary>
public static class CliLog
{
    /// <summary>The lowest level echoed on standard error.</summary>
    public static LogLevel EchoFrom(CommonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Verbose ? LogLevel.Detail : LogLevel.Warning;
    }

    /// <summary>Echoes the log on standard error for the run of this command.</summary>
    public static void Attach(CommonSettings settings)
    {
        var from = EchoFrom(settings);
        var echo = Console.Error;
        Log.Attach((level, line) =>
        {
            if (level >= from)
            {
                echo.WriteLine(Log.OneLine(line));
            }
        });
        EngineLog.Attach(Log.Write);
    }

    /// <summary>At the end of the run: nothing more is echoed.</summary>
    public static void Detach()
    {
        Log.Attach(null);
        EngineLog.Attach(null);
    }

    /// <summary>The data folder with its log file, echoing as this command echoes.</summary>
    public static AppEnvironment Open(CommonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return AppEnvironment.Open(settings.DataDir, Console.Error, EchoFrom(settings));
    }
}
