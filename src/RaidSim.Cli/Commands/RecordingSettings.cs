using System.ComponentModel;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>Options of the commands whose runs are kept in the history.</summary>
public class RecordingSettings : CommonSettings
{
    [CommandOption("--no-history")]
    [Description("Do not keep this run in the history of the data folder")]
    public bool NoHistory { get; init; }
}
