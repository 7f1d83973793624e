/*
 * Guides the player by showing a hint, dimming tray slots and moving a finger image from the
 * guided piece to its board cells. InitTutorialUi has to run first, because it finds the finger's
 * parent, without which no loop starts. RefreshTutorialUi then applies the model's state and,
 * during a tutorial, restarts the finger loop. The loop asks the model and tray again in each
 * cycle, and a tray drag pauses it through a flag that it polls. The position methods share
 * scratch buffers, whose content holds only until the next measurement.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>Tutorial guidance: hint text, tray dimming and a looping finger from the guided piece to its target cells.</summary>
internal sealed class QuorvelTutorialGuide
{
    private readonly Vector3[] _tutorialFingerCornersScratch = new Vector3[4];
    private readonly List<RectTransform> _tutorialCellRootsScratch = new(16);
    private readonly List<QuorvelCell> _tutorialShapeCellsScratch = new(16);
    private readonly List<QuorvelCell> _tutorialOccupiedBoardScratch = new(16);
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelSelectTray _tray;
    private readonly QuorvelScoreDisplay _score;
    private readonly Text? _textTutorial;
    private readonly Image? _imageTutorial;
    private readonly Transform? _panelTutorial;
    private CanvasGroup?[]? _selectTraySlotCanvasGroups;
    private RectTransform? _tutorialFingerParentRt;
    private CancellationTokenSource? _tutorialFingerCts;
    private GameQuorvelModel? _tutorialFingerLoopModel;
    private bool _tutorialFingerPausedForDrag;

    /// <param name="score">Owns the info strip; restores the level label and score when the tutorial ends.</param>
    /// <param name="imageTutorial">The finger image.</param>
    public QuorvelTutorialGuide(QuorvelBoardGrid grid, QuorvelSelectTray tray, QuorvelScoreDisplay score, Text? textTutorial, Image? imageTutorial, Transform? panelTutorial)
    {
        _grid = grid;
        _tray = tray;
        _score = score;
        _textTutorial = textTutorial;
        _imageTutorial = imageTutorial;
        _panelTutorial = panelTutorial;
    }

    /// <summary>Shows the tutorial hint, dimming and finger while the model's tutorial runs; otherwise restores the level label and score.</summary>
    public void RefreshTutorialUi(GameQuorvelModel? model)
    {
        if (model is null)
        {
            StopTutorialFingerLoop();
            _score.SetTutorialInfoPanelVisible(false);
            ApplySelectTrayTutorialDim(null);
            return;
        }

        if (model.IsTutorialActive)
        {
            _score.SetInfoStripScoreCollectVisible(false);
            _score.SetTutorialInfoPanelVisible(true);
            SetTutorialHintText(model.GetTutorialHintText());
            ApplySelectTrayTutorialDim(model);
            // Each refresh starts the finger over from the piece and, through the stop, lifts a
            // pause still in force.
            RestartTutorialFingerLoop(model);
            return;
        }

        StopTutorialFingerLoop();
        _score.SetTutorialInfoPanelVisible(false);
        ApplySelectTrayTutorialDim(null);
        _score.SetLevelDisplay(model.ActiveLevelEntry, model.QuorvelLevelIndex, model);
        _score.SetScoreDisplay(model.CurrentScore, model.ActiveLevelEntry, model);
    }

    /// <summary>Hides the finger while a tray drag runs; on resume it reappears at the guided piece.</summary>
    public void SetTutorialFingerPausedForSelectDrag(bool paused)
    {
        _tutorialFingerPausedForDrag = paused;
        if (paused)
        {
            SetTutorialFingerVisible(false);
            return;
        }

        // Null means there is no loop whose finger could come back. Otherwise the finger is moved
        // before it is shown, or it would flash up where the drag interrupted it.
        if (_tutorialFingerLoopModel is not null)
        {
            SnapTutorialFingerToGuideStart(_tutorialFingerLoopModel);
            SetTutorialFingerVisible(true);
        }
    }

    /// <summary>Hides the tutorial panels and finger, and lets touches pass through them.</summary>
    public void InitTutorialUi()
    {
        _score.SetInfoStripScoreCollectVisible(false);
        _score.SetTutorialInfoPanelVisible(false);
        if (_imageTutorial.IsAlive())
        {
            _imageTutorial.RaycastTarget = false;
            _imageTutorial.GameObject.SetActive(false);
            _tutorialFingerParentRt = _imageTutorial.Transform.Parent as RectTransform;
        }

        if (_textTutorial.IsAlive())
        {
            _textTutorial.RaycastTarget = false;
        }

        if (_panelTutorial.IsAlive())
        {
            // The group turns off touches for the panel and what lies beneath it in the hierarchy,
            // so it can't catch drags meant for the tray.
            var group = _panelTutorial.GameObject.GetComponent<CanvasGroup>() ?? _panelTutorial.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }

    private void SetTutorialHintText(string? text)
    {
        if (_textTutorial.IsAlive())
        {
            _textTutorial.Value = string.IsNullOrWhiteSpace(text) ? string.Empty : text.Trim();
        }
    }

    private void ApplySelectTrayTutorialDim(GameQuorvelModel? model)
    {
        EnsureSelectTraySlotCanvasGroups();
        for (var i = 0; i < SelectTraySlotCount; i++)
        {
            var group = _selectTraySlotCanvasGroups![i];
            if (group.IsMissing())
            {
                continue;
            }

            var dimmed = model is not null && model.ShouldDimTutorialSlot(i);
            group.Alpha = dimmed ? TutorialDimmedSlotAlpha : 1f;
            group.Interactable = !dimmed;
            // A dimmed slot also stops taking raycasts, so its drag forwarder gets no pointer
            // events and its piece can't be picked up.
            group.BlocksRaycasts = !dimmed;
        }
    }

    private void EnsureSelectTraySlotCanvasGroups()
    {
        // Built at the first dimming and kept, since the tray holds the same slot array
        // throughout. A missing slot leaves null, which ApplySelectTrayTutorialDim skips.
        if (_selectTraySlotCanvasGroups is not null)
        {
            return;
        }

        _selectTraySlotCanvasGroups = new CanvasGroup?[SelectTraySlotCount];
        var slots = _tray.GetSelectTraySlots();
        for (var i = 0; i < SelectTraySlotCount; i++)
        {
            var slot = slots[i];
            if (slot.IsAlive())
            {
                _selectTraySlotCanvasGroups[i] = slot.GameObject.GetComponent<CanvasGroup>() ?? slot.GameObject.AddComponent<CanvasGroup>();
            }
        }
    }

    private void StopTutorialFingerLoop()
    {
        var cts = _tutorialFingerCts;
        // The field is emptied before Cancel, which may run waiting code at once; a nested or
        // second stop then finds null and has nothing to dispose.
        _tutorialFingerCts = null;
        cts?.Cancel();
        cts?.Dispose();
        // The loop doesn't hide the finger when cancelled, so it happens here. Clearing the pause
        // flag below lets the next loop start without waiting for a drag from this one.
        SetTutorialFingerVisible(false);
        _tutorialFingerPausedForDrag = false;
        _tutorialFingerLoopModel = null;
    }

    private void RestartTutorialFingerLoop(GameQuorvelModel? model)
    {
        StopTutorialFingerLoop();
        // Needs a finger image, its parent from InitTutorialUi and a guide from the model. The
        // guide's values are ignored, as the loop asks for them itself.
        if (_imageTutorial.IsMissing() || _tutorialFingerParentRt is null || model is null || !model.TryGetTutorialFingerGuide(out _, out _, out _))
        {
            return;
        }

        _tutorialFingerLoopModel = model;
        // Brings the layout up to date first: the loop measures piece and cells before its first
        // wait, and outdated corners would misplace the finger.
        Canvas.ForceUpdateCanvases();
        SetTutorialFingerVisible(false);
        var cts = new CancellationTokenSource();
        _tutorialFingerCts = cts;
        RunTutorialFingerLoopAsync(model, cts.Token).Forget();
    }

    private void SetTutorialFingerVisible(bool visible) => QuorvelViewUi.SetActive(_imageTutorial, visible);

    private void SnapTutorialFingerToGuideStart(GameQuorvelModel model)
    {
        if (model.TryGetTutorialFingerGuide(out var slot, out _, out _) && TryGetSelectTrayPieceFootprintWorldCenter(slot, out var from))
        {
            SnapTutorialFingerTopLeftToWorld(from);
        }
    }

    private async Task RunTutorialFingerLoopAsync(GameQuorvelModel model, CancellationToken token)
    {
        try
        {
            // The guide is read again in each cycle, so a new slot or cell is followed without a
            // restart, and the loop ends by itself with the tutorial.
            while (!token.IsCancellationRequested && model.IsTutorialActive && model.TryGetTutorialFingerGuide(out var slot, out var col, out var row))
            {
                if (!TryGetSelectTrayPieceFootprintWorldCenter(slot, out var from) || !TryGetPlacedShapeFootprintWorldCenter(model, slot, col, row, out var to))
                {
                    // The piece can't be measured, for instance while its slot is empty. Waiting a
                    // frame before the retry keeps the loop from blocking the thread.
                    await FrameTasks.NextFrame(FramePhase.Update, token);
                    continue;
                }

                await WaitUntilTutorialFingerIdleAsync(token);
                // The wait above can return without an exception when cancelled. Going on would
                // show the finger again after StopTutorialFingerLoop has hidden it.
                token.ThrowIfCancellationRequested();
                SnapTutorialFingerTopLeftToWorld(from);
                SetTutorialFingerVisible(true);
                await AnimateTutorialFingerTopLeftAsync(from, to, token);
                // The animation returns the same way whether it arrived or was broken off, so the
                // reason is tested here. Starting over ends a cancelled loop and makes a paused
                // one wait for the drag's end.
                if (token.IsCancellationRequested || _tutorialFingerPausedForDrag)
                {
                    continue;
                }

                SnapTutorialFingerTopLeftToWorld(to);
                await FrameTasks.Delay(TutorialFingerHoldAtTargetSeconds, true, FramePhase.Update, token);
                if (_tutorialFingerPausedForDrag)
                {
                    continue;
                }

                SetTutorialFingerVisible(false);
                await WaitUntilTutorialFingerIdleAsync(token);
                token.ThrowIfCancellationRequested();
                await FrameTasks.Delay(TutorialFingerPauseBetweenCyclesSeconds, true, FramePhase.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task WaitUntilTutorialFingerIdleAsync(CancellationToken token)
    {
        while (_tutorialFingerPausedForDrag && !token.IsCancellationRequested)
        {
            await FrameTasks.NextFrame(FramePhase.Update, token);
        }
    }

    private async Task AnimateTutorialFingerTopLeftAsync(Vector3 from, Vector3 to, CancellationToken token)
    {
        SnapTutorialFingerTopLeftToWorld(from);
        var elapsed = 0f;
        while (true)
        {
            // Tested first, so a full leg ends exactly on the target, and a leg time of 0 jumps
            // there without reaching the division below.
            if (elapsed >= TutorialFingerLegSeconds)
            {
                SnapTutorialFingerTopLeftToWorld(to);
                return;
            }

            if (token.IsCancellationRequested || _tutorialFingerPausedForDrag)
            {
                return;
            }

            elapsed += Time.UnscaledDeltaTime;
            var t = Math.Clamp(elapsed / TutorialFingerLegSeconds, 0f, 1f);
            // Eases in and out: t = 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625, t = 0.5 gives
            // 0.5 and t = 0.75 gives 0.84375, so the finger is fastest halfway.
            var e = (3f * t * t) - (2f * t * t * t);
            SnapTutorialFingerTopLeftToWorld(from + ((to - from) * e));
            await FrameTasks.NextFrame(FramePhase.Update, token);
        }
    }

    private bool TryGetPieceFootprintWorldCenter(RectTransform pieceRoot, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _tutorialCellRootsScratch);
        // The infinities let the first corner replace all four bounds. The result is the centre of
        // the box around the cells: an L of unit cells spanning 3 by 2 from the origin gives (1.5,
        // 1).
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity, sumZ = 0f;
        var n = 0;
        foreach (var cell in _tutorialCellRootsScratch)
        {
            cell.GetWorldCorners(_tutorialFingerCornersScratch);
            foreach (var c in _tutorialFingerCornersScratch)
            {
                minX = MathF.Min(minX, c.X);
                minY = MathF.Min(minY, c.Y);
                maxX = MathF.Max(maxX, c.X);
                maxY = MathF.Max(maxY, c.Y);
                sumZ += c.Z;
                n++;
            }
        }

        // Without cells the bounds are still infinite and n would divide by zero. On false, the
        // caller measures the piece's own rectangle instead.
        if (n == 0)
        {
            return false;
        }

        worldPos = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, sumZ / n);
        return true;
    }

    private bool TryGetSelectTrayPieceFootprintWorldCenter(int slotIndex, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        if (!_tray.TryGetSelectTrayPieceRoot(slotIndex, out var piece) || piece is null)
        {
            return false;
        }

        if (!TryGetPieceFootprintWorldCenter(piece, out worldPos))
        {
            piece.GetWorldCorners(_tutorialFingerCornersScratch);
            worldPos = RectTransformWorldCenter(_tutorialFingerCornersScratch);
        }

        return true;
    }

    private bool TryGetPlacedShapeFootprintWorldCenter(GameQuorvelModel? model, int slotIndex, int anchorCol, int anchorRow, out Vector3 worldPos)
    {
        if (_tray.TryGetSelectTrayPieceRoot(slotIndex, out var piece) && piece is not null)
        {
            // The pool of the tray's last refill stands in when the model has none.
            var pool = model?.SelectPiecePool ?? _tray.LastPool;
            if (QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), pool, _tutorialShapeCellsScratch))
            {
                // Turns the shape's cells into board cells for this anchor. Their centres are
                // averaged, leaving out cells without a board slot: x values of 10, 20 and 30 give
                // 20, or 15 if the last has no slot.
                QuorvelPieceShape.GetOccupiedCells(anchorCol, anchorRow, _tutorialShapeCellsScratch, _tutorialOccupiedBoardScratch);
                var sum = Vector3.Zero;
                var n = 0;
                foreach (var cell in _tutorialOccupiedBoardScratch)
                {
                    if (TryGetBoardCellVisualCenter(cell.X, cell.Y, out var centre))
                    {
                        sum += centre;
                        n++;
                    }
                }

                if (n > 0)
                {
                    worldPos = sum / n;
                    return true;
                }
            }
        }

        // Reached without a piece, a known shape or a measurable cell. The anchor cell alone is
        // then the target, and the result is false if it has no slot either.
        return TryGetBoardCellVisualCenter(anchorCol, anchorRow, out worldPos);
    }

    private bool TryGetBoardCellVisualCenter(int col, int row, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        var slot = _grid.GetSlot(col, row);
        if (slot is null)
        {
            return false;
        }

        slot.RectTransform.GetWorldCorners(_tutorialFingerCornersScratch);
        worldPos = RectTransformWorldCenter(_tutorialFingerCornersScratch);
        return true;
    }

    private static Vector3 RectTransformWorldCenter(Vector3[] corners) => (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;

    private void SnapTutorialFingerTopLeftToWorld(Vector3 worldPos)
    {
        if (_imageTutorial.IsAlive())
        {
            TrySnapFingerRectTopLeftAtWorld(_imageTutorial.RectTransform, worldPos);
        }
    }

    private bool TrySnapFingerRectTopLeftAtWorld(RectTransform? fingerRt, Vector3 worldPos)
    {
        if (fingerRt.IsMissing())
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            fingerRt.GetWorldCorners(_tutorialFingerCornersScratch);
            // Corner 1 is taken as the top left. Moving the rectangle by the difference moves that
            // corner equally: from (10, 10) to (13, 14) d is (3, 4), and the next round finds 0.
            // The limit 0.01 is a squared length, so under 0.1 units is near enough.
            var d = worldPos - _tutorialFingerCornersScratch[1];
            if (d.LengthSquared() < 0.01f)
            {
                return true;
            }

            fingerRt.Position += d;
        }

        // After four moves a wider limit applies: a squared distance under 4, so less than 2
        // units, still counts as reached.
        fingerRt.GetWorldCorners(_tutorialFingerCornersScratch);
        return (worldPos - _tutorialFingerCornersScratch[1]).LengthSquared() < 4f;
    }
}
