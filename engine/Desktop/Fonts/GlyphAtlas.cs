using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Rasterised glyphs of one face at one pixel size, holding only the code points drawn so far.
/// A code point not yet in the atlas marks it stale; the next <see cref="Refresh"/> rebuilds it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly FontFile _face;
    private readonly HashSet<int> _codePoints = [];
    private Font _font;
    private bool _loaded;
    private bool _stale;

    public GlyphAtlas(FontFile face, int pixelSize)
    {
        _face = face;
        PixelSize = pixelSize;
        // Printable ASCII up front: nearly every string needs some of it.
        for (int c = 32; c < 127; c++)
        {
            if (face.Covers(c))
            {
                _codePoints.Add(c);
            }
        }

        _stale = true;
    }

    public int PixelSize { get; }

    public long LastUsedFrame { get; set; }

    /// <summary>Pixels from the top of a line to its baseline, as the rasteriser places glyphs.</summary>
    public float AscentPixels => MathF.Floor(_face.Ascender * RasterSize / (float)(_face.Ascender - _face.Descender));

    // The rasteriser's size is the ascender-to-descender height; ours is the em size.
    private int RasterSize => Math.Max(1, (int)MathF.Round(
        PixelSize * (_face.Ascender - _face.Descender) / (float)_face.UnitsPerEm));

    public void Request(int codePoint)
    {
        if (_codePoints.Add(codePoint))
        {
            _stale = true;
        }
    }

    public bool Contains(int codePoint) => _codePoints.Contains(codePoint);

    /// <summary>Rebuilds the atlas when code points were added; flushes pending draws that may use the old one.</summary>
    public void Refresh()
    {
        if (!_stale)
        {
            return;
        }

        _stale = false;
        if (_loaded)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_font);
            _loaded = false;
        }
        int[] points = _codePoints.Order().ToArray();
        if (points.Length == 0)
        {
            return;
        }

        string type = _face.Name.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type + "\0");
        fixed (byte* data = _face.Data)
        fixed (int* cps = points)
        fixed (byte* typePtr = typeBytes)
        {
            _font = Raylib.LoadFontFromMemory((sbyte*)typePtr, data, _face.Data.Length, RasterSize, cps, points.Length);
        }
        _loaded = _font.GlyphCount > 0 && _font.Texture.Id != 0;
        if (_loaded)
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Draws one glyph with its line top-left at a position, scaled from atlas pixels to drawing units.</summary>
    public void Draw(int codePoint, System.Numerics.Vector2 lineTopLeft, float scale, Raylib_cs.Color tint)
    {
        if (!_loaded)
        {
            return;
        }

        Raylib.DrawTextCodepoint(_font, codePoint, lineTopLeft, _font.BaseSize * scale, tint);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
            _loaded = false;
        }
    }
}
