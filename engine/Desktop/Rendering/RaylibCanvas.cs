using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Desktop.Window;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Drawing primitives in engine screen coordinates (pixels, origin bottom-left), mapped through the
/// letterbox onto the window. Triangles go straight to the batch, so any transform or flip costs nothing extra.
/// </summary>
public sealed class RaylibCanvas
{
    private readonly Stack<Rectangle> _clips = new();

    public RaylibCanvas(TextRenderer text)
    {
        Text = text;
    }

    public TextRenderer Text { get; }

    public Letterbox Box { get; set; } = Letterbox.Fit(540, 960);

    public Vector2 ToWindow(Vector2 screen) => Box.ScreenToWindow(screen);

    /// <summary>Fills a screen rectangle (a camera's viewport) with a colour, alpha included.</summary>
    public void Clear(ScreenRect area, Color32 color)
    {
        Vector2 a = Box.ScreenToWindow(new Vector2(area.XMin, area.YMax));
        Vector2 b = Box.ScreenToWindow(new Vector2(area.XMax, area.YMin));
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), ToRaylib(color));
    }

    /// <summary>Vertex triples with a texture already on the GPU; uvs are used as given.</summary>
    /// <remarks>
    /// Everything goes to the batch in quad mode, as Raylib's own shapes and text do: switching the batch's
    /// mode resets its texture. Two triangles that form a quad (a, b, c then c, d, a) become one quad;
    /// a lone triangle is a quad with its last corner repeated.
    /// </remarks>
    public void Triangles(uint textureId, ReadOnlySpan<DrawVertex> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0)
        {
            return;
        }

        var box = Box;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        int i = 0;
        while (i < count)
        {
            ref readonly DrawVertex a = ref vertices[i];
            ref readonly DrawVertex b = ref vertices[i + 1];
            ref readonly DrawVertex c = ref vertices[i + 2];
            if (i + 5 < count && Same(vertices[i + 3], c) && Same(vertices[i + 5], a))
            {
                Emit(box, a);
                Emit(box, b);
                Emit(box, c);
                Emit(box, vertices[i + 4]);
                i += 6;
            }
            else
            {
                Emit(box, a);
                Emit(box, b);
                Emit(box, c);
                Emit(box, c);
                i += 3;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool Same(in DrawVertex x, in DrawVertex y) =>
        x.Position == y.Position && x.Uv == y.Uv && x.Color == y.Color;

    private static void Emit(in Letterbox box, in DrawVertex v)
    {
        Vector2 p = box.ScreenToWindow(v.Position);
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>One glyph: baseline-left origin and the screen vectors of one layout unit along x and y.</summary>
    public void Glyph(in DrawGlyph glyph, Color32 color)
    {
        if (color.A == 0 || glyph.CodePoint is ' ' or '\n' or '\t' or 0x3000)
        {
            return;
        }

        float unit = glyph.Up.Length();
        float pixelSize = glyph.Size * unit;
        if (pixelSize < 1f)
        {
            return;
        }

        var tint = ToRaylib(color);
        Vector2 origin = Box.ScreenToWindow(glyph.Origin);
        bool upright = MathF.Abs(glyph.Up.X) < 1e-4f * unit && glyph.Up.Y > 0f && MathF.Abs(glyph.Right.Y) < 1e-4f * unit;
        if (upright)
        {
            Text.DrawGlyph(glyph.CodePoint, origin, pixelSize, tint);
            if (glyph.Bold)
            {
                Text.DrawGlyph(glyph.CodePoint, origin + new Vector2(MathF.Max(1f, pixelSize * StackFontMetrics.BoldExtra), 0f), pixelSize, tint);
            }

            return;
        }
        // Rotated (or mirrored) text: draw at the origin in a rotated frame.
        float degrees = MathF.Atan2(-glyph.Right.Y, glyph.Right.X) * 180f / MathF.PI;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Text.DrawGlyph(glyph.CodePoint, Vector2.Zero, pixelSize, tint, snap: false);
        if (glyph.Bold)
        {
            Text.DrawGlyph(glyph.CodePoint, new Vector2(MathF.Max(1f, pixelSize * StackFontMetrics.BoldExtra), 0f), pixelSize, tint, snap: false);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>Restricts drawing to a screen rectangle, intersected with any enclosing clip.</summary>
    public void PushClip(ScreenRect clip)
    {
        Vector2 a = Box.ScreenToWindow(new Vector2(clip.XMin, clip.YMax));
        Vector2 b = Box.ScreenToWindow(new Vector2(clip.XMax, clip.YMin));
        var rect = new Rectangle(a.X, a.Y, MathF.Max(0f, b.X - a.X), MathF.Max(0f, b.Y - a.Y));
        if (_clips.TryPeek(out var outer))
        {
            rect = Intersect(rect, outer);
        }

        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.TryPeek(out var outer))
        {
            Apply(outer);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Ends any clip left open, so a frame never leaks a scissor into the next.</summary>
    public void ResetClips()
    {
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
        }

        _clips.Clear();
    }

    public static Raylib_cs.Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    private static void Apply(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Round(r.X), (int)MathF.Round(r.Y),
            Math.Max(0, (int)MathF.Round(r.Width)), Math.Max(0, (int)MathF.Round(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
