/*
 * Rents a copy of the score template text for each gain, flies it to a target and hands it back
 * when the flight ends, fails or is cancelled. A text is in the active list while it flies and in
 * the pool while it is hidden, and renting and releasing move it between the two. The flight
 * follows a sagging arc in the layer's local space when both end points convert to it, and
 * otherwise a straight line in world space. Both paths share one timed loop and differ only in the
 * delegate that places the text.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;

namespace Quorvel.View;

/// <summary>Score and collect flights: the pooled gain texts and the arc or straight flight they share.</summary>
public sealed partial class GameQuorvelView
{
    /// <summary>Returns every flying gain text and destroys every pooled one (screen close).</summary>
    public void ReleaseEliminateScoreTextPool()
    {
        // Must come first: it moves texts still in flight into the pool, so the loop below
        // destroys them too. Their flights then find the text missing and return false.
        ReleaseAllEliminateScoreFlyTexts();
        foreach (var text in _eliminateScoreTextPool)
        {
            if (text.IsAlive())
            {
                EngineObject.Destroy(text.GameObject);
            }
        }

        _eliminateScoreTextPool.Clear();
    }

    /// <summary>
    /// At t = 0 this gives p0 and at t = 1 it gives p2; p1 only pulls the curve. t is not clamped
    /// here, so callers keep it within 0 to 1.
    /// </summary>
    public static Vector2 QuadraticBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>Flies "+{delta}" to the target; true when it landed or could not start, false when its text vanished mid-flight.</summary>
    private async Task<bool> PlayEliminateScoreFlyAsync(int deltaScore, RectTransform? targetRt, CancellationToken token)
    {
        // Renting is the last test, so no text leaves the pool when an earlier one already ends
        // the call.
        if (deltaScore <= 0 || _textEliminateScore.IsMissing() || targetRt.IsMissing() || RentEliminateScoreText() is not { } text)
        {
            return true;
        }

        try
        {
            text.Value = "+" + deltaScore.ToString(CultureInfo.InvariantCulture);
            var flyRt = text.RectTransform;
            var layer = GetScoreFlyLayerParent();
            var startRotation = flyRt.Rotation;
            var endRotation = targetRt.Rotation;
            var startScale = flyRt.LocalScale;
            var endScale = startScale * EliminateScoreFlyEndScale;
            if (layer is not null && TryGetCollectFlyLocalPoints(flyRt, targetRt, layer, out var start, out var end))
            {
                flyRt.AnchoredPosition = start;
                var dip = Math.Clamp(Vector2.Distance(start, end) * EliminateScoreFlyArcDipFactor, EliminateScoreFlyArcDipMin, EliminateScoreFlyArcDipMax);
                // The curve sags by half of dip at its middle. With start (0, 0), end (100, 200)
                // and dip 40, control is (50, 60) and s = 0.5 gives (50, 80), 20 below the
                // midpoint.
                var control = ((start + end) / 2f) + new Vector2(0f, -dip);
                // Awaited inside the try so the finally block runs after the flight; returning the
                // bare task would release the text at once.
                return await RunFlightAsync(flyRt, s => flyRt.AnchoredPosition = QuadraticBezier(start, control, end, s), startRotation, endRotation, startScale, endScale, token);
            }

            var startWorld = flyRt.Position;
            var endWorld = targetRt.Position;
            return await RunFlightAsync(flyRt, s => flyRt.Position = startWorld + ((endWorld - startWorld) * s), startRotation, endRotation, startScale, endScale, token);
        }
        finally
        {
            ReleaseEliminateScoreText(text);
        }
    }

    /// <summary>
    /// Cancellation throws rather than returning a value, and the caller's finally block still
    /// releases the text.
    /// </summary>
    private static async Task<bool> RunFlightAsync(RectTransform flyRt, Action<float> place, Quaternion startRotation, Quaternion endRotation, Vector3 startScale, Vector3 endScale, CancellationToken token)
    {
        var elapsed = 0f;
        while (elapsed < EliminateScoreFlyDurationSeconds)
        {
            token.ThrowIfCancellationRequested();
            if (flyRt.IsMissing())
            {
                return false;
            }

            // Unscaled time keeps the flight moving while the game's time scale is zero.
            elapsed += Time.UnscaledDeltaTime;
            var t = Math.Clamp(elapsed / EliminateScoreFlyDurationSeconds, 0f, 1f);
            // Eases in and out: t = 0.25 gives about 0.16, while 0, 0.5 and 1 stay as they are.
            // The clamp above makes the last step land exactly on the end.
            var s = t * t * (3f - (2f * t));
            place(s);
            flyRt.Rotation = Quaternion.Slerp(startRotation, endRotation, s);
            flyRt.LocalScale = startScale + ((endScale - startScale) * s);
            await FrameTasks.NextFrame(FramePhase.Update, token);
        }

        return !flyRt.IsMissing();
    }

    private static bool TryGetCollectFlyLocalPoints(RectTransform? flyRt, RectTransform? targetRt, RectTransform? flightSpace, out Vector2 startLocal, out Vector2 endLocal)
    {
        // Both outputs need a value before the early return, and endLocal stays zero if the first
        // conversion fails. Callers use them only on true.
        startLocal = Vector2.Zero;
        endLocal = Vector2.Zero;
        if (flyRt.IsMissing() || targetRt.IsMissing() || flightSpace.IsMissing() || Canvas.FindCanvasOf(flightSpace) is not { } canvas)
        {
            return false;
        }

        // An overlay canvas converts points with a null camera. A nested canvas without its own
        // camera borrows the root's, unless the root is an overlay.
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

    /// <summary>
    /// Prefers the drag panel, then the template's parent, then the view root. Null, when even the
    /// root has no RectTransform, sends the flight down the world-space path.
    /// </summary>
    private RectTransform? GetScoreFlyLayerParent()
    {
        if (_panelDrag is RectTransform drag && drag.IsAlive())
        {
            return drag;
        }

        if (_textEliminateScore.IsAlive() && _textEliminateScore.Transform.Parent is RectTransform parent)
        {
            return parent;
        }

        return Go.Transform as RectTransform;
    }

    private Text? RentEliminateScoreText()
    {
        if (_textEliminateScore.IsMissing())
        {
            return null;
        }

        Text? text = null;
        // Pops from the end until a living text turns up; destroyed ones are dropped on the way.
        while (_eliminateScoreTextPool.Count > 0 && text is null)
        {
            var last = _eliminateScoreTextPool[^1];
            _eliminateScoreTextPool.RemoveAt(_eliminateScoreTextPool.Count - 1);
            text = last.IsAlive() ? last : null;
        }

        text ??= EngineObject.Instantiate(_textEliminateScore.GameObject).GetComponent<Text>();
        if (text is null)
        {
            return null;
        }

        var layer = GetScoreFlyLayerParent();
        if (layer is not null)
        {
            text.Transform.SetParent(layer, false);
        }

        CopyEliminateScoreTemplateRect(text.RectTransform);
        // Set after the rect copy, because the copied anchored position is relative to the
        // template's parent and the text may now sit under another layer.
        text.Transform.Position = _textEliminateScore.Transform.Position;
        text.Transform.Rotation = _textEliminateScore.Transform.Rotation;
        text.Enabled = true;
        text.RaycastTarget = false;
        text.CanvasRenderer.Alpha = 1f;
        text.Color = text.Color with { A = 1f };
        text.GameObject.SetActive(true);
        // Draws the text above its siblings in the layer.
        text.Transform.SetAsLastSibling();
        _activeEliminateScoreTexts.Add(text);
        return text;
    }

    /// <summary>
    /// Can run twice for one text, once from the release of all and again from the flight's finally
    /// block; the Contains check stops a second pool entry.
    /// </summary>
    private void ReleaseEliminateScoreText(Text? text)
    {
        if (text is null)
        {
            return;
        }

        _activeEliminateScoreTexts.Remove(text);
        if (text.IsMissing())
        {
            return;
        }

        text.GameObject.SetActive(false);
        text.CanvasRenderer.Alpha = 1f;
        CopyEliminateScoreTemplateRect(text.RectTransform);
        if (!_eliminateScoreTextPool.Contains(text))
        {
            _eliminateScoreTextPool.Add(text);
        }
    }

    private void ReleaseAllEliminateScoreFlyTexts()
    {
        // Runs backwards because each release removes its entry from this list.
        for (var i = _activeEliminateScoreTexts.Count - 1; i >= 0; i--)
        {
            ReleaseEliminateScoreText(_activeEliminateScoreTexts[i]);
        }

        _activeEliminateScoreTexts.Clear();
    }

    /// <summary>
    /// Undoes the scale, rotation and position a flight leaves behind, so the next one starts from
    /// the template's size. Without a template, rt is left unchanged.
    /// </summary>
    private void CopyEliminateScoreTemplateRect(RectTransform rt)
    {
        if (_textEliminateScore.IsMissing())
        {
            return;
        }

        var template = _textEliminateScore.RectTransform;
        rt.AnchorMin = template.AnchorMin;
        rt.AnchorMax = template.AnchorMax;
        rt.Pivot = template.Pivot;
        rt.SizeDelta = template.SizeDelta;
        rt.AnchoredPosition3D = template.AnchoredPosition3D;
        rt.LocalRotation = template.LocalRotation;
        rt.LocalScale = template.LocalScale;
    }
}
