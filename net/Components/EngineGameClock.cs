using Net.Core;

namespace Net.Components;

/// <summary>The engine's scaled game time as the networking library's clock.</summary>
public sealed class EngineGameClock : IGameClock
{
    public float Time => Engine.Hosting.Time.GameTime;

    public float DeltaTime => Engine.Hosting.Time.DeltaTime;
}
