namespace Net.Core;

/// <summary>The game clock the networking library reads (retry checks, heartbeat, reconnect).</summary>
public static class NetworkTime
{
    private static IGameClock _clock = new SystemGameClock();

    /// <summary>Replaced by the engine glue with the engine's game time, and by tests with a manual clock.</summary>
    public static IGameClock Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static float Time => Clock.Time;

    public static float DeltaTime => Clock.DeltaTime;
}
