namespace Engine.Desktop.Fonts;

/// <summary>
/// Places glyph rasters in rows on an atlas sized to hold all of them, however few or large they are.
/// </summary>
public static class GlyphPacking
{
    /// <summary>
    /// Lays out rasters of the given sizes with <paramref name="padding"/> pixels around each; returns the atlas size
    /// (powers of two) and each raster's top-left corner, in input order.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Positions) Layout(IReadOnlyList<(int Width, int Height)> sizes, int padding)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }

        int width = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var positions = new (int X, int Y)[sizes.Count];
        int x = 0;
        int y = 0;
        int rowHeight = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (x + w + 2 * padding > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            positions[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }

        return (width, PowerOfTwo(Math.Max(1, y + rowHeight)), positions);
    }

    private static int PowerOfTwo(int atLeast)
    {
        int size = 1;
        while (size < atLeast)
        {
            size <<= 1;
        }

        return size;
    }
}
