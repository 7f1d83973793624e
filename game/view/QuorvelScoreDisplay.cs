/*
 * Routes each score update by mode. SetScoreDisplay hides the score panels in a tutorial, hands
 * endless runs to their widget, refreshes the rows of collect levels, and otherwise snaps or
 * animates the score text. A rise first waits for the gain text's flight and then counts up frame
 * by frame. Both kinds of animated rise share _scoreAnimCts: starting one cancels the one before,
 * and a run clears the field only while it still holds that run's own source.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The level label and the score HUD of each mode: a rise flies its gain to the score, which then counts up with a
/// bounce (target-score levels with the score-roll sound); endless runs show their own widget, collect levels their
/// objective rows. It also switches the info strip between the tutorial hint and the score or collect panels.
/// </summary>
internal sealed class QuorvelScoreDisplay
{
    private readonly QuorvelScoreFlights _flights;
    private readonly QuorvelHudWidgets _hud;
    private readonly Text? _textLevel;
    private readonly Text? _textScore;
    private readonly Transform? _panelTutorialInfo;
    private readonly Transform? _panelTutorial;
    /// <summary>
    /// Set to the final score as soon as a count-up starts, not when it ends; −1 counts as 0 when
    /// the next rise looks for its start.
    /// </summary>
    private int _displayedScore = -1;
    /// <summary>
    /// The unrounded value the count-up has reached, so that an interrupting rise can go on from
    /// what the player sees; −1 after a reset.
    /// </summary>
    private float _scoreAnimDisplayScore = -1f;
    /// <summary>
    /// Non-null while a flight or count-up is running, and the mark of which run owns the HUD.
    /// </summary>
    private CancellationTokenSource? _scoreAnimCts;

    /// <param name="hud">The info strip's panels and goal widgets.</param>
    /// <param name="panelTutorialInfo">The tutorial hint panel, which takes the strip's place during a tutorial.</param>
    /// <param name="panelTutorial">The tutorial finger's layer.</param>
    public QuorvelScoreDisplay(QuorvelScoreFlights flights, QuorvelHudWidgets hud, Text? textLevel, Text? textScore, Transform? panelTutorialInfo, Transform? panelTutorial)
    {
        _flights = flights;
        _hud = hud;
        _textLevel = textLevel;
        _textScore = textScore;
        _panelTutorialInfo = panelTutorialInfo;
        _panelTutorial = panelTutorial;
    }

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

        // An id of 0 or below counts as unset: index 4 with id 0 gives "关卡 5".
        var number = entry is { LevelId: > 0 } ? entry.LevelId : zeroBasedLevelIndex + 1;
        _textLevel.Value = string.Format(CultureInfo.InvariantCulture, "关卡 {0}", number);
    }

    /// <summary>Shows the score HUD for the session's mode; a rise flies its gain to the score and then counts up (not awaited).</summary>
    public void SetScoreDisplay(int currentScore, QuorvelLevelEntry? entry, GameQuorvelModel? model)
    {
        // A tutorial forgets the shown score, so the first rise after it starts from 0. The hint
        // panel is hidden here too; SetTutorialInfoPanelVisible brings it up.
        if (model is { IsTutorialActive: true })
        {
            ResetScoreHudAnimationState();
            SetTutorialInfoPanelVisible(false);
            SetInfoStripScoreCollectVisible(false);
            return;
        }

        if (model is { IsEndless: true })
        {
            // The endless widget keeps its own last shown score, so the fields here are reset and
            // play no part in that mode.
            ResetScoreHudAnimationState();
            SetEndlessHudVisible(true);
            RefreshEndlessScoreDisplay(currentScore, model.EndlessBestScoreAtRunStart, ResolveScoreRollSfxPitch(model));
            return;
        }

        QuorvelViewUi.SetActive(_hud.PanelEndlessScore, false);
        var collectLevel = entry is { CompletionMode: QuorvelLevelCompletionMode.ItemObjectives };
        var showTargetProgress = entry is { CompletionMode: QuorvelLevelCompletionMode.TargetScore, TargetScore: > 0 };
        SetTutorialInfoPanelVisible(false);
        // Everything on the strip is switched off first, then only the panels of this level's mode
        // go on, so nothing stays from the mode before.
        SetInfoStripScoreCollectVisible(false);
        QuorvelViewUi.SetActive(_hud.PanelCollect, collectLevel);
        QuorvelViewUi.SetActive(_hud.PanelScoreRoot, !collectLevel);
        QuorvelViewUi.SetActive(_hud.PanelScoreTarget, !collectLevel);
        if (collectLevel)
        {
            ResetScoreHudAnimationState();
            _hud.CollectTargets?.RefreshRows(model, entry);
            return;
        }

        // Must be read before a new animation starts, since starting one clears the source this
        // value depends on.
        var from = ResolveScoreAnimFromValue();
        // A drop, such as 120 to 0, is written at once; only a rise has a gain to fly.
        if (from > currentScore)
        {
            ApplyScoreDisplayImmediate(currentScore, entry, showTargetProgress);
            return;
        }

        _hud.CollectTargets?.ClearRuntimeRows();
        if (from == currentScore)
        {
            ApplyScoreDisplayImmediate(currentScore, entry, showTargetProgress);
            return;
        }

        // Puts the goal display at the old score, so it stays there during the flight and moves
        // together with the count-up.
        _hud.ScoreTarget?.SetScoreTargetDisplay(showTargetProgress, from, entry);
        TryPlayScoreIncreaseAnimation(from, currentScore, entry, model, showTargetProgress);
        _displayedScore = currentScore;
    }

    /// <summary>The score text's bounce at <paramref name="t"/> of its duration: 0.88 → 1.22 by 40 %, then back to 1.</summary>
    public static float EaseScoreBounceScale(float t)
    {
        // Two ease-out curves that meet at the peak. With the values above, t = 0.2 gives u = 0.5
        // and 0.88 + 0.34 × 0.75 = 1.135; on the way back t = 0.7 gives v = 0.5 and 1.22 − 0.22 ×
        // 0.75 = 1.055.
        if (t <= 0.4f)
        {
            var u = 1f - (t / 0.4f);
            return ScoreBounceStartScale + ((ScoreBouncePeakScale - ScoreBounceStartScale) * Math.Clamp(1f - (u * u), 0f, 1f));
        }

        var v = 1f - ((t - 0.4f) / 0.6f);
        return ScoreBouncePeakScale - ((ScoreBouncePeakScale - 1f) * Math.Clamp(1f - (v * v), 0f, 1f));
    }

    /// <summary>
    /// During a run, the value reached so far, rounded as the text is: a count-up at 150.4
    /// continues from 150. At rest, the last shown score, with −1 raised to 0.
    /// </summary>
    private int ResolveScoreAnimFromValue() =>
        _scoreAnimCts is not null && _scoreAnimDisplayScore >= 0f ? (int)MathF.Round(_scoreAnimDisplayScore, MidpointRounding.ToEven) : Math.Max(0, _displayedScore);

    /// <summary>Forwards to the collect rows (the game does not call it).</summary>
    public void RefreshCollectObjectiveRows(GameQuorvelModel? model, QuorvelLevelEntry? entry) => _hud.CollectTargets?.RefreshRows(model, entry);

    /// <summary>Forwards to the collect rows.</summary>
    public void ClearCollectStageRuntimeRows() => _hud.CollectTargets?.ClearRuntimeRows();

    /// <summary>The score-roll pitch for the model's combo: the clear sound's pitch for one line, else 1 + 0.15 per extra combo step.</summary>
    public static float ResolveScoreRollSfxPitch(GameQuorvelModel? model)
    {
        // No model counts as a combo of 1. The config decides the pitch when loaded; the formula
        // below is the fallback, where combo 3 gives 1.3 and combo 10 would give 2.35 but is held
        // at 2.
        var combo = model?.ConsecutivePlacementEliminationCount ?? 1;
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        if (config is not null)
        {
            return config.ResolveQuorvelEliminateSfxPitch(combo);
        }

        return Math.Clamp(combo >= 2 ? 1f + (0.15f * (combo - 1)) : 1f, 0.5f, 2f);
    }

    /// <summary>
    /// A missing model or entry means silence, because neither pattern matches null.
    /// </summary>
    private static bool ShouldPlayScoreRollSfx(QuorvelLevelEntry? entry, GameQuorvelModel? model) =>
        model is { IsEndless: false } && entry is { CompletionMode: QuorvelLevelCompletionMode.TargetScore };

    private void RefreshEndlessScoreDisplay(int currentScore, int bestScore, float pitch)
    {
        if (_hud.EndlessScore is not null)
        {
            PlayEndlessScorePresentationAsync(currentScore, bestScore, pitch).Forget();
        }
    }

    /// <summary>
    /// Measures the gain against the widget's own last shown score: 80 shown and 120 reached flies
    /// "+40". The widget takes the new score only after the flight, or at once when there is no
    /// rise.
    /// </summary>
    private async Task PlayEndlessScorePresentationAsync(int currentScore, int bestScore, float pitch)
    {
        CancelScoreHudAnimation();
        var widget = _hud.EndlessScore;
        if (widget.IsMissing())
        {
            return;
        }

        var target = Math.Max(currentScore, 0);
        if (target <= widget.LastShownScore)
        {
            widget.SetScoresAfterScoreFly(target, bestScore, pitch);
            return;
        }

        var cts = new CancellationTokenSource();
        _scoreAnimCts = cts;
        try
        {
            await _flights.PlayEliminateScoreFlyAsync(target - widget.LastShownScore, widget.ScoreRectTransform, cts.Token);
            // The flight's result is ignored: even if the gain text vanished, the score must still
            // arrive. Only a cancelled run or a destroyed widget holds it back.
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
            // After a cancel the field is null or holds a newer run's source, and this one was
            // already disposed there; the check prevents touching either.
            if (ReferenceEquals(_scoreAnimCts, cts))
            {
                _scoreAnimCts = null;
                cts.Dispose();
            }
        }
    }

    /// <summary>
    /// Brings the goal display, text, scale and both score fields to one value, so the next rise
    /// starts from exactly what is shown.
    /// </summary>
    private void ApplyScoreDisplayImmediate(int score, QuorvelLevelEntry? entry, bool showTargetProgress)
    {
        _hud.ScoreTarget?.SetScoreTargetDisplay(showTargetProgress, score, entry);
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
        // Stored before the animation starts, because the method runs synchronously up to its
        // first real wait and compares the field with its own source at the end.
        _scoreAnimCts = cts;
        PlayScoreIncreaseAnimAsync(from, to, entry, model, showTargetProgress, cts).Forget();
    }

    private async Task PlayScoreIncreaseAnimAsync(int from, int to, QuorvelLevelEntry? entry, GameQuorvelModel? model, bool showTargetProgress, CancellationTokenSource cts)
    {
        // Kept as a copy because a cancel also disposes the source, while the token can still be
        // asked afterwards.
        var token = cts.Token;
        var target = entry?.TargetScore ?? 0;
        var scoreRt = _textScore.IsAlive() ? _textScore.RectTransform : null;
        var playSfx = ShouldPlayScoreRollSfx(entry, model);
        var sfxBegan = false;
        var completed = false;
        try
        {
            // False means the gain text was lost in flight; the count-up is then skipped, but the
            // finally block still gives up the source.
            if (!await _flights.PlayEliminateScoreFlyAsync(to - from, scoreRt, token))
            {
                return;
            }

            // The clock starts at landing, so the flight's time does not eat into the count-up.
            var start = Time.UnscaledTime;
            if (playSfx)
            {
                QuorvelScoreRollCollectSfx.Begin(ResolveScoreRollSfxPitch(model));
                sfxBegan = true;
            }

            while (!token.IsCancellationRequested)
            {
                var elapsed = Time.UnscaledTime - start;
                var p = Math.Clamp(elapsed / ScoreCountDurationSeconds, 0f, 1f);
                // Ease-out: fast at first, slowing towards the end. Going from 100 to 200, half
                // the time (p = 0.5) gives e = 0.75 and shows 175.
                var e = MathF.Max(0f, 1f - ((1f - p) * (1f - p)));
                _scoreAnimDisplayScore = from + ((to - from) * e);
                var shown = (int)MathF.Round(_scoreAnimDisplayScore, MidpointRounding.ToEven);
                if (_textScore.IsAlive())
                {
                    _textScore.Value = shown.ToString(CultureInfo.InvariantCulture);
                }

                if (showTargetProgress && target >= 1)
                {
                    // Capped at the target, so a score of 130 against a target of 100 shows a full
                    // goal rather than 130 of 100.
                    _hud.ScoreTarget?.ApplyProgressVisual(Math.Min(shown, target), target);
                }

                if (scoreRt.IsAlive())
                {
                    // The bounce has its own duration, independent of the count-up; past its end
                    // the scale rests at 1.
                    var s = elapsed / ScoreBounceDurationSeconds;
                    var scale = s < 0f ? ScoreBounceStartScale : s >= 1f ? 1f : EaseScoreBounceScale(s);
                    scoreRt.LocalScale = new Vector3(scale, scale, scale);
                }

                // Checked after drawing, so the final value is on screen before the loop ends.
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
            // Pairs with Begin on every way out, including cancellation; without it the shared
            // sound's reference count would stay raised and the loop would keep playing.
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

        // Settles the exact score and scale of 1 even when the bounce was still under way. A
        // cancelled run writes nothing here, since the HUD then belongs to someone else.
        if (completed && !token.IsCancellationRequested)
        {
            ApplyScoreDisplayImmediate(to, entry, showTargetProgress);
        }
    }

    /// <summary>
    /// Stops the shared roll sound even when no animation is running. The field is cleared before
    /// Cancel because continuations may run inside that call, and their cleanup must not take the
    /// source for their own and dispose it a second time.
    /// </summary>
    private void CancelScoreHudAnimation()
    {
        QuorvelScoreRollCollectSfx.ForceStop();
        var cts = _scoreAnimCts;
        if (cts is null)
        {
            return;
        }

        _scoreAnimCts = null;
        cts.Cancel();
        cts.Dispose();
    }

    /// <summary>
    /// After this the next score counts as a first one: it rises from 0, whatever the text still
    /// shows.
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

    /// <summary>Shows or hides the tutorial hint panel and the finger layer.</summary>
    public void SetTutorialInfoPanelVisible(bool visible)
    {
        QuorvelViewUi.SetActive(_panelTutorialInfo, visible);
        QuorvelViewUi.SetActive(_panelTutorial, visible);
    }

    /// <summary>Shows or hides the collect and score panels of the info strip.</summary>
    public void SetInfoStripScoreCollectVisible(bool visible)
    {
        QuorvelViewUi.SetActive(_hud.PanelCollect, visible);
        QuorvelViewUi.SetActive(_hud.PanelScoreRoot, visible);
        // The target panel is only ever hidden here; showing it is left to SetScoreDisplay, which
        // knows the level's mode.
        if (!visible)
        {
            QuorvelViewUi.SetActive(_hud.PanelScoreTarget, false);
        }
    }

    /// <summary>
    /// Showing the endless panel also clears the tutorial, score and collect panels; hiding it
    /// leaves them as they are.
    /// </summary>
    private void SetEndlessHudVisible(bool visible)
    {
        QuorvelViewUi.SetActive(_hud.PanelEndlessScore, visible);
        if (visible)
        {
            SetTutorialInfoPanelVisible(false);
            SetInfoStripScoreCollectVisible(false);
            QuorvelViewUi.SetActive(_hud.PanelCollect, false);
            QuorvelViewUi.SetActive(_hud.PanelScoreRoot, false);
            QuorvelViewUi.SetActive(_hud.PanelScoreTarget, false);
        }
    }
}
