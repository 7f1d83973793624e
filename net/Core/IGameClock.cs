namespace Net.Core;

/// <summary>The game time the timers read: time since start and the current frame's duration, in seconds.</summary>
public interface IGameClock
{
    float Time { get; }

    float DeltaTime { get; }
}
