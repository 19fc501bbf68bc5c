namespace RaidSim.App.Records;

/// <summary>The first bound a record breaks: the member (as a config names it, "Titan.Morale") and the rule it breaks.</summary>
public sealed record RecordProblem(string Member, string Rule)
{
    /// <summary>"Titan.Morale must be 0-99".</summary>
    public string Text => Member + " " + Rule;

    public override string ToString() => Text;
}
