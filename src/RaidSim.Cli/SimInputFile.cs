using System.Text.Json;
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli;

/// <summary>Reads and checks a simulation input document; every problem becomes an <see cref="InputException"/>.</summary>
public static class SimInputFile
{
    public static SimInput Read(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new InputException("--input FILE is required");
        }

        return Parse(InputFile.ReadText(path, "input"));
    }

    public static SimInput Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<SimInput>(json, CliJson.Options);
        }
        catch (JsonException e)
        {
            throw JsonInputError.Of("input", e);
        }
    }

    /// <summary>
    /// The input as every door takes it (<see cref="RecordBounds.Check(SimInput, bool)"/>): cards 0-41 (negative:
    /// empty) at levels 1-100, none twice, every number inside its record's bounds, a strategy 0-24 unless a list is
    /// swept.
    /// </summary>
    public static void Validate(SimInput input, bool strategiesGiven)
    {
        if (RecordBounds.Check(input, strategiesGiven) is { } problem)
        {
            throw new InputException(problem.Text);
        }
    }
}
