using System.Diagnostics;

namespace Net.Core;

/// <summary>Real time since creation; the frame duration is the time between two <see cref="Tick"/> calls.</summary>
public sealed class SystemGameClock : IGameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private float _frameStart;

    public float Time => (float)_watch.Elapsed.TotalSeconds;

    public float DeltaTime { get; private set; }

    /// <summary>Marks the start of a frame.</summary>
    public void Tick()
    {
        var now = Time;
        DeltaTime = now - _frameStart;
        _frameStart = now;
    }
}
