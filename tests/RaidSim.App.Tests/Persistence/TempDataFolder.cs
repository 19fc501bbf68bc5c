/*
 * Gives a test its own GUID-named folder and collects log lines in a list it can inspect. Both log
 * hooks are static, so a second live instance would take over the first one's lines.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

/// <summary>A fresh data folder under the temp path with the app log captured; removed again at the end.</summary>
internal sealed class TempDataFolder : IDisposable
{
    private readonly List<string> _lines = [];

    public TempDataFolder()
    {
        Folder = new DataFolder(Path.Combine(Path.GetTempPath(), "raidsim-tests-" + Guid.NewGuid().ToString("N")));
        Log.Attach((_, line) =>
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        });
        // Engine messages go through Log.Write, so they reach the same list.
        RaidSim.Engine.EngineLog.Attach(Log.Write);
    }

    public DataFolder Folder { get; }

    public string PathOf(string name) => Folder.PathOf(name);

    public List<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // Returns a copy, so a late log line cannot change a list being compared.
                return [.. _lines];
            }
        }
    }

    public void ClearLines()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }

    public void Dispose()
    {
        Log.Attach(null);
        RaidSim.Engine.EngineLog.Attach(null);
        Directory.Delete(Folder.Path, recursive: true);
    }
}
