/*
 * Drives the level label and the score HUD. SetScoreDisplay picks the tutorial, endless, collect
 * or plain score mode, switches the panels to match, and then either writes the number at once or
 * animates a gain. In the plain mode a pooled "+n" text flies to the score, after which the number
 * rolls up with a bounce; in endless mode the flight ends by handing the score to the endless
 * widget. Both paths share _scoreAnimCts, so starting one cancels the other, and a run clears that
 * field only while it still holds its own source. Flying texts move between an active list and a
 * pool that ReleaseEliminateScoreTextPool empties.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Level label and score HUD: a gain text flies to the score, which then counts up with a bounce.</summary>
public sealed partial class GameQuorvelView
{
    public const float ScoreCountDurationSeconds = 0.38f;
    public const float ScoreBounceDurationSeconds = 0.3f;
    public const float ScoreBounceStartScale = 0.88f;
    public const float ScoreBouncePeakScale = 1.22f;
    public const float EliminateScoreFlyDurationSeconds = 0.7f;
    public const float EliminateScoreFlyEndScale = 0.35f;
    public const float EliminateScoreFlyArcDipFactor = 1f;
    public const float EliminateScoreFlyArcDipMin = 80f;
    public const float EliminateScoreFlyArcDipMax = 5000f;

    /// <summary>
    /// Idle flying texts, deactivated and reset to the template's layout.
    /// </summary>
    private readonly List<Text> _eliminateScoreTextPool = new(4);
    /// <summary>
    /// Texts currently rented for a flight, tracked so that closing the screen can reclaim them
    /// before their flights end.
    /// </summary>
    private readonly List<Text> _activeEliminateScoreTexts = new(4);
    private int _displayedScore = -1;
    /// <summary>
    /// The fractional value the roll has reached, kept so that a gain arriving mid-roll continues
    /// from the number on screen instead of jumping to the old target.
    /// </summary>
    private float _scoreAnimDisplayScore = -1f;
    /// <summary>
    /// Source of the running score animation, or null when idle. ResolveScoreAnimFromValue also
    /// reads it as the sign that a roll is in progress.
    /// </summary>
    private CancellationTokenSource? _scoreAnimCts;

    /// <summary>The score the HUD stands for (the target of a running count-up); −1 when nothing was shown since the last reset.</summary>
    public int DisplayedScore => _displayedScore;

    /// <summary>Writes the level label: the entry's trimmed display name, else "关卡 {0}" with the level id (or index + 1).</summary>
    public void SetLevelDisplay(QuorvelLevelEntry? entry, int zeroBasedLevelIndex, GameQuorvelModel? model)
    {
        _ = model;
        if (_textLevel.IsMissing())
        {
            return;
        }

        if (!string.IsNullOrWhiteSpace(entry?.DisplayName))
        {
            _textLevel.Value = entry.DisplayName.Trim();
            return;
        }

        // An id of zero or below counts as missing: id 12 shows 12, while id 0 at index 0 shows 1.
        var number = entry is { LevelId: > 0 } ? entry.LevelId : zeroBasedLevelIndex + 1;
        _textLevel.Value = string.Format(CultureInfo.InvariantCulture, "关卡 {0}", number);
    }

    /// <summary>Shows the score HUD for the session's mode; a rise flies its gain to the score and then counts up (not awaited).</summary>
    public void SetScoreDisplay(int currentScore, QuorvelLevelEntry? entry, GameQuorvelModel? model)
    {
        // Checked before endless mode, so the tutorial wins when both flags are set. Both of these
        // branches drop the shown score back to −1.
        if (model is { IsTutorialActive: true })
        {
            ResetScoreHudAnimationState();
            SetTutorialInfoPanelVisible(false);
            SetInfoStripScoreCollectVisible(false);
            return;
        }

        if (model is { IsEndless: true })
        {
            ResetScoreHudAnimationState();
            SetEndlessHudVisible(true);
            // The gain is measured against the widget's own LastShownScore, so resetting the shown
            // score above does not affect it.
            RefreshEndlessScoreDisplay(currentScore, model.EndlessBestScoreAtRunStart, ResolveScoreRollSfxPitch(model));
            return;
        }

        SetActive(_panelEndlessScore, false);
        // With a null entry both flags are false, which gives the plain score panel without target
        // progress.
        var collectLevel = entry is { CompletionMode: QuorvelLevelCompletionMode.ItemObjectives };
        var showTargetProgress = entry is { CompletionMode: QuorvelLevelCompletionMode.TargetScore, TargetScore: > 0 };
        SetTutorialInfoPanelVisible(false);
        // Switches the strip off as a whole before the panels for this mode are turned on below.
        SetInfoStripScoreCollectVisible(false);
        SetActive(_panelCollect, collectLevel);
        SetActive(_panelScoreRoot, !collectLevel);
        SetActive(_panelScoreTarget, !collectLevel);
        if (collectLevel)
        {
            ResetScoreHudAnimationState();
            _collectTargetView?.RefreshRows(model, entry);
            return;
        }

        // Read before anything is cancelled, because cancelling clears the source that marks a
        // roll in progress.
        var from = ResolveScoreAnimFromValue();
        // A lower score, as after a restart, is written at once; there is no gain to fly.
        if (from > currentScore)
        {
            ApplyScoreDisplayImmediate(currentScore, entry, showTargetProgress);
            return;
        }

        _collectTargetView?.ClearRuntimeRows();
        // Also covers a first display of 0: the unset −1 is read as 0, so "0" is written without
        // animation.
        if (from == currentScore)
        {
            ApplyScoreDisplayImmediate(currentScore, entry, showTargetProgress);
            return;
        }

        // Puts the target display at the old value, so it does not run ahead while the gain text
        // is still flying.
        _scoreTargetView?.SetScoreTargetDisplay(showTargetProgress, from, entry);
        TryPlayScoreIncreaseAnimation(from, currentScore, entry, model, showTargetProgress);
        // Records the goal although the number on screen is still on its way there.
        _displayedScore = currentScore;
    }

    /// <summary>Returns every flying gain text and destroys every pooled one (screen close).</summary>
    public void ReleaseEliminateScoreTextPool()
    {
        // Moves the texts in flight into the pool first, so the loop below destroys them too.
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

    /// <summary>The score text's bounce at <paramref name="t"/> of its duration: 0.88 → 1.22 by 40 %, then back to 1.</summary>
    public static float EaseScoreBounceScale(float t)
    {
        // Rising part, eased out. At t = 0.2, u is 0.5 and the scale is 0.88 + 0.34 × 0.75 =
        // 1.135.
        if (t <= 0.4f)
        {
            var u = 1f - (t / 0.4f);
            return ScoreBounceStartScale + ((ScoreBouncePeakScale - ScoreBounceStartScale) * Math.Clamp(1f - (u * u), 0f, 1f));
        }

        // Falling part over the remaining 60 %. At t = 0.7, v is 0.5 and the scale is 1.22 − 0.22
        // × 0.75 = 1.055. Both parts give 1.22 at 0.4, so there is no jump.
        var v = 1f - ((t - 0.4f) / 0.6f);
        return ScoreBouncePeakScale - ((ScoreBouncePeakScale - 1f) * Math.Clamp(1f - (v * v), 0f, 1f));
    }

    /// <summary>
    /// Starts at p0 and ends at p2 but only bends toward p1: at t = 0.5 the weights are 0.25, 0.5
    /// and 0.25.
    /// </summary>
    public static Vector2 QuadraticBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>
    /// Rounds as the roll does, so a new animation starts from the very number shown: 12.5 gives 12
    /// in both places. Without a roll the recorded score is used, with the unset −1 read as 0.
    /// </summary>
    private int ResolveScoreAnimFromValue() =>
        _scoreAnimCts is not null && _scoreAnimDisplayScore >= 0f ? (int)MathF.Round(_scoreAnimDisplayScore, MidpointRounding.ToEven) : Math.Max(0, _displayedScore);

    /// <summary>Forwards to the collect rows (the game does not call it).</summary>
    public void RefreshCollectObjectiveRows(GameQuorvelModel? model, QuorvelLevelEntry? entry) => _collectTargetView?.RefreshRows(model, entry);

    public void ClearCollectStageRuntimeRows() => _collectTargetView?.ClearRuntimeRows();

    /// <summary>The score-roll pitch for the model's combo: the clear sound's pitch for one line, else 1 + 0.15 per extra combo step.</summary>
    public static float ResolveScoreRollSfxPitch(GameQuorvelModel? model)
    {
        // A null model counts as a single step, which gives the base pitch.
        var combo = model?.ConsecutivePlacementEliminationCount ?? 1;
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        if (config is not null)
        {
            return config.ResolveQuorvelEliminateSfxPitch(combo);
        }

        // Without a config, combo 3 gives 1.3 and combo 7 gives 1.9; from combo 8 on, the cap of 2
        // applies.
        return Math.Clamp(combo >= 2 ? 1f + (0.15f * (combo - 1)) : 1f, 0.5f, 2f);
    }

    /// <summary>
    /// A null model or a null entry fails its pattern, so the roll is silent in both cases.
    /// </summary>
    private static bool ShouldPlayScoreRollSfx(QuorvelLevelEntry? entry, GameQuorvelModel? model) =>
        model is { IsEndless: false } && entry is { CompletionMode: QuorvelLevelCompletionMode.TargetScore };

    private void RefreshEndlessScoreDisplay(int currentScore, int bestScore, float pitch)
    {
        if (_endlessScoreView is not null)
        {
            PlayEndlessScorePresentationAsync(currentScore, bestScore, pitch).Forget();
        }
    }

    private async Task PlayEndlessScorePresentationAsync(int currentScore, int bestScore, float pitch)
    {
        // Comes before the widget check, so an older animation stops even when there is no widget
        // left to update.
        CancelScoreHudAnimation();
        var widget = _endlessScoreView;
        if (widget.IsMissing())
        {
            return;
        }

        var target = Math.Max(currentScore, 0);
        // No gain means no flight. A negative score has already been raised to 0, so it ends up
        // here as well.
        if (target <= widget.LastShownScore)
        {
            widget.SetScoresAfterScoreFly(target, bestScore, pitch);
            return;
        }

        var cts = new CancellationTokenSource();
        _scoreAnimCts = cts;
        try
        {
            // From 120 to 150 this flies "+30". The result is ignored, so the widget gets its
            // score even if the flying text vanished, provided the widget itself is still alive.
            await PlayEliminateScoreFlyAsync(target - widget.LastShownScore, widget.ScoreRectTransform, cts.Token);
            if (!cts.Token.IsCancellationRequested && widget.IsAlive())
            {
                widget.SetScoresAfterScoreFly(target, bestScore, pitch);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // A run that was cancelled finds another source or null here; the canceller has
            // already disposed its source.
            if (ReferenceEquals(_scoreAnimCts, cts))
            {
                _scoreAnimCts = null;
                cts.Dispose();
            }
        }
    }

    /// <summary>
    /// Brings text, scale, target display and both score fields to the same value. The roll ends
    /// through this method as well, which replaces its last rounded value with the exact score.
    /// </summary>
    private void ApplyScoreDisplayImmediate(int score, QuorvelLevelEntry? entry, bool showTargetProgress)
    {
        _scoreTargetView?.SetScoreTargetDisplay(showTargetProgress, score, entry);
        if (_textScore.IsAlive())
        {
            _textScore.Value = score.ToString(CultureInfo.InvariantCulture);
            _textScore.Transform.LocalScale = Vector3.One;
        }

        _displayedScore = score;
        _scoreAnimDisplayScore = score;
    }

    private void TryPlayScoreIncreaseAnimation(int from, int to, QuorvelLevelEntry? entry, GameQuorvelModel? model, bool showTargetProgress)
    {
        CancelScoreHudAnimation();
        var cts = new CancellationTokenSource();
        _scoreAnimCts = cts;
        PlayScoreIncreaseAnimAsync(from, to, entry, model, showTargetProgress, cts).Forget();
    }

    private async Task PlayScoreIncreaseAnimAsync(int from, int to, QuorvelLevelEntry? entry, GameQuorvelModel? model, bool showTargetProgress, CancellationTokenSource cts)
    {
        // Copied up front because the source may be disposed while this run is still unwinding,
        // and reading Token from a disposed source throws. The copied token can still be queried.
        var token = cts.Token;
        var target = entry?.TargetScore ?? 0;
        var scoreRt = _textScore.IsAlive() ? _textScore.RectTransform : null;
        var playSfx = ShouldPlayScoreRollSfx(entry, model);
        var sfxBegan = false;
        var completed = false;
        try
        {
            // False means the flying text was destroyed on the way, so the count-up is skipped. If
            // no flight could start the result is true, and the number still rolls.
            if (!await PlayEliminateScoreFlyAsync(to - from, scoreRt, token))
            {
                return;
            }

            // Taken after the flight, so the roll gets its full duration however long the flight
            // took.
            var start = Time.UnscaledTime;
            if (playSfx)
            {
                QuorvelScoreRollCollectSfx.Begin(ResolveScoreRollSfxPitch(model));
                // Ensures that End is called only after a matching Begin, since the flight may be
                // cancelled before any sound starts.
                sfxBegan = true;
            }

            while (!token.IsCancellationRequested)
            {
                var elapsed = Time.UnscaledTime - start;
                var p = Math.Clamp(elapsed / ScoreCountDurationSeconds, 0f, 1f);
                // Ease-out: halfway through, e is 0.75, so a roll from 100 to 200 shows 175.
                var e = MathF.Max(0f, 1f - ((1f - p) * (1f - p)));
                _scoreAnimDisplayScore = from + ((to - from) * e);
                var shown = (int)MathF.Round(_scoreAnimDisplayScore, MidpointRounding.ToEven);
                if (_textScore.IsAlive())
                {
                    _textScore.Value = shown.ToString(CultureInfo.InvariantCulture);
                }

                if (showTargetProgress && target >= 1)
                {
                    // Capped at the target: a score of 1300 against 1000 is passed on as 1000 of
                    // 1000.
                    _scoreTargetView?.ApplyProgressVisual(Math.Min(shown, target), target);
                }

                if (scoreRt.IsAlive())
                {
                    // Uses its own, shorter duration; once that has passed, the scale stays at 1
                    // while the digits finish rolling.
                    var s = elapsed / ScoreBounceDurationSeconds;
                    var scale = s < 0f ? ScoreBounceStartScale : s >= 1f ? 1f : EaseScoreBounceScale(s);
                    scoreRt.LocalScale = new Vector3(scale, scale, scale);
                }

                // Tested after drawing, so the final value has been written before the loop ends.
                if (p >= 1f)
                {
                    completed = true;
                    break;
                }

                await FrameTasks.NextFrame(FramePhase.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // In the finally block so that a cancelled or failed roll also ends its sound.
            if (sfxBegan)
            {
                QuorvelScoreRollCollectSfx.End();
            }

            if (ReferenceEquals(_scoreAnimCts, cts))
            {
                _scoreAnimCts = null;
                cts.Dispose();
            }
        }

        // The source is usually disposed by now, but the copied token remains readable. A
        // cancelled run must not write its old target over the newer one.
        if (completed && !token.IsCancellationRequested)
        {
            ApplyScoreDisplayImmediate(to, entry, showTargetProgress);
        }
    }

    private void CancelScoreHudAnimation()
    {
        // Runs even when no animation is stored, so callers can count on the roll sound being
        // stopped.
        QuorvelScoreRollCollectSfx.ForceStop();
        var cts = _scoreAnimCts;
        if (cts is null)
        {
            return;
        }

        // Cleared before Cancel because the animation may resume inside that call. Its finally
        // block then no longer recognises the source as its own and leaves disposal to this
        // method.
        _scoreAnimCts = null;
        cts.Cancel();
        cts.Dispose();
    }

    /// <summary>
    /// Returns to the unset state, so the next plain score display rolls up from 0. The scale is
    /// restored because a cancelled bounce stops at whatever size it had reached.
    /// </summary>
    private void ResetScoreHudAnimationState()
    {
        CancelScoreHudAnimation();
        _displayedScore = -1;
        _scoreAnimDisplayScore = -1f;
        if (_textScore.IsAlive())
        {
            _textScore.Transform.LocalScale = Vector3.One;
        }
    }

    private void SetTutorialInfoPanelVisible(bool visible)
    {
        SetActive(_panelTutorialInfo, visible);
        SetActive(_panelTutorial, visible);
    }

    /// <summary>
    /// The target panel goes off with the strip but is not turned on with it; callers that want it
    /// switch it on themselves.
    /// </summary>
    private void SetInfoStripScoreCollectVisible(bool visible)
    {
        SetActive(_panelCollect, visible);
        SetActive(_panelScoreRoot, visible);
        if (!visible)
        {
            SetActive(_panelScoreTarget, false);
        }
    }

    private void SetEndlessHudVisible(bool visible)
    {
        SetActive(_panelEndlessScore, visible);
        // Showing the endless panel hides the other modes' panels. Hiding it leaves them as they
        // are, for the caller to set.
        if (visible)
        {
            SetTutorialInfoPanelVisible(false);
            SetInfoStripScoreCollectVisible(false);
            SetActive(_panelCollect, false);
            SetActive(_panelScoreRoot, false);
            SetActive(_panelScoreTarget, false);
        }
    }

    /// <summary>Flies "+{delta}" to the target; true when it landed or could not start, false when its text vanished mid-flight.</summary>
    private async Task<bool> PlayEliminateScoreFlyAsync(int deltaScore, RectTransform? targetRt, CancellationToken token)
    {
        // True here means "carry on": the caller goes straight to the new score. Renting comes
        // last in the condition, so no text is borrowed when an earlier check already rules the
        // flight out.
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
                // The control point lies this far below the midpoint. A 300-unit path dips by 300,
                // and a 50-unit path is raised to 80. The curve itself sags by half of that, so
                // 150 units for the first.
                var dip = Math.Clamp(Vector2.Distance(start, end) * EliminateScoreFlyArcDipFactor, EliminateScoreFlyArcDipMin, EliminateScoreFlyArcDipMax);
                var control = ((start + end) / 2f) + new Vector2(0f, -dip);
                return await RunFlightAsync(flyRt, s => flyRt.AnchoredPosition = QuadraticBezier(start, control, end, s), startRotation, endRotation, startScale, endScale, token);
            }

            // Fallback when there is no flight layer or the points cannot be projected into it: a
            // straight line in world space.
            var startWorld = flyRt.Position;
            var endWorld = targetRt.Position;
            return await RunFlightAsync(flyRt, s => flyRt.Position = startWorld + ((endWorld - startWorld) * s), startRotation, endRotation, startScale, endScale, token);
        }
        finally
        {
            // Returns the text to the pool on landing, on cancellation and on failure alike.
            ReleaseEliminateScoreText(text);
        }
    }

    /// <summary>
    /// Steps position, rotation and scale by one shared progress value, while the caller's delegate
    /// decides the path. Cancellation surfaces as an exception, whereas false is reserved for a
    /// destroyed text, so callers can tell the two apart.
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

            elapsed += Time.UnscaledDeltaTime;
            var t = Math.Clamp(elapsed / EliminateScoreFlyDurationSeconds, 0f, 1f);
            // Smoothstep, slow at both ends: t = 0.25 gives about 0.16, and t = 0.5 gives 0.5. The
            // clamp makes the last step exactly 1, so the text lands on its target.
            var s = t * t * (3f - (2f * t));
            place(s);
            flyRt.Rotation = Quaternion.Slerp(startRotation, endRotation, s);
            flyRt.LocalScale = startScale + ((endScale - startScale) * s);
            await FrameTasks.NextFrame(FramePhase.Update, token);
        }

        // The text may have been destroyed during the last frame's wait, after the check inside
        // the loop.
        return !flyRt.IsMissing();
    }

    /// <summary>
    /// Expresses both ends in the flight layer's local space, so the curve can be computed in one
    /// coordinate system even when the two objects have different parents.
    /// </summary>
    private static bool TryGetCollectFlyLocalPoints(RectTransform? flyRt, RectTransform? targetRt, RectTransform? flightSpace, out Vector2 startLocal, out Vector2 endLocal)
    {
        startLocal = Vector2.Zero;
        endLocal = Vector2.Zero;
        if (flyRt.IsMissing() || targetRt.IsMissing() || flightSpace.IsMissing() || Canvas.FindCanvasOf(flightSpace) is not { } canvas)
        {
            return false;
        }

        // An overlay canvas is projected without a camera. A nested canvas that has none of its
        // own takes the root canvas's camera, unless the root is an overlay too.
        var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        if (camera is null && canvas.RootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            camera = canvas.RootCanvas.WorldCamera;
        }

        return TryWorldToCollectFlyLocal(flightSpace, flyRt.Position, camera, out startLocal)
            && TryWorldToCollectFlyLocal(flightSpace, targetRt.Position, camera, out endLocal);
    }

    /// <summary>
    /// Goes through screen space with the same camera both ways; using different ones would shift
    /// the point.
    /// </summary>
    private static bool TryWorldToCollectFlyLocal(RectTransform flightSpace, Vector3 worldPos, Camera? eventCamera, out Vector2 localPos)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(eventCamera, worldPos);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(flightSpace, screen, eventCamera, out localPos);
    }

    /// <summary>
    /// Prefers the drag panel, then the template's parent, then the view's root. If none of them is
    /// a RectTransform the result is null and the flight uses world space.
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

    /// <summary>
    /// Hands out a visible text placed over the template, reusing the pool before cloning. It is
    /// listed as active, so the caller must give it back through ReleaseEliminateScoreText.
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
            // Destroyed entries become null here, which keeps the loop drawing until a live text
            // is found or the pool is empty.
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

        // Layout comes after reparenting because it is relative to the parent. The world position
        // is set afterwards, since the same anchored position under a different parent would land
        // elsewhere.
        CopyEliminateScoreTemplateRect(text.RectTransform);
        text.Transform.Position = _textEliminateScore.Transform.Position;
        text.Transform.Rotation = _textEliminateScore.Transform.Rotation;
        text.Enabled = true;
        // Keeps the flying text from catching pointer input meant for what lies beneath it.
        text.RaycastTarget = false;
        text.CanvasRenderer.Alpha = 1f;
        text.Color = text.Color with { A = 1f };
        text.GameObject.SetActive(true);
        text.Transform.SetAsLastSibling();
        _activeEliminateScoreTexts.Add(text);
        return text;
    }

    /// <summary>
    /// Leaves the active list before the alive check, so a destroyed text does not linger there.
    /// The Contains test makes a second release of the same text harmless to the pool.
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
        // Walks backwards because each release removes its entry from this list.
        for (var i = _activeEliminateScoreTexts.Count - 1; i >= 0; i--)
        {
            ReleaseEliminateScoreText(_activeEliminateScoreTexts[i]);
        }

        _activeEliminateScoreTexts.Clear();
    }

    /// <summary>
    /// Also undoes the rotation and shrinking of a flight; without that, a reused text would start
    /// at 0.35 of its size and shrink further.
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
