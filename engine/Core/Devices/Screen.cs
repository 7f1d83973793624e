namespace Engine.Devices;

/// <summary>The screen (window) size in pixels and its orientation, as the input back end last reported them.</summary>
public static class Screen
{
    public static int Width => Input.Current.ScreenWidth;

    public static int Height => Input.Current.ScreenHeight;

    public static ScreenOrientation Orientation => Input.Current.Orientation;

    /// <summary>Dots per inch assumed for scaling decisions; the platform does not report one.</summary>
    public static float Dpi => 96f;
}
