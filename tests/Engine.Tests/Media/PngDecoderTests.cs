/*
 * Checks the PNG decoder against images from the project's encoder and against files assembled
 * here byte by byte. BuildPng writes the signature, header, optional extra chunks, compressed
 * scanlines and end marker through Chunk, which adds the length and the Crc checksum. This reaches
 * formats and filter types chosen by the test, and lets a bad file differ from a valid one in a
 * single respect.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Media;

namespace Engine.Tests.Media;

public sealed class PngDecoderTests
{
    [Fact]
    public void Decode_EncoderOutput_RoundTrips()
    {
        // 80 bytes of 5 by 4 RGBA; the cast wraps, so index 37 gives 259 - 256 = 3.
        var pixels = Enumerable.Range(0, 5 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();
        var image = PngDecoder.Decode(PngEncoder.Encode(new RgbaImage(5, 4, pixels)));

        Assert.Equal((5, 4), (image.Width, image.Height));
        Assert.Equal(pixels, image.Pixels);
        // The last row starts at byte 3 × 5 × 4 = 60 and must come first in the bottom-up copy.
        Assert.Equal(pixels.AsSpan(3 * 5 * 4).ToArray(), image.CopyPixelsBottomUp().AsSpan(0, 5 * 4).ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Decode_RgbRowsWithFilter_Reconstructs(byte filter)
    {
        // Two rows of 3 RGB pixels, each row filtered with the same filter type.
        byte[][] rows = [[10, 20, 30, 40, 50, 60, 70, 80, 90], [15, 25, 35, 200, 100, 50, 0, 255, 128]];
        var filtered = new List<byte>();
        for (var y = 0; y < rows.Length; y++)
        {
            filtered.Add(filter);
            for (var i = 0; i < rows[y].Length; i++)
            {
                // Neighbours are taken from the unfiltered rows: a is the same channel one pixel
                // (3 bytes) to the left, b the byte above, c the one above left. Outside the image
                // they count as zero.
                int a = i >= 3 ? rows[y][i - 3] : 0;
                int b = y > 0 ? rows[y - 1][i] : 0;
                int c = i >= 3 && y > 0 ? rows[y - 1][i - 3] : 0;
                var predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // Differences are stored modulo 256. With filter 1, the second row's 0 after 200
                // is stored as 56, and the decoder gets 56 + 200 = 256, which wraps to 0.
                filtered.Add((byte)(rows[y][i] - predictor));
            }
        }

        var image = PngDecoder.Decode(BuildPng(3, 2, 8, 2, [.. filtered]));

        Assert.Equal(0x0A141EFFu, image.GetPixel(0, 0));
        Assert.Equal(0xC86432FFu, image.GetPixel(1, 1));
        Assert.Equal(0x00FF80FFu, image.GetPixel(2, 1));
    }

    [Fact]
    public void Decode_TwoBitPaletteWithTransparency_MapsIndices()
    {
        // Four pixels with indices 0, 1, 2, 3 packed into one byte.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9];
        // The leading 0 is the row's filter byte. The transparency chunk has one entry, so index 0
        // gets alpha 128 (0x80) and the remaining indices stay opaque.
        var png = BuildPng(4, 1, 2, 3, [0, 0b00_01_10_11], ("PLTE", palette), ("tRNS", [128]));

        var image = PngDecoder.Decode(png);

        Assert.Equal(0xFF000080u, image.GetPixel(0, 0));
        Assert.Equal(0x00FF00FFu, image.GetPixel(1, 0));
        Assert.Equal(0x090909FFu, image.GetPixel(3, 0));
    }

    [Fact]
    public void Decode_SixteenBitGreyAlpha_KeepsHighBytes()
    {
        // Filter byte, then grey 0xABCD and alpha 0x1234, high byte first; the decoder keeps 0xAB
        // and 0x12.
        var image = PngDecoder.Decode(BuildPng(1, 1, 16, 4, [0, 0xAB, 0xCD, 0x12, 0x34]));
        Assert.Equal(0xABABAB12u, image.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("signature")]
    [InlineData("truncated")]
    [InlineData("crc")]
    [InlineData("interlaced")]
    [InlineData("short-data")]
    public void Decode_BadInput_ThrowsFormatError(string fault)
    {
        var good = PngEncoder.Encode(new RgbaImage(2, 2, new byte[16]));
        var bad = fault switch
        {
            "signature" => [.. "GIF89a"u8.ToArray(), .. good],
            "truncated" => good[..30],
            "crc" => Corrupt(good, 29),
            "interlaced" => BuildPng(2, 2, 8, 6, new byte[18], interlace: 1),
            _ => BuildPng(2, 2, 8, 6, new byte[5]),
        };

        Assert.Throws<MediaFormatException>(() => PngDecoder.Decode(bad));
    }

    private static byte[] Corrupt(byte[] data, int index)
    {
        var copy = data.ToArray();
        copy[index] ^= 0xFF;
        return copy;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b. For a = 15, b = 40, c = 10
    /// the estimate is 45, so b wins with a distance of 5.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] BuildPng(int width, int height, byte depth, byte colorType, byte[] scanlines, params (string Type, byte[] Body)[] extra) =>
        BuildPng(width, height, depth, colorType, scanlines, 0, extra);

    private static byte[] BuildPng(int width, int height, byte depth, byte colorType, byte[] scanlines, byte interlace, params (string Type, byte[] Body)[] extra)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(output, "IHDR", header);
        // Extra chunks go before the image data, where a palette has to be.
        foreach (var (type, body) in extra)
        {
            Chunk(output, type, body);
        }

        using var z = new MemoryStream();
        // The inner block closes the compressor before z is read; otherwise the end of the
        // compressed stream would be missing.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            zs.Write(scanlines);
        }

        Chunk(output, "IDAT", z.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] body)
    {
        var word = new byte[4];
        // The length counts the body alone, whereas the checksum covers type and body.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. body];
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        output.Write(word);
    }

    private static uint Crc(byte[] data)
    {
        // Bitwise CRC-32 as PNG uses it: it starts with all bits set, takes the lowest bit first
        // and is inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
