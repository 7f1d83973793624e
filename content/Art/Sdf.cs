/*
 * Computes distances from a point to basic shapes and builds corner lists for stars and regular
 * polygons. The functions keep no state. Painters turn the distances into soft edges and combine
 * them, with a minimum to join shapes and a maximum to intersect them. Polygon relies on Segment
 * for its edge distances and accepts the arrays that StarPoints and RegularPoints return.
 */
using System.Numerics;

namespace Quorvel.Content.Art;

/// <summary>Signed distances (negative inside) of the shapes the painters use, in pixels.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r;

    /// <summary>
    /// An approximation: k is 1 on the edge, and the excess is scaled by the smaller radius. With
    /// radii 11 and 6, a point 22 along the long axis gives 6 although the edge is 11 away, so soft
    /// edges look wider there. Both radii must be above zero.
    /// </summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k = MathF.Sqrt((nx * nx) + (ny * ny));
        return (k - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A rectangle centred at (cx, cy) with half sizes and corner radius.</summary>
    public static float RoundRect(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        // Limits the radius to the smaller half size, so an oversized one gives a pill shape.
        r = MathF.Min(r, MathF.Min(hw, hh));
        var qx = MathF.Abs(x - cx) - hw + r;
        var qy = MathF.Abs(y - cy) - hh + r;
        var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        // The first term measures points beyond the core left after shrinking by r, the second
        // those within it. For half sizes of 10 and r = 4, the centre gives 0 - 6 - 4 = -10.
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var pax = x - ax;
        var pay = y - ay;
        var bax = bx - ax;
        var bay = by - ay;
        var len = (bax * bax) + (bay * bay);
        // Position of the nearest point along the segment, clamped to its ends. A zero-length
        // segment uses its start point, which avoids dividing by zero.
        var h = len <= 0f ? 0f : Math.Clamp(((pax * bax) + (pay * bay)) / len, 0f, 1f);
        var dx = pax - (bax * h);
        var dy = pay - (bay * h);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>Distance to a closed polygon, negative inside (even-odd rule).</summary>
    public static float Polygon(float x, float y, Vector2[] v)
    {
        var d = float.MaxValue;
        var inside = false;
        // Starting j at the last corner includes the closing edge, so callers need not repeat the
        // first point. An empty array returns float.MaxValue.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(x, y, v[j].X, v[j].Y, v[i].X, v[i].Y));
            // Counts edges crossed by a ray to the right. The first test requires the ends to lie
            // on different sides of y, so the division that follows never has a zero divisor and a
            // shared corner is not counted twice.
            if ((v[i].Y > y) != (v[j].Y > y) && x < ((v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    }

    /// <summary>A star with <paramref name="points"/> tips between radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Even corners are tips and odd ones notches. Five points give ten corners 36 degrees
            // apart, the first straight up because y grows downwards.
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation + (i * MathF.PI / points);
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }

    /// <summary>A regular polygon's corners.</summary>
    public static Vector2[] RegularPoints(float cx, float cy, float r, int sides, float rotation = -MathF.PI / 2)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation + (i * 2 * MathF.PI / sides);
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }
}
