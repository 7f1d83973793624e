/*
 * Turns shapes given in reference coordinates into scaled quads, triangles and glyphs on a draw
 * list. Each drawing method opens a batch, adds its geometry and closes the batch again, so the
 * order of calls is the order in the list. Points go through S on the way, while callers that
 * write to List directly must apply Scale themselves.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Quorvel.App.Demo;

/// <summary>
/// Fills a draw list from reference coordinates (1080x1920, y up): sprites, nine-slices, radial fills,
/// lines and laid-out text, the way the UI model emits them.
/// </summary>
internal sealed class DemoPainter(DrawList list, float scale)
{
    /// <summary>
    /// Reused by each Text call, so its glyphs must be consumed before the next Build.
    /// </summary>
    private readonly TextLayout _layout = new();

    public DrawList List { get; } = list;

    public float Scale { get; } = scale;

    private Vector2 S(Vector2 reference) => reference * Scale;

    /// <summary>A sprite: region uvMin..uvMax of the texture over the rectangle, optionally flipped and rotated.</summary>
    public void Sprite(Texture2D texture, Vector2 center, Vector2 size, Color32 tint, bool flipX = false, bool flipY = false,
        float degrees = 0f, Vector2? uvMin = null, Vector2? uvMax = null)
    {
        Vector2 u0 = uvMin ?? Vector2.Zero, u1 = uvMax ?? Vector2.One;
        // Swapping the texture coordinates mirrors the picture without moving the corners, so a
        // flip also works with a sub-region and a rotation.
        if (flipX)
            (u0.X, u1.X) = (u1.X, u0.X);
        if (flipY)
            (u0.Y, u1.Y) = (u1.Y, u0.Y);
        float rad = degrees * MathF.PI / 180f;
        // The half-width and half-height axes, turned counter-clockwise with y up: at 0 degrees
        // they are (w/2, 0) and (0, h/2), at 90 degrees (0, w/2) and (-h/2, 0).
        var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (size.X / 2);
        var up = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (size.Y / 2);
        List.BeginTriangles(texture, this);
        List.AddQuad(S(center - right - up), S(center - right + up), S(center + right + up), S(center + right - up), u0, u1, tint);
        List.End();
    }

    public void Rect(Vector2 min, Vector2 max, Color32 color)
    {
        List.BeginTriangles(null, this);
        List.AddQuad(S(min), S(new Vector2(min.X, max.Y)), S(max), S(new Vector2(max.X, min.Y)), Vector2.Zero, Vector2.One, color);
        List.End();
    }

    /// <summary>A nine-slice: corners keep their size (border in texture pixels, drawn at <paramref name="borderSize"/>).</summary>
    public void Sliced(Texture2D texture, Vector2 min, Vector2 max, int border, float borderSize, Color32 color)
    {
        // The border as a share of the texture: 16 pixels of 48 give 1/3, so the cuts lie at 1/3
        // and 2/3.
        float bu = border / (float)texture.Width, bv = border / (float)texture.Height;
        // Four cuts per axis bound three columns and three rows. The rectangle must be at least
        // twice borderSize in both directions, or the inner cuts change places; at exactly twice,
        // the middle strip has no extent.
        Span<float> xs = [min.X, min.X + borderSize, max.X - borderSize, max.X];
        Span<float> ys = [min.Y, min.Y + borderSize, max.Y - borderSize, max.Y];
        Span<float> us = [0f, bu, 1f - bu, 1f];
        Span<float> vs = [0f, bv, 1f - bv, 1f];
        List.BeginTriangles(texture, this);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                List.AddQuad(S(new(xs[i], ys[j])), S(new(xs[i], ys[j + 1])), S(new(xs[i + 1], ys[j + 1])), S(new(xs[i + 1], ys[j])),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
        List.End();
    }

    /// <summary>A radial fill clockwise from the top, <paramref name="amount"/> of the full turn.</summary>
    public void Radial(Texture2D texture, Vector2 center, float radius, float amount, Color32 color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        // Up to 48 wedges for a full turn: 0.7 gives 33.6, rounded up to 34. An amount of 0 still
        // makes one wedge, but its two edges coincide and it covers nothing.
        int steps = Math.Max(1, (int)MathF.Ceiling(48 * amount));
        var centerUv = new Vector2(0.5f, 0.5f);
        List.BeginTriangles(texture, this);
        for (int i = 0; i < steps; i++)
        {
            // Starts at a quarter turn, which is straight up, and subtracts, which makes the fill
            // run clockwise. Each wedge ends at the angle where the next begins, leaving no gap.
            float a0 = MathF.PI / 2 - 2 * MathF.PI * amount * i / steps;
            float a1 = MathF.PI / 2 - 2 * MathF.PI * amount * (i + 1) / steps;
            // Square corners so the disc's edge is sampled, not cut by the fan.
            Vector2 d0 = Square(a0), d1 = Square(a1);
            List.AddTriangle(
                new DrawVertex(S(center), centerUv, color),
                new DrawVertex(S(center + d0 * radius), centerUv + d0 * 0.5f, color),
                new DrawVertex(S(center + d1 * radius), centerUv + d1 * 0.5f, color));
        }
        List.End();
    }

    /// <summary>
    /// Pushes a direction out to the square from -1 to 1 by dividing by its larger component:
    /// straight up stays (0, 1), 45 degrees becomes (1, 1). The divisor cannot be zero, as sine and
    /// cosine never vanish together.
    /// </summary>
    private static Vector2 Square(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    public void Line(ReadOnlySpan<Vector2> points, float width, Color32 color)
    {
        List.BeginTriangles(null, this);
        // One separate quad per segment, with no joint between them; fewer than two points draw
        // nothing.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            // The segment's direction turned a quarter left, at half the line width. Neighbouring
            // points must differ, because normalising a zero vector gives NaN.
            Vector2 n = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X)) * (width / 2);
            List.AddQuad(S(a - n), S(a + n), S(b + n), S(b - n), Vector2.Zero, Vector2.One, color);
        }
        List.End();
    }

    /// <summary>Lays out text in a rectangle and emits its glyphs and underlines; returns the preferred width.</summary>
    public float Text(string text, Vector2 min, Vector2 max, float size, Color32 color, TextAnchor anchor = TextAnchor.MiddleCenter,
        bool rich = true, float alpha = 1f)
    {
        var font = Font.Default.Metrics;
        _layout.Build(text, rich, font, size, anchor, min.X, min.Y, max.X - min.X, max.Y - min.Y, wrap: true);
        var glyphs = _layout.Glyphs;
        List.BeginGlyphs(Font.Default.Name, this);
        foreach (ref readonly var g in glyphs)
        {
            // A colour set by markup wins over the caller's, and alpha fades both.
            var c = Fade(g.HasColor ? g.Color : color, alpha);
            // Only the origin is scaled here; Size stays in reference units because Right and Up
            // carry the scale.
            List.AddGlyph(new DrawGlyph
            {
                CodePoint = g.CodePoint, Origin = S(new Vector2(g.X, g.Baseline)),
                Right = new Vector2(Scale, 0), Up = new Vector2(0, Scale), Size = g.Size, Color = c, Bold = g.Bold,
            });
        }
        List.End();
        // Underlines are plain triangles, so they need a second pass after the glyph batch is
        // closed.
        List.BeginTriangles(null, this);
        foreach (ref readonly var g in glyphs)
        {
            if (!g.Underline)
                continue;
            // The strip's top lies a little below the baseline. Its thickness is a fourteenth of
            // the text size but at least 2: size 44 gives about 3.1, anything under 28 gives 2.
            float y = g.Baseline - g.Descent * 0.45f, thick = MathF.Max(2f, g.Size / 14f);
            var c = Fade(g.HasColor ? g.Color : color, alpha);
            List.AddQuad(S(new(g.X, y - thick)), S(new(g.X, y)), S(new(g.X + g.Advance, y)), S(new(g.X + g.Advance, y - thick)),
                Vector2.Zero, Vector2.One, c);
        }
        List.End();
        return _layout.PreferredWidth;
    }

    /// <summary>
    /// Takes reference coordinates like the drawing methods; pair it with PopClip.
    /// </summary>
    public void PushClip(Vector2 min, Vector2 max) => List.PushClip(new ScreenRect(min.X * Scale, min.Y * Scale, max.X * Scale, max.Y * Scale), this);

    public void PopClip() => List.PopClip(this);

    /// <summary>
    /// Adding a half rounds to nearest, and the clamp keeps the cast in range: 255 at 0.5 becomes
    /// 128, 255 at 1 stays 255.
    /// </summary>
    public static Color32 Fade(Color32 c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha + 0.5f, 0f, 255f) };
}
