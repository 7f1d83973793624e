namespace Quorvel.Model;

/// <summary>
/// Walks a tutorial script during a level: fixes the tray, gates drags and drops to the step's slot and anchor,
/// and advances on each allowed placement. After the last step the script is dropped; the last step's win flag stays
/// pending until <see cref="End"/> or <see cref="TryBegin"/>. A script that ends in a win has its completion stored with
/// the win (<see cref="StoreCompletionOfPendingWin"/>), so an interrupted win replays the tutorial; otherwise at once.
/// </summary>
public sealed class QuorvelTutorialRuntime
{
    private QuorvelTutorialScript? _script;
    private int _stepIndex;
    private bool _pendingWin;
    private QuorvelTutorialScript? _pendingWinScript;

    public bool IsActive => _script is not null && _stepIndex >= 0 && _stepIndex < _script.StepCount;

    public bool PendingWin => _pendingWin;

    /// <summary>Resets, then starts <paramref name="script"/> at step 0 unless it is missing, empty or stored as completed.</summary>
    public bool TryBegin(QuorvelTutorialScript? script)
    {
        End();
        if (script is null || script.StepCount == 0 || QuorvelTutorialProgress.IsCompleted(script))
        {
            return false;
        }

        _script = script;
        return true;
    }

    public void End()
    {
        _script = null;
        _stepIndex = 0;
        _pendingWin = false;
        _pendingWinScript = null;
    }

    /// <summary>Stores the completion of the script whose last step won; called when that win is stored.</summary>
    public void StoreCompletionOfPendingWin()
    {
        if (_pendingWin)
        {
            QuorvelTutorialProgress.MarkCompleted(_pendingWinScript);
        }
    }

    public bool TryGetCurrentStep(out QuorvelTutorialStep? step)
    {
        step = null;
        return _script is not null && _script.TryGetStep(_stepIndex, out step);
    }

    private bool TryGetActiveStep(out QuorvelTutorialStep step)
    {
        step = null!;
        if (!IsActive || !TryGetCurrentStep(out var current))
        {
            return false;
        }

        step = current!;
        return true;
    }

    /// <summary>Clears <paramref name="into"/> and appends the step's three pieces (null where a slot stays empty).</summary>
    public bool TryBuildTrayEntries(QuorvelSelectPiecePool? pool, List<QuorvelSelectPiecePoolEntry?> into)
    {
        into.Clear();
        if (pool is null || !TryGetCurrentStep(out var step) || step!.TrayShapeIds is not { } ids)
        {
            return false;
        }

        for (var slot = 0; slot < 3; slot++)
        {
            QuorvelSelectPiecePoolEntry? entry = null;
            if (slot < ids.Length && ids[slot] >= 1)
            {
                pool.TryGetFirstEntryForShapeId(ids[slot], out entry);
            }

            into.Add(entry);
        }

        return true;
    }

    public bool CanBeginDrag(int slotIndex) =>
        !TryGetActiveStep(out var step) || step.RequiredSlotIndex < 0 || step.RequiredSlotIndex == slotIndex;

    public bool IsPlacementAllowed(int slotIndex, int anchorCol, int anchorRow)
    {
        if (!TryGetActiveStep(out var step))
        {
            return true;
        }

        return (step.RequiredSlotIndex < 0 || step.RequiredSlotIndex == slotIndex)
            && (step.RequiredAnchorCol < 0 || step.RequiredAnchorCol == anchorCol)
            && (step.RequiredAnchorRow < 0 || step.RequiredAnchorRow == anchorRow);
    }

    public bool ShouldDimSlot(int slotIndex) =>
        TryGetActiveStep(out var step) && step.RequiredSlotIndex >= 0 && step.RequiredSlotIndex != slotIndex;

    public string GetCurrentHintText() => TryGetCurrentStep(out var step) ? step!.HintText ?? string.Empty : string.Empty;

    /// <summary>
    /// Moves past the current step when the placement is allowed. Completing the last step sets
    /// <paramref name="completedScript"/> and returns (and keeps pending) that step's win flag; the completion is
    /// stored now when the step does not win, else with the win.
    /// </summary>
    public bool TryAdvanceAfterPlacement(int slotIndex, int anchorCol, int anchorRow, out bool completedScript)
    {
        completedScript = false;
        _pendingWin = false;
        _pendingWinScript = null;
        if (!TryGetActiveStep(out var step) || !IsPlacementAllowed(slotIndex, anchorCol, anchorRow))
        {
            return false;
        }

        var wins = step.WinLevelOnStepComplete;
        _stepIndex++;
        if (_stepIndex < _script!.StepCount)
        {
            return false;
        }

        completedScript = true;
        if (wins)
        {
            _pendingWinScript = _script;
        }
        else
        {
            QuorvelTutorialProgress.MarkCompleted(_script);
        }

        _pendingWin = wins;
        _script = null;
        _stepIndex = 0;
        return wins;
    }
}
