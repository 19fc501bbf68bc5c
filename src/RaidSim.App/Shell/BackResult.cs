namespace RaidSim.App.Shell;

/// <summary>What the back key did.</summary>
public enum BackResult
{
    /// <summary>A panel or page closed; the app goes on.</summary>
    Handled,

    /// <summary>The home menu was showing: the app should quit.</summary>
    Quit,
}
