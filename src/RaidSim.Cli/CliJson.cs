using System.Text.Json;
using System.Text.Json.Serialization;

namespace RaidSim.Cli;

/// <summary>JSON settings of the command line: the engine's records travel as their public fields.</summary>
public static class CliJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        MaxDepth = 16,
    };
}
