using Engine.Hosting;
using Engine.Scene;

namespace Utils;

/// <summary>
/// Sets the engine's target frame rate with vertical sync off, and shows or hides the frame-rate overlay.
/// A default of 60 is applied once when the application loads, before the first scene. Main thread only.
/// </summary>
public static class TargetFrameRateApplicator
{
    /// <summary>The platform default rate.</summary>
    public const int DefaultTargetFps = 60;

    /// <summary>The highest rate the configuration may ask for.</summary>
    public const int MaxTargetFps = 120;

    private static bool _showFpsOverlay;
    private static TargetFrameRateFpsOverlay? _overlayInstance;

    /// <summary>
    /// Whether the overlay is shown. Turning it on finds or creates the one persistent overlay object
    /// "TargetFrameRateFpsOverlay" and enables its component; turning it off only disables the component.
    /// </summary>
    public static bool ShowFpsOverlay
    {
        get => _showFpsOverlay;
        set
        {
            if (value == _showFpsOverlay)
            {
                if (value && _overlayInstance.IsMissing())
                {
                    EnsureOverlay();
                }

                return;
            }

            _showFpsOverlay = value;
            if (!value)
            {
                if (_overlayInstance.IsAlive())
                {
                    _overlayInstance.Enabled = false;
                }

                return;
            }

            EnsureOverlay();
        }
    }

    /// <summary>Sets vertical sync off and the target rate to <paramref name="targetFps"/> when it is above 0; otherwise nothing.</summary>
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

    /// <summary>Applies the default once when the application loads, before the first scene.</summary>
    [StartupHook(StartupHook.BeforeFirstScene)]
    public static void ApplyEarlyDefaultForMobilePlatforms() => Apply(DefaultTargetFps);

    /// <summary>0 for a negative rate, 120 for one above 120, otherwise the rate.</summary>
    public static int ClampMobileTargetFps(int fps) => Math.Clamp(fps, 0, MaxTargetFps);

    private static void EnsureOverlay()
    {
        if (_overlayInstance.IsMissing())
        {
            _overlayInstance = EngineObject.FindFirstObjectOfType<TargetFrameRateFpsOverlay>(includeInactive: true);
            if (_overlayInstance is null)
            {
                var go = new GameObject("TargetFrameRateFpsOverlay");
                EngineObject.DontDestroyOnLoad(go);
                _overlayInstance = go.AddComponent<TargetFrameRateFpsOverlay>();
                return;
            }
        }

        _overlayInstance.Enabled = true;
    }
}
