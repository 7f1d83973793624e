/*
 * Checks where layout groups place their children, using a table of expected rectangles for each
 * arrangement. For a row of the table the test builds a parent with five sized children, one
 * inactive child and one that opts out, lets Configure add the matching group, forces a rebuild
 * and compares rectangles in the parent's own space. xUnit makes a new class instance for each
 * row, so each one gets its own UiScene.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Typography;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Names the arrangements that Configure builds and Cases describes; a new value needs both a
    /// row in the table and its own settings, as unlisted values fall into the grid branch.
    /// </summary>
    public enum Kind
    {
        GridRowsOf2,
        GridRowsOf2FromLowerLeft,
        GridRowsOf2FromUpperRightCentred,
        GridColumnsFirst,
        Horizontal,
        HorizontalCentred,
        HorizontalReversed,
        VerticalControlledExpanded,
    }

    // Each case: the children's rectangles in the parent's space as (xMin, yMin, width, height).
    // The parent is 100 x 100 with its pivot at the centre (x and y run from -50 to 50),
    // padding left 1, right 3, top 3, bottom 1.
    public static TheoryData<Kind, float[]> Cases => new()
    {
        // Grid, cells 10x10, spacing 2, rows of 2 from the top-left: (0,0) (1,0) / (0,1) (1,1) / (0,2).
        { Kind.GridRowsOf2, [-49, 37, 10, 10, -37, 37, 10, 10, -49, 25, 10, 10, -37, 25, 10, 10, -49, 13, 10, 10] },
        { Kind.GridRowsOf2FromLowerLeft, [-49, 13, 10, 10, -37, 13, 10, 10, -49, 25, 10, 10, -37, 25, 10, 10, -49, 37, 10, 10] },

        // From the upper right, block of 22 x 34 centred in the 96 x 96 padded area: x from -50+1+37 = -12.
        { Kind.GridRowsOf2FromUpperRightCentred, [0, 6, 10, 10, -12, 6, 10, 10, 0, -6, 10, 10, -12, -6, 10, 10, 0, -18, 10, 10] },

        // Columns first with 2 rows: (0,0) (0,1) (1,0) (1,1) (2,0).
        { Kind.GridColumnsFirst, [-49, 37, 10, 10, -49, 25, 10, 10, -37, 37, 10, 10, -37, 25, 10, 10, -25, 37, 10, 10] },

        // Horizontal, spacing 5, children 10, 20, 30, 5, 15 wide and 8 high, top-left aligned.
        { Kind.Horizontal, [-49, 39, 10, 8, -34, 39, 20, 8, -9, 39, 30, 8, 26, 39, 5, 8, 36, 39, 15, 8] },

        // Centred: the row is 100 wide in 96, so it starts 2 to the left of the padding.
        { Kind.HorizontalCentred, [-51, -5, 10, 8, -36, -5, 20, 8, -11, -5, 30, 8, 24, -5, 5, 8, 34, -5, 15, 8] },
        { Kind.HorizontalReversed, [41, 39, 10, 8, 16, 39, 20, 8, -19, 39, 30, 8, -29, 39, 5, 8, -49, 39, 15, 8] },

        // Vertical, spacing 4, sizes controlled and expanded: each child (96 - 16) / 5 = 16 high, 96 wide.
        { Kind.VerticalControlledExpanded, [-49, 31, 96, 16, -49, 11, 96, 16, -49, -9, 96, 16, -49, -29, 96, 16, -49, -49, 96, 16] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GroupsPlaceChildrenAsTheTableSays(Kind kind, float[] expected)
    {
        var parent = UiScene.Rect("Parent", null, Vector2.Zero, new Vector2(100f, 100f));
        var padding = new RectOffset(1, 3, 3, 1);
        float[] widths = [10f, 20f, 30f, 5f, 15f];
        var children = new RectTransform[5];
        for (var i = 0; i < 5; i++)
        {
            // Starts far outside the parent, so a child the group fails to place cannot match by
            // chance.
            children[i] = UiScene.Rect("C" + i, parent, new Vector2(333f, 333f), new Vector2(widths[i], 8f));
        }

        // Neither this child nor the ignored one may take a slot. In the vertical case seven
        // children would be (96 - 24) / 7, about 10.3 high, instead of 16.
        var hidden = UiScene.Rect("Hidden", parent, Vector2.Zero, new Vector2(50f, 50f));
        hidden.GameObject.SetActive(false);
        var ignored = UiScene.Rect("Ignored", parent, new Vector2(7f, 7f), new Vector2(50f, 50f));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Configure(parent.GameObject, kind, padding);

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        for (var i = 0; i < 5; i++)
        {
            var actual = RectInParent(children[i], parent);
            // Four numbers per child, so child 2 reads entries 8 to 11.
            var want = new Engine.Rect(expected[4 * i], expected[(4 * i) + 1], expected[(4 * i) + 2], expected[(4 * i) + 3]);
            Assert.True(Near(want, actual), $"child {i}: expected {want}, got {actual}");
        }

        Assert.Equal(new Vector2(7f, 7f), ignored.AnchoredPosition);
    }

    private static void Configure(GameObject go, Kind kind, RectOffset padding)
    {
        switch (kind)
        {
            case Kind.Horizontal or Kind.HorizontalCentred or Kind.HorizontalReversed:
                var h = go.AddComponent<HorizontalLayoutGroup>();
                h.Padding = padding;
                h.Spacing = 5f;
                // Centring works on both axes: the padded area runs from y -49 to 47, its middle
                // is -1, and a child 8 high starts at -5.
                h.ChildAlignment = kind == Kind.HorizontalCentred ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
                // Reversing puts the last child first from the left: C4 at -49, then C3 at -49 +
                // 15 + 5 = -29.
                h.ReverseArrangement = kind == Kind.HorizontalReversed;
                break;
            case Kind.VerticalControlledExpanded:
                var v = go.AddComponent<VerticalLayoutGroup>();
                v.Padding = padding;
                v.Spacing = 4f;
                // Without control over sizes the children would keep their own widths and their
                // height of 8; expansion then shares out the free space.
                v.ChildControlWidth = v.ChildControlHeight = true;
                v.ChildForceExpandWidth = v.ChildForceExpandHeight = true;
                break;
            default:
                var g = go.AddComponent<GridLayoutGroup>();
                g.Padding = padding;
                g.CellSize = new Vector2(10f, 10f);
                g.Spacing = new Vector2(2f, 2f);
                // Filling by columns fixes two rows and gives three columns for five children; the
                // other grids fix two columns and give three rows.
                g.Constraint = kind == Kind.GridColumnsFirst ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
                g.ConstraintCount = 2;
                g.StartAxis = kind == Kind.GridColumnsFirst ? GridStartAxis.Vertical : GridStartAxis.Horizontal;
                // The corner decides the filling order inside the block, and the alignment places
                // the block. From the lower left the first cell is at y 13, the block's bottom
                // row, because the block itself stays at the top.
                g.StartCorner = kind switch
                {
                    Kind.GridRowsOf2FromLowerLeft => GridStartCorner.LowerLeft,
                    Kind.GridRowsOf2FromUpperRightCentred => GridStartCorner.UpperRight,
                    _ => GridStartCorner.UpperLeft,
                };
                g.ChildAlignment = kind == Kind.GridRowsOf2FromUpperRightCentred ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
                break;
        }
    }

    private static Engine.Rect RectInParent(RectTransform child, RectTransform parent)
    {
        // Reads opposite world corners rather than anchored positions, so the result does not
        // depend on the anchors a group sets.
        child.GetWorldCorners(out var bl, out _, out var tr, out _);
        var a = parent.InverseTransformPoint(bl);
        var b = parent.InverseTransformPoint(tr);
        return Engine.Rect.FromMinMax(a.X, a.Y, b.X, b.Y);
    }

    private static bool Near(Engine.Rect a, Engine.Rect b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
}
