/*
 * Displays a stage's collection progress as a picture covered by slots, one per level, that are
 * unmasked as levels are won. SetDisplay shows a snapshot at once, while AnimateDisplayAsync
 * starts from one snapshot and reveals slots one by one up to another. Both begin by cancelling a
 * running reveal through the shared cancellation source. Both also record the stage id, which
 * tells SetDisplay when the slots must be masked afresh.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>The meta-collect widget: goal picture, progress label and one masked slot per level of the stage.</summary>
public sealed class GameQuorvelCollectProgressView : Behaviour
{
    public const string ProgressFractionGreenHex = "#22C55E";

    private CancellationTokenSource? _progressAnimCts;
    /// <summary>
    /// Stage the slots were last set up for; empty after hiding or disabling, so the next display
    /// of a named stage masks them again.
    /// </summary>
    private string _lastAppliedStageId = string.Empty;

    public Image? ImageCollect { get; set; }

    public Text? TextProgress { get; set; }

    public GameQuorvelCollectStageView?[] CollectStageView { get; set; } = [];

    /// <summary>
    /// Colours only the fraction, not the caption. Blank input counts as "0/0", and " 3/5 " is
    /// trimmed to "3/5".
    /// </summary>
    public static string FormatProgressRichText(string? label)
    {
        var text = string.IsNullOrWhiteSpace(label) ? "0/0" : label.Trim();
        return "收集进度<color=" + ProgressFractionGreenHex + ">" + text + "</color>";
    }

    public void SetDisplay(EngineObject? collectSprite, QuorvelMetaCollectUiSnapshot snapshot, bool visible)
    {
        CancelProgressAnimation();
        GameObject.SetActive(visible);
        if (!visible)
        {
            _lastAppliedStageId = string.Empty;
            return;
        }

        if (!snapshot.IsActive)
        {
            HideAllStageSlots();
            return;
        }

        ApplyCollectSprite(collectSprite);
        ApplyOptionalProgressLabel(snapshot.ProgressLabel);
        var stageId = snapshot.StageId ?? string.Empty;
        if (!string.Equals(_lastAppliedStageId, stageId, StringComparison.Ordinal))
        {
            _lastAppliedStageId = stageId;
            ResetAllStageSlotsMasked(snapshot.LevelsInStage);
        }

        ApplyStageSlotProgress(snapshot.ProgressInStage, snapshot.LevelsInStage);
    }

    /// <summary>
    /// Reveals the slots between two snapshots. With from at 2 and to at 4 of 5 levels, slots 0 and
    /// 1 start open, then slots 2 and 3 are played in turn. Cancellation by the caller's token or
    /// by CancelProgressAnimation surfaces as an exception to the awaiting caller.
    /// </summary>
    public async Task AnimateDisplayAsync(EngineObject? collectSprite, QuorvelMetaCollectUiSnapshot from, QuorvelMetaCollectUiSnapshot to, CancellationToken token)
    {
        CancelProgressAnimation();
        GameObject.SetActive(true);
        ApplyCollectSprite(collectSprite);
        ApplyOptionalProgressLabel(to.ProgressLabel);
        _lastAppliedStageId = from.StageId ?? string.Empty;
        ApplyStageSlotProgress(from.ProgressInStage, from.LevelsInStage);
        // Without a gain in progress there is nothing to play, so the final state is applied
        // directly.
        if (to.ProgressInStage <= from.ProgressInStage)
        {
            ApplyStageSlotProgress(to.ProgressInStage, to.LevelsInStage);
            return;
        }

        var own = new CancellationTokenSource();
        _progressAnimCts = own;
        // Linking lets either the caller or this widget stop the reveal.
        var linked = CancellationTokenSource.CreateLinkedTokenSource(token, own.Token);
        try
        {
            await AnimateRevealSlotsAsync(from.ProgressInStage, to.ProgressInStage, linked.Token).ConfigureAwait(true);
            ApplyOptionalProgressLabel(to.ProgressLabel);
        }
        finally
        {
            // Runs after success, failure and cancellation alike, so the slots end at the target
            // state instead of halfway.
            ApplyStageSlotProgress(to.ProgressInStage, to.LevelsInStage);
            linked.Dispose();
        }
    }

    /// <summary>
    /// Progress counts revealed slots, so fromProgress is also the index of the first slot still
    /// masked. Slots play strictly one after another; indexes beyond the array and missing or
    /// inactive slots are passed over.
    /// </summary>
    public async Task AnimateRevealSlotsAsync(int fromProgress, int toProgress, CancellationToken token)
    {
        for (var i = Math.Max(0, fromProgress); i < toProgress; i++)
        {
            token.ThrowIfCancellationRequested();
            if (i >= CollectStageView.Length)
            {
                continue;
            }

            var slot = CollectStageView[i];
            if (slot.IsMissing() || !slot.GameObject.ActiveSelf)
            {
                continue;
            }

            await slot.PlayRevealWithEliminateAsync(token).ConfigureAwait(true);
        }
    }

    public void CancelProgressAnimation() => UiBinding.Cancel(ref _progressAnimCts);

    public void HideAllStageSlots()
    {
        foreach (var slot in CollectStageView)
        {
            UiBinding.SetActive(slot, false);
        }
    }

    public void ApplyCollectSprite(EngineObject? sprite)
    {
        if (ImageCollect.IsMissing())
        {
            return;
        }

        ImageCollect.Sprite = sprite as Sprite;
        ImageCollect.Enabled = ImageCollect.Sprite is not null;
    }

    public void ApplyOptionalProgressLabel(string? label)
    {
        if (TextProgress.IsMissing())
        {
            return;
        }

        // A blank label hides the text object instead of showing the "0/0" default.
        if (string.IsNullOrWhiteSpace(label))
        {
            TextProgress.GameObject.SetActive(false);
            return;
        }

        TextProgress.GameObject.SetActive(true);
        // Rich text has to be on, or the colour tags would appear as plain characters.
        TextProgress.RichText = true;
        TextProgress.Value = FormatProgressRichText(label);
    }

    public void ResetAllStageSlotsMasked(int levelsInStage)
    {
        var count = Math.Max(levelsInStage, 0);
        for (var i = 0; i < CollectStageView.Length; i++)
        {
            var slot = CollectStageView[i];
            if (slot.IsMissing())
            {
                continue;
            }

            slot.GameObject.SetActive(i < count);
            if (i < count)
            {
                slot.ResetToFullyMasked();
            }
        }
    }

    /// <summary>
    /// Sets every slot from the two counts. With 8 slots, progress 3 and 5 levels, slots 0 to 2 are
    /// revealed, 3 and 4 are masked, and 5 to 7 are switched off.
    /// </summary>
    public void ApplyStageSlotProgress(int progressInStage, int levelsInStage)
    {
        var count = Math.Max(levelsInStage, 0);
        // The count is never negative, which Math.Clamp needs, and progress beyond the stage
        // length is cut to it: 7 of 5 counts as 5.
        var revealed = Math.Clamp(progressInStage, 0, count);
        for (var i = 0; i < CollectStageView.Length; i++)
        {
            var slot = CollectStageView[i];
            if (slot.IsMissing())
            {
                continue;
            }

            slot.GameObject.SetActive(i < count);
            if (i < count)
            {
                slot.EnsureMaskItemsActive();
                slot.SetRevealed(i < revealed);
            }
        }
    }

    /// <summary>
    /// Opens one slot without animation; an index out of range or an inactive slot is ignored.
    /// </summary>
    public void RevealStageSlot(int zeroBasedSlotIndex)
    {
        if (zeroBasedSlotIndex < 0 || zeroBasedSlotIndex >= CollectStageView.Length)
        {
            return;
        }

        var slot = CollectStageView[zeroBasedSlotIndex];
        if (!slot.IsMissing() && slot.GameObject.ActiveSelf)
        {
            slot.SetRevealed(true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelProgressAnimation();
        // Forgetting the stage makes the next SetDisplay for a named stage reset its masks.
        _lastAppliedStageId = string.Empty;
    }
}
