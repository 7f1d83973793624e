using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Desktop.Window;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Drawing primitives in reference coordinates (y up), mapped through the letterbox onto the window.
/// Textured quads and triangles go straight to the batch so any transform (rotation, flips) is one quad.
/// </summary>
public sealed class RaylibCanvas : IDisposable
{
    private readonly Stack<Rectangle> _clips = new();
    private Texture2D _white;

    public RaylibCanvas(TextRenderer text)
    {
        Text = text;
        Image image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public TextRenderer Text { get; }

    public Letterbox Box { get; set; } = Letterbox.Fit(540, 960);

    public Texture2D White => _white;

    /// <summary>Draw calls issued since <see cref="ResetStats"/> (quads, triangles, glyphs, lines).</summary>
    public int Primitives { get; private set; }

    public void ResetStats() => Primitives = 0;

    public Vector2 Px(Vector2 reference) => Box.ToPixels(reference);

    /// <summary>Solid rectangle, axis-aligned in reference space.</summary>
    public void Rect(Vector2 min, Vector2 max, Color color) =>
        Quad(_white, new Vector2(0, 0), new Vector2(1, 1),
            new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(max.X, min.Y), color);

    /// <summary>
    /// Textured quad. Corners in reference space (bottom-left, top-left, top-right, bottom-right);
    /// <paramref name="uvTopLeft"/> and <paramref name="uvBottomRight"/> in texture space with v downwards.
    /// </summary>
    public void Quad(Texture2D texture, Vector2 uvTopLeft, Vector2 uvBottomRight,
        Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color)
    {
        if (color.A == 0)
            return;
        Primitives++;
        Vector2 pbl = Px(bl), ptl = Px(tl), ptr = Px(tr), pbr = Px(br);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(ptl.X, ptl.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(pbl.X, pbl.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(pbr.X, pbr.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(ptr.X, ptr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Textured triangle fan around <paramref name="center"/>; points and uvs pair up.</summary>
    public void Fan(Texture2D texture, Vector2 center, Vector2 centerUv, ReadOnlySpan<Vector2> points,
        ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (color.A == 0 || points.Length < 2)
            return;
        Primitives++;
        Vector2 pc = Px(center);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            // Counter-clockwise on screen (y down) whatever the input winding, so no face is culled.
            Vector2 a = Px(points[i]), b = Px(points[i + 1]);
            Vector2 ua = uvs[i], ub = uvs[i + 1];
            if ((a.X - pc.X) * (b.Y - pc.Y) - (a.Y - pc.Y) * (b.X - pc.X) < 0)
                ((a, ua), (b, ub)) = ((b, ub), (a, ua));
            Rlgl.TexCoord2f(centerUv.X, centerUv.Y);
            Rlgl.Vertex2f(pc.X, pc.Y);
            Rlgl.TexCoord2f(ub.X, ub.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.TexCoord2f(ua.X, ua.Y);
            Rlgl.Vertex2f(a.X, a.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        if (color.A == 0)
            return;
        Primitives++;
        Raylib.DrawLineEx(Px(from), Px(to), MathF.Max(1f, width * Box.Scale), color);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0)
            return;
        Primitives++;
        Raylib.DrawCircleV(Px(center), radius * Box.Scale, color);
    }

    /// <summary>Draws one glyph with its baseline at a reference point, at a reference em size.</summary>
    public void Glyph(int codePoint, Vector2 baseline, float size, Color color)
    {
        if (color.A == 0)
            return;
        Primitives++;
        Text.DrawGlyph(codePoint, Px(baseline), size * Box.Scale, color);
    }

    /// <summary>Restricts drawing to a reference rectangle, intersected with any enclosing clip.</summary>
    public void PushClip(Vector2 min, Vector2 max)
    {
        Vector2 a = Px(new Vector2(min.X, max.Y)), b = Px(new Vector2(max.X, min.Y));
        var rect = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        if (_clips.TryPeek(out var outer))
            rect = Intersect(rect, outer);
        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.TryPeek(out var outer))
            Apply(outer);
        else
            Raylib.EndScissorMode();
    }

    /// <summary>Ends any clip left open (a frame never leaks a scissor into the next).</summary>
    public void ResetClips()
    {
        if (_clips.Count > 0)
            Raylib.EndScissorMode();
        _clips.Clear();
    }

    private static void Apply(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (_white.Id != 0)
        {
            Raylib.UnloadTexture(_white);
            _white = default;
        }
    }
}
