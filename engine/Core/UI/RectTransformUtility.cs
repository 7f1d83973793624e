using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Screen points and rect transforms: a screen point onto a rectangle's plane through a camera (none for
/// overlay canvases, where world x, y are screen pixels), world points to the screen, and containment.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point where the screen point meets the rectangle's plane; false when the ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var ray = ScreenPointToRay(camera, screenPoint);
        var normal = Vector3.Transform(-Vector3.UnitZ, rect.Rotation);
        var origin = rect.Position;
        if (ray.IntersectPlane(origin, normal, out var distance) || IsPlaneBehind(ray, origin, normal, out distance))
        {
            worldPoint = ray.GetPoint(distance);
            return true;
        }

        worldPoint = Vector3.Zero;
        return false;
    }

    /// <summary>The screen point in the rectangle's own space (pivot origin); false when the ray misses the plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            var local = rect.InverseTransformPoint(world);
            localPoint = new Vector2(local.X, local.Y);
            return true;
        }

        localPoint = Vector2.Zero;
        return false;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }

        var r = rect.Rect;
        return local.X >= r.XMin && local.X < r.XMax && local.Y >= r.YMin && local.Y < r.YMax;
    }

    /// <summary>A world point on the screen; without a camera its x and y are the screen point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray through a screen point; without a camera a ray along +z through (x, y).</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is null ? new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ) : camera.ScreenPointToRay(screenPoint);

    // Orthographic rays start at the near plane; a rectangle just behind that start still counts.
    private static bool IsPlaneBehind(Ray ray, Vector3 origin, Vector3 normal, out float distance)
    {
        var denominator = Vector3.Dot(normal, ray.Direction);
        distance = 0f;
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        distance = Vector3.Dot(origin - ray.Origin, normal) / denominator;
        return true;
    }
}
