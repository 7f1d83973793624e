using Engine.Hosting;

namespace Engine.Scene;

/// <summary>Waits a number of seconds of scaled game time (so not at all while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : YieldInstruction
{
    private double _end;

    public float Seconds { get; } = seconds;

    protected internal override void Begin() => _end = Time.GameTimeAsDouble + Seconds;

    protected internal override bool KeepWaiting => Time.GameTimeAsDouble < _end;
}
