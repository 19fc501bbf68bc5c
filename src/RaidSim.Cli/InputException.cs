namespace RaidSim.Cli;

/// <summary>Input the user can fix: reported as one line with exit code 2.</summary>
public sealed class InputException(string message) : Exception(message);
