using Utils;

namespace Quorvel.Model;

/// <summary>Applies the configured frame rate and overlay flag; 0 or a missing configuration means 60 fps.</summary>
public static class GameTargetFrameRateApplicator
{
    /// <summary>Shows or hides the frame-rate overlay.</summary>
    public static bool ShowFpsOverlay
    {
        set => TargetFrameRateApplicator.ShowFpsOverlay = value;
    }

    /// <summary>The platform default: 60 fps.</summary>
    public static void ApplyDefaultForCurrentPlatform() => TargetFrameRateApplicator.ApplyDefaultForCurrentPlatform();

    /// <summary>
    /// With a configuration: its overlay flag, then its Android rate clamped to 0..120 when above 0. Otherwise,
    /// or for a stored rate of 0 or less, the platform default (a missing configuration leaves the overlay alone).
    /// </summary>
    public static void ApplyFromConfig(GameConfigData? config)
    {
        if (config is not null)
        {
            TargetFrameRateApplicator.ShowFpsOverlay = config.ShowFpsDebugOverlay;
            var target = TargetFrameRateApplicator.ClampMobileTargetFps(config.TargetFrameRateAndroid);
            if (target > 0)
            {
                TargetFrameRateApplicator.Apply(target);
                return;
            }
        }

        TargetFrameRateApplicator.ApplyDefaultForCurrentPlatform();
    }
}
