using Engine.Desktop.Fonts;

namespace Engine.Desktop.Tests.Fonts;

public sealed class GlyphPackingTests
{
    public static TheoryData<string, (int Width, int Height)[]> Sets => new()
    {
        // Few large rasters: the shape whose atlas used to run out of room.
        { "17 display glyphs", Enumerable.Repeat((50, 80), 17).ToArray() },
        { "3 title glyphs", [(190, 211), (170, 205), (200, 211)] },
        { "95 text glyphs", Enumerable.Range(0, 95).Select(i => (8 + i % 20, 42)).ToArray() },
        { "one wide, many thin", [(900, 12), .. Enumerable.Repeat((2, 30), 40)] },
        { "empty rasters", [(0, 0), (0, 40), (12, 0)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_raster_fits_with_its_padding_and_none_overlap(string name, (int Width, int Height)[] sizes)
    {
        const int padding = 4;
        var (width, height, positions) = GlyphPacking.Layout(sizes, padding);

        Assert.True(IsPowerOfTwo(width) && IsPowerOfTwo(height), $"{name}: {width}x{height}");
        var padded = sizes.Select((s, i) => (X: positions[i].X - padding, Y: positions[i].Y - padding,
            W: s.Width + 2 * padding, H: s.Height + 2 * padding)).ToArray();
        foreach (var r in padded)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= width && r.Y + r.H <= height, $"{name}: {r} outside {width}x{height}");
        }

        for (int a = 0; a < padded.Length; a++)
        {
            for (int b = a + 1; b < padded.Length; b++)
            {
                var (p, q) = (padded[a], padded[b]);
                Assert.False(p.X < q.X + q.W && q.X < p.X + p.W && p.Y < q.Y + q.H && q.Y < p.Y + p.H, $"{name}: {a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Atlas_is_no_larger_than_it_needs_to_be()
    {
        // 17 rasters of 58x88 padded: 8 to a 512-wide row, three rows of 88 need 264 rows of pixels.
        var (width, height, _) = GlyphPacking.Layout(Enumerable.Repeat((50, 80), 17).ToArray(), 4);
        Assert.Equal((512, 512), (width, height));
        var empty = GlyphPacking.Layout([], 4);
        Assert.Equal((1, 1), (empty.Width, empty.Height));
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
