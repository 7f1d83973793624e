namespace HotUpdate.Runtime.Hosting;

/// <summary>Yielded by a routine: resume once this much unscaled frame time has passed.</summary>
public sealed class WaitForUnscaledSeconds
{
    public WaitForUnscaledSeconds(float seconds)
    {
        Seconds = Math.Max(0f, seconds);
    }

    public float Seconds { get; }
}
