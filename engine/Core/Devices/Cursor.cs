namespace Engine.Devices;

/// <summary>Cursor lock and visibility; changes are passed to the input back end.</summary>
public static class Cursor
{
    private static CursorLockMode _lockState;

    public static CursorLockMode LockState
    {
        get => _lockState;
        set
        {
            _lockState = value;
            Input.Backend?.ApplyCursorLock(value);
        }
    }

    public static bool Visible { get; set; } = true;

    internal static void ResetState()
    {
        _lockState = CursorLockMode.None;
        Visible = true;
    }
}
