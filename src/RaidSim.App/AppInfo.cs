using System.Reflection;

namespace RaidSim.App;

/// <summary>Facts about this build that several screens and the hosts share.</summary>
public static class AppInfo
{
    public const string NAME = "RaidSim";

    // A commit id is cut to this many hex digits wherever it is shown; the assemblies keep the whole id.
    private const int SHORT_COMMIT_LENGTH = 7;

    /// <summary>The release version of the solution (Directory.Build.props), e.g. "0.2.0".</summary>
    public static string Version { get; } = ShortVersion(InformationalVersion(), withCommit: false);

    /// <summary>
    /// The version as it is shown and logged: the release version, with the short commit id when the build came
    /// from git ("0.2.0+d312918").
    /// </summary>
    public static string DisplayVersion { get; } = ShortVersion(InformationalVersion(), withCommit: true);

    /// <summary>"0.2.0+d3129189190b…" → "0.2.0+d312918" (or "0.2.0" without the commit); "0.2.0" stays as it is.</summary>
    internal static string ShortVersion(string informational, bool withCommit)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return informational;
        }

        if (!withCommit)
        {
            return informational[..plus];
        }

        string commit = informational[(plus + 1)..];
        return informational[..plus] + "+" + (commit.Length > SHORT_COMMIT_LENGTH ? commit[..SHORT_COMMIT_LENGTH] : commit);
    }

    private static string InformationalVersion() =>
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppInfo).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
