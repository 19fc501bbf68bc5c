namespace RaidSim.App.Persistence;

/// <summary>
/// A saved record that could not be read: its file, the name the damaged file is kept under (null when it could not
/// be moved aside, and is then left as it was), and why it could not be read.
/// </summary>
public sealed record DamagedRecord(string FileName, string? KeptAs, string Reason)
{
    /// <summary>
    /// The one line the user reads: "RaidManagerCardUI.dat could not be read (A damaged saved record); the default is
    /// used and the damaged file is kept as RaidManagerCardUI.dat.damaged-20260102-063713".
    /// </summary>
    public string Notice => Log.OneLine(FileName + " could not be read (" + Reason + "); the default is used and "
        + (KeptAs is null ? "the damaged file is left as it is" : "the damaged file is kept as " + KeptAs));
}
