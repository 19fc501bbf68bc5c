namespace RaidSim.App.Shell;

/// <summary>The three outside pages the tip panel offers. They are settings of the build, not user data.</summary>
public sealed record OutsideLinks(Uri Community, Uri Donation, Uri Privacy)
{
    public static OutsideLinks Default { get; } = new(
        new Uri("https://raidsim.example.org/community"),
        new Uri("https://raidsim.example.org/donate"),
        new Uri("https://raidsim.example.org/privacy"));
}
