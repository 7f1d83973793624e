/*
 * Plays the level-start sound and fades in the blocks that stand on the board when a level begins.
 * The reveal collects the pooled blocks from the grid's slots, sorts them along diagonals and
 * starts one independent fade after another under a shared token. It needs the blocks to be
 * spawned first, and only one reveal runs at a time, since a new one cancels the last.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>The level-start sound and the staggered fade-in of the level's initial blocks.</summary>
internal sealed class QuorvelBoardReveal
{
    private readonly List<(int Key, int Col, CanvasGroup Group)> _boardRevealOrderScratch = new(32);
    private readonly QuorvelBoardGrid _grid;
    /// <summary>
    /// Set only while a reveal runs. Whoever takes the source out of this field disposes it, so it
    /// is disposed once.
    /// </summary>
    private CancellationTokenSource? _initialBoardRevealCts;

    public QuorvelBoardReveal(QuorvelBoardGrid grid) => _grid = grid;

    public void PlayLevelStartSfx() => Game.Audio?.Play(LevelStartSfxAddress, LevelStartSfxGroup);

    /// <summary>Fades the level's initial blocks in, one every 0.01 s in a diagonal sweep from the top-left; a cancel shows them all.</summary>
    public async Task PlayInitialBoardOccupiedRevealAsync(CancellationToken token)
    {
        CancelInitialBoardOccupiedReveal();
        var cells = CollectInitialBoardCellsInRevealOrder();
        if (cells.Count == 0)
        {
            return;
        }

        var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        _initialBoardRevealCts = cts;
        var runToken = cts.Token;
        try
        {
            for (var i = 0; i < cells.Count; i++)
            {
                runToken.ThrowIfCancellationRequested();
                cells[i].Alpha = 0f;
                // The fade isn't awaited, so neighbouring fades overlap; it handles cancellation
                // itself.
                FadeBoardCellCanvasGroupAsync(cells[i], 1f, InitialBoardRevealFadeSeconds, runToken).Forget();
                if (i < cells.Count - 1)
                {
                    await FrameTasks.Delay(InitialBoardRevealStaggerSeconds, true, FramePhase.Update, runToken);
                }
            }

            // Waits for the last fade, which has only just started, so the task ends when all
            // blocks are visible.
            await FrameTasks.Delay(InitialBoardRevealFadeSeconds, true, FramePhase.Update, runToken);
        }
        catch (OperationCanceledException)
        {
            // The cancellation isn't rethrown, so an awaiting caller sees a normal end. Blocks may
            // have been destroyed meanwhile, hence the check.
            foreach (var group in cells)
            {
                if (group.IsAlive())
                {
                    group.Alpha = 1f;
                }
            }
        }
        finally
        {
            if (ReferenceEquals(_initialBoardRevealCts, cts))
            {
                _initialBoardRevealCts = null;
                cts.Dispose();
            }
        }
    }

    /// <summary>Stops a running reveal; its blocks are shown at once.</summary>
    public void CancelInitialBoardOccupiedReveal()
    {
        var cts = _initialBoardRevealCts;
        if (cts is null)
        {
            return;
        }

        // Cleared before Cancel, because cancelling may resume the reveal at once and its finally
        // block must not find its source here.
        _initialBoardRevealCts = null;
        cts.Cancel();
        cts.Dispose();
    }

    private List<CanvasGroup> CollectInitialBoardCellsInRevealOrder()
    {
        _boardRevealOrderScratch.Clear();
        for (var col = 0; col < BoardCols; col++)
        {
            for (var row = 0; row < BoardRows; row++)
            {
                var slot = _grid.GetSlot(col, row);
                if (slot is not null && FindBoardCellCanvasGroupUnderSlot(slot.RectTransform) is { } group)
                {
                    // The key counts diagonals from the top-left: with 8 rows, (0, 7) gets 0, (0,
                    // 6) and (1, 7) get 1, and (7, 0) gets 14. Equal keys go by column.
                    _boardRevealOrderScratch.Add((BoardRows - 1 - row + col, col, group));
                }
            }
        }

        _boardRevealOrderScratch.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Col.CompareTo(b.Col));
        var result = new List<CanvasGroup>(_boardRevealOrderScratch.Count);
        foreach (var entry in _boardRevealOrderScratch)
        {
            result.Add(entry.Group);
        }

        return result;
    }

    private static CanvasGroup? FindBoardCellCanvasGroupUnderSlot(RectTransform slotRt)
    {
        for (var i = 0; i < slotRt.ChildCount; i++)
        {
            var child = slotRt.GetChild(i).GameObject;
            // Clones left by a dropped piece carry another prefix and take no part in the reveal.
            if (QuorvelBoardCells.IsPooledBoardCellVisualName(child.Name))
            {
                return QuorvelBoardCells.GetOrAddBoardCellCanvasGroup(child);
            }
        }

        return null;
    }

    private static async Task FadeBoardCellCanvasGroupAsync(CanvasGroup? cg, float targetAlpha, float durationSeconds, CancellationToken token)
    {
        if (cg is null)
        {
            return;
        }

        var a0 = cg.Alpha;
        if (durationSeconds <= 0.00001f)
        {
            cg.Alpha = targetAlpha;
            return;
        }

        var elapsed = 0f;
        try
        {
            while (elapsed < durationSeconds && cg.IsAlive() && !token.IsCancellationRequested)
            {
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / durationSeconds, 0f, 1f);
                // Eases out, fast at first and slow at the end: halfway through the time, e is
                // already 0.75.
                var e = 1f - ((1f - t) * (1f - t));
                cg.Alpha = a0 + (e * (targetAlpha - a0));
                await FrameTasks.NextFrame(FramePhase.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Sets the exact target, but leaves a cancelled block to the reveal's own handler.
        if (cg.IsAlive() && !token.IsCancellationRequested)
        {
            cg.Alpha = targetAlpha;
        }
    }
}
