namespace RaidSim.App.Persistence;

/// <summary>
/// How much a log line matters to the user. The log file keeps every line, as plain text without its level; the
/// level only decides what a host echoes (the command line: warnings, or everything with --verbose).
/// </summary>
public enum LogLevel
{
    /// <summary>A failure's full text (its stack trace) whose message the host shows in words.</summary>
    Detail,

    /// <summary>A routine event: what started, was loaded, was created because it was missing, finished, took.</summary>
    Info,

    /// <summary>
    /// Something the user must act on: a saved file of theirs (a record, the preferences, the settings, a kept run)
    /// could not be read and was replaced or skipped, a file could not be written or deleted, a fault was caught.
    /// </summary>
    Warning,
}
