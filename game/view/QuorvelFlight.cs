using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The flight that score and collect flights share: 0.7 s with smoothstep timing, turning to the target's rotation
/// and shrinking, along a quadratic arc in the flight layer's local space (or straight in world space).
/// </summary>
internal static class QuorvelFlight
{
    public static Vector2 QuadraticBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>The arc's control point: below the midpoint by the flight's length clamped to 80..5000.</summary>
    public static Vector2 ArcControl(Vector2 start, Vector2 end)
    {
        var dip = Math.Clamp(Vector2.Distance(start, end) * EliminateScoreFlyArcDipFactor, EliminateScoreFlyArcDipMin, EliminateScoreFlyArcDipMax);
        return ((start + end) / 2f) + new Vector2(0f, -dip);
    }

    /// <summary>Runs the timing, calling <paramref name="place"/> with the eased progress; false when the flyer vanished.</summary>
    public static async Task<bool> RunFlightAsync(RectTransform flyRt, Action<float> place, Quaternion startRotation, Quaternion endRotation, Vector3 startScale, Vector3 endScale, CancellationToken token)
    {
        var elapsed = 0f;
        while (elapsed < EliminateScoreFlyDurationSeconds)
        {
            token.ThrowIfCancellationRequested();
            if (flyRt.IsMissing())
            {
                return false;
            }

            elapsed += Time.UnscaledDeltaTime;
            var t = Math.Clamp(elapsed / EliminateScoreFlyDurationSeconds, 0f, 1f);
            var s = t * t * (3f - (2f * t));
            place(s);
            flyRt.Rotation = Quaternion.Slerp(startRotation, endRotation, s);
            flyRt.LocalScale = startScale + ((endScale - startScale) * s);
            await FrameTasks.NextFrame(FramePhase.Update, token);
        }

        return !flyRt.IsMissing();
    }

    /// <summary>The flyer and target positions in the flight space, through the screen of the canvas camera of the space.</summary>
    public static bool TryGetCollectFlyLocalPoints(RectTransform? flyRt, RectTransform? targetRt, RectTransform? flightSpace, out Vector2 startLocal, out Vector2 endLocal)
    {
        startLocal = Vector2.Zero;
        endLocal = Vector2.Zero;
        if (flyRt.IsMissing() || targetRt.IsMissing() || flightSpace.IsMissing() || Canvas.FindCanvasOf(flightSpace) is not { } canvas)
        {
            return false;
        }

        var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        if (camera is null && canvas.RootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            camera = canvas.RootCanvas.WorldCamera;
        }

        return TryWorldToCollectFlyLocal(flightSpace, flyRt.Position, camera, out startLocal)
            && TryWorldToCollectFlyLocal(flightSpace, targetRt.Position, camera, out endLocal);
    }

    private static bool TryWorldToCollectFlyLocal(RectTransform flightSpace, Vector3 worldPos, Camera? eventCamera, out Vector2 localPos)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(eventCamera, worldPos);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(flightSpace, screen, eventCamera, out localPos);
    }
}
