namespace Engine.Media;

/// <summary>A decoded image: 8-bit RGBA pixels, rows from the top, four bytes per pixel.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != checked(width * height * 4))
        {
            throw new ArgumentException("Pixel buffer does not match width × height × 4.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>A copy of the pixels with the bottom row first, the order engine textures are made from.</summary>
    public byte[] CopyPixelsBottomUp()
    {
        var rowBytes = Width * 4;
        var flipped = new byte[Pixels.Length];
        for (var y = 0; y < Height; y++)
        {
            Buffer.BlockCopy(Pixels, y * rowBytes, flipped, (Height - 1 - y) * rowBytes, rowBytes);
        }

        return flipped;
    }

    /// <summary>The pixel at (x, y), y counted from the top, packed as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x));
        }

        var i = ((y * Width) + x) * 4;
        return ((uint)Pixels[i] << 24) | ((uint)Pixels[i + 1] << 16) | ((uint)Pixels[i + 2] << 8) | Pixels[i + 3];
    }
}
