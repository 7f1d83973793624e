/*
 * Drives the endless game-over panel for its owner: SetScores writes the best score and starts an
 * animated round score, Configure attaches the button actions, and the visibility setters toggle
 * the badge and the share button. One cancellation source, held in a field, stands for the running
 * count-up; starting another count or disabling the component cancels it. The widgets are settable
 * properties that may be unset, so they are checked before use, and the count-up checks its text
 * again on later frames.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Presenter.End;

/// <summary>The endless game-over panel: round score counted up, best score, new-record badge, four buttons.</summary>
public sealed class GameQuorvelEndEndlessView : Behaviour
{
    public const float RoundScoreCountDurationSeconds = 0.45f;

    /// <summary>
    /// Non-null only while a count-up is running; whoever clears this field also disposes the
    /// source, so it is disposed once.
    /// </summary>
    private CancellationTokenSource? _roundScoreAnimCts;

    public Text? TextScore { get; set; }

    public Text? TextScoreMax { get; set; }

    public Button? ButtonBack { get; set; }

    public Button? ButtonRepeat { get; set; }

    public Button? ButtonGotoLevelMode { get; set; }

    public Button? ButtonShare { get; set; }

    public GameObject? GoNewRecord { get; set; }

    public Transform? ShareButtonTransform => ButtonShare.IsMissing() ? null : ButtonShare.Transform;

    /// <summary>The count-up started by the last <see cref="SetScores"/>.</summary>
    public Task? CountUp { get; private set; }

    public static void BindButton(Button? button, Action? action)
    {
        if (button.IsMissing())
        {
            return;
        }

        // Clearing first keeps repeated Configure calls from stacking listeners; a null action
        // therefore leaves the button with none.
        button.OnClick.RemoveAllListeners();
        if (action is not null)
        {
            button.OnClick.AddListener(action);
        }
    }

    public void SetScores(int roundScore, int bestScore, float scoreRollSfxPitch)
    {
        if (!TextScoreMax.IsMissing())
        {
            TextScoreMax.Value = Math.Max(bestScore, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // CountUp completes normally even after a cancellation, because the animation catches it,
        // so awaiting it does not tell whether the target was reached.
        CountUp = PlayRoundScoreCountUpAsync(Math.Max(roundScore, 0), scoreRollSfxPitch);
        CountUp.Forget();
    }

    public void SetNewRecordVisible(bool visible)
    {
        if (!GoNewRecord.IsMissing())
        {
            GoNewRecord.SetActive(visible);
        }
    }

    public void Configure(Action? onBackToStart, Action? onPlayAgain, Action? onGotoCampaign, Action? onShare)
    {
        BindButton(ButtonBack, onBackToStart);
        BindButton(ButtonRepeat, onPlayAgain);
        BindButton(ButtonGotoLevelMode, onGotoCampaign);
        BindButton(ButtonShare, onShare);
    }

    public void SetShareButtonVisible(bool visible)
    {
        if (!ButtonShare.IsMissing())
        {
            ButtonShare.GameObject.SetActive(visible);
        }
    }

    public async Task PlayRoundScoreCountUpAsync(int targetScore, float scoreRollSfxPitch)
    {
        CancelRoundScoreAnim();
        if (TextScore.IsMissing())
        {
            return;
        }

        if (targetScore < 1)
        {
            TextScore.Value = "0";
            return;
        }

        var cts = new CancellationTokenSource();
        _roundScoreAnimCts = cts;
        TextScore.Value = "0";
        var start = Time.UnscaledTimeAsDouble;
        QuorvelScoreRollCollectSfx.Begin(scoreRollSfxPitch);
        var cancelled = false;
        try
        {
            while (!cts.IsCancellationRequested)
            {
                var t = (float)Math.Clamp((Time.UnscaledTimeAsDouble - start) / RoundScoreCountDurationSeconds, 0.0, 1.0);
                // Ease-out: half-way in time (t = 0.5) gives e = 0.75, so a target of 200 already
                // shows 150.
                var e = Math.Clamp(1f - ((1f - t) * (1f - t)), 0f, 1f);
                if (!TextScore.IsMissing())
                {
                    TextScore.Value = ((int)Math.Round(e * targetScore, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                if (t >= 1f)
                {
                    break;
                }

                await FrameTasks.NextFrame(FramePhase.Update, cts.Token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            cancelled = true;
        }
        finally
        {
            QuorvelScoreRollCollectSfx.End();
            cancelled |= cts.IsCancellationRequested;
            // If CancelRoundScoreAnim acted first, the field is null or holds a newer source, and
            // disposing this one is left to that method.
            if (ReferenceEquals(_roundScoreAnimCts, cts))
            {
                _roundScoreAnimCts = null;
                cts.Dispose();
            }
        }

        if (!cancelled && !TextScore.IsMissing())
        {
            // Writes the exact integer: the loop multiplies in float, which cannot hold every int
            // above 16,777,216, so 16,777,217 would end one too low.
            TextScore.Value = targetScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void CancelRoundScoreAnim()
    {
        var cts = _roundScoreAnimCts;
        // The field is emptied before Cancel, since Cancel may resume the count-up at once and its
        // cleanup must see that it no longer owns the source.
        _roundScoreAnimCts = null;
        if (cts is null)
        {
            return;
        }

        cts.Cancel();
        cts.Dispose();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelRoundScoreAnim();
        QuorvelScoreRollCollectSfx.ForceStop();
    }
}
