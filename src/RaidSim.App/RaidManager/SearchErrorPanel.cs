using System.Collections.Concurrent;
using System.Text;
using RaidSim.App.Persistence;
using RaidSim.App.Runtime;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The error panel: each error text a search's workers leave in <see cref="RaidRunSim.DebugLogQueue"/> is logged
/// and added to the panel (up to 20,000 characters), which opens; its text can be copied.
/// </summary>
public sealed class SearchErrorPanel
{
    public const int MAX_ERROR_TEXT = 20_000;

    private readonly StringBuilder _text = new();
    private readonly ConcurrentQueue<string> _queue;

    /// <param name="queue">The run screen's queue of error texts, filled by workers.</param>
    internal SearchErrorPanel(ConcurrentQueue<string> queue)
    {
        _queue = queue;
    }

    public PanelAnimation Panel { get; } = new(RaidRunSim.LERP_SPEED);

    public string Text { get; private set; } = "";

    /// <summary>Each waiting worker error is logged and shown on the panel, which opens.</summary>
    internal void Drain()
    {
        bool any = false;
        while (_queue.TryDequeue(out string? text))
        {
            Log.Write(Log.OneLine(text));
            if (_text.Length < MAX_ERROR_TEXT)
            {
                _text.Append(text).Append('\n');
            }

            any = true;
        }

        if (any)
        {
            Text = _text.ToString();
            Panel.Open();
        }
    }
}
