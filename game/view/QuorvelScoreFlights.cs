/*
 * Flies a copy of the gain text from the template's place to a score text and reports whether the
 * score may now be counted up. PlayEliminateScoreFlyAsync rents a text, moves it along an arc in
 * the flight layer or, failing that, in a straight line through world space, and returns it when
 * the flight ends in whatever way. Texts move between an idle pool and an active list;
 * ReleaseEliminateScoreTextPool empties both.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>Score flights: pooled copies of the gain text "+{n}" that fly to a score text.</summary>
internal sealed class QuorvelScoreFlights
{
    private readonly List<Text> _eliminateScoreTextPool = new(4);
    /// <summary>
    /// Texts in flight, listed so that a screen close can take them back without waiting for their
    /// flights.
    /// </summary>
    private readonly List<Text> _activeEliminateScoreTexts = new(4);
    private readonly Text? _textEliminateScore;
    private readonly Transform? _panelDrag;
    private readonly GameObject _root;

    /// <param name="textEliminateScore">The gain text template; hidden, and copied for each flight.</param>
    /// <param name="panelDrag">The flight layer; the template's parent, then the screen root stand in.</param>
    public QuorvelScoreFlights(Text? textEliminateScore, Transform? panelDrag, GameObject root)
    {
        _textEliminateScore = textEliminateScore;
        _panelDrag = panelDrag;
        _root = root;
    }

    /// <summary>Hides the gain text template.</summary>
    public void Init() => QuorvelViewUi.SetActive(_textEliminateScore, false);

    /// <summary>Returns every flying gain text and destroys every pooled one (screen close).</summary>
    public void ReleaseEliminateScoreTextPool()
    {
        // Must come first: it moves the flying texts into the pool, where the loop below destroys
        // them with the idle ones.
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

    /// <summary>Flies "+{delta}" to the target; true when it landed or could not start, false when its text vanished mid-flight.</summary>
    public async Task<bool> PlayEliminateScoreFlyAsync(int deltaScore, RectTransform? targetRt, CancellationToken token)
    {
        // Nothing to fly counts as landed, so the caller's score is still updated. Renting comes
        // last in the chain, so a failed earlier check leaves no text taken out.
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
            // Both points are in the layer's local space and fixed at launch, so a target that
            // moves later is not followed.
            if (layer is not null && QuorvelFlight.TryGetCollectFlyLocalPoints(flyRt, targetRt, layer, out var start, out var end))
            {
                flyRt.AnchoredPosition = start;
                var control = QuorvelFlight.ArcControl(start, end);
                return await QuorvelFlight.RunFlightAsync(flyRt, s => flyRt.AnchoredPosition = QuorvelFlight.QuadraticBezier(start, control, end, s), startRotation, endRotation, startScale, endScale, token);
            }

            // Used when there is no layer or the points cannot be converted: at s = 0.5 the text
            // is halfway along the straight line.
            var startWorld = flyRt.Position;
            var endWorld = targetRt.Position;
            return await QuorvelFlight.RunFlightAsync(flyRt, s => flyRt.Position = startWorld + ((endWorld - startWorld) * s), startRotation, endRotation, startScale, endScale, token);
        }
        finally
        {
            // Also runs on cancellation, so a broken-off flight does not leave its text on screen.
            ReleaseEliminateScoreText(text);
        }
    }

    /// <summary>
    /// Null when even the screen root has no RectTransform; a rented text then keeps its parent and
    /// the flight goes through world space.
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

        return _root.Transform as RectTransform;
    }

    /// <summary>
    /// Reuses the last living pooled text, dropping destroyed ones, or clones the template; null
    /// when the template is gone or the clone has no Text.
    /// </summary>
    private Text? RentEliminateScoreText()
    {
        if (_textEliminateScore.IsMissing())
        {
            return null;
        }

        Text? text = null;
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
        // The layer can differ from the template's parent, where the same anchored position would
        // be another place; copying the world position puts the text over the template. It has to
        // follow the reparenting and the rect copy, which both move the text.
        text.Transform.Position = _textEliminateScore.Transform.Position;
        text.Transform.Rotation = _textEliminateScore.Transform.Rotation;
        text.Enabled = true;
        // The flying text must not catch touches meant for the board below; visibility and opacity
        // are set again because a pooled text comes back hidden.
        text.RaycastTarget = false;
        text.CanvasRenderer.Alpha = 1f;
        text.Color = text.Color with { A = 1f };
        text.GameObject.SetActive(true);
        text.Transform.SetAsLastSibling();
        _activeEliminateScoreTexts.Add(text);
        return text;
    }

    /// <summary>
    /// Can be called twice for one text, by a release of all and then by its flight's own finally
    /// block; the Contains check keeps it from entering the pool twice. A destroyed text only
    /// leaves the active list.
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
        // Backwards, because each release removes its text from this list.
        for (var i = _activeEliminateScoreTexts.Count - 1; i >= 0; i--)
        {
            ReleaseEliminateScoreText(_activeEliminateScoreTexts[i]);
        }

        _activeEliminateScoreTexts.Clear();
    }

    /// <summary>
    /// Undoes what a flight changed. The scale matters most: a flight's end scale is a multiple of
    /// its start scale, so without this reset reused texts would change size from flight to flight.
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
