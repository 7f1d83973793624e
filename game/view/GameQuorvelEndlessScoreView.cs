/*
 * Shows the best score at once and counts the current score up from the number last shown.
 * SetScores starts CountUpAsync without waiting for it, and each new count cancels the one before.
 * The shown number is kept on every step, so an interrupted count continues from where it stood.
 * Disabling the view cancels the count, forces the roll sound to stop and sets the starting point
 * back to 0.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;

namespace Quorvel.View;

/// <summary>The endless run's score, counted up over 0.45 s with the score-roll sound, and the best score.</summary>
public sealed class GameQuorvelEndlessScoreView : Behaviour
{
    public const float RoundScoreCountDurationSeconds = 0.45f;

    private int _lastShownScore;
    private CancellationTokenSource? _roundScoreAnimCts;

    public Text? TextScore { get; set; }

    public Text? TextScoreMax { get; set; }

    public RectTransform? ScoreRectTransform => TextScore.IsAlive() ? TextScore.RectTransform : null;

    public int LastShownScore => _lastShownScore;

    public void SetScores(int currentScore, int bestScore, float scoreRollSfxPitch)
    {
        if (TextScoreMax.IsAlive())
        {
            TextScoreMax.Value = Math.Max(bestScore, 0).ToString(CultureInfo.InvariantCulture);
        }

        CountUpAsync(Math.Max(currentScore, 0), scoreRollSfxPitch).Forget();
    }

    /// <summary>
    /// Identical to SetScores; the count starts at the moment of the call, so the caller is
    /// responsible for waiting until the flight has landed.
    /// </summary>
    public void SetScoresAfterScoreFly(int currentScore, int bestScore, float scoreRollSfxPitch) => SetScores(currentScore, bestScore, scoreRollSfxPitch);

    protected override void OnDisable()
    {
        var cts = _roundScoreAnimCts;
        _roundScoreAnimCts = null;
        cts?.Cancel();
        cts?.Dispose();
        QuorvelScoreRollCollectSfx.ForceStop();
        _lastShownScore = 0;
    }

    private async Task CountUpAsync(int target, float pitch)
    {
        var previous = _roundScoreAnimCts;
        _roundScoreAnimCts = null;
        previous?.Cancel();
        previous?.Dispose();
        if (TextScore.IsMissing())
        {
            return;
        }

        var from = _lastShownScore;
        // An equal or lower score, such as 0 for a new run, is shown directly with no count and no
        // sound.
        if (from >= target)
        {
            Show(target);
            return;
        }

        var cts = new CancellationTokenSource();
        _roundScoreAnimCts = cts;
        // A count interrupted at 120 on its way to 200 goes on from 120 when the new target is
        // 300.
        Show(from);
        var start = Time.UnscaledTime;
        QuorvelScoreRollCollectSfx.Begin(pitch);
        var completed = false;
        try
        {
            while (!cts.Token.IsCancellationRequested)
            {
                var p = Math.Clamp((Time.UnscaledTime - start) / RoundScoreCountDurationSeconds, 0f, 1f);
                // Quadratic ease-out: halfway through the time, 1 - 0.5 * 0.5 = 0.75 of the gap is
                // covered, so a count from 0 to 100 shows 75.
                var e = Math.Clamp(1f - ((1f - p) * (1f - p)), 0f, 1f);
                Show((int)MathF.Round(from + ((target - from) * e), MidpointRounding.ToEven));
                if (p >= 1f)
                {
                    completed = true;
                    break;
                }

                await FrameTasks.NextFrame(FramePhase.Update, cts.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Pairs with Begin on finished and cancelled counts alike, so the sound is not left
            // open.
            QuorvelScoreRollCollectSfx.End();
            // A replaced count finds another source or null here and leaves it alone; its own was
            // disposed by whoever cancelled it.
            if (ReferenceEquals(_roundScoreAnimCts, cts))
            {
                _roundScoreAnimCts = null;
                cts.Dispose();
            }
        }

        if (completed && TextScore.IsAlive())
        {
            Show(target);
        }
    }

    private void Show(int value)
    {
        _lastShownScore = value;
        if (TextScore.IsAlive())
        {
            TextScore.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
