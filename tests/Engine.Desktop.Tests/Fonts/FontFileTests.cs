using Engine.Desktop.Fonts;
using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests.Fonts;

public sealed class FontFileTests
{
    private static readonly int[] Glyphs = ['A', 'B', 0x4E2D, 0x1F600];
    private static readonly int[] Advances = [600, 640, 1000, 1200];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_coverage_advances_and_line_metrics(bool format12)
    {
        // Format 4 cannot hold code points above U+FFFF; format 12 can.
        var glyphs = format12 ? Glyphs : Glyphs[..3];
        var font = FontFile.Parse(TestFont.Build(glyphs, Advances, unitsPerEm: 2048, ascender: 1900, descender: -500,
            lineGap: 60, format12: format12), "test.ttf");

        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal((1900, -500, 60), (font.Ascender, font.Descender, font.LineGap));
        Assert.Equal(glyphs.Length, font.CodePointCount);
        Assert.True(font.Covers(0x4E2D));
        Assert.False(font.Covers('C'));
        Assert.Equal(640, font.AdvanceUnits('B'));
        Assert.Equal(1000, font.AdvanceUnits(0x4E2D));
        Assert.Equal(0, font.AdvanceUnits('C'));
        Assert.Equal(format12, font.Covers(0x1F600));
    }

    [Fact]
    public void First_face_of_a_collection_becomes_a_standalone_font()
    {
        var first = TestFont.Build(['A', 0x4E2D], [610, 1000], unitsPerEm: 1000);
        var second = TestFont.Build(['Z'], [700], unitsPerEm: 2048);
        var collection = TestFont.Collection(first, second);
        Assert.True(FontFile.IsCollection(collection));

        var font = FontFile.Parse(collection, "test.ttc");

        Assert.False(FontFile.IsCollection(font.Data));
        Assert.Equal(1000, font.UnitsPerEm);
        Assert.True(font.Covers(0x4E2D));
        Assert.False(font.Covers('Z'));
        Assert.Equal(610, font.AdvanceUnits('A'));
        // The standalone bytes parse on their own with the same result (offsets were rebased).
        var again = FontFile.Parse(font.Data, "extracted.ttf");
        Assert.Equal(font.CodePointCount, again.CodePointCount);
        Assert.Equal(610, again.AdvanceUnits('A'));
        Assert.Equal(0, font.Data.Length % 4);
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = TestFont.Build(['A'], [500]);
        var truncated = good[..40];
        var badOffset = (byte[])good.Clone();
        badOffset[12 + 8] = 0x7F; // first table's offset far past the end
        var noTables = (byte[])good.Clone();
        noTables[4] = 0;
        noTables[5] = 0;
        var emptyCollection = TestFont.Collection(good);
        emptyCollection[11] = 0; // zero faces
        var farFace = TestFont.Collection(good);
        farFace[12] = 0xFF; // first face offset past the end
        return new TheoryData<string, byte[]>
        {
            { "too short", [1, 2, 3] },
            { "truncated directory", truncated },
            { "table out of range", badOffset },
            { "no tables", noTables },
            { "collection without faces", emptyCollection },
            { "collection face out of range", farFace },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_fonts_are_rejected_as_invalid_data(string _, byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(bytes, "bad.ttf"));
    }
}
