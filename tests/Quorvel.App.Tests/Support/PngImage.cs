/*
 * Decodes a PNG into a flat RGBA array so that tests can look at single pixels. Load walks the
 * chunks, takes size and format from IHDR, joins the IDAT data and inflates it. Unfilter then
 * undoes the per-row prediction and widens RGB to RGBA, and the indexer reads from that result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorvel.App.Tests.Support;

/// <summary>Reads 8-bit RGB and RGBA PNG files (what screenshots are) into pixels, top row first.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel with no row padding, whether or not the file had alpha.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// With a width of 10, pixel (3, 2) starts at byte 4 × 23 = 92. Keep x below Width, as a larger
    /// one runs into the next row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = 4 * (y * Width + x);
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // The length test comes first because slicing eight bytes from a shorter file would throw
        // a different exception.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts behind the 8-byte signature; chunk types other than IHDR and IDAT are stepped
        // over.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4));
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read");
                }

                // Colour type 2 is RGB and 6 is RGBA; palette and greyscale files are refused.
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} not read") };
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks, so it is joined
                // before inflating.
                idat.Write(data);
            }

            // 12 is the length, type and checksum fields at four bytes apiece.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Rows in raw carry a leading filter byte, hence stride + 1: for RGB at width 2, row 1 begins
    /// at byte 7.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what PNG prescribes as the row above the first.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left bytes, one whole pixel apart. They must be already
                // restored values, which is why line is rewritten in place from left to right.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                // The cast wraps modulo 256 as the format requires: 250 + 10 gives 4. Filter 0
                // adds nothing.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = 4 * (y * width + x);
                rgba[o] = line[x * bpp];
                rgba[o + 1] = line[x * bpp + 1];
                rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The comparison order settles ties: left, then above, then upper-left. For 10, 20 and 15
        // the estimate is 15, so c is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
