/*
 * Decodes in four steps. Decode walks the chunks, checks each length and checksum, and gathers the
 * header, palette, transparency and compressed data. Inflate then unpacks as many bytes as the
 * header calls for, Unfilter restores the rows in place, and ToRgba expands them to four bytes per
 * pixel. The unpacked buffer keeps one filter byte ahead of each row, so these steps share a
 * stride of 1 + RowBytes. The later steps do not recheck the header and rely on ReadHeader having
 * refused sizes, depths and colour types they cannot handle.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Media;

/// <summary>
/// Reads non-interlaced PNG files of every colour type and bit depth (1 to 16) into <see cref="RgbaImage"/>.
/// Sixteen-bit channels keep their high byte; palette and single-colour transparency are applied.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest accepted width × height, a guard against absurd headers.</summary>
    public const long MaxPixels = 8192L * 8192L;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Whether <paramref name="data"/> starts with the PNG signature.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    /// <exception cref="MediaFormatException">The bytes are not a PNG this decoder reads.</exception>
    public static RgbaImage Decode(ReadOnlySpan<byte> data)
    {
        if (!HasSignature(data))
        {
            throw new MediaFormatException("Not a PNG file (bad signature).");
        }

        var header = default(Header);
        var haveHeader = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var offset = 8;
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with an empty body.
            if (offset + 12 > data.Length)
            {
                throw new MediaFormatException("PNG file is truncated.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            // The sum is made in long so a huge length cannot wrap round, and the first test keeps
            // the int casts below exact.
            if (length > int.MaxValue || offset + 12 + (long)length > data.Length)
            {
                throw new MediaFormatException("PNG chunk runs past the end of the file.");
            }

            var type = data.Slice(offset + 4, 4);
            var body = data.Slice(offset + 8, (int)length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field.
            if (Crc32.Compute(data.Slice(offset + 4, 4 + (int)length)) != storedCrc)
            {
                throw new MediaFormatException("PNG chunk checksum mismatch.");
            }

            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    header = ReadHeader(body);
                    haveHeader = true;
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // Image data may be split over several chunks that form one compressed stream,
                    // so the bodies are joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Bit 0x20 is the lower-case bit of an ASCII letter. A lower-case first letter
                    // marks a chunk a reader may ignore, so gAMA is skipped, while an unknown
                    // upper-case one is refused.
                    if ((type[0] & 0x20) == 0)
                    {
                        throw new MediaFormatException($"Unknown critical PNG chunk '{System.Text.Encoding.ASCII.GetString(type)}'.");
                    }

                    break;
            }

            // A 13-byte header chunk at offset 8 moves this to 33.
            offset += 12 + (int)length;
        }

        if (!haveHeader)
        {
            throw new MediaFormatException("PNG file has no header chunk.");
        }

        // ToRgba dereferences the palette without a null check for colour type 3 and depends on
        // this test.
        if (header.ColorType == 3 && palette is null)
        {
            throw new MediaFormatException("Palette PNG without a palette.");
        }

        var raw = Inflate(idat, header);
        Unfilter(raw, header);
        return ToRgba(raw, header, palette, transparency);
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
        {
            throw new MediaFormatException("PNG header has the wrong size.");
        }

        // Sizes are read as signed, so a stored value above int.MaxValue turns negative and fails
        // the range check below.
        var h = new Header(
            BinaryPrimitives.ReadInt32BigEndian(body),
            BinaryPrimitives.ReadInt32BigEndian(body[4..]),
            body[8],
            body[9]);
        // The product is taken in long. The limit also keeps width × height × 4 at 268,435,456 or
        // less, so the int arithmetic in ToRgba cannot overflow.
        if (h.Width <= 0 || h.Height <= 0 || (long)h.Width * h.Height > MaxPixels)
        {
            throw new MediaFormatException($"PNG size {h.Width}×{h.Height} is not accepted.");
        }

        // Only type 0 and type 3 may pack several pixels into a byte. Other colour types end here,
        // which leaves type 6 alone for the default arm in ToRgba.
        var validDepth = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.BitDepth is 8 or 16,
            _ => false,
        };
        if (!validDepth)
        {
            throw new MediaFormatException($"PNG colour type {h.ColorType} with bit depth {h.BitDepth} is not valid.");
        }

        if (body[10] != 0 || body[11] != 0)
        {
            throw new MediaFormatException("PNG compression or filter method is unknown.");
        }

        if (body[12] != 0)
        {
            throw new MediaFormatException("Interlaced PNG files are not supported.");
        }

        return h;
    }

    private static byte[] Inflate(MemoryStream idat, Header h)
    {
        // Each row carries one extra filter byte: 10×3 pixels of 8-bit RGB need 3 × (1 + 30) = 93
        // bytes.
        var expected = checked((long)h.Height * (1 + h.RowBytes));
        var raw = new byte[expected];
        // Writing left the position at the end; without the rewind there would be nothing to read.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true);
            var read = 0;
            // A read may return fewer bytes than asked for, so this loops until the buffer is
            // full; zero means the data ended early. Anything beyond the expected size is left
            // unread.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new MediaFormatException("PNG image data is shorter than its header says.");
                }

                read += n;
            }
        }
        catch (InvalidDataException e)
        {
            throw new MediaFormatException("PNG image data is corrupt.", e);
        }

        return raw;
    }

    /// <summary>
    /// Runs top to bottom and left to right, because each byte is predicted from neighbours that
    /// must already be restored in the same buffer.
    /// </summary>
    private static void Unfilter(byte[] raw, Header h)
    {
        var stride = 1 + h.RowBytes;
        var bpp = h.FilterUnit;
        for (var y = 0; y < h.Height; y++)
        {
            var row = raw.AsSpan((y * stride) + 1, h.RowBytes);
            var prior = y == 0 ? Span<byte>.Empty : raw.AsSpan(((y - 1) * stride) + 1, h.RowBytes);
            var filter = raw[y * stride];
            for (var i = 0; i < row.Length; i++)
            {
                // The neighbours are a to the left, b above and c above left, one filter unit
                // apart; those outside the image count as 0.
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = prior.IsEmpty ? 0 : prior[i];
                int c = i >= bpp && !prior.IsEmpty ? prior[i - bpp] : 0;
                // The byte casts wrap modulo 256, as the filters require: a stored 250 with a = 10
                // under filter 1 gives 4.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + a),
                    2 => (byte)(row[i] + b),
                    3 => (byte)(row[i] + ((a + b) >> 1)),
                    4 => (byte)(row[i] + Paeth(a, b, c)),
                    _ => throw new MediaFormatException($"Unknown PNG row filter {filter}."),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static RgbaImage ToRgba(byte[] raw, Header h, byte[]? palette, byte[]? trns)
    {
        var pixels = new byte[h.Width * h.Height * 4];
        var stride = 1 + h.RowBytes;
        var wide = h.BitDepth == 16;
        for (var y = 0; y < h.Height; y++)
        {
            var row = raw.AsSpan((y * stride) + 1, h.RowBytes);
            for (var x = 0; x < h.Width; x++)
            {
                var o = ((y * h.Width) + x) * 4;
                switch (h.ColorType)
                {
                    case 0:
                    {
                        var raw16 = Sample(row, x, h.BitDepth);
                        var g = Scale(raw16, h.BitDepth);
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = g;
                        // The transparent grey is stored at the file's own depth, so it is
                        // compared with the raw sample, not the scaled one.
                        pixels[o + 3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == raw16 ? (byte)0 : (byte)255;
                        break;
                    }

                    case 2:
                    {
                        var step = wide ? 6 : 3;
                        var s = row.Slice(x * step, step);
                        pixels[o] = s[0];
                        // Wide samples are big-endian, so the high bytes sit at offsets 0, 2 and
                        // 4.
                        pixels[o + 1] = s[wide ? 2 : 1];
                        pixels[o + 2] = s[wide ? 4 : 2];
                        pixels[o + 3] = trns is { Length: >= 6 } && MatchesKey(s, trns, wide) ? (byte)0 : (byte)255;
                        break;
                    }

                    case 3:
                    {
                        var index = Sample(row, x, h.BitDepth);
                        // Index 5 reads bytes 15 to 17, so the palette must hold at least 18.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            throw new MediaFormatException("PNG palette index out of range.");
                        }

                        pixels[o] = palette[index * 3];
                        pixels[o + 1] = palette[(index * 3) + 1];
                        pixels[o + 2] = palette[(index * 3) + 2];
                        // The transparency table may be shorter than the palette; entries past its
                        // end are opaque.
                        pixels[o + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                    }

                    case 4:
                    {
                        var step = wide ? 4 : 2;
                        var s = row.Slice(x * step, step);
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = s[0];
                        pixels[o + 3] = s[wide ? 2 : 1];
                        break;
                    }

                    default:
                    {
                        var step = wide ? 8 : 4;
                        var s = row.Slice(x * step, step);
                        for (var k = 0; k < 4; k++)
                        {
                            pixels[o + k] = s[wide ? k * 2 : k];
                        }

                        break;
                    }
                }
            }
        }

        return new RgbaImage(h.Width, h.Height, pixels);
    }

    /// <summary>
    /// The key holds three 16-bit numbers even for 8-bit images, and all three must match. The
    /// caller has checked that it has at least six bytes.
    /// </summary>
    private static bool MatchesKey(ReadOnlySpan<byte> s, byte[] trns, bool wide)
    {
        for (var k = 0; k < 3; k++)
        {
            int value = wide ? BinaryPrimitives.ReadUInt16BigEndian(s[(k * 2)..]) : s[k];
            if (value != BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(k * 2)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The raw sample of pixel x in a row of single-sample pixels.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        switch (depth)
        {
            case 16:
                return BinaryPrimitives.ReadUInt16BigEndian(row[(x * 2)..]);
            case 8:
                return row[x];
            default:
                var perByte = 8 / depth;
                // Pixels are packed from the high bits down. At depth 2, x = 5 lies in byte 1 with
                // a shift of 4.
                var shift = 8 - (depth * ((x % perByte) + 1));
                return (row[x / perByte] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Shallow depths are stretched so that the largest sample becomes 255: at depth 2, a value of
    /// 2 gives 2 × 255 / 3 = 170.
    /// </summary>
    private static byte Scale(int value, int depth) => depth switch
    {
        16 => (byte)(value >> 8),
        8 => (byte)value,
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    private readonly record struct Header(int Width, int Height, byte BitDepth, byte ColorType)
    {
        private int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        /// <summary>
        /// Rounds up to whole bytes, since each row starts on a byte boundary: 10 one-bit pixels
        /// take 2 bytes.
        /// </summary>
        public int RowBytes => checked((int)((((long)Width * Channels * BitDepth) + 7) / 8));

        /// <summary>
        /// The distance in bytes to the matching byte of the previous pixel, at least 1 when pixels
        /// are smaller than a byte.
        /// </summary>
        public int FilterUnit => Math.Max(1, Channels * BitDepth / 8);
    }
}
