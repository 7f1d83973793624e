/*
 * Projects shapes given in an object's local XY plane to screen points and adds them to a draw
 * list. Screen does the projection for every corner, and WorldText uses it for glyphs too. A
 * partial radial fill walks the rectangle's border with Edge, and Vertex gives each border point
 * its matching UV.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Emits world-space quads and fills through a camera.</summary>
internal static class WorldShapes
{
    public static Vector2 Screen(Camera camera, in Matrix4x4 m, float x, float y)
    {
        var s = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0f), m));
        return new Vector2(s.X, s.Y);
    }

    public static void AddQuad(DrawList list, Camera camera, in Matrix4x4 m, float xMin, float yMin, float xMax, float yMax, Vector2 uvMin, Vector2 uvMax, Color32 color) =>
        list.AddQuad(Screen(camera, m, xMin, yMin), Screen(camera, m, xMin, yMax), Screen(camera, m, xMax, yMax), Screen(camera, m, xMax, yMin), uvMin, uvMax, color);

    /// <summary>A clockwise sweep from the top over <paramref name="fill"/> of a turn, as a fan from the centre.</summary>
    public static void AddRadialFill(DrawList list, Camera camera, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, float fill)
    {
        if (fill <= 0f)
        {
            return;
        }

        // A full turn needs no fan, so it takes the plain quad path.
        if (fill >= 1f)
        {
            AddQuad(list, camera, m, r.XMin, r.YMin, r.XMax, r.YMax, uvMin, uvMax, color);
            return;
        }

        const int segments = 32;
        var center = r.Center;
        var half = r.Size * 0.5f;
        // A whole turn has 32 segments and a part gets its share, rounded up: a fill of 0.25 gives
        // 8 steps of 11.25 degrees, and 0.01 still gives one.
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        var start = MathF.PI * 0.5f;
        var centerVertex = Vertex(camera, m, r, center, uvMin, uvMax, color);
        var previous = Vertex(camera, m, r, Edge(center, half, start), uvMin, uvMax, color);
        for (var i = 1; i <= steps; i++)
        {
            // Subtracting from the top angle turns clockwise with Y up; the last step lands
            // exactly on the fill angle.
            var angle = start - (MathF.Tau * fill * i / steps);
            var next = Vertex(camera, m, r, Edge(center, half, angle), uvMin, uvMax, color);
            list.AddTriangle(centerVertex, previous, next);
            previous = next;
        }
    }

    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The nearer of the two side distances is where the ray leaves the box: with half (2, 1)
        // at 45 degrees, tx is 2.83 and ty 1.41, giving the offset (1, 1). A near-zero component
        // counts as infinitely far, which avoids dividing by zero.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return center + (dir * MathF.Min(tx, ty));
    }

    private static DrawVertex Vertex(Camera camera, in Matrix4x4 m, Rect r, Vector2 p, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var t = new Vector2((p.X - r.XMin) / r.Width, (p.Y - r.YMin) / r.Height);
        return new DrawVertex(Screen(camera, m, p.X, p.Y), uvMin + ((uvMax - uvMin) * t), color);
    }
}
