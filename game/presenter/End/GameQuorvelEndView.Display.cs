/*
 * Fills in what the result screen shows around its panels: revive count, round score, goal
 * progress, share buttons and the opening scale animation. The revive and retry panels share one
 * goal routine, ApplyGoal, which shows either collect-target rows or a slider with a percentage,
 * and each panel keeps its own cached rows view. The scale-in uses a single cancellation source,
 * so preparing or replaying it stops the run before. Share buttons and the win reveal are passed
 * on to helpers or to the nested endless view.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using System.Numerics;
using Quorvel.Model;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;
using Quorvel.View;

namespace Quorvel.Presenter.End;

public sealed partial class GameQuorvelEndView
{
    public const float OpenScaleSeconds = 0.32f;
    public const string ReviveCountColor = "#22C55E";

    public void SetReviveRemainingCount(int count)
    {
        if (_textLeftNum.IsMissing())
        {
            return;
        }

        // Rich text has to be on for the colour tag to be rendered instead of printed; a count of
        // 3 shows as 剩余3次 with a green 3.
        _textLeftNum.RichText = true;
        _textLeftNum.Value = FW.Base.Utils.Text.Format("剩余<color={0}>{1}</color>次", ReviveCountColor, count);
    }

    public void SetRoundScoreText(int score)
    {
        if (!_textScore.IsMissing())
        {
            _textScore.Value = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetReviveButtonInteractable(bool interactable)
    {
        if (!_buttonRevive.IsMissing())
        {
            _buttonRevive.Interactable = interactable;
        }
    }

    /// <summary>
    /// Also false when the button is not bound, so a caller cannot tell a missing button from a
    /// disabled one.
    /// </summary>
    public bool IsReviveButtonInteractable => !_buttonRevive.IsMissing() && _buttonRevive.Interactable;

    public void SetReviveLevelGoalDisplay(bool showCollectObjectivePanel, GameQuorvelModel? model, QuorvelLevelEntry? levelEntry, float progress01, bool isEndlessSession)
    {
        // Either sign of an endless session is enough. The rows holder, slider and text are then
        // all hidden, and the goal arguments are not used.
        if (isEndlessSession || model is { IsEndless: true })
        {
            UiBinding.SetActive(_revivePanelTarget?.GameObject, false);
            UiBinding.SetActive(_sliderReviveProgress, false);
            UiBinding.SetActive(_textReviveProgress, false);
            return;
        }

        ApplyGoal(_sliderReviveProgress, _textReviveProgress, _revivePanelTarget, ref _reviveCollectTargetView, showCollectObjectivePanel, model, levelEntry, progress01);
    }

    public void SetRetryLevelGoalDisplay(bool showCollectObjectivePanel, GameQuorvelModel? model, QuorvelLevelEntry? levelEntry, float progress01) =>
        ApplyGoal(_sliderRetryProgress, _textRetryProgress, _retryPanelTarget, ref _retryCollectTargetView, showCollectObjectivePanel, model, levelEntry, progress01);

    /// <summary>The percentage text of a goal progress, rounded half to even.</summary>
    public static string FormatGoalProgress(float progress01)
    {
        var progress = Math.Clamp(progress01, 0f, 1f);
        // Half to even: 0.125 gives 12.5 and shows 12%, while 0.375 gives 37.5 and shows 38%.
        var percent = (int)Math.Round(progress * 100.0, MidpointRounding.ToEven);
        return FW.Base.Utils.Text.Format("进度{0}%", percent);
    }

    public void PrepareOpenScaleHidden()
    {
        // A scale-in still running would overwrite the zero scale on its next frame. After this
        // the content stays invisible until PlayOpenScaleInAsync runs.
        CancelOpenScaleAnim();
        ScaleTarget.LocalScale = Vector3.Zero;
    }

    public async Task PlayOpenScaleInAsync(CancellationToken token)
    {
        CancelOpenScaleAnim();
        // Linked, so the run ends on the caller's token as well as on CancelOpenScaleAnim.
        var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        _openScaleAnimCts = cts;
        var cancelled = false;
        try
        {
            if (Go.IsMissing())
            {
                return;
            }

            var target = Vector3.One;
            ScaleTarget.LocalScale = Vector3.Zero;
            var elapsed = 0f;
            while (elapsed < OpenScaleSeconds)
            {
                cts.Token.ThrowIfCancellationRequested();
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / OpenScaleSeconds, 0f, 1f);
                // Cubic ease-out: at 0.16 s, t = 0.5 and the scale is 1 - 0.125 = 0.875.
                var s = 1f - ((1f - t) * (1f - t) * (1f - t));
                ScaleTarget.LocalScale = target * s;
                await FrameTasks.NextFrame(FramePhase.Update, cts.Token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            cancelled = true;
        }
        finally
        {
            cancelled |= cts.IsCancellationRequested;
            // A newer run or CancelOpenScaleAnim may have taken the field over; only the run still
            // registered there clears it and disposes its source.
            if (ReferenceEquals(_openScaleAnimCts, cts))
            {
                _openScaleAnimCts = null;
                cts.Dispose();
            }

            // Full scale is set only for an uncancelled run. After a cancel the scale is left
            // alone, so a zero just set by PrepareOpenScaleHidden or by a newer run survives.
            if (!cancelled && !Go.IsMissing())
            {
                ScaleTarget.LocalScale = Vector3.One;
            }
        }
    }

    public void CancelOpenScaleAnim() => UiBinding.Cancel(ref _openScaleAnimCts);

    public Task<MetaCollectWinRevealPlan> PrepareMetaCollectWinRevealAsync(int levelIdJustCountedForAnim) =>
        QuorvelMetaCollectUiBinder.TryPrepareWinRevealAsync(_collectProgressView, levelIdJustCountedForAnim);

    /// <summary>
    /// Second half of a pair: needs the plan returned by PrepareMetaCollectWinRevealAsync.
    /// </summary>
    public Task PlayPreparedMetaCollectWinRevealAsync(MetaCollectWinRevealPlan plan) =>
        QuorvelMetaCollectUiBinder.PlayPreparedRevealAsync(_collectProgressView, plan);

    public void SetEndShareButtonCallback(Action? action) => UiBinding.BindPlain(_buttonEndShare, action);

    public void SetNoNextLevelShareButtonCallback(Action? action) => UiBinding.BindPlain(_buttonShareNoNextLevel, action);

    public void SetReviveShareButtonCallback(Action? action) => UiBinding.BindPlain(_buttonShareRevive, action);

    public void SetRetryShareButtonCallback(Action? action) => UiBinding.BindPlain(_buttonShareRetry, action);

    public void SetEndShareButtonVisible(bool visible) => UiBinding.SetActive(_buttonEndShare, visible);

    public void SetEndlessShareButtonVisible(bool visible)
    {
        if (!_endEndlessView.IsMissing())
        {
            _endEndlessView.SetShareButtonVisible(visible);
        }
    }

    public void SetNoNextLevelShareButtonVisible(bool visible) => UiBinding.SetActive(_buttonShareNoNextLevel, visible);

    public void SetReviveShareButtonVisible(bool visible) => UiBinding.SetActive(_buttonShareRevive, visible);

    public void SetRetryShareButtonVisible(bool visible) => UiBinding.SetActive(_buttonShareRetry, visible);

    /// <summary>The goal rows under a target holder (on it, else among its children, inactive ones included); cached once found.</summary>
    private static GameQuorvelCollectTargetView? FindRows(Transform? target, ref GameQuorvelCollectTargetView? rows)
    {
        // A live cached view is returned even if the target has gone; one that is no longer alive
        // is searched for again.
        if (rows.IsAlive() || target.IsMissing())
        {
            return rows.IsAlive() ? rows : null;
        }

        rows = target.GameObject.GetComponent<GameQuorvelCollectTargetView>() ?? target.GameObject.GetComponentInChildren<GameQuorvelCollectTargetView>(true);
        return rows;
    }

    /// <summary>
    /// Goes back to the neutral state: empty slider and text visible, target holder hidden, rows of
    /// the previous level cleared.
    /// </summary>
    private static void ResetGoalArea(Slider? slider, Text? text, Transform? target, ref GameQuorvelCollectTargetView? rows)
    {
        FindRows(target, ref rows)?.ClearRuntimeRows();
        if (!slider.IsMissing())
        {
            // Set without notifying, so slider listeners do not take the reset for a change.
            slider.SetValueWithoutNotify(0f);
            slider.GameObject.SetActive(true);
        }

        if (!text.IsMissing())
        {
            text.Value = string.Empty;
            text.GameObject.SetActive(true);
        }

        UiBinding.SetActive(target?.GameObject, false);
    }

    private static void ApplyGoal(Slider? slider, Text? text, Transform? target, ref GameQuorvelCollectTargetView? rows, bool showCollectObjectivePanel, GameQuorvelModel? model, QuorvelLevelEntry? levelEntry, float progress01)
    {
        // In collect mode progress01 is ignored; old rows are cleared before the refresh so that
        // none are left over from an earlier call.
        if (showCollectObjectivePanel)
        {
            UiBinding.SetActive(slider, false);
            UiBinding.SetActive(text, false);
            UiBinding.SetActive(target?.GameObject, true);
            if (FindRows(target, ref rows) is { } found)
            {
                found.ClearRuntimeRows();
                found.RefreshRows(model, levelEntry);
            }

            return;
        }

        UiBinding.SetActive(target?.GameObject, false);
        // Rows built by an earlier collect-mode call are dropped as well, not just hidden with
        // their holder.
        FindRows(target, ref rows)?.ClearRuntimeRows();
        UiBinding.SetActive(slider, true);
        UiBinding.SetActive(text, true);
        var progress = Math.Clamp(progress01, 0f, 1f);
        slider?.SetValueWithoutNotify(progress);
        if (!text.IsMissing())
        {
            text.Value = FormatGoalProgress(progress);
        }
    }
}
