namespace RaidSim.Engine.Tests.GameData;

/// <summary>Collects the engine's log lines for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = [];

    public LogCapture() => EngineLog.Attach(line =>
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    });

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Dispose() => EngineLog.Attach(null);
}
