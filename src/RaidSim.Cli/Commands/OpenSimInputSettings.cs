using System.ComponentModel;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>Options of a command that runs a `simulate` input or an `opensim` config (<see cref="OpenSimInput"/>).</summary>
public class OpenSimInputSettings : CommonSettings
{
    [CommandOption("--input <FILE>")]
    [Description("The simulate input: JSON object {\"Player\":{...},\"Deck\":{...},\"Titan\":{...},\"Strategy\":{...}}")]
    public string? Input { get; init; }

    [CommandOption("--config <FILE>")]
    [Description("The opensim config: JSON object {\"Deck\":{...},\"Player\":{...},\"Titan\":{...},\"Research\":{...},\"Strategy\":{...}}")]
    public string? Config { get; init; }

    [CommandOption("--seed <N>")]
    [Description("Seed of the random stream (default: the clock)")]
    public uint? Seed { get; init; }
}
