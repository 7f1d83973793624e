using Engine.Hosting;

namespace Orrin.Input.Runtime;

/// <summary>
/// Keeps presses usable for a short time: one entry per input name, refreshed and re-armed on every held frame,
/// consumed at most once, and expired once more than <see cref="BufferTime"/> seconds of game time have passed.
/// </summary>
public sealed partial class InputBuffer
{
    private readonly Dictionary<string, BufferedInput> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _expired = [];
    private float _bufferTime;

    public InputBuffer(float bufferTime = 0.2f)
    {
        _bufferTime = bufferTime;
    }

    public float BufferTime => _bufferTime;

    public int Count => _entries.Count;

    /// <summary>Seconds of game time the buffer reads; settable for tools that run outside a frame loop.</summary>
    public Func<double> Clock { get; set; } = static () => Time.GameTimeAsDouble;

    public void SetBufferTime(float time) => _bufferTime = time;

    /// <summary>Records a held input (false does nothing): a fresh, unconsumed entry stamped now.</summary>
    public void RecordInput(string inputName, bool value)
    {
        if (!value)
        {
            return;
        }

        var now = Clock();
        if (_entries.TryGetValue(inputName, out var entry))
        {
            entry.RecordTime = now;
            entry.Consumed = false;
        }
        else
        {
            _entries[inputName] = new BufferedInput(inputName, now);
        }
    }

    public bool HasBufferedInput(string inputName)
    {
        var entry = Live(inputName);
        return entry is not null && !entry.Consumed;
    }

    public bool ConsumeBufferedInput(string inputName)
    {
        var entry = Live(inputName);
        if (entry is null || entry.Consumed)
        {
            return false;
        }

        entry.Consumed = true;
        return true;
    }

    public void Clear() => _entries.Clear();

    public void ClearExpired()
    {
        var now = Clock();
        _expired.Clear();
        foreach (var pair in _entries)
        {
            if (IsExpired(pair.Value, now))
            {
                _expired.Add(pair.Key);
            }
        }

        foreach (var name in _expired)
        {
            _entries.Remove(name);
        }
    }

    private BufferedInput? Live(string inputName)
    {
        if (!_entries.TryGetValue(inputName, out var entry))
        {
            return null;
        }

        if (IsExpired(entry, Clock()))
        {
            _entries.Remove(inputName);
            return null;
        }

        return entry;
    }

    private bool IsExpired(BufferedInput entry, double now) => (float)(now - entry.RecordTime) > _bufferTime;
}
