/*
 * Checks two independent skins: the sprite behind the board, and the sprites of the blocks on the
 * board and in the tray. Both are looked up in libraries that ConfigManager caches, so a test
 * decides what is loaded by caching a library or leaving it out. The board skin is resolved when a
 * view is built and again by RefreshAllItemSkinVisuals. A change of block skin reaches the board
 * at once, but the tray waits until no piece is being dragged.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The board skin and the block skin on the board and the tray.</summary>
public sealed class GameQuorvelViewSkinTests : BoardViewTestBase
{
    private static readonly Sprite Default = BoardScreen.SolidSprite("BoardDefault");
    private static readonly Sprite Board01 = BoardScreen.SolidSprite("Board01");
    private static readonly Sprite Board03 = BoardScreen.SolidSprite("Board03");

    /// <summary>
    /// "01" is the library's default id, and "07" is an entry without a sprite, which exercises the
    /// fallback to the board's own image.
    /// </summary>
    private static void CacheBoardLibrary() =>
        ConfigManager.SetCachedForTests(QuorvelGameboardSpriteLibrary.Address, new QuorvelGameboardSpriteLibrary("01",
        [
            new QuorvelGameboardSpriteEntry { Id = "01", Sprite = Board01 },
            new QuorvelGameboardSpriteEntry { Id = "03", Sprite = Board03 },
            new QuorvelGameboardSpriteEntry { Id = "07" },
        ]));

    /// <summary>A view built over the screen's template after the saved board skin is stored; its board image starts with the default sprite.</summary>
    private (GameQuorvelView View, Image Board) ViewWithSavedBoardSkin(string saved)
    {
        var board = Screen.Board.GameObject.GetComponent<Image>()!;
        // The sprite and the saved id have to be in place before the view is built, because the
        // constructor applies the skin.
        board.Sprite = Default;
        QuorvelGameboardSkinProgress.SetSavedId(saved);
        return (new GameQuorvelView(Screen.Root), board);
    }

    // Saved board skin id ("" none); whether the library is loaded; whether the board draws; the sprite it shows.
    [Theory]
    [InlineData("", false, true, "BoardDefault")]
    [InlineData("03", false, false, "BoardDefault")]
    [InlineData("03", true, true, "Board03")]
    [InlineData("07", true, true, "BoardDefault")]
    [InlineData("", true, true, "Board01")]
    public void TheBoardShowsItsSavedSkin_IsHiddenWhileItsLibraryIsMissing_AndFallsBackToItsDefault(string saved, bool library, bool enabled, string sprite)
    {
        // Read only to have the screen opened before the library is cached and the second view is
        // built.
        _ = Screen;
        if (library)
        {
            CacheBoardLibrary();
        }

        var (_, board) = ViewWithSavedBoardSkin(saved);
        // A saved id whose library is missing hides the board, so the wrong skin is not shown in
        // the meantime. With no saved id there is nothing to wait for: the default sprite shows,
        // or the library's default "01" once it is loaded.
        Assert.Equal(enabled, board.Enabled);
        Assert.Equal(sprite, board.Sprite!.Name);
    }

    [Fact]
    public void AHiddenBoardShowsItsSkinOnceTheLibraryIsLoaded()
    {
        var (view, board) = ViewWithSavedBoardSkin("03");
        Assert.False(board.Enabled);

        CacheBoardLibrary();
        // The refresh looks the board skin up again even though the occupied cells are not
        // redrawn.
        view.RefreshAllItemSkinVisuals(Screen.Model, Screen.Pool, resyncBoardOccupied: false);
        Assert.True(board.Enabled);
        Assert.Same(Board03, board.Sprite);
    }

    [Fact]
    public void ChangingTheBlockSkinDuringADrag_ReskinsTheBoardAtOnce_AndRefillsTheTrayWithTheNewSkinAfterTheDrag()
    {
        var s = Screen;
        // The sprites the screen already uses become skin "01", so only the switch to "02" changes
        // any picture.
        var blue = s.ItemSprites.Select(sp => (EngineObject)sp).ToArray();
        var pink = Enumerable.Range(1, 6).Select(i => (EngineObject)BoardScreen.SolidSprite("Pink" + i)).ToArray();
        ConfigManager.SetCachedForTests(QuorvelItemSpriteLibrary.Address, new QuorvelItemSpriteLibrary("01",
        [
            new QuorvelItemSpriteSkinEntry { SkinId = "01", Variants = blue },
            new QuorvelItemSpriteSkinEntry { SkinId = "02", Variants = pink },
        ]));
        // The real controller is needed here, since the tray refill depends on a drag being in
        // progress.
        s.View.SetSelectDragSink(new QuorvelSelectDragController(s.View, s.Model));
        s.Model.BoardOccupied[0, 0] = true;
        s.View.SyncBoardOccupiedVisualFromModel(s.Model, false);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        // Half a second, longer than the 0.26 s spawn pop, so the tray is at rest before the
        // press.
        Host.Step(30);

        var press = s.TraySlotCentre(0);
        s.Events.ProcessPointer(-1, press, pressed: true, released: false);
        // A move of 20 units after the press is enough to start the drag.
        s.Events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        var dragged = s.View.SelectDragPieceRoot!;
        Assert.True(s.Model.TrySetItemSpriteSkinId("02", persist: false));
        s.View.RefreshAllItemSkinVisuals(s.Model, s.Pool, resyncBoardOccupied: true);

        // The occupied cell is redrawn within the call, with no frame stepped in between.
        Assert.Equal("Pink1", Icons(s.View.GetSlot(0, 0)!.Transform).Single());
        // The piece in hand keeps its old sprites; refilling now would replace the object the
        // pointer is holding.
        Assert.All(Icons(dragged), name => Assert.StartsWith("Jelly", name, StringComparison.Ordinal));
        Host.Step(3);
        Assert.Same(dragged, s.View.SelectDragPieceRoot);

        // Let go far from the board, the piece is not placed; the drag ends and the delayed refill
        // can run.
        s.Events.ProcessPointer(-1, new Vector2(20f, 1900f), false, released: true);
        Host.Step(30);
        for (var slot = 0; slot < 3; slot++)
        {
            Assert.All(Icons(s.TrayPiece(slot)!), name => Assert.StartsWith("Pink", name, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Inactive views are included, and a view without a sprite gives "none", so it fails the
    /// prefix checks instead of being passed over.
    /// </summary>
    private static List<string> Icons(Transform root) =>
        [.. root.GameObject.GetComponentsInChildren<QuorvelItemView>(true).Select(v => v.TryGetIconSprite(out var sp) ? sp!.Name : "none")];
}
