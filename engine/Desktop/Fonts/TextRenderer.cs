using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Draws glyphs through the font stack, rasterised at the pixel size they appear at,
/// so text stays sharp at any window size.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private const int MaxAtlases = 32;

    private readonly FontStack _stack;
    private readonly Dictionary<(int Face, int Size), GlyphAtlas> _atlases = new();
    private long _frame;

    public TextRenderer(FontStack stack)
    {
        _stack = stack;
    }

    public FontStack Stack => _stack;

    /// <summary>Physical pixels per drawing unit (above 1 on high-DPI screens); atlases are rasterised at physical size.</summary>
    public float DpiScale { get; set; } = 1f;

    /// <summary>Call once per frame before drawing text; drops atlases unused for a while when there are many.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_atlases.Count <= MaxAtlases)
        {
            return;
        }

        foreach (var key in _atlases.Where(p => _frame - p.Value.LastUsedFrame > 120).Select(p => p.Key).ToList())
        {
            Rlgl.DrawRenderBatchActive();
            _atlases[key].Dispose();
            _atlases.Remove(key);
        }
    }

    private readonly HashSet<GlyphAtlas> _requested = [];

    /// <summary>Queues a code point for the atlas of its face at a size; <see cref="RefreshRequested"/> rasterises the queue.</summary>
    public void Request(int codePoint, float pixelSize)
    {
        if (_stack.Faces.Count == 0 || pixelSize < 1f || codePoint is ' ' or '\n' or '\t')
        {
            return;
        }

        int face = Math.Max(0, _stack.FaceFor(codePoint));
        var atlas = Atlas(face, (int)MathF.Round(pixelSize * DpiScale));
        if (!atlas.Contains(codePoint))
        {
            atlas.Request(codePoint);
            _requested.Add(atlas);
        }
    }

    public void RefreshRequested()
    {
        foreach (var atlas in _requested)
        {
            atlas.Refresh();
        }

        _requested.Clear();
    }

    /// <summary>
    /// Draws one code point with its baseline at <paramref name="baseline"/> (window pixels, y down),
    /// em size <paramref name="pixelSize"/> in pixels.
    /// </summary>
    public void DrawGlyph(int codePoint, Vector2 baseline, float pixelSize, Raylib_cs.Color tint, bool snap = true)
    {
        if (codePoint is ' ' or '\n' or '\t' || pixelSize < 1f)
        {
            return;
        }

        int face = _stack.FaceFor(codePoint);
        if (face < 0)
        {
            face = 0;
        }

        if (_stack.Faces.Count == 0)
        {
            Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), codePoint,
                new Vector2(baseline.X, baseline.Y - pixelSize * 0.8f), pixelSize, tint);
            return;
        }
        float dpi = DpiScale > 0f ? DpiScale : 1f;
        var atlas = Atlas(face, (int)MathF.Round(pixelSize * dpi));
        atlas.Request(codePoint);
        atlas.Refresh();
        // Snap the baseline to whole physical pixels so glyphs are not resampled.
        var physical = snap ? new Vector2(MathF.Round(baseline.X * dpi), MathF.Round(baseline.Y * dpi)) : baseline * dpi;
        var top = new Vector2(physical.X, physical.Y - atlas.AscentPixels) / dpi;
        atlas.Draw(codePoint, top, 1f / dpi, tint);
    }

    private GlyphAtlas Atlas(int face, int size)
    {
        if (!_atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new GlyphAtlas(_stack.Faces[face], size);
            _atlases[(face, size)] = atlas;
        }
        atlas.LastUsedFrame = _frame;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
    }
}
