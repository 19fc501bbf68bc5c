namespace RaidSim.App.History;

/// <summary>One input that differs between two runs: its group ("Cards", "Player stats", "Titan", "Research",
/// "Strategy", "Run"), its name, and its value in run A and in run B, as shown.</summary>
public sealed record InputDifference(string Group, string Field, string A, string B)
{
    public string Text => Group + " · " + Field + ": " + A + " → " + B;
}
