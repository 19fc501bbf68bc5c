using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli;

/// <summary>
/// The Open Sim run of a command that takes `--input FILE` (a `simulate` input) or `--config FILE` (an `opensim`
/// config), read and checked as those commands read and check them.
/// </summary>
public static class OpenSimInput
{
    /// <param name="loadGameData">Loads the tables once the input has passed its checks, so a refused input is said first.</param>
    /// <param name="refusedExitCode">The exit code when the page's checks refuse the config's records.</param>
    /// <exception cref="InputException">Neither or both files given, or a file that cannot be read.</exception>
    /// <exception cref="CommandFailure">The config's records fail the page's checks.</exception>
    public static OpenSimJob Read(string? inputPath, string? configPath, uint? seed, int runs, Func<CSVData> loadGameData, int refusedExitCode)
    {
        ArgumentNullException.ThrowIfNull(loadGameData);
        if ((inputPath is null) == (configPath is null))
        {
            throw new InputException("give either --input FILE or --config FILE");
        }

        if (inputPath is not null)
        {
            SimInput input = SimInputFile.Read(inputPath);
            SimInputFile.Validate(input, strategiesGiven: false);
            return new OpenSimJob(loadGameData(), input, seed, runs);
        }

        OpenSimRecords records = OpenSimConfig.Read(configPath!).ToRecords();
        if (OpenSimJob.Refusal(records) is { } message)
        {
            throw new CommandFailure(refusedExitCode, message);
        }

        return OpenSimJob.Of(loadGameData(), records, seed, runs);
    }
}
