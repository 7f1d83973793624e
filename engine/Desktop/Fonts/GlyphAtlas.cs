using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Rasterised glyphs of one face at one pixel size, holding only the code points drawn so far.
/// A code point not yet in the atlas marks it stale; the next <see cref="Refresh"/> rebuilds it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The largest pixel size whose atlas starts with printable ASCII.</summary>
    public const int AsciiUpFrontMaxPixels = 64;

    // Pixels of clear space around each glyph, so filtering never picks up a neighbour.
    private const int Padding = 4;

    private readonly FontFile _face;
    private readonly HashSet<int> _codePoints = [];
    private Font _font;
    private bool _loaded;
    private bool _stale;

    public GlyphAtlas(FontFile face, int pixelSize)
    {
        _face = face;
        PixelSize = pixelSize;
        // Printable ASCII up front at text sizes, where nearly every string needs some of it; a display size (a
        // title, a big score) holds only what it draws, since each of its glyphs is a large raster.
        for (int c = 32; c < 127 && pixelSize <= AsciiUpFrontMaxPixels; c++)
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

        fixed (byte* data = _face.Data)
        fixed (int* cps = points)
        {
            _font = Pack(Raylib.LoadFontData(data, _face.Data.Length, RasterSize, cps, points.Length, FontType.Default), points.Length);
        }
        _loaded = _font.GlyphCount > 0 && _font.Texture.Id != 0;
        if (_loaded)
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        else if (_font.GlyphCount > 0)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>
    /// Builds the atlas texture of rasterised glyphs on our own layout, which always has room (the rasteriser's
    /// own guess of the atlas size can leave a few large glyphs unplaced). Every buffer comes from the library's
    /// allocator, so unloading the font frees it all.
    /// </summary>
    private Font Pack(GlyphInfo* glyphs, int count)
    {
        if (glyphs == null)
        {
            return default;
        }

        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var (width, height, positions) = GlyphPacking.Layout(sizes, Padding);
        // Grey-alpha pixels: white everywhere, coverage in alpha (grey first in memory).
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = positions[i];
            var coverage = (byte*)image.Data;
            if (coverage != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (int row = 0; row < image.Height; row++)
                {
                    for (int col = 0; col < image.Width; col++)
                    {
                        pixels[((y + row) * width + x + col) * 2 + 1] = coverage[row * image.Width + col];
                    }
                }
            }

            recs[i] = new Rectangle(x, y, image.Width, image.Height);
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = RasterSize, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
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
