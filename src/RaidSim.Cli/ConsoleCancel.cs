using RaidSim.App.Persistence;

namespace RaidSim.Cli;

/// <summary>
/// Ctrl+C during a long command: the first one asks the run to stop through <see cref="Source"/> (the command then
/// ends cancelled), a second one ends the process. Listens until disposed.
/// </summary>
public sealed class ConsoleCancel : IDisposable
{
    private readonly ConsoleCancelEventHandler _onCancel;

    /// <param name="token">The command's own token, linked in.</param>
    /// <param name="logLine">Logged at the first Ctrl+C; null logs nothing.</param>
    public ConsoleCancel(CancellationToken token, string? logLine = null)
    {
        Source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _onCancel = (_, e) =>
        {
            if (!Source.IsCancellationRequested)
            {
                e.Cancel = true;
                if (logLine is not null)
                {
                    Log.Write(logLine);
                }

                Source.Cancel();
            }
        };
        Console.CancelKeyPress += _onCancel;
    }

    public CancellationTokenSource Source { get; }

    public void Dispose()
    {
        Console.CancelKeyPress -= _onCancel;
        Source.Dispose();
    }
}
