using Engine.Hosting;

namespace Engine.Scene;

/// <summary>Waits a number of seconds of unscaled time (time scale ignored).</summary>
public sealed class WaitUnscaledSeconds(float seconds) : YieldInstruction
{
    private double _end;

    public float Seconds { get; } = seconds;

    protected internal override void Begin() => _end = Time.UnscaledTimeAsDouble + Seconds;

    protected internal override bool KeepWaiting => Time.UnscaledTimeAsDouble < _end;
}
