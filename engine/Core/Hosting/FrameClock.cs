/*
 * Holds the mutable numbers behind the static Time class, which reaches them through the current
 * host; range checks sit in Time's setters, none here.
 */
namespace Engine.Hosting;

/// <summary>The time values of one host, advanced once per frame.</summary>
internal sealed class FrameClock
{
    public double GameTime;
    public double UnscaledTime;
    public double RealTime;
    public double FixedTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public int TargetFrameRate = -1;
    public int VSyncCount = 1;
    public bool InFixedStep;
}
