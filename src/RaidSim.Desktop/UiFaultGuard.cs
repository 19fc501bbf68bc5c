using RaidSim.App.Persistence;

namespace RaidSim.Desktop;

/// <summary>
/// The last resort of the UI thread: a fault in a frame's update, drawing or an event handler is logged and kept
/// as a message for the error panel instead of ending the window. The fault itself still wants fixing; this only
/// keeps the player's work (and a running search) alive. A fault repeated every frame is logged once.
/// </summary>
public sealed class UiFaultGuard
{
    public const string TITLE = "Something went wrong";

    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    /// <summary>What the error panel shows; null when there is nothing to show.</summary>
    public string? Message { get; private set; }

    /// <summary>Runs one part of a frame; false when it failed (the fault is then logged and shown).</summary>
    public bool Run(Action part)
    {
        ArgumentNullException.ThrowIfNull(part);
        try
        {
            part();
            return true;
        }
        catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException))
        {
            Report(e);
            return false;
        }
    }

    public void Report(Exception fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        string where = fault.GetType().FullName + " " + fault.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        if (_logged.Add(where))
        {
            Log.Warning("Unexpected error in the window (it keeps running): " + Log.OneLine(fault.ToString()));
        }

        // The player reads what went wrong in words; the fault's type and stack trace are for the log.
        Message = Log.OneLine(fault.Message) + "\n\nThe app keeps running. The details are in raidsim.log in the data folder.";
    }

    /// <summary>The player closed the panel.</summary>
    public void Dismiss() => Message = null;
}
