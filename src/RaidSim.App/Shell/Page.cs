namespace RaidSim.App.Shell;

/// <summary>The two full-screen pages over the home menu, Open Sim first.</summary>
public enum Page
{
    OpenSim = 0,
    RaidManager = 1,
}
