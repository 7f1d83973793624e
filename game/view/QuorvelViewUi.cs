using Engine.Scene;
using Engine.UI;

namespace Quorvel.View;

/// <summary>Small scene helpers the board view's features share: widget visibility and the cell roots of a piece.</summary>
internal static class QuorvelViewUi
{
    public static void SetActive(Component? widget, bool active)
    {
        if (widget.IsAlive())
        {
            widget.GameObject.SetActive(active);
        }
    }

    public static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive())
        {
            go.SetActive(active);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the piece's cell roots: its direct UI children that have an image in their
    /// subtree (inactive ones included), in child order; without any, every direct UI child.
    /// </summary>
    public static void EnumerateSelectPieceCellRoots(Transform? pieceRoot, List<RectTransform> into)
    {
        into.Clear();
        if (pieceRoot.IsMissing())
        {
            return;
        }

        var count = pieceRoot.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (pieceRoot.GetChild(i) is RectTransform child && HasImageInSubtree(child))
            {
                into.Add(child);
            }
        }

        if (into.Count > 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (pieceRoot.GetChild(i) is RectTransform child)
            {
                into.Add(child);
            }
        }
    }

    /// <summary>Switches the touch hit-test off on the graphics of <paramref name="t"/> and all its descendants.</summary>
    public static void DisableRaycastTargetsRecursive(Transform? t)
    {
        if (t.IsMissing())
        {
            return;
        }

        var go = t.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Graphic graphic)
            {
                graphic.RaycastTarget = false;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DisableRaycastTargetsRecursive(t.GetChild(i));
        }
    }

    /// <summary>Where released tray pieces and board blocks are parked: the slot panel, else the preview panel.</summary>
    public static Transform? GetSelectPiecePoolRoot(Transform? panelSlot, Transform? panelPreview) =>
        panelSlot.IsAlive() ? panelSlot : panelPreview.IsAlive() ? panelPreview : null;

    private static bool HasImageInSubtree(Transform t)
    {
        if (t.GameObject.GetComponent<Image>() is not null)
        {
            return true;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (HasImageInSubtree(t.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }
}
