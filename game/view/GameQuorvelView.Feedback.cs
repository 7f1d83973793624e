/*
 * Plays three kinds of feedback: text that floats up and fades, an animation laid over the
 * highlighted tips, and a burst with sound for cleared cells. The combo and tier floats share
 * FloatUpAsync and one takeover rule: a run stores its own CancellationTokenSource before
 * cancelling the older one, and after waiting it cleans up only if that source is still stored.
 * Rest positions are read once, on the first float, and later floats start from them. The overlay
 * animators circulate between a pool and an active list, whose entries pair by index with the
 * active tips. Text movement runs on unscaled time, so it continues while game time is slowed or
 * stopped.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Combo float, Good/Perfect/Amazing tier floats, the revive window animation and the revive blast.</summary>
public sealed partial class GameQuorvelView
{
    public const float ComboFloatDurationSeconds = 0.55f;
    public const float ComboFloatDeltaY = 120f;
    public const float TierFloatDurationSeconds = 0.55f;
    public const float TierFloatDeltaY = 140f;
    public const string ReviveBlockEliminateAnimState = "Block";
    public const float ReviveBlockEliminateAnimFallbackSeconds = 0.34f;
    private const string ReviveAnimCloneName = "QuorvelElimnateAnim";

    /// <summary>
    /// An entry appears on a tier text's first float. Having no entry means the text was never
    /// moved, which lets hiding skip the cancel and position reset.
    /// </summary>
    private readonly Dictionary<Text, TierFloatRuntime> _tierFloatRuntimes = new(3);
    /// <summary>
    /// Idle animators waiting for reuse, possibly including the template's own. Destroyed ones may
    /// linger here and are dropped when next drawn.
    /// </summary>
    private readonly List<Animator> _reviveBlockEliminateAnimPool = new(4);
    /// <summary>
    /// Entry i plays over active tip i. It also tells AcquireReviveBlockEliminateAnim whether the
    /// template itself is already lent out.
    /// </summary>
    private readonly List<Animator> _reviveBlockEliminateAnimActive = new(4);
    /// <summary>
    /// Source of the running combo float and also its identity: a run that no longer finds its own
    /// source here has been superseded. Null when idle.
    /// </summary>
    private CancellationTokenSource? _comboFloatCts;
    private Vector2 _textComboRestAnchoredPos;
    private bool _textComboRestPosCached;
    /// <summary>
    /// Parent of the combo text, looked up on first use and toggled together with it.
    /// </summary>
    private Transform? _comboFloatRoot;

    /// <summary>Floats "连消 x{n}" up 120 units while fading out over 0.55 s; nothing below 2; a newer float supersedes it.</summary>
    public async Task PlayComboFloatUpAsync(int comboValue)
    {
        // Tested before the combo value, so an unbound text is reported even for a combo that
        // would show nothing.
        if (_textCombo.IsMissing())
        {
            EngineLog.Warning(LogTag + "PlayComboFloatUpAsync：TextCombo 未绑定。");
            return;
        }

        // Leaves before touching the current source, so a low value does not interrupt a float
        // already running.
        if (comboValue < 2)
        {
            return;
        }

        var text = _textCombo;
        SetComboFloatHierarchyVisible(true);
        // Read once, while the text is still at rest. Reading it on every call would take a
        // half-risen position as the new rest, and quick combos would creep upward.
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
        // Cancellation is swallowed inside, so a superseded run also continues from here and must
        // pass the next check.
        await FloatUpAsync(text, _textComboRestAnchoredPos, ComboFloatDeltaY, ComboFloatDurationSeconds, cts.Token);
        // A newer float owns the text now and has disposed this source; resetting or hiding the
        // text here would cut that float off.
        if (!ReferenceEquals(_comboFloatCts, cts))
        {
            return;
        }

        // Cleared before disposal so the next call does not try to cancel a disposed source, which
        // would throw.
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
        // The pattern rejects null only; a text that is bound but destroyed is caught later by
        // PlaySingleEliminationTierFloatUpAsync.
        if (fullLineCount < 2 || ResolveEliminationTierTextByLineCount(fullLineCount) is not { } chosen)
        {
            return Task.CompletedTask;
        }

        // The chosen text is exempt, so its own running float is taken over by the new run instead
        // of being hidden first. Hiding the others may switch off the shared root, which is why
        // the float that turns it on again comes last.
        HideEliminationTierText(_textEliminationTierGood, chosen);
        HideEliminationTierText(_textEliminationTierPerfect, chosen);
        HideEliminationTierText(_textEliminationTierAmazing, chosen);
        return PlaySingleEliminationTierFloatUpAsync(chosen);
    }

    /// <summary>Plays the revive animation over each active highlight tip and waits its clip length.</summary>
    public async Task PlayReviveBlockEliminateAnimAsync()
    {
        var template = _quorvelElimnateAnim;
        if (template.IsMissing() || _eliminationTipActive.Count == 0)
        {
            return;
        }

        try
        {
            var n = _eliminationTipActive.Count;
            // Returns animators left from an earlier call to the pool, so they can be drawn again
            // straight away.
            ReleaseActiveReviveBlockEliminateAnims();
            // Each animator joins the active list before the next is requested, because the
            // acquire step checks that list. With three tips, an empty pool and an inactive
            // template, this yields the template plus two clones. A null result ends the loop
            // early and leaves the remaining tips without an animation.
            while (_reviveBlockEliminateAnimActive.Count < n && AcquireReviveBlockEliminateAnim() is { } anim)
            {
                _reviveBlockEliminateAnimActive.Add(anim);
            }

            for (var i = 0; i < n && i < _reviveBlockEliminateAnimActive.Count; i++)
            {
                var tip = _eliminationTipActive[i].Go;
                if (tip.IsAlive())
                {
                    LayoutReviveBlockEliminateAnim(_reviveBlockEliminateAnimActive[i], tip.Transform as RectTransform);
                    PlayReviveBlockEliminateAnim(_reviveBlockEliminateAnimActive[i]);
                }
            }

            // One wait covers all overlays, since they were started in the same pass. The
            // template's destroy token ends it early if the template goes away.
            await FrameTasks.Delay(ResolveReviveBlockEliminateAnimDuration(), true, FramePhase.Update, template.DestroyToken);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            ReleaseActiveReviveBlockEliminateAnims();
        }
    }

    /// <summary>The revive blast: a burst at every cleared cell in this frame, then one blast sound.</summary>
    public void PlayReviveExploreFeedback(IReadOnlyList<QuorvelCell>? cells)
    {
        if (!Go.ActiveInHierarchy || cells is null || cells.Count == 0 || _gridSlots is null)
        {
            return;
        }

        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        // The default replaces null only. An empty address from the config is kept, and the check
        // below then leaves the blast silent.
        var sfx = config?.SfxQuorvelExplore ?? "SFX_Quorvel_Explore";
        var vfx = config?.VfxQuorvelEliminate ?? QuorvelEliminateFeedback.DefaultVfxAddress;
        foreach (var cell in cells)
        {
            // Duplicates are not filtered, so a cell listed twice gets two bursts.
            PlayEliminateCellVfx(cell.X, cell.Y, vfx);
        }

        if (!string.IsNullOrEmpty(sfx))
        {
            Game.Audio?.Play(sfx, QuorvelEliminateSfxGroup);
        }
    }

    /// <summary>
    /// Moves the text with a quadratic ease-out while its alpha falls linearly. On cancellation it
    /// returns normally and leaves position and alpha as they were, so the caller has to restore
    /// them.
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
                // Advanced before placing, so the first step already includes one frame of
                // movement. The last step clamps t to 1 and therefore ends exactly at the full
                // offset with alpha 0.
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / duration, 0f, 1f);
                // Rechecked after each frame's wait, because the text can be destroyed in between.
                if (text.IsMissing())
                {
                    return;
                }

                // At t = 0.5 the factor is 1 − 0.25 = 0.75: a 120-unit float has risen 90 units
                // while alpha is 0.5.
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
    /// Toggles the text and its parent, but leaves the parent alone when it is the view's own root,
    /// since deactivating that would hide the whole view.
    /// </summary>
    private void SetComboFloatHierarchyVisible(bool visible)
    {
        _comboFloatRoot ??= _textCombo.IsAlive() ? _textCombo.Transform.Parent : null;
        if (_comboFloatRoot.IsAlive() && _comboFloatRoot != Go.Transform)
        {
            _comboFloatRoot.GameObject.SetActive(visible);
        }

        SetActive(_textCombo, visible);
    }

    /// <summary>
    /// Passing null exempts no text, so running tier floats are cancelled and reset as well. The
    /// root is switched off last even if no text was bound.
    /// </summary>
    private void HideEliminationTierTexts()
    {
        HideEliminationTierText(_textEliminationTierGood, null);
        HideEliminationTierText(_textEliminationTierPerfect, null);
        HideEliminationTierText(_textEliminationTierAmazing, null);
        SetEliminationTierHierarchyVisible(false);
    }

    /// <summary>
    /// Falls back from the anchor to the Good text's parent. With neither alive the result is null
    /// and visibility changes do nothing.
    /// </summary>
    private Transform? ResolveEliminationTierFloatRoot() =>
        _eliminationTierAnchor.IsAlive() ? _eliminationTierAnchor : _textEliminationTierGood.IsAlive() ? _textEliminationTierGood.Transform.Parent : null;

    private void SetEliminationTierHierarchyVisible(bool visible)
    {
        var root = ResolveEliminationTierFloatRoot();
        if (root.IsAlive() && root != Go.Transform)
        {
            root.GameObject.SetActive(visible);
        }
    }

    /// <summary>
    /// A text that never floated is merely deactivated; one with a runtime entry also has its float
    /// cancelled and its position and alpha restored.
    /// </summary>
    private void HideEliminationTierText(Text? tierText, Text? except)
    {
        if (tierText.IsMissing() || ReferenceEquals(tierText, except))
        {
            return;
        }

        if (!_tierFloatRuntimes.TryGetValue(tierText, out var runtime))
        {
            tierText.GameObject.SetActive(false);
            return;
        }

        var previous = runtime.Cts;
        // Cleared before Cancel because the float may resume inside that call. It then fails its
        // identity check and leaves the reset to this method.
        runtime.Cts = null;
        previous?.Cancel();
        previous?.Dispose();
        ResetEliminationTierTextVisual(tierText, runtime);
    }

    private void ResetEliminationTierTextVisual(Text tierText, TierFloatRuntime runtime)
    {
        if (tierText.IsAlive())
        {
            tierText.Color = tierText.Color with { A = 1f };
            tierText.RectTransform.AnchoredPosition = runtime.RestAnchoredPos;
            tierText.GameObject.SetActive(false);
        }

        // Looks at each text's own active flag, not its visibility in the hierarchy. The shared
        // root goes off once all three are inactive, so one text finishing cannot hide another
        // still floating.
        static bool Active(Text? t) => t.IsAlive() && t.GameObject.ActiveSelf;
        if (!Active(_textEliminationTierGood) && !Active(_textEliminationTierPerfect) && !Active(_textEliminationTierAmazing))
        {
            SetEliminationTierHierarchyVisible(false);
        }
    }

    /// <summary>
    /// A configured label wins when it names a live text. A blank or unknown label falls back to
    /// the count: 2 lines give Good, 3 Perfect, 4 or more Amazing.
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
    /// Ignores case and surrounding spaces, so " perfect " matches. A match on a destroyed text
    /// returns null, which sends the caller to the count rule.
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

    /// <summary>
    /// Follows the combo float's takeover order, but with one runtime per text, so a new float
    /// cancels only an earlier one on the same text.
    /// </summary>
    private async Task PlaySingleEliminationTierFloatUpAsync(Text? tierText)
    {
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

        if (!runtime.RestPosCached)
        {
            runtime.RestAnchoredPos = tierText.RectTransform.AnchoredPosition;
            runtime.RestPosCached = true;
        }

        var previous = runtime.Cts;
        var cts = new CancellationTokenSource();
        runtime.Cts = cts;
        previous?.Cancel();
        previous?.Dispose();
        tierText.GameObject.SetActive(true);
        tierText.ForceMeshUpdate();
        await FloatUpAsync(tierText, runtime.RestAnchoredPos, TierFloatDeltaY, TierFloatDurationSeconds, cts.Token);
        // Either a newer float replaced the source or a hide cleared it; both take care of the
        // text themselves.
        if (!ReferenceEquals(runtime.Cts, cts))
        {
            return;
        }

        runtime.Cts = null;
        cts.Dispose();
        ResetEliminationTierTextVisual(tierText, runtime);
    }

    /// <summary>
    /// Tries the pool first, then the template object itself, and clones only when neither is
    /// available. The result is active on return and goes back through
    /// ReleaseActiveReviveBlockEliminateAnims.
    /// </summary>
    private Animator? AcquireReviveBlockEliminateAnim()
    {
        while (_reviveBlockEliminateAnimPool.Count > 0)
        {
            var last = _reviveBlockEliminateAnimPool[^1];
            // Removed before the alive check, so destroyed entries leave the pool as the loop
            // passes them.
            _reviveBlockEliminateAnimPool.RemoveAt(_reviveBlockEliminateAnimPool.Count - 1);
            if (last.IsAlive())
            {
                last.GameObject.SetActive(true);
                return last;
            }
        }

        var template = _quorvelElimnateAnim;
        if (template.IsMissing())
        {
            return null;
        }

        var templateAnim = template.GetComponent<Animator>();
        Animator? anim;
        // The template is lent directly only while its object is inactive and not in the active
        // list; otherwise two tips would share one animator.
        if (!template.ActiveSelf && templateAnim is not null && !_reviveBlockEliminateAnimActive.Contains(templateAnim))
        {
            anim = templateAnim;
        }
        else
        {
            var clone = EngineObject.Instantiate(template, template.Transform.Parent, false);
            clone.Name = ReviveAnimCloneName;
            anim = clone.GetComponent<Animator>();
            if (anim is null)
            {
                // A template without a controller can play nothing; its copy would only pile up.
                EngineObject.Destroy(clone);
                return null;
            }
        }

        anim?.GameObject.SetActive(true);
        return anim;
    }

    private void ReleaseActiveReviveBlockEliminateAnims()
    {
        foreach (var anim in _reviveBlockEliminateAnimActive)
        {
            if (anim.IsMissing())
            {
                continue;
            }

            // Undoes the unscaled mode set for playback, so pooled animators go back in the normal
            // mode.
            anim.UpdateMode = AnimatorUpdateMode.Normal;
            anim.GameObject.SetActive(false);
            // Guards against a double entry, which would later hand the same animator to two tips.
            if (!_reviveBlockEliminateAnimPool.Contains(anim))
            {
                _reviveBlockEliminateAnimPool.Add(anim);
            }
        }

        _reviveBlockEliminateAnimActive.Clear();
    }

    private static void LayoutReviveBlockEliminateAnim(Animator? anim, RectTransform? tip)
    {
        if (anim.IsMissing() || tip.IsMissing() || anim.Transform is not RectTransform rt)
        {
            return;
        }

        // Reparenting comes first because anchors and anchored position are relative to the
        // parent. Copying the tip's values then makes the overlay cover the same rectangle, and
        // last-sibling order draws it above the tip.
        rt.SetParent(tip.Parent, false);
        rt.AnchorMin = tip.AnchorMin;
        rt.AnchorMax = tip.AnchorMax;
        rt.Pivot = tip.Pivot;
        rt.AnchoredPosition = tip.AnchoredPosition;
        rt.SizeDelta = tip.SizeDelta;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = Vector3.One;
        rt.SetAsLastSibling();
    }

    private static void PlayReviveBlockEliminateAnim(Animator? anim)
    {
        if (anim.IsMissing())
        {
            return;
        }

        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Enabled = true;
        // Clears a trigger left over from an earlier play of this reused animator before setting
        // it afresh.
        anim.ResetTrigger(ReviveBlockEliminateAnimState);
        anim.SetTrigger(ReviveBlockEliminateAnimState);
        anim.Step(0f);
    }

    /// <summary>
    /// Takes the first clip whose name contains "Block" in any letter case, with a floor of 0.01 s,
    /// so a zero-length clip still gives a positive wait. Without a match the 0.34 s fallback
    /// applies.
    /// </summary>
    private float ResolveReviveBlockEliminateAnimDuration()
    {
        var clips = _quorvelElimnateAnim.IsAlive() ? _quorvelElimnateAnim.GetComponent<Animator>()?.AnimationClips : null;
        if (clips is not null)
        {
            foreach (var clip in clips)
            {
                if (clip.Name == "QuorvelEliminateAnim_Block" || clip.Name.Contains("Block", StringComparison.OrdinalIgnoreCase))
                {
                    return MathF.Max(clip.Length, 0.01f);
                }
            }
        }

        return ReviveBlockEliminateAnimFallbackSeconds;
    }

    /// <summary>
    /// A class, so changes made through a looked-up reference are seen by the dictionary and by a
    /// float still waiting on the same entry.
    /// </summary>
    private sealed class TierFloatRuntime
    {
        public CancellationTokenSource? Cts { get; set; }

        public Vector2 RestAnchoredPos { get; set; }

        public bool RestPosCached { get; set; }
    }
}
