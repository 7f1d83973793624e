/*
 * Writes a level's score text, progress slider and milestone labels from a score and a target.
 * SetScoreTargetDisplay sets up the whole line, including which parts are visible, and passes the
 * numbers on to ApplyProgressVisual. That method can also be called alone during a count-up, since
 * it leaves the labels untouched. A target of zero or less means there is no progress to show.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>The score line of a target-score level: score (or score / target), a progress slider and the stage milestone labels.</summary>
public sealed class GameQuorvelScoreTargetView : Behaviour
{
    /// <summary>
    /// Reused between calls to avoid a new list each time. It is cleared at the end of the display
    /// call, so it holds no milestones from an earlier level.
    /// </summary>
    private readonly List<int> _displayScoreScratch = new(16);

    public Slider? SliderScoreTarget { get; set; }

    public Text? TextMainScore { get; set; }

    public Text?[]? TextScoreTargets { get; set; }

    public void SetScoreTargetDisplay(bool showTargetProgress, int currentScore, QuorvelLevelEntry? levelEntry)
    {
        // A missing level entry counts as target 0, which gives the bare score and hides the
        // slider and labels.
        var target = levelEntry?.TargetScore ?? 0;
        var plain = target <= 0 || !showTargetProgress;
        if (TextMainScore.IsAlive())
        {
            TextMainScore.GameObject.SetActive(true);
            TextMainScore.Value = plain
                ? currentScore.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(currentScore, target), target);
        }

        if (SliderScoreTarget.IsAlive())
        {
            SliderScoreTarget.GameObject.SetActive(!plain);
            SliderScoreTarget.MinValue = 0f;
            SliderScoreTarget.MaxValue = Math.Max(target, 0);
            ApplyProgressVisual(Math.Min(currentScore, target), target);
        }

        if (TextScoreTargets is not { Length: > 0 } labels)
        {
            return;
        }

        if (!plain)
        {
            QuorvelLevelScoreStages.BuildScoreTargetDisplayValues(target, labels.Length, levelEntry, _displayScoreScratch);
        }

        for (var i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            if (label.IsMissing())
            {
                continue;
            }

            // Labels without a milestone value are hidden. With 5 labels and 3 values, the last
            // two are switched off.
            var show = !plain && i < _displayScoreScratch.Count;
            label.GameObject.SetActive(show);
            if (show)
            {
                label.Value = _displayScoreScratch[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        _displayScoreScratch.Clear();
    }

    /// <summary>The count-up's per-frame update: "{shown} / {target}" and the slider.</summary>
    public void ApplyProgressVisual(int shownScore, int targetScore)
    {
        if (targetScore <= 0)
        {
            return;
        }

        // Keeps the text and slider between 0 and the target, whatever the count-up passes in.
        shownScore = Math.Clamp(shownScore, 0, targetScore);
        if (TextMainScore.IsAlive())
        {
            TextMainScore.GameObject.SetActive(true);
            TextMainScore.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", shownScore, targetScore);
        }

        if (SliderScoreTarget.IsAlive())
        {
            // The range is set before the value, so a slider that limits its value to the range
            // works with the new limits.
            SliderScoreTarget.MinValue = 0f;
            SliderScoreTarget.MaxValue = targetScore;
            SliderScoreTarget.Value = shownScore;
        }
    }
}
