namespace FW.Tasks;

/// <summary>
/// Where timed tasks read the frame time. The engine side installs its scaled frame time at start-up;
/// until then the time does not advance.
/// </summary>
public static class TaskClock
{
    private static Func<float> _scaledDeltaTime = static () => 0f;

    /// <summary>The scaled frame time of the current frame, in seconds; setting null restores the still clock.</summary>
    public static Func<float> ScaledDeltaTime
    {
        get => _scaledDeltaTime;
        set => _scaledDeltaTime = value ?? (static () => 0f);
    }
}
