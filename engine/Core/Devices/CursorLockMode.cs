namespace Engine.Devices;

/// <summary>How the platform cursor is held.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
