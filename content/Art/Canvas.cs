using System.Numerics;
using Engine.Rendering;

namespace Quorvel.Content.Art;

/// <summary>
/// A small software canvas: premultiplied RGBA floats, y down from the top row, shapes drawn from signed distances
/// with one pixel of anti-aliasing. Turned into a texture (bottom row first, straight alpha) at the end.
/// </summary>
public sealed class Canvas
{
    private readonly Vector4[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The premultiplied pixel at (x, y), y from the top.</summary>
    public Vector4 this[int x, int y] => _px[(y * Width) + x];

    /// <summary>Coverage of a signed distance (negative inside) with a soft edge of <paramref name="soft"/> pixels.</summary>
    public static float Cover(float d, float soft = 1f) => Math.Clamp(0.5f - (d / soft), 0f, 1f);

    /// <summary>Composites a straight-alpha colour over the pixel with a coverage.</summary>
    public void Blend(int x, int y, Vector4 color, float coverage)
    {
        var a = color.W * coverage;
        if (a <= 0f)
        {
            return;
        }

        ref var p = ref _px[(y * Width) + x];
        var src = new Vector4(color.X * a, color.Y * a, color.Z * a, a);
        p = src + (p * (1f - a));
    }

    /// <summary>
    /// Paints every pixel of a box (clipped to the canvas) whose shader answers a colour and a coverage; the shader
    /// gets the pixel centre.
    /// </summary>
    public void Paint(float x0, float y0, float x1, float y1, Func<float, float, (Vector4 Color, float Cover)> shader)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Width, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (var y = iy0; y < iy1; y++)
        {
            for (var x = ix0; x < ix1; x++)
            {
                var (c, k) = shader(x + 0.5f, y + 0.5f);
                if (k > 0f)
                {
                    Blend(x, y, c, k);
                }
            }
        }
    }

    /// <summary>Paints the whole canvas.</summary>
    public void PaintAll(Func<float, float, (Vector4 Color, float Cover)> shader) => Paint(0, 0, Width, Height, shader);

    /// <summary>A filled shape of one colour given by its signed distance.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Vector4 color, float soft = 1f) =>
        Paint(x0 - 2, y0 - 2, x1 + 2, y1 + 2, (x, y) => (color, Cover(distance(x, y), soft)));

    public void FillCircle(float cx, float cy, float r, Vector4 color, float soft = 1f) =>
        Fill(cx - r - soft, cy - r - soft, cx + r + soft, cy + r + soft, (x, y) => Sdf.Circle(x, y, cx, cy, r), color, soft);

    public void FillRoundRect(float x, float y, float w, float h, float radius, Vector4 color, float soft = 1f) =>
        Fill(x - soft, y - soft, x + w + soft, y + h + soft, (px, py) => Sdf.RoundRect(px, py, x + (w / 2), y + (h / 2), w / 2, h / 2, radius), color, soft);

    public void FillRect(float x, float y, float w, float h, Vector4 color) => FillRoundRect(x, y, w, h, 0f, color);

    /// <summary>A round rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundRectGradient(float x, float y, float w, float h, float radius, Vector4 top, Vector4 bottom, float soft = 1f) =>
        Paint(x - soft - 1, y - soft - 1, x + w + soft + 1, y + h + soft + 1, (px, py) =>
        {
            var d = Sdf.RoundRect(px, py, x + (w / 2), y + (h / 2), w / 2, h / 2, radius);
            var t = Math.Clamp((py - y) / h, 0f, 1f);
            return (Vector4.Lerp(top, bottom, t), Cover(d, soft));
        });

    /// <summary>A stroke of <paramref name="width"/> along a segment with round caps.</summary>
    public void StrokeLine(float ax, float ay, float bx, float by, float width, Vector4 color)
    {
        var r = width / 2;
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            (x, y) => Sdf.Segment(x, y, ax, ay, bx, by) - r, color);
    }

    /// <summary>A filled polygon (even-odd), anti-aliased by its edge distance.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector4 color)
    {
        var pts = points.ToArray();
        var minX = pts.Min(p => p.X);
        var minY = pts.Min(p => p.Y);
        var maxX = pts.Max(p => p.X);
        var maxY = pts.Max(p => p.Y);
        Fill(minX, minY, maxX, maxY, (x, y) => Sdf.Polygon(x, y, pts), color);
    }

    /// <summary>Composites another canvas over this one with its top-left at (x, y).</summary>
    public void Draw(Canvas source, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if ((uint)ty >= (uint)Height)
            {
                continue;
            }

            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if ((uint)tx >= (uint)Width)
                {
                    continue;
                }

                var src = source._px[(sy * source.Width) + sx];
                ref var p = ref _px[(ty * Width) + tx];
                p = src + (p * (1f - src.W));
            }
        }
    }

    /// <summary>
    /// A copy with a sticker outline: the silhouette grown by <paramref name="radius"/> pixels in one colour under
    /// the drawing, so it reads on any background.
    /// </summary>
    public Canvas WithOutline(int radius, Vector4 color)
    {
        var result = new Canvas(Width, Height);
        var r2 = (radius + 0.5f) * (radius + 0.5f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var best = 0f;
                for (var dy = -radius; dy <= radius && best < 1f; dy++)
                {
                    var sy = y + dy;
                    if ((uint)sy >= (uint)Height)
                    {
                        continue;
                    }

                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        var sx = x + dx;
                        if ((uint)sx < (uint)Width && (dx * dx) + (dy * dy) <= r2)
                        {
                            best = MathF.Max(best, _px[(sy * Width) + sx].W);
                        }
                    }
                }

                if (best > 0f)
                {
                    result.Blend(x, y, color, best);
                }
            }
        }

        result.Draw(this, 0, 0);
        return result;
    }

    /// <summary>A texture of the canvas: straight alpha, bottom row first.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = Texture2D.FromPixels(Width, Height, ToPixels());
        texture.Name = name;
        return texture;
    }

    /// <summary>The texture's pixels (straight alpha, bottom row first); any thread.</summary>
    public Color32[] ToPixels()
    {
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var dst = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
            {
                pixels[dst + x] = ToColor32(_px[(y * Width) + x]);
            }
        }

        return pixels;
    }

    /// <summary>The straight-alpha RGBA bytes, top row first (for image files).</summary>
    public byte[] ToRgbaTopDown()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _px.Length; i++)
        {
            var c = ToColor32(_px[i]);
            bytes[4 * i] = c.R;
            bytes[(4 * i) + 1] = c.G;
            bytes[(4 * i) + 2] = c.B;
            bytes[(4 * i) + 3] = c.A;
        }

        return bytes;
    }

    private static Color32 ToColor32(Vector4 p)
    {
        if (p.W <= 1e-5f)
        {
            return new Color32(0, 0, 0, 0);
        }

        var inv = 1f / p.W;
        return new Color32(Byte(p.X * inv), Byte(p.Y * inv), Byte(p.Z * inv), Byte(p.W));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
