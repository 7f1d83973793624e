using Engine.Scene;
namespace Engine.Rendering;

/// <summary>
/// An RGBA texture held in memory. Row 0 is the bottom row. The desktop back end uploads it on first
/// use and again whenever <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public sealed class Texture2D : EngineObject
{
    private static Texture2D? _white;
    private static int _nextId;
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");
        }

        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    private Texture2D(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Makes a texture over <paramref name="pixels"/> (bottom row first), which it keeps as its own buffer.</summary>
    public static Texture2D FromPixels(int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width}x{height} pixels, got {pixels.Length}.", nameof(pixels));
        }

        var texture = new Texture2D(width, height, pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Makes a texture from RGBA bytes, four per pixel, bottom row first.</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new Texture2D(width, height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        }

        for (var i = 0; i < texture._pixels.Length; i++)
        {
            texture._pixels[i] = new Color32(rgba[4 * i], rgba[(4 * i) + 1], rgba[(4 * i) + 2], rgba[(4 * i) + 3]);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A shared 4x4 opaque white texture.</summary>
    public static Texture2D WhiteTexture => _white ??= Filled(4, 4, Color32.White, "White");

    public static Texture2D Filled(int width, int height, Color32 color, string name = "")
    {
        var texture = new Texture2D(width, height) { Name = name };
        Array.Fill(texture._pixels, color);
        texture.Apply();
        return texture;
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Raised by <see cref="Apply"/>; the back end re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, bottom row first; write through <see cref="SetPixel"/> or this span, then call <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x},{y}) lies outside {Width}x{Height}.");
        }

        return (y * Width) + x;
    }
}
