using Engine.Hosting;

namespace Quorvel.Model;

/// <summary>
/// The frame-rate operations the game's applicator relies on: a positive target switches vertical sync off
/// and sets the engine's target; the default target is 60; mobile targets are clamped to 0..120.
/// </summary>
internal static class GameFrameRateTargets
{
    public const int DefaultTargetFps = 60;
    public const int MaxMobileTargetFps = 120;

    /// <summary>Whether the frame-rate overlay is wanted.</summary>
    public static bool ShowFpsOverlay { get; set; }

    public static int ClampMobileTargetFps(int fps) => Math.Clamp(fps, 0, MaxMobileTargetFps);

    public static void Apply(int targetFps)
    {
        if (targetFps <= 0)
        {
            return;
        }

        Time.VSyncCount = 0;
        Time.TargetFrameRate = targetFps;
    }

    public static void ApplyDefaultForCurrentPlatform() => Apply(DefaultTargetFps);
}
