/*
 * Visits a canvas's objects depth first, either to draw them or to gather pointer-hit candidates.
 * Draw and CollectHits each ask CanvasGroup.Evaluate for the state at the canvas, then start
 * DrawNode or HitNode, which apply the groups and masks met further down. Opacity and hit clips
 * travel by value, so siblings don't affect each other, while draw clips are pushed and popped on
 * the context's list. Both take children in the same order, so candidates come out in drawing
 * order.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Walks a canvas's subtree in drawing order (a parent before its children, siblings in order),
/// carrying alpha-group opacity and hit blocking down and clipping by masks. Nested canvases that sort
/// on their own are left to their own walk.
/// </summary>
internal static class CanvasWalker
{
    public static void Draw(Canvas canvas, UiDrawContext context)
    {
        // Evaluate already counts the groups on the canvas object, hence the isRoot flag: without
        // it DrawNode would apply an alpha of 0.5 twice, giving 0.25.
        CanvasGroup.Evaluate(canvas.Transform, out var alpha, out _, out _);
        DrawNode(canvas.Transform, canvas, context, alpha, true);
    }

    public static void CollectHits(Canvas canvas, Camera? camera, List<UiHitCandidate> hits)
    {
        // Matches only a raycaster that is present and disabled; a canvas without one still
        // collects hits.
        if (canvas.GetComponent<GraphicRaycaster>() is { Enabled: false })
        {
            return;
        }

        CanvasGroup.Evaluate(canvas.Transform, out _, out _, out var blocks);
        if (blocks)
        {
            HitNode(canvas.Transform, canvas, camera, hits, default, false, true);
        }
    }

    /// <summary>The screen-aligned box around a rectangle.</summary>
    public static ScreenRect ScreenBounds(RectTransform rect, Camera? camera)
    {
        // All four corners are projected, since under rotation or perspective any of them can be
        // an extreme.
        rect.GetWorldCorners(out var a, out var b, out var c, out var d);
        var pa = RectTransformUtility.WorldToScreenPoint(camera, a);
        var pb = RectTransformUtility.WorldToScreenPoint(camera, b);
        var pc = RectTransformUtility.WorldToScreenPoint(camera, c);
        var pd = RectTransformUtility.WorldToScreenPoint(camera, d);
        var min = Vector2.Min(Vector2.Min(pa, pb), Vector2.Min(pc, pd));
        var max = Vector2.Max(Vector2.Max(pa, pb), Vector2.Max(pc, pd));
        return new ScreenRect(min.X, min.Y, max.X, max.Y);
    }

    private static void DrawNode(Transform t, Canvas sortRoot, UiDrawContext context, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        Mask? mask = null;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                // The root is exempt because it may override sorting itself, and would otherwise
                // end its own walk here.
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return;
                case CanvasGroup { IsActiveAndEnabled: true } group when !isRoot:
                    // With an inherited 0.5 and a group alpha of 0.8, the subtree gets 0.4, or 0.8
                    // when parent groups are ignored.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Graphic { IsActiveAndEnabled: true } g:
                    graphic ??= g;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (graphic is not null && (mask is null || mask.ShowMaskGraphic))
        {
            context.Alpha = alpha;
            graphic.Populate(context);
        }

        if (mask is not null)
        {
            // Pushed after the object's own graphic, so the mask clips only what lies below it.
            context.List.PushClip(ScreenBounds(mask.RectTransform, context.Camera), mask);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawNode(t.GetChild(i), sortRoot, context, alpha, false);
        }

        if (mask is not null)
        {
            // Must balance the push above, or later siblings would be clipped too.
            context.List.PopClip(mask);
        }
    }

    private static void HitNode(Transform t, Canvas sortRoot, Camera? camera, List<UiHitCandidate> hits, ScreenRect clip, bool clipped, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        Mask? mask = null;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return;
                // Leaves out this object and its whole subtree, so a group deeper down can't turn
                // hits back on.
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false } when !isRoot:
                    return;
                case Graphic { IsActiveAndEnabled: true } g:
                    graphic ??= g;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (graphic is { RaycastTarget: true })
        {
            hits.Add(new UiHitCandidate(graphic, camera, clip, clipped));
        }

        if (mask is not null)
        {
            var bounds = ScreenBounds(mask.RectTransform, camera);
            // The first mask's bounds are taken as they are, because clip holds no real area until
            // clipped is true.
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            HitNode(t.GetChild(i), sortRoot, camera, hits, clip, clipped, false);
        }
    }
}
