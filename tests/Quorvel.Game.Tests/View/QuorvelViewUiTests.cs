/*
 * Builds small widget trees with BoardScreen and checks what the QuorvelViewUi helpers return or
 * change on them. One test covers finding a piece's cell roots, the other covers turning off
 * raycast targets and choosing the pool root. The first reuses a single result list for its three
 * calls, so each exact comparison also proves that the helper replaces the old contents.
 */
using System.Numerics;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The scene helpers the board view's features share.</summary>
public sealed class QuorvelViewUiTests : BoardViewTestBase
{
    [Fact]
    public void ACellRootIsADirectChildWithAnImageBelowIt_ElseEveryDirectChildCounts()
    {
        var piece = BoardScreen.Rect("Piece", null, Vector2.Zero, Vector2.Zero);
        var bare = BoardScreen.Rect("Bare", piece, Vector2.Zero, Vector2.Zero);
        var deep = BoardScreen.Rect("Deep", piece, Vector2.Zero, Vector2.Zero);
        BoardScreen.Widget<Image>("Icon", deep, Vector2.Zero, Vector2.Zero);
        // Deep has its image on a child, while Flat carries one itself and is inactive, so both
        // positions count and inactive objects are not skipped.
        var flat = BoardScreen.Widget<Image>("Flat", piece, Vector2.Zero, Vector2.Zero);
        flat.GameObject.SetActive(false);
        // Bare is a stale entry that must not survive: it has no image on or below it.
        var roots = new List<RectTransform> { bare };

        QuorvelViewUi.EnumerateSelectPieceCellRoots(piece, roots);
        Assert.Equal([deep, flat.RectTransform], roots);

        var noImages = BoardScreen.Rect("NoImages", null, Vector2.Zero, Vector2.Zero);
        var a = BoardScreen.Rect("A", noImages, Vector2.Zero, Vector2.Zero);
        var b = BoardScreen.Rect("B", noImages, Vector2.Zero, Vector2.Zero);
        QuorvelViewUi.EnumerateSelectPieceCellRoots(noImages, roots);
        Assert.Equal([a, b], roots);
        // A null piece must still empty the list, which holds A and B from the previous call.
        QuorvelViewUi.EnumerateSelectPieceCellRoots(null, roots);
        Assert.Empty(roots);
    }

    [Fact]
    public void HitTestsAreSwitchedOffOnTheWholeSubtree_AndParkingPrefersTheSlotPanel()
    {
        var root = BoardScreen.Rect("Root", null, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        var child = BoardScreen.Widget<Text>("Child", root.Transform, Vector2.Zero, Vector2.Zero);
        // A Text above an Image, two levels down, shows that the walk is not limited to images or
        // direct children.
        var grandchild = BoardScreen.Widget<Image>("Grandchild", child.Transform, Vector2.Zero, Vector2.Zero);

        QuorvelViewUi.DisableRaycastTargetsRecursive(root.Transform);

        Assert.All(new Graphic[] { root, child, grandchild }, g => Assert.False(g.RaycastTarget));
        Assert.Same(root.Transform, QuorvelViewUi.GetSelectPiecePoolRoot(root.Transform, child.Transform));
        Assert.Same(child.Transform, QuorvelViewUi.GetSelectPiecePoolRoot(null, child.Transform));
        Assert.Null(QuorvelViewUi.GetSelectPiecePoolRoot(null, null));
    }
}
