/*
 * Plays the two effects of a revive. PlayReviveBlockEliminateAnimAsync takes one animator per
 * active tip of the clear preview, lays it over that tip, triggers it, waits one clip length and
 * puts the animators back. Animators move between an idle pool and an active list, and the
 * template itself serves as the first of them, so Init should hide it before the first run.
 * PlayReviveExploreFeedback shares none of that state: it sends the cleared cells to the
 * line-clear sweep for their bursts and plays a single sound.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>The revive effects: the block animation over each revive window's tip, and the revive blast.</summary>
internal sealed class QuorvelReviveEffects
{
    private const string ReviveAnimCloneName = "QuorvelElimnateAnim";

    /// <summary>
    /// Idle, hidden animators, the template's own included once it has played. Entries may have
    /// been destroyed meanwhile, so they are checked when taken.
    /// </summary>
    private readonly List<Animator> _reviveBlockEliminateAnimPool = new(4);
    /// <summary>
    /// Animators in use; index i belongs to active tip i of the clear preview.
    /// </summary>
    private readonly List<Animator> _reviveBlockEliminateAnimActive = new(4);
    private readonly GameObject _root;
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelClearPreview _clearPreview;
    private readonly QuorvelLineClearSweep _sweep;
    private readonly GameObject? _quorvelElimnateAnim;

    /// <param name="root">The screen root; no blast while it is hidden.</param>
    /// <param name="clearPreview">Its tips mark where the animations play.</param>
    /// <param name="sweep">Plays the burst effect of each cell.</param>
    /// <param name="animTemplate">The animation template, cloned beside itself when more than one plays.</param>
    public QuorvelReviveEffects(GameObject root, QuorvelBoardGrid grid, QuorvelClearPreview clearPreview, QuorvelLineClearSweep sweep, GameObject? animTemplate)
    {
        _root = root;
        _grid = grid;
        _clearPreview = clearPreview;
        _sweep = sweep;
        _quorvelElimnateAnim = animTemplate;
    }

    /// <summary>Hides the animation template.</summary>
    public void Init() => QuorvelViewUi.SetActive(_quorvelElimnateAnim, false);

    /// <summary>Plays the revive animation over each active highlight tip and waits its clip length.</summary>
    public async Task PlayReviveBlockEliminateAnimAsync()
    {
        var template = _quorvelElimnateAnim;
        if (template.IsMissing() || _clearPreview.ActiveEliminationTipCount == 0)
        {
            return;
        }

        try
        {
            var n = _clearPreview.ActiveEliminationTipCount;
            // Leftovers of an earlier run go back to the pool first, so the list starts empty and
            // its indexes line up with the tips.
            ReleaseActiveReviveBlockEliminateAnims();
            // Stops early when no animator can be had, which leaves the later tips without an
            // animation; the loop below is therefore bounded by both counts. Taking them all
            // before any is laid out also means clones are copied before the template is moved or
            // triggered in this run.
            while (_reviveBlockEliminateAnimActive.Count < n && AcquireReviveBlockEliminateAnim() is { } anim)
            {
                _reviveBlockEliminateAnimActive.Add(anim);
            }

            for (var i = 0; i < n && i < _reviveBlockEliminateAnimActive.Count; i++)
            {
                var tip = _clearPreview.GetActiveTip(i);
                if (tip.IsAlive())
                {
                    LayoutReviveBlockEliminateAnim(_reviveBlockEliminateAnimActive[i], tip.Transform as RectTransform);
                    PlayReviveBlockEliminateAnim(_reviveBlockEliminateAnimActive[i]);
                }
            }

            // Tied to the template's destroy token: if the template goes away, the wait ends in a
            // cancellation that is swallowed below, and the finally block still releases the
            // animators.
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
        if (!_root.ActiveInHierarchy || cells is null || cells.Count == 0 || !_grid.IsBuilt)
        {
            return;
        }

        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        // The defaults apply only when the config or its value is null. An empty sound address is
        // kept and mutes the blast, while the bursts still play.
        var sfx = config?.SfxQuorvelExplore ?? "SFX_Quorvel_Explore";
        var vfx = config?.VfxQuorvelEliminate ?? QuorvelEliminateFeedback.DefaultVfxAddress;
        foreach (var cell in cells)
        {
            _sweep.PlayEliminateCellVfx(cell.X, cell.Y, vfx);
        }

        if (!string.IsNullOrEmpty(sfx))
        {
            Game.Audio?.Play(sfx, QuorvelEliminateSfxGroup);
        }
    }

    /// <summary>
    /// Tries the pool, then the hidden template, then a new clone; null when there is no template
    /// or the clone has no Animator. For three tips on a first run this gives the template and two
    /// clones; the next run finds all three in the pool.
    /// </summary>
    private Animator? AcquireReviveBlockEliminateAnim()
    {
        while (_reviveBlockEliminateAnimPool.Count > 0)
        {
            // Taken from the end, so removal shifts nothing; destroyed entries are dropped here on
            // the way.
            var last = _reviveBlockEliminateAnimPool[^1];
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
        // The template may be used only while hidden and not already handed out; once activated
        // below, the next request falls through to cloning.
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

    /// <summary>
    /// Hides the active animators and returns them to the pool, skipping destroyed ones. The
    /// Contains check keeps an animator from being pooled twice and then handed to two tips at
    /// once.
    /// </summary>
    private void ReleaseActiveReviveBlockEliminateAnims()
    {
        foreach (var anim in _reviveBlockEliminateAnimActive)
        {
            if (anim.IsMissing())
            {
                continue;
            }

            anim.UpdateMode = AnimatorUpdateMode.Normal;
            anim.GameObject.SetActive(false);
            if (!_reviveBlockEliminateAnimPool.Contains(anim))
            {
                _reviveBlockEliminateAnimPool.Add(anim);
            }
        }

        _reviveBlockEliminateAnimActive.Clear();
    }

    /// <summary>
    /// Makes the animation cover the tip. The parent is set first because anchors and anchored
    /// position are relative to it; the last sibling position draws it above the tip.
    /// </summary>
    private static void LayoutReviveBlockEliminateAnim(Animator? anim, RectTransform? tip)
    {
        if (anim.IsMissing() || tip.IsMissing() || anim.Transform is not RectTransform rt)
        {
            return;
        }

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

    /// <summary>
    /// Runs on unscaled time so a paused time scale does not freeze it. The trigger is cleared
    /// before it is set, and the zero-length step lets the animator take it up now without
    /// advancing time.
    /// </summary>
    private static void PlayReviveBlockEliminateAnim(Animator? anim)
    {
        if (anim.IsMissing())
        {
            return;
        }

        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Enabled = true;
        anim.ResetTrigger(ReviveBlockEliminateAnimState);
        anim.SetTrigger(ReviveBlockEliminateAnimState);
        anim.Step(0f);
    }

    /// <summary>
    /// Length of the first clip whose name contains "Block" in any case, at least 0.01 s so a
    /// zero-length clip still gives a wait. Without a template, an Animator or such a clip, the
    /// fallback constant is used.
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
}
