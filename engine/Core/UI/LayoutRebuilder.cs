using Engine.Scene;

namespace Engine.UI;

/// <summary>Applies layout groups: every active group in a subtree, parents before children.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/>'s subtree now, so positions and sizes are final on return.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (root is not null && !root.IsDestroyed)
        {
            Apply(root);
        }
    }

    /// <summary>Marks a rectangle for layout; layout runs with the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform? root)
    {
        _ = root;
    }

    internal static void RebuildDirty(RectTransform root) => Apply(root);

    private static void Apply(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.ApplyLayout();
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Apply(t.GetChild(i));
        }
    }
}
