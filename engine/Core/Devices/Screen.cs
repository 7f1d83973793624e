namespace Engine.Devices;

/// <summary>The screen (window) size in pixels and its orientation, as the input back end last reported them.</summary>
public static class Screen
{
    public static int Width => Input.Current.ScreenWidth;

    public static int Height => Input.Current.ScreenHeight;

    public static ScreenOrientation Orientation => Input.Current.Orientation;
}
