using RaidSim.App.Records;
using RaidSim.Engine;

namespace RaidSim.Cli;

/// <summary>Input the user can fix: reported as one line (<see cref="OneLine"/>) with exit code 2.</summary>
public sealed class InputException(string message) : CommandFailure(ExitCodes.BAD_INPUT, OneLine.Of(message))
{
    /// <summary>A config member outside its record's bounds: "config member Titan.Morale must be 0-99".</summary>
    public static InputException Config(RecordProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return Config(problem.Member, problem.Rule);
    }

    /// <summary>"config member " + the member + " " + the rule it breaks.</summary>
    public static InputException Config(string member, string rule) => new("config member " + member + " " + rule);

    /// <summary>A command-line option outside its bounds: "--sim-count must be 6-100000".</summary>
    public static InputException Option(RecordProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return new InputException(problem.Text);
    }
}
