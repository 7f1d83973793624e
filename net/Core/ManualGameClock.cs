namespace Net.Core;

/// <summary>A clock moved by hand, one frame at a time (tests and headless runs).</summary>
public sealed class ManualGameClock : IGameClock
{
    public float Time { get; private set; }

    public float DeltaTime { get; private set; }

    /// <summary>Starts a frame of <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
    }
}
