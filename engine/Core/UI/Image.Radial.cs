/*
 * Builds the radial fill as a triangle fan around the rectangle's centre. AddRadial sorts the
 * corners that the sweep passes, EdgePoint turns each angle into a point on the outline, and
 * Vertex adds the matching texture coordinate. It appends to the triangle batch that Populate has
 * already begun.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>
    /// The part of the rectangle swept from the fill origin by <see cref="FillAmount"/> of a full turn,
    /// as a fan of triangles from the centre through the rectangle's edge points and corners.
    /// </summary>
    private void AddRadial(UiDrawContext context, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var fill = _fillAmount;
        if (fill <= 0f)
        {
            return;
        }

        if (fill >= 1f)
        {
            context.AddLocalQuad(m, r.XMin, r.YMin, r.XMax, r.YMax, uvMin, uvMax, color);
            return;
        }

        // Angles run counter-clockwise from the right in a y-up space, so 1 starts at the right, 2
        // at the top, 3 at the left and other values at the bottom.
        var start = FillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        var sweep = fill * MathF.Tau * (FillClockwise ? -1f : 1f);
        var center = r.Center;
        var half = r.Size * 0.5f;
        var centerVertex = Vertex(m, r, center, uvMin, uvMax, color, context);
        var previous = Vertex(m, r, EdgePoint(center, half, start), uvMin, uvMax, color, context);

        // Corners swept before the end, in sweep order, then the end point.
        Span<float> offsets = stackalloc float[5];
        var count = 0;
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        var total = MathF.Abs(sweep);
        foreach (var corner in corners)
        {
            var offset = FillClockwise ? Wrap(start - corner) : Wrap(corner - start);
            // Skips a corner lying on the start, which would give an empty triangle, and corners
            // beyond the end. For a square filled 0.5 clockwise from the bottom, offsets of 45 and
            // 135 degrees stay, 225 and 315 drop out, and the end at 180 makes three triangles.
            if (offset > 1e-5f && offset < total)
            {
                var j = count++;
                while (j > 0 && offsets[j - 1] > offset)
                {
                    offsets[j] = offsets[j - 1];
                    j--;
                }

                offsets[j] = offset;
            }
        }

        offsets[count++] = total;
        for (var i = 0; i < count; i++)
        {
            var angle = start + (FillClockwise ? -offsets[i] : offsets[i]);
            var next = Vertex(m, r, EdgePoint(center, half, angle), uvMin, uvMax, color, context);
            context.List.AddTriangle(centerVertex, previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// The remainder keeps the sign of the angle, so negative results are moved up: -45 degrees
    /// becomes 315.
    /// </summary>
    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>
    /// Follows the ray until it meets the nearer pair of sides. A component close to zero gets
    /// infinity, leaving the other axis to decide.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return center + (dir * MathF.Min(tx, ty));
    }

    /// <summary>
    /// Texture coordinates follow the position in the whole rectangle, so the sprite is uncovered
    /// rather than distorted. An axis without extent uses the minimum coordinate.
    /// </summary>
    private static DrawVertex Vertex(in Matrix4x4 m, Rect r, Vector2 local, Vector2 uvMin, Vector2 uvMax, Color32 color, UiDrawContext context)
    {
        var t = new Vector2(r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f, r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        return new DrawVertex(context.ProjectLocal(m, local.X, local.Y), uvMin + ((uvMax - uvMin) * t), color);
    }
}
