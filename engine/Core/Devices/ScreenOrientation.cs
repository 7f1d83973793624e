namespace Engine.Devices;

/// <summary>Orientation of the screen as the platform reports it.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
