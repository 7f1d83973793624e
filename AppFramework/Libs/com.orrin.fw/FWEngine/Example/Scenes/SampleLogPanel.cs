/*
 * Collects log entries as a sink while enabled and shows them in a text. Write filters and queues
 * lines, and Update joins them into Target at most once per frame, however many arrived. Both take
 * the same lock, so entries may come from another thread while the text is only set in Update.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace FW.Example.Scenes;

/// <summary>Shows the latest information lines of the log in a text, so the samples' output can be read in the window.</summary>
public sealed class SampleLogPanel : Behaviour, ILogSink
{
    private readonly object _sync = new();
    private readonly Queue<string> _lines = new();
    private bool _dirty;

    public Text? Target { get; set; }

    /// <summary>Lines kept.</summary>
    public int MaxLines { get; set; } = 16;

    public void Write(in LogEntry entry)
    {
        // Only Debug and Error entries pass; other levels are dropped.
        if (entry.Level != LogLevel.Debug && entry.Level != LogLevel.Error)
        {
            return;
        }

        var line = entry.Level == LogLevel.Error ? "<color=#EF476F>" + entry.Message + "</color>" : entry.Message;
        lock (_sync)
        {
            _lines.Enqueue(line);
            while (_lines.Count > MaxLines)
            {
                _lines.Dequeue();
            }

            _dirty = true;
        }
    }

    protected override void OnEnable() => EngineLog.AddSink(this);

    protected override void OnDisable() => EngineLog.RemoveSink(this);

    protected override void Update()
    {
        // Returning before the flag is cleared keeps queued lines pending until there is a target.
        if (Target.IsMissing())
        {
            return;
        }

        lock (_sync)
        {
            if (!_dirty)
            {
                return;
            }

            _dirty = false;
            Target.Value = string.Join('\n', _lines);
        }
    }
}
