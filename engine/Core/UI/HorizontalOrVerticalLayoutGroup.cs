/*
 * Serves rows and columns with one algorithm by translating width and height into a main axis,
 * along which children follow each other, and a cross axis. ApplyLayout measures the children in a
 * first pass to find where the line starts, then places them in a second pass with a moving
 * cursor. Both passes go through ChildAt and MainSize, so they agree on which children count and
 * how long each one is.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places children in one row (horizontal) or one column (vertical) with <see cref="Spacing"/> between
/// them. With <see cref="ChildControlWidth"/>/<see cref="ChildControlHeight"/> the group sets their
/// sizes: an equal share of the space when force-expanding, else their preferred size. Without control,
/// force-expanding spreads the children over equal slots.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    public override void ApplyLayout()
    {
        var n = CountLaidOut();
        if (n == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var vertical = IsVertical;
        var availMain = (vertical ? rect.Height - Padding.Vertical : rect.Width - Padding.Horizontal);
        var availCross = (vertical ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        // Equal part of the main axis after the gaps: 320 available, spacing 10 and 3 children
        // give (320 - 20) / 3 = 100. The early return above keeps n from being zero.
        var share = (availMain - (Spacing * (n - 1))) / n;

        var t = Transform;
        var count = t.ChildCount;
        var total = Spacing * (n - 1);
        for (var k = 0; k < count; k++)
        {
            if (ChildAt(t, count, k) is { } child)
            {
                total += MainSize(child, controlMain, expandMain, share);
            }
        }

        var alignMain = vertical ? AlignY(ChildAlignment) : AlignX(ChildAlignment);
        var alignCross = vertical ? AlignX(ChildAlignment) : AlignY(ChildAlignment);
        var slots = expandMain && !controlMain;
        // Slots fill the line from its start, so alignment then acts inside each slot. Otherwise
        // the free space is split by the alignment; when children overflow it is negative, and a
        // centred line sticks out equally at both ends.
        var cursor = slots ? 0f : (availMain - total) * alignMain;
        for (var k = 0; k < count; k++)
        {
            if (ChildAt(t, count, k) is not { } child)
            {
                continue;
            }

            var size = PreferredSize(child);
            var main = MainSize(child, controlMain, expandMain, share);
            var ownCross = vertical ? size.X : size.Y;
            var cross = controlCross && expandCross ? availCross : ownCross;
            var crossPos = (availCross - cross) * alignCross;
            // A child longer than its share widens its slot, pushing later children along instead
            // of overlapping them.
            var slot = slots ? System.Math.Max(share, main) : main;
            var mainPos = cursor + ((slot - main) * alignMain);
            if (vertical)
            {
                Place(child, Padding.Left + crossPos, Padding.Top + mainPos, cross, main);
            }
            else
            {
                Place(child, Padding.Left + mainPos, Padding.Top + crossPos, main, cross);
            }

            cursor += slot + Spacing;
        }
    }

    /// <summary>
    /// Only control combined with expansion yields the share. The other cases use PreferredSize,
    /// which is the current rectangle size unless an enabled LayoutElement overrides it.
    /// </summary>
    private float MainSize(RectTransform child, bool control, bool expand, float share)
    {
        var size = PreferredSize(child);
        var own = IsVertical ? size.Y : size.X;
        return control ? (expand ? share : own) : own;
    }

    /// <summary>
    /// Reversal changes only the order of the walk; positions still grow from left or top. Null
    /// means the child is skipped and takes no spacing.
    /// </summary>
    private RectTransform? ChildAt(Transform t, int count, int k)
    {
        var child = t.GetChild(ReverseArrangement ? count - 1 - k : k);
        return IsLaidOut(child) ? (RectTransform)child : null;
    }
}
