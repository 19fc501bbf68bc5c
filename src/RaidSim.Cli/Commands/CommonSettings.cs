/*
 * Holds the options that the other settings classes inherit: Spectre.Console.Cli fills the
 * properties from the command line, so an option added here reaches every command whose settings
 * derive from this class.
 */
using System.ComponentModel;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>Options every command takes.</summary>
public class CommonSettings : CommandSettings
{
    /// <summary>
    /// Null when the option is absent; the history commands pass it on like that to
    /// DataFolder.Resolve.
    /// </summary>
    [CommandOption("--data-dir <DIR>")]
    [Description("Folder of the saved records (default: the per-user RaidSim folder, or RAIDSIM_DATA_DIR)")]
    public string? DataDir { get; init; }

    [CommandOption("--game-data <DIR>")]
    [Description("Folder holding 7.14.Skill.csv ... 7.14.TitanResearch.csv, parsed instead of the built-in tables")]
    public string? GameData { get; init; }

    [CommandOption("--json")]
    [Description("Print one JSON document on standard output and nothing else")]
    public bool Json { get; init; }

    [CommandOption("--verbose")]
    [Description("Echo every line of the log on standard error (without it: only the warnings)")]
    public bool Verbose { get; init; }
}
