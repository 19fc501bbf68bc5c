namespace RaidSim.App.Persistence;

/// <summary>Facts about this build that several screens and the hosts share.</summary>
public static class AppInfo
{
    public const string NAME = "RaidSim";
}
