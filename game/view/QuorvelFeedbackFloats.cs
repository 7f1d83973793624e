/*
 * Plays short rise-and-fade text animations for combos and multi-line clears, all through
 * FloatUpAsync. Each text remembers its rest position from its first play and starts every float
 * from there. A running float is identified by its CancellationTokenSource: a new play stores its
 * own source and cancels the old one, and after the await a call cleans up only if its source is
 * still the stored one. Parents shared by the texts are shown before a float and hidden after it,
 * except when the parent is the screen root. Init puts everything into the hidden state.
 */
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>The combo float "连消 x{n}" and the Good/Perfect/Amazing tier floats of a multi-line clear.</summary>
internal sealed class QuorvelFeedbackFloats
{
    /// <summary>
    /// Gains an entry at a text's first float and keeps it; a text without an entry has not been
    /// moved by this class.
    /// </summary>
    private readonly Dictionary<Text, TierFloatRuntime> _tierFloatRuntimes = new(3);
    private readonly GameObject _root;
    private readonly Text? _textCombo;
    private readonly Text? _textEliminationTierGood;
    private readonly Text? _textEliminationTierPerfect;
    private readonly Text? _textEliminationTierAmazing;
    private readonly Transform? _eliminationTierAnchor;
    /// <summary>
    /// The source of the newest combo float, or null when none is running; comparing against it
    /// tells a call whether it has been superseded.
    /// </summary>
    private CancellationTokenSource? _comboFloatCts;
    /// <summary>
    /// Read once, before the first float moves the text. Reading it again during a float would take
    /// a raised position as the rest and make the text creep upwards.
    /// </summary>
    private Vector2 _textComboRestAnchoredPos;
    private bool _textComboRestPosCached;
    /// <summary>
    /// Found on first use and then kept, so the text's parent is not looked up again.
    /// </summary>
    private Transform? _comboFloatRoot;

    /// <param name="root">The screen root, never hidden with a float's parent.</param>
    /// <param name="tierAnchor">The tier texts' parent to show and hide; the Good text's parent stands in.</param>
    public QuorvelFeedbackFloats(GameObject root, Text? textCombo, Text? tierGood, Text? tierPerfect, Text? tierAmazing, Transform? tierAnchor)
    {
        _root = root;
        _textCombo = textCombo;
        _textEliminationTierGood = tierGood;
        _textEliminationTierPerfect = tierPerfect;
        _textEliminationTierAmazing = tierAmazing;
        _eliminationTierAnchor = tierAnchor;
    }

    /// <summary>Hides the combo float and the tier texts.</summary>
    public void Init()
    {
        SetComboFloatHierarchyVisible(false);
        HideEliminationTierTexts();
    }

    /// <summary>Floats "连消 x{n}" up 120 units while fading out over 0.55 s; nothing below 2; a newer float supersedes it.</summary>
    public async Task PlayComboFloatUpAsync(int comboValue)
    {
        if (_textCombo.IsMissing())
        {
            EngineLog.Warning(LogTag + "PlayComboFloatUpAsync：TextCombo 未绑定。");
            return;
        }

        if (comboValue < 2)
        {
            return;
        }

        var text = _textCombo;
        SetComboFloatHierarchyVisible(true);
        if (!_textComboRestPosCached)
        {
            _textComboRestAnchoredPos = text.RectTransform.AnchoredPosition;
            _textComboRestPosCached = true;
        }

        // The new source is in place before the old one is cancelled: the superseded float may resume inside Cancel.
        var previous = _comboFloatCts;
        var cts = new CancellationTokenSource();
        _comboFloatCts = cts;
        previous?.Cancel();
        previous?.Dispose();
        text.Value = string.Format(CultureInfo.InvariantCulture, "连消 x{0}", comboValue);
        // Returns normally when cancelled as well as when finished, so the check below has to tell
        // the two apart.
        await FloatUpAsync(text, _textComboRestAnchoredPos, ComboFloatDeltaY, ComboFloatDurationSeconds, cts.Token);
        // A newer call has taken over the text and already disposed this source, so resetting or
        // hiding here would disturb the float now showing.
        if (!ReferenceEquals(_comboFloatCts, cts))
        {
            return;
        }

        // Cleared before the disposal, so a later play does not cancel a source that has been
        // disposed.
        _comboFloatCts = null;
        cts.Dispose();
        if (text.IsAlive())
        {
            text.Color = text.Color with { A = 1f };
            text.RectTransform.AnchoredPosition = _textComboRestAnchoredPos;
        }

        SetComboFloatHierarchyVisible(false);
    }

    /// <summary>Floats the Good, Perfect or Amazing text for two or more lines, hiding the other two; completed otherwise.</summary>
    public Task PlayEliminationTierFloatUpForLineCountAsync(int fullLineCount)
    {
        if (fullLineCount < 2 || ResolveEliminationTierTextByLineCount(fullLineCount) is not { } chosen)
        {
            return Task.CompletedTask;
        }

        // Hiding may switch off the shared parent when no tier text is left active;
        // PlaySingleEliminationTierFloatUpAsync switches it on again. The chosen text is skipped
        // here, and an earlier float of its own is cancelled there.
        HideEliminationTierText(_textEliminationTierGood, chosen);
        HideEliminationTierText(_textEliminationTierPerfect, chosen);
        HideEliminationTierText(_textEliminationTierAmazing, chosen);
        return PlaySingleEliminationTierFloatUpAsync(chosen);
    }

    /// <summary>
    /// Eases out the rise while the alpha falls linearly. Halfway through, t = 0.5 gives 1 - 0.25 =
    /// 0.75 of the rise, so a 120-unit float is already 90 units up at alpha 0.5. Cancellation is
    /// swallowed and leaves the text wherever it was; callers do the reset.
    /// </summary>
    private static async Task FloatUpAsync(Text text, Vector2 rest, float deltaY, float duration, CancellationToken token)
    {
        var start = rest;
        var end = rest + new Vector2(0f, deltaY);
        text.Color = text.Color with { A = 1f };
        text.RectTransform.AnchoredPosition = start;
        var elapsed = 0f;
        try
        {
            while (elapsed < duration)
            {
                // Unscaled time keeps the float running at normal speed when the game's time scale
                // is changed or zero.
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / duration, 0f, 1f);
                // Checked on every pass, because the text can be destroyed while the loop waits
                // for the next frame.
                if (text.IsMissing())
                {
                    return;
                }

                text.RectTransform.AnchoredPosition = start + ((end - start) * (1f - ((1f - t) * (1f - t))));
                text.Color = text.Color with { A = 1f - t };
                await FrameTasks.NextFrame(FramePhase.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Toggles the parent as well as the text, but never the screen root, since hiding that would
    /// take the whole screen with it.
    /// </summary>
    private void SetComboFloatHierarchyVisible(bool visible)
    {
        _comboFloatRoot ??= _textCombo.IsAlive() ? _textCombo.Transform.Parent : null;
        if (_comboFloatRoot.IsAlive() && _comboFloatRoot != _root.Transform)
        {
            _comboFloatRoot.GameObject.SetActive(visible);
        }

        QuorvelViewUi.SetActive(_textCombo, visible);
    }

    private void HideEliminationTierTexts()
    {
        HideEliminationTierText(_textEliminationTierGood, null);
        HideEliminationTierText(_textEliminationTierPerfect, null);
        HideEliminationTierText(_textEliminationTierAmazing, null);
        // Needed even after the three calls above: texts that have never floated are only
        // deactivated and do not touch the parent.
        SetEliminationTierHierarchyVisible(false);
    }

    /// <summary>
    /// The anchor wins while it is alive; null when neither it nor the Good text is, in which case
    /// no parent is toggled.
    /// </summary>
    private Transform? ResolveEliminationTierFloatRoot() =>
        _eliminationTierAnchor.IsAlive() ? _eliminationTierAnchor : _textEliminationTierGood.IsAlive() ? _textEliminationTierGood.Transform.Parent : null;

    private void SetEliminationTierHierarchyVisible(bool visible)
    {
        var root = ResolveEliminationTierFloatRoot();
        if (root.IsAlive() && root != _root.Transform)
        {
            root.GameObject.SetActive(visible);
        }
    }

    /// <summary>
    /// Does nothing for a missing text or for the one passed as except; null there means no
    /// exception.
    /// </summary>
    private void HideEliminationTierText(Text? tierText, Text? except)
    {
        if (tierText.IsMissing() || ReferenceEquals(tierText, except))
        {
            return;
        }

        if (!_tierFloatRuntimes.TryGetValue(tierText, out var runtime))
        {
            // Without a runtime there is no float to cancel and no position to restore.
            tierText.GameObject.SetActive(false);
            return;
        }

        var previous = runtime.Cts;
        // Cleared before Cancel, because the cancelled float may resume inside that call; it then
        // sees that its source is no longer current and leaves the reset to this method.
        runtime.Cts = null;
        previous?.Cancel();
        previous?.Dispose();
        ResetEliminationTierTextVisual(tierText, runtime);
    }

    /// <summary>
    /// Returns the text to its rest pose, hides it, and hides the shared parent once none of the
    /// three texts is active.
    /// </summary>
    private void ResetEliminationTierTextVisual(Text tierText, TierFloatRuntime runtime)
    {
        if (tierText.IsAlive())
        {
            tierText.Color = tierText.Color with { A = 1f };
            tierText.RectTransform.AnchoredPosition = runtime.RestAnchoredPos;
            tierText.GameObject.SetActive(false);
        }

        // Uses the text's own active flag, so the state of its parents does not affect the answer.
        static bool Active(Text? t) => t.IsAlive() && t.GameObject.ActiveSelf;
        if (!Active(_textEliminationTierGood) && !Active(_textEliminationTierPerfect) && !Active(_textEliminationTierAmazing))
        {
            SetEliminationTierHierarchyVisible(false);
        }
    }

    /// <summary>
    /// A configured label decides first. If it is blank, unknown or names a text that is gone, the
    /// count decides: 2 gives Good, 3 Perfect, 4 or more Amazing.
    /// </summary>
    private Text? ResolveEliminationTierTextByLineCount(int fullLineCount)
    {
        if (fullLineCount < 2)
        {
            return null;
        }

        var label = ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.ResolveQuorvelLineClearTierLabel(fullLineCount);
        if (!string.IsNullOrWhiteSpace(label) && ResolveEliminationTierText(label) is { } byLabel)
        {
            return byLabel;
        }

        return fullLineCount > 3 ? _textEliminationTierAmazing : fullLineCount == 3 ? _textEliminationTierPerfect : _textEliminationTierGood;
    }

    /// <summary>
    /// Ignores surrounding spaces and letter case, so " good " finds the Good text; null lets the
    /// caller fall back to the line count.
    /// </summary>
    private Text? ResolveEliminationTierText(string tierLabel)
    {
        var label = tierLabel.Trim();
        var text = label.Equals("Good", StringComparison.OrdinalIgnoreCase) ? _textEliminationTierGood
            : label.Equals("Perfect", StringComparison.OrdinalIgnoreCase) ? _textEliminationTierPerfect
            : label.Equals("Amazing", StringComparison.OrdinalIgnoreCase) ? _textEliminationTierAmazing
            : null;
        return text.IsAlive() ? text : null;
    }

    private async Task PlaySingleEliminationTierFloatUpAsync(Text? tierText)
    {
        // The choice by line count is not checked for being alive, so a destroyed text is stopped
        // here.
        if (tierText.IsMissing())
        {
            return;
        }

        SetEliminationTierHierarchyVisible(true);
        if (!_tierFloatRuntimes.TryGetValue(tierText, out var runtime))
        {
            runtime = new TierFloatRuntime();
            _tierFloatRuntimes[tierText] = runtime;
        }

        // The entry is added and its rest position stored without an await in between, so any
        // entry found elsewhere already holds a valid position.
        if (!runtime.RestPosCached)
        {
            runtime.RestAnchoredPos = tierText.RectTransform.AnchoredPosition;
            runtime.RestPosCached = true;
        }

        var previous = runtime.Cts;
        var cts = new CancellationTokenSource();
        // Stored before the old source is cancelled, so a superseded float that resumes at once
        // fails its own check and does not hide the text.
        runtime.Cts = cts;
        previous?.Cancel();
        previous?.Dispose();
        tierText.GameObject.SetActive(true);
        tierText.ForceMeshUpdate();
        await FloatUpAsync(tierText, runtime.RestAnchoredPos, TierFloatDeltaY, TierFloatDurationSeconds, cts.Token);
        // Superseded by a replay or hidden meanwhile; whoever replaced the source has disposed it
        // and owns the text's state.
        if (!ReferenceEquals(runtime.Cts, cts))
        {
            return;
        }

        runtime.Cts = null;
        cts.Dispose();
        ResetEliminationTierTextVisual(tierText, runtime);
    }

    /// <summary>
    /// State of one tier text, reused for all its floats; the rest position outlives each of them
    /// while the source is replaced every time.
    /// </summary>
    private sealed class TierFloatRuntime
    {
        /// <summary>
        /// Null while the text is idle.
        /// </summary>
        public CancellationTokenSource? Cts { get; set; }

        public Vector2 RestAnchoredPos { get; set; }

        public bool RestPosCached { get; set; }
    }
}
