namespace Engine.Devices;

/// <summary>
/// Source of raw input. Once per frame the engine asks the back end to write the device state
/// of this frame into <paramref name="sample"/>, which starts as a copy of the previous frame.
/// </summary>
public interface IInputBackend
{
    void Poll(InputSample sample);

    /// <summary>Called when game code changes the cursor lock.</summary>
    void ApplyCursorLock(CursorLockMode mode)
    {
    }
}
