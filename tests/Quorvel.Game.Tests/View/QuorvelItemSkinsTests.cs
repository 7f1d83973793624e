/*
 * Checks that item skins reach the icons of a piece's item widgets, and that missing skins or a
 * missing board library change nothing visible. The skins read item sprites through the screen's
 * model and hold the board image for the gameboard skin. The tests compare sprite references, so
 * an equal-looking copy would fail.
 */
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The skins alone: block sprites onto a piece's item widgets, and the board image without a board skin library.</summary>
public sealed class QuorvelItemSkinsTests : BoardViewTestBase
{
    [Theory]
    [InlineData(QuorvelItemType.JellyRed, 0)]
    [InlineData(QuorvelItemType.JellyGreen, 3)]
    [InlineData(QuorvelItemType.JellyOrange, 5)]
    public void EveryItemWidgetOfThePieceGetsTheSkinSpriteOfItsType(QuorvelItemType type, int sprite)
    {
        var s = OpenBareScreen();
        var skins = new QuorvelItemSkins(s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack));
        var piece = s.LoosePiece(default, (0, 0), (1, 0), (0, 1));

        skins.TryApplyItemSkinSpritesUnderPiece(piece, s.Model, type);

        // Inactive widgets are included, and the count of three is checked first because
        // Assert.All passes on an empty array.
        var views = piece.GameObject.GetComponentsInChildren<QuorvelItemView>(true);
        Assert.Equal(3, views.Length);
        Assert.All(views, v => Assert.Same(s.ItemSprites[sprite], v.ImageIcon!.Sprite));
    }

    [Fact]
    public void ATypeTheSkinLacksLeavesThePieceAsItIs_AndWarnsOnce()
    {
        var s = OpenBareScreen();
        var skins = new QuorvelItemSkins(s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack));
        var piece = s.LoosePiece(default, (0, 0));
        // The warn-once keys outlive a single skins object, so a warning logged earlier in the run
        // would suppress the one counted below.
        QuorvelItemSkinLog.ResetOnceKeysForTests();
        var before = piece.GameObject.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite;

        skins.TryApplyItemSkinSpritesUnderPiece(piece, s.Model, QuorvelItemType.None);
        // The second, identical call must add no log entry; Assert.Single fails on two as well as
        // on none.
        skins.TryApplyItemSkinSpritesUnderPiece(piece, s.Model, QuorvelItemType.None);

        Assert.Same(before, piece.GameObject.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        Assert.Single(Log.Entries, e => e.Message.Contains("ApplyItemSkin", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutABoardSkinLibraryTheBoardKeepsItsOwnSprite()
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack)!;
        var own = BoardScreen.SolidSprite("Own");
        board.Sprite = own;
        var skins = new QuorvelItemSkins(board);

        // The default sprite is cached after the board got its own sprite, so that sprite is the
        // one to keep.
        skins.CacheDefaultGameboardSprite();
        // Even with hiding asked for, the image must stay enabled, since no library is there to
        // end the wait.
        skins.ApplySavedGameboardSkin(hideWhileWaitingForLibrary: true);

        Assert.Same(own, board.Sprite);
        Assert.True(board.Enabled);
    }
}
