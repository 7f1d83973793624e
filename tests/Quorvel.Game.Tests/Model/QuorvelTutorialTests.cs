/*
 * Tests the tutorial runtime, which walks a script step by step, limits which tray slot and board
 * cell the player may use, and supplies the tray pieces for the current step. Each test begins a
 * script, reports placements to it and reads back the gates, the hint and the stored completion.
 * Completion goes to the replaced storage held in _state: at once for a script that ends without a
 * win, but only on StoreCompletionOfPendingWin for one that ends with a win.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelTutorialTests : HostTestBase
{
    private readonly StoredState _state = new();
    private readonly QuorvelTutorialRuntime _runtime = new();

    public override void Dispose()
    {
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A slot, column or row of -1 accepts any value. Without ids the tray is [1, 0, 0], one piece
    /// in slot 0 and two empty slots, so Step() alone is playable.
    /// </summary>
    private static QuorvelTutorialStep Step(int slot = 0, int col = -1, int row = -1, bool win = false, string? hint = "hint", params int[] ids) =>
        new() { RequiredSlotIndex = slot, RequiredAnchorCol = col, RequiredAnchorRow = row, WinLevelOnStepComplete = win, HintText = hint, TrayShapeIds = ids.Length == 0 ? [1, 0, 0] : ids };

    [Fact]
    public void Walk_GatesEachStep_AndTheLastStepsWinStaysPending()
    {
        var script = new QuorvelTutorialScript("walk", [Step(slot: 1, col: 3, win: true, hint: "first"), Step(slot: -1, win: true, hint: null)]);
        Assert.True(_runtime.TryBegin(script));
        Assert.Equal("first", _runtime.GetCurrentHintText());

        // Step 0: slot 1, column 3, any row.
        Assert.False(_runtime.CanBeginDrag(0));
        Assert.True(_runtime.CanBeginDrag(1));
        Assert.True(_runtime.ShouldDimSlot(0));
        Assert.False(_runtime.ShouldDimSlot(1));
        Assert.True(_runtime.IsPlacementAllowed(1, 3, 6));
        Assert.False(_runtime.IsPlacementAllowed(1, 4, 6));
        Assert.False(_runtime.IsPlacementAllowed(0, 3, 6));

        // The right slot in the wrong column neither ends the step nor changes the hint.
        Assert.False(_runtime.TryAdvanceAfterPlacement(1, 4, 6, out var completed));
        Assert.False(completed);
        Assert.Equal("first", _runtime.GetCurrentHintText());

        // A non-last step's win flag does nothing.
        Assert.False(_runtime.TryAdvanceAfterPlacement(1, 3, 0, out completed));
        Assert.False(completed);
        // The second step has a null hint, which is read back as an empty string.
        Assert.Equal(string.Empty, _runtime.GetCurrentHintText());
        Assert.True(_runtime.CanBeginDrag(2));
        Assert.False(_runtime.ShouldDimSlot(2));

        // The return value means that the level is won, while the out value means that the script
        // is over. Both are true here because the last step carries the win flag.
        Assert.True(_runtime.TryAdvanceAfterPlacement(2, 7, 7, out completed));
        Assert.True(completed);
        Assert.False(_runtime.IsActive);
        Assert.True(_runtime.PendingWin);
        Assert.True(_runtime.CanBeginDrag(0));
        Assert.True(_runtime.IsPlacementAllowed(0, 0, 0));

        // A winning script's completion waits for the win to be stored.
        Assert.False(QuorvelTutorialProgress.IsCompleted(script));
        _runtime.StoreCompletionOfPendingWin();
        Assert.Equal(1, _state.Store!.Values["game.quorvel.tutorial.done.walk"]);

        // Completed scripts never start again; a fresh begin clears the pending win.
        Assert.False(_runtime.TryBegin(script));
        Assert.False(_runtime.PendingWin);
    }

    [Fact]
    public void LastStepWithoutWin_CompletesWithoutWinning()
    {
        // The blanks around the id are trimmed before it becomes part of the storage key.
        Assert.True(_runtime.TryBegin(new QuorvelTutorialScript(" spaced ", [Step()])));

        // Without the win flag the script is over but the level is not won, so the result is
        // false, completed is true, and the completion is stored straight away.
        Assert.False(_runtime.TryAdvanceAfterPlacement(0, 1, 1, out var completed));
        Assert.True(completed);
        Assert.False(_runtime.PendingWin);
        Assert.True(_state.Store!.Values.ContainsKey("game.quorvel.tutorial.done.spaced"));
    }

    [Fact]
    public void ScriptsThatNeverStartOrNeverStore()
    {
        Assert.False(_runtime.TryBegin(null));
        Assert.False(_runtime.TryBegin(new QuorvelTutorialScript("empty", [])));
        Assert.False(QuorvelTutorialProgress.IsCompleted(new QuorvelTutorialScript("empty", [])));

        // A blank id starts every time: its completion is never stored.
        var blank = new QuorvelTutorialScript("  ", [Step(win: true)]);
        Assert.True(_runtime.TryBegin(blank));
        Assert.True(_runtime.TryAdvanceAfterPlacement(0, 0, 0, out _));
        _runtime.StoreCompletionOfPendingWin();
        Assert.True(_runtime.TryBegin(blank));
        Assert.Empty(_state.Store!.Values);

        // Without a pending win there is nothing to store; a new begin forgets an earlier one.
        var won = new QuorvelTutorialScript("won", [Step(win: true)]);
        Assert.True(_runtime.TryBegin(won));
        _runtime.StoreCompletionOfPendingWin();
        Assert.True(_runtime.TryAdvanceAfterPlacement(0, 0, 0, out _));
        // End drops the pending win, so the store call that follows has nothing to write.
        _runtime.End();
        _runtime.StoreCompletionOfPendingWin();
        Assert.Empty(_state.Store.Values);
    }

    [Fact]
    public void Tray_TakesTheFirstPoolEntryPerShapeId_NullWhereTheSlotIsEmptyOrUnknown()
    {
        // Shape 5 stands at entries 1 and 2 and shape 6 at entry 0, so the tray [5, 0, 42] gives
        // entry 1, null for the empty slot and null for the unknown id.
        var pool = Pool([Shape(5, Rect(2, 1)), Shape(6, Rect(1, 1))], Entry(6), Entry(5), Entry(5));
        var tray = new List<QuorvelSelectPiecePoolEntry?> { null };

        // With no script running the call fails, yet it still empties the list it was given.
        Assert.False(_runtime.TryBuildTrayEntries(pool, tray));
        Assert.Empty(tray);

        _runtime.TryBegin(new QuorvelTutorialScript("tray", [Step(ids: [5, 0, 42]), Step(ids: [6])]));
        Assert.True(_runtime.TryBuildTrayEntries(pool, tray));
        Assert.Equal([pool.Entries[1], null, null], tray);
        Assert.False(_runtime.TryBuildTrayEntries(null, tray));

        _runtime.TryAdvanceAfterPlacement(0, 0, 0, out _);
        Assert.True(_runtime.TryBuildTrayEntries(pool, tray));
        // The second step names one shape only, and the tray is still filled up to three slots
        // with nulls.
        Assert.Equal([pool.Entries[0], null, null], tray);
    }

    [Fact]
    public void NullStepsAreDroppedOnLoad_WithAnError()
    {
        var script = new QuorvelTutorialScript("holes", [null, Step(hint: "kept"), null]);
        script.DropNullSteps();

        Assert.Equal(1, script.StepCount);
        Assert.True(script.TryGetStep(0, out var step));
        Assert.Equal("kept", step!.HintText);
        // One step is left, so index 0 is the only valid one; 1 and -1 are refused without an
        // exception.
        Assert.False(script.TryGetStep(1, out _));
        Assert.False(script.TryGetStep(-1, out _));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("holes"));
    }
}
