/*
 * Turns a set of cleared cells into a timed sweep. The cells are marked in a mask, complete rows
 * and columns are read back from it, and each cell gets a start time. The sorted schedule then
 * runs batch by batch, bursting and emptying slots and playing clear sounds. Tuning comes from the
 * config asset, or from built-in defaults without it. Schedules and masks are rented from static
 * pools and go back in finally blocks, even when a step throws. The pools have no locking, so
 * sweeps must share one thread.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>The staggered line-clear sweep: each cleared line empties cell by cell with a burst effect and capped, merged clear sounds.</summary>
internal sealed class QuorvelLineClearSweep
{
    /// <summary>
    /// A schedule is held across awaits, so sweeps that overlap each need a list of their own; the
    /// stack grows to the largest number in use at once.
    /// </summary>
    private static readonly Stack<List<(QuorvelCell Cell, float Time)>> EliminateScheduleListPool = new(4);
    private static readonly Stack<EliminateSequenceScratch> EliminateSequenceScratchPool = new(4);
    private readonly List<QuorvelItemView> _slotItemViewScratch = new(4);
    private readonly List<Image> _slotImageScratch = new(4);
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelBoardCells _cells;

    /// <param name="cells">Empties the swept cells.</param>
    public QuorvelLineClearSweep(QuorvelBoardGrid grid, QuorvelBoardCells cells)
    {
        _grid = grid;
        _cells = cells;
    }

    /// <summary>
    /// Removes the cleared cells' visuals line by line (rows left to right, columns bottom to top, all starting
    /// together), each after its burst effect, with at most 8 clear sounds; with <paramref name="feedbackPreviewOnly"/>
    /// only the sounds play. The first step runs inside the call.
    /// </summary>
    public async Task ApplyEliminateLineClearStaggeredAsync(IReadOnlyList<QuorvelCell>? boardCells, int boardCols, int boardRows, int consecutiveComboIncludingThis, int fullLineCountForSfx, bool feedbackPreviewOnly)
    {
        // With nothing to sweep the call ends before anything is rented and before the accent can
        // sound.
        if (!_grid.IsBuilt || boardCells is null || boardCells.Count == 0)
        {
            return;
        }

        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        var stagger = config?.QuorvelEliminateCellStaggerSeconds ?? 0.04f;
        // Carries the count of sounds played by this sweep alone, so overlapping sweeps do not use
        // up each other's limit.
        var sfx = new EliminateSfxState(config?.SfxQuorvelEliminate ?? QuorvelEliminateFeedback.DefaultSfxAddress);
        var vfx = config?.VfxQuorvelEliminate ?? QuorvelEliminateFeedback.DefaultVfxAddress;
        var merge = config?.QuorvelEliminateSfxMergeSameTimeStep ?? true;
        var minBatchVolume = config?.QuorvelEliminateSfxBatchMinVolume ?? 0.22f;
        float pitch, volumeScale;
        bool accent;
        if (config is not null)
        {
            pitch = config.ResolveQuorvelEliminateSfxModifiers(consecutiveComboIncludingThis, fullLineCountForSfx, out volumeScale, out accent);
        }
        else
        {
            pitch = ResolveDefaultEliminateSfxModifiers(consecutiveComboIncludingThis, fullLineCountForSfx, out volumeScale, out accent);
        }

        // The accent plays ahead of the schedule, also in preview, and uses up one of the sweep's
        // limited sounds.
        if (accent)
        {
            TryPlayEliminateSfxLimited(ref sfx, volumeScale, pitch);
        }

        var schedule = RentEliminateScheduleList(boardCells.Count);
        try
        {
            // The sound state is a struct and is copied here, so the accent must be counted before
            // this call for the limit to include it.
            await RunEliminateScheduleAsync(schedule, boardCells, boardCols, boardRows, stagger, vfx, merge, minBatchVolume, volumeScale, pitch, feedbackPreviewOnly, sfx);
        }
        finally
        {
            // Runs only after the last batch or an exception; an earlier return would let another
            // sweep rent a list still being walked.
            ReturnEliminateScheduleList(schedule);
        }
    }

    /// <summary>
    /// Expects an empty schedule. It is filled without waiting, then walked with a delay between
    /// batches.
    /// </summary>
    private async Task RunEliminateScheduleAsync(List<(QuorvelCell Cell, float Time)> schedule, IReadOnlyList<QuorvelCell> boardCells, int boardCols, int boardRows, float stagger, string vfx, bool merge, float minBatchVolume, float volumeScale, float pitch, bool feedbackPreviewOnly, EliminateSfxState sfx)
    {
        var scratch = RentEliminateSequenceScratch(boardCols, boardRows);
        try
        {
            ClearEliminateSequenceScratch(scratch, boardCols, boardRows);
            foreach (var cell in boardCells)
            {
                // Cells off the board are dropped, and duplicates fall together in the mask, so a
                // slot is scheduled once at most.
                if (cell.X >= 0 && cell.X < boardCols && cell.Y >= 0 && cell.Y < boardRows)
                {
                    scratch.Mask[cell.X, cell.Y] = true;
                }
            }

            for (var r = 0; r < boardRows; r++)
            {
                // The caller passes cells, not lines, so a cleared row is recognised by all its
                // columns being marked.
                scratch.FullRows[r] = IsRowFullForEliminationMask(scratch.Mask, r, boardCols);
            }

            for (var c = 0; c < boardCols; c++)
            {
                scratch.FullCols[c] = IsColFullForEliminationMask(scratch.Mask, c, boardRows);
            }

            for (var r = 0; r < boardRows; r++)
            {
                for (var c = 0; c < boardCols; c++)
                {
                    if (!scratch.Mask[c, r])
                    {
                        continue;
                    }

                    // A cell's delay is its distance along its line. With a stagger of 0.04, cell
                    // (3, 5) gets 0.12 from a full row and 0.20 from a full column; where both are
                    // full the earlier 0.12 wins. Infinity stands for a line that is not full.
                    var rowTime = scratch.FullRows[r] ? stagger * c : float.PositiveInfinity;
                    var colTime = scratch.FullCols[c] ? stagger * r : float.PositiveInfinity;
                    var time = MathF.Min(rowTime, colTime);
                    // A marked cell in no full line would have an infinite time, so it goes with
                    // the first batch instead.
                    schedule.Add((new QuorvelCell(c, r), float.IsPositiveInfinity(time) ? 0f : time));
                }
            }
        }
        finally
        {
            // The mask is no longer needed once the times are known, so it goes back before the
            // first await and is not held through the sweep.
            ReturnEliminateSequenceScratch(scratch);
        }

        // The batching below looks only at neighbours and waits only forwards, so it depends on
        // ascending times.
        schedule.Sort(CompareScheduledCell);
        var waited = 0f;
        var i = 0;
        while (i < schedule.Count)
        {
            var t = schedule[i].Time;
            // The first batch has time 0 and skips the delay, which is why it runs inside the
            // caller's call.
            if (t - waited > 0.0001f)
            {
                await FrameTasks.Delay(t - waited, true, FramePhase.Update);
                // Keeps schedule time, not measured time; each delay covers just the gap since the
                // previous batch.
                waited = t;
            }

            var end = i + 1;
            // Times are compared with the batch's first cell rather than the previous one, so
            // small differences cannot chain into a long batch.
            while (end < schedule.Count && MathF.Abs(schedule[end].Time - t) < EliminateTimeEpsilon)
            {
                end++;
            }

            var n = end - i;
            for (var k = i; k < end; k++)
            {
                var cell = schedule[k].Cell;
                if (!feedbackPreviewOnly)
                {
                    // The burst takes its texture from the block in the slot, so it must come
                    // before the block is destroyed.
                    PlayEliminateCellVfx(cell.X, cell.Y, vfx);
                    _cells.DestroyPlacedChildrenUnderSlot(cell.X, cell.Y);
                }

                if (!merge || n < 2)
                {
                    TryPlayEliminateSfxLimited(ref sfx, volumeScale, pitch);
                }
            }

            if (merge && n >= 2)
            {
                // One sound stands for n cells, quieter as n grows: 4 cells give 0.5, while 25
                // would give 0.2 and are raised to the default minimum of 0.22. The minimum must
                // not exceed 1, or Clamp throws.
                var f = Math.Clamp(1f / MathF.Sqrt(n), minBatchVolume, 1f);
                TryPlayEliminateSfxLimited(ref sfx, volumeScale * f, pitch);
            }

            i = end;
        }
    }

    /// <summary>The burst effect at a slot's centre, textured with the sprite of the block shown there.</summary>
    public void PlayEliminateCellVfx(int col, int row, string? vfxAddress)
    {
        if (string.IsNullOrEmpty(vfxAddress) || !_grid.TryGetSlotWorldCenter(col, row, out var centre))
        {
            return;
        }

        // The result is ignored on purpose: a slot without a sprite still gets its burst, with a
        // null texture.
        TryGetPlacedCellSpriteFromBoardSlot(col, row, out var sprite);
        QuorvelEliminateFeedback.PlayAtWorldPosition(centre, sprite, false, 1f, 1f, vfxAddress);
    }

    /// <summary>The sprite of the block under a slot: its item widget's icon, else the first image's sprite.</summary>
    public bool TryGetPlacedCellSpriteFromBoardSlot(int col, int row, out Sprite? sprite)
    {
        sprite = null;
        var slot = _grid.GetSlot(col, row);
        if (slot is null)
        {
            return false;
        }

        var t = slot.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            child.GetComponentsInChildren(_slotItemViewScratch, true);
            var fromView = _slotItemViewScratch.Count > 0 && _slotItemViewScratch[0].TryGetIconSprite(out sprite);
            // Emptied before any return, so the reused list does not keep references to widgets
            // that are about to be destroyed.
            _slotItemViewScratch.Clear();
            if (fromView)
            {
                return true;
            }

            child.GetComponentsInChildren(_slotImageScratch, true);
            // Overwrites whatever the widget lookup left; a child without a sprite lets the loop
            // try the next one.
            sprite = _slotImageScratch.Count > 0 ? _slotImageScratch[0].Sprite : null;
            _slotImageScratch.Clear();
            if (sprite is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One clear sound in the group "UI": volume clamped to 0..1.5, pitch to 0.5..2; plain when both are neutral.</summary>
    public static void PlayEliminateSfx(string? sfxAddress, float volume, float pitch)
    {
        var audio = Game.Audio;
        if (string.IsNullOrEmpty(sfxAddress) || audio is null)
        {
            return;
        }

        volume = Math.Clamp(volume, 0f, 1.5f);
        pitch = Math.Clamp(pitch, 0.5f, 2f);
        // A small tolerance around 1 is used because the values come from float arithmetic and may
        // miss 1 exactly.
        if (volume is >= 0.999f and <= 1.001f && MathF.Abs(pitch - 1f) < 0.001f)
        {
            audio.Play(sfxAddress, QuorvelEliminateSfxGroup);
        }
        else
        {
            audio.PlayWithPitch(sfxAddress, QuorvelEliminateSfxGroup, volume, pitch);
        }
    }

    /// <summary>The clear sound's pitch, volume scale and accent without the tuning asset.</summary>
    public static float ResolveDefaultEliminateSfxModifiers(int combo, int lines, out float volumeScale, out bool accent)
    {
        // The first clear of a combo adds nothing. Combo 3 with 2 lines gives s = 2, pitch 1 +
        // 0.30 + 0.06 = 1.36 and volume 1.05 * 1.08 = 1.134, with the accent on.
        var s = Math.Max(combo - 1, 0);
        var add = lines >= 4 ? 0.15f : lines == 3 ? 0.12f : lines == 2 ? 0.06f : 0f;
        var pitch = MathF.Min(1f + (0.15f * s) + add, 2f);
        volumeScale = lines >= 4 ? 1.15f : lines == 3 ? 1.1f : lines == 2 ? 1.05f : 1f;
        if (combo >= 2)
        {
            volumeScale = MathF.Min(volumeScale * (1f + (0.04f * s)), 1.35f);
        }

        accent = lines >= 2;
        return pitch;
    }

    /// <summary>Counts the clear sounds a sweep requested and played (tests).</summary>
    public static Action<string, float, float>? EliminateSfxObserver { get; set; }

    /// <summary>
    /// Takes the state by reference, since a copy would lose the count and the limit would not
    /// hold.
    /// </summary>
    private static void TryPlayEliminateSfxLimited(ref EliminateSfxState state, float volume, float pitch)
    {
        if (state.Played >= MaxEliminateSfxPerSequence)
        {
            return;
        }

        state.Played++;
        // Told about sounds within the limit only, and before playback, so it also fires when no
        // audio service is present.
        EliminateSfxObserver?.Invoke(state.Address, volume, pitch);
        PlayEliminateSfx(state.Address, volume, pitch);
    }

    /// <summary>
    /// List.Sort is not stable, so equal times are ordered by column, then row, to keep the sweep
    /// the same on each run.
    /// </summary>
    private static int CompareScheduledCell((QuorvelCell Cell, float Time) a, (QuorvelCell Cell, float Time) b)
    {
        var byTime = a.Time.CompareTo(b.Time);
        if (byTime != 0)
        {
            return byTime;
        }

        var byCol = a.Cell.X.CompareTo(b.Cell.X);
        return byCol != 0 ? byCol : a.Cell.Y.CompareTo(b.Cell.Y);
    }

    /// <summary>
    /// The bounds are passed in because a pooled mask can be larger than the board; its own lengths
    /// would include cells that are never marked.
    /// </summary>
    private static bool IsRowFullForEliminationMask(bool[,] mask, int row, int cols)
    {
        for (var c = 0; c < cols; c++)
        {
            if (!mask[c, row])
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsColFullForEliminationMask(bool[,] mask, int col, int rows)
    {
        for (var r = 0; r < rows; r++)
        {
            if (!mask[col, r])
            {
                return false;
            }
        }

        return true;
    }

    private static List<(QuorvelCell Cell, float Time)> RentEliminateScheduleList(int capacity)
    {
        var list = EliminateScheduleListPool.Count > 0 ? EliminateScheduleListPool.Pop() : null;
        list ??= new List<(QuorvelCell Cell, float Time)>(capacity);
        // Sized for all the cells up front; the schedule cannot hold more entries than that, so it
        // does not grow while being filled.
        if (list.Capacity < capacity)
        {
            list.Capacity = capacity;
        }

        return list;
    }

    /// <summary>Schedule lists waiting in the shared pool.</summary>
    public static int PooledEliminateScheduleListCount => EliminateScheduleListPool.Count;

    private static void ReturnEliminateScheduleList(List<(QuorvelCell Cell, float Time)>? list)
    {
        if (list is null)
        {
            return;
        }

        list.Clear();
        EliminateScheduleListPool.Push(list);
    }

    private static EliminateSequenceScratch RentEliminateSequenceScratch(int cols, int rows)
    {
        var scratch = EliminateSequenceScratchPool.Count > 0 ? EliminateSequenceScratchPool.Pop() : new EliminateSequenceScratch();
        // One short side replaces the whole mask with the requested size: a 10 by 4 mask asked for
        // 8 by 8 becomes 8 by 8, not 10 by 8.
        if (scratch.Mask.GetLength(0) < cols || scratch.Mask.GetLength(1) < rows)
        {
            scratch.Mask = new bool[Math.Max(cols, 0), Math.Max(rows, 0)];
        }

        if (scratch.FullRows.Length < rows)
        {
            scratch.FullRows = new bool[rows];
        }

        if (scratch.FullCols.Length < cols)
        {
            scratch.FullCols = new bool[cols];
        }

        return scratch;
    }

    /// <summary>
    /// Goes back with its old marks; the next sweep must clear it before use.
    /// </summary>
    private static void ReturnEliminateSequenceScratch(EliminateSequenceScratch? scratch)
    {
        if (scratch is not null)
        {
            EliminateSequenceScratchPool.Push(scratch);
        }
    }

    private static void ClearEliminateSequenceScratch(EliminateSequenceScratch scratch, int cols, int rows)
    {
        // Clears the full arrays, not just the board's part, so marks from an earlier, larger
        // board cannot remain.
        Array.Clear(scratch.Mask);
        Array.Clear(scratch.FullRows);
        Array.Clear(scratch.FullCols);
        _ = cols;
        _ = rows;
    }

    private struct EliminateSfxState(string address)
    {
        public string Address = address;
        public int Played;
    }

    private sealed class EliminateSequenceScratch
    {
        public bool[,] Mask { get; set; } = new bool[0, 0];

        public bool[] FullRows { get; set; } = [];

        public bool[] FullCols { get; set; } = [];
    }
}
