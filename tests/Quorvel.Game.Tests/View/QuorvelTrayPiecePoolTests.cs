/*
 * Checks how tray pieces are parked, rented again and popped up to size. A piece's name is its
 * only link to its template: release reads the key from the name, and rent asks for that same key.
 * A piece must therefore keep a well-formed name while it is in use, or it can't be pooled.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The tray piece pool alone: template keys from piece names, parking and renting, and the spawn pop.</summary>
public sealed class QuorvelTrayPiecePoolTests : BoardViewTestBase
{
    private QuorvelTrayPiecePool Open(out Transform panelSlot)
    {
        var s = OpenBareScreen();
        panelSlot = s.Keys.Get<Transform>(GameQuorvelKeys.PanelSlot)!;
        return new QuorvelTrayPiecePool(new QuorvelCollectIcons(null), panelSlot, null);
    }

    // name, has a key, the key
    [Theory]
    [InlineData("SelectPiece_0_Piece2", true, "Piece2")]
    [InlineData("SelectPiece_12_A_B", true, "A_B")]
    [InlineData("SelectPiece__Piece2", false, "")]
    [InlineData("SelectPiece_3", false, "")]
    [InlineData("SelectPiece_3_", false, "")]
    [InlineData("SelectPieceX_0_Piece2", false, "")]
    public void ThePoolKeyIsTheTemplatePartOfATrayPieceName(string name, bool hasKey, string key)
    {
        // The key is all that follows the slot number's underscore, so A_B keeps its own
        // underscore. A missing number, a missing or empty template part or another prefix gives
        // false and an empty key.
        Assert.Equal(hasKey, QuorvelTrayPiecePool.TryGetSelectPiecePrefabKey(new GameObject(name), out var found));
        Assert.Equal(key, found);
    }

    [Fact]
    public void AReleasedPieceIsParkedUnderTheSlotPanelAndRentedOnceForItsTemplate()
    {
        var pool = Open(out var panelSlot);
        var piece = EngineObject.Instantiate(BoardScreen.PieceTemplate("Piece2", (0, 0)), Screen.Root.Transform, false);
        // The instance is renamed to the tray's pattern, since release would otherwise find no key
        // and treat it like the stray.
        piece.Name = "SelectPiece_0_Piece2";
        var stray = new GameObject("Stray");

        pool.ReleaseSelectPieceInstanceToPool(piece);
        pool.ReleaseSelectPieceInstanceToPool(stray);
        // The stray has no key and is destroyed instead of parked; a frame passes before it is
        // checked.
        Host.Step();

        Assert.Same(panelSlot, piece.Transform.Parent);
        Assert.False(piece.ActiveSelf);
        Assert.True(stray.IsMissing());
        // A parked piece is handed out only for its own template, so this miss must leave it in
        // the pool.
        Assert.Null(pool.RentSelectPieceFromPool("Piece3", Screen.Root.Transform));
        Assert.Same(piece, pool.RentSelectPieceFromPool("Piece2", Screen.Root.Transform));
        Assert.Same(Screen.Root.Transform, piece.Transform.Parent);
        // The piece was taken out by the rent above, so a second rent finds nothing; otherwise two
        // slots could share one object.
        Assert.Null(pool.RentSelectPieceFromPool("Piece2", Screen.Root.Transform));

        // Renting kept the name, so the same piece can be parked again before the pool is emptied
        // and destroys it.
        pool.ReleaseSelectPieceInstanceToPool(piece);
        pool.ReleaseQuorvelSelectPieceGoPool();
        Host.Step();
        Assert.True(piece.IsMissing());
    }

    [Fact]
    public void TheSpawnPopGrowsFromAThirdOfTheTrayScale_AndEndingItSnapsToTheTrayScale()
    {
        var pool = Open(out _);
        var target = new Vector3(0.6f);
        var growing = new GameObject("A", typeof(RectTransform)).Transform;
        var lifted = new GameObject("B", typeof(RectTransform)).Transform;

        // Preparing hides the piece and sets its start scale: 0.35 * 0.6 = 0.21.
        QuorvelTrayPiecePool.PrepareSelectPieceHiddenForSpawnPop(growing, target);
        Assert.False(growing.GameObject.ActiveSelf);
        Assert.Equal(0.21f, growing.LocalScale.X, 4);
        pool.BeginSelectPieceSpawnPop(growing, target);
        // This piece was not prepared; it only serves to have a pop that is cut short.
        pool.BeginSelectPieceSpawnPop(lifted, target);
        Host.Step(3);
        Assert.True(growing.GameObject.ActiveSelf);
        // The range leaves out both the start of 0.21 and the end of 0.6, so the piece must be
        // part-way through growing.
        Assert.InRange(growing.LocalScale.X, 0.22f, 0.59f);

        // Ending one pop takes effect without a frame and must not stop the other, which goes on
        // to its own end below.
        pool.EndSelectPieceSpawnPop(lifted);
        Assert.Equal(target, lifted.LocalScale);
        Host.Step(20);
        Assert.Equal(target, growing.LocalScale);
    }
}
