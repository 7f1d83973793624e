namespace Engine.Hosting;

/// <summary>
/// Time of the current host's frame loop. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.
/// Values change once per frame, at its start. Read on the main thread.
/// </summary>
public static class Time
{
    private static FrameClock Clock => EngineHost.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the host started, at the start of this frame.</summary>
    public static float GameTime => (float)Clock.GameTime;

    public static double GameTimeAsDouble => Clock.GameTime;

    /// <summary>Unscaled seconds since the host started, at the start of this frame.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static double UnscaledTimeAsDouble => Clock.UnscaledTime;

    /// <summary>Real seconds since start-up (the sum of stepped deltas on a headless host).</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    public static double RealtimeSinceStartupAsDouble => Clock.RealTime;

    /// <summary>Scaled time of the last fixed step.</summary>
    public static float FixedTime => (float)Clock.FixedTime;

    /// <summary>Factor applied to frame time; 0 stops scaled time (and fixed steps). Negative values are refused.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Clock.TimeScale = value;
        }
    }

    /// <summary>Scaled seconds per fixed step; default 0.02.</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Clock.FixedDeltaTime = value;
        }
    }

    /// <summary>The longest frame time counted (longer frames are clamped); default 1/3 s.</summary>
    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = Math.Max(value, 0.0001f);
    }

    /// <summary>Frames begun since the host started; 1 during the first frame.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The frame rate the desktop host paces to when vsync is off; -1 or 0 means the platform default.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    /// <summary>Vertical blanks per frame (0 = vsync off); default 1.</summary>
    public static int VSyncCount
    {
        get => Clock.VSyncCount;
        set => Clock.VSyncCount = Math.Max(0, value);
    }

    /// <summary>Whether the host is inside a fixed step.</summary>
    public static bool InFixedStep => Clock.InFixedStep;
}
