using System.Numerics;
using Engine.Scene;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those without <see cref="LayoutElement.IgnoreLayout"/>),
/// inside <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>. Children are anchored at the
/// top-left corner while laid out. Applied with every canvas update and by
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Lays the children out now.</summary>
    public abstract void ApplyLayout();

    protected static float AlignX(TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower rows: the share of free space above the block.</summary>
    protected static float AlignY(TextAnchor a) => ((int)a / 3) * 0.5f;

    protected int CountLaidOut()
    {
        var t = Transform;
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (IsLaidOut(t.GetChild(i)))
            {
                n++;
            }
        }

        return n;
    }

    protected static bool IsLaidOut(Transform child)
    {
        if (child is not Engine.UI.RectTransform || !child.GameObject.ActiveSelf)
        {
            return false;
        }

        return !(child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true });
    }

    /// <summary>Puts a child's rectangle at (x, y) from the parent's top-left corner (y down) with the given size.</summary>
    protected void Place(RectTransform child, float x, float y, float width, float height)
    {
        var parent = RectTransform.Rect;
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (pivot.X * width), -(y + ((1f - pivot.Y) * height)));
        _ = parent;
    }

    protected static Vector2 PreferredSize(RectTransform child)
    {
        var size = child.Rect.Size;
        if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            if (element.PreferredWidth >= 0f)
            {
                size.X = element.PreferredWidth;
            }

            if (element.PreferredHeight >= 0f)
            {
                size.Y = element.PreferredHeight;
            }
        }

        return size;
    }
}
