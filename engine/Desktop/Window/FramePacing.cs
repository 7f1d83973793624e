using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>Applies the engine's target frame rate and vsync count to the window when they change.</summary>
internal sealed class FramePacing(WindowSettings settings)
{
    private int _fps = int.MinValue;
    private int _vsync = int.MinValue;

    /// <param name="targetFrameRate">Engine setting; 0 or less means the window's default rate.</param>
    /// <param name="vSyncCount">Engine setting; 0 turns vsync off.</param>
    public void Apply(int targetFrameRate, int vSyncCount)
    {
        int fps = targetFrameRate > 0 ? targetFrameRate : settings.TargetFrameRate;
        if (fps != _fps)
        {
            _fps = fps;
            Raylib.SetTargetFPS(Math.Max(0, fps));
        }
        if (vSyncCount != _vsync)
        {
            _vsync = vSyncCount;
            if (vSyncCount > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
