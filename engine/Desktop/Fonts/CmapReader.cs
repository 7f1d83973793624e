/*
 * Turns the raw bytes of a cmap table into a dictionary from code point to glyph index, which
 * FontFile uses for coverage and advances. Read ranks the encoding records, then passes the bytes
 * from the best subtable onwards to one of two format readers, which fill the map it returns.
 * Glyph 0, the missing glyph, is never stored, so a key in the map means the face has a glyph for
 * it.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Fonts;

/// <summary>Reads the Unicode character map of a font (formats 4 and 12).</summary>
internal static class CmapReader
{
    public static Dictionary<int, int> Read(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(2));
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header, so record 2 starts at 4 + 16 = 20.
            int at = 4 + 8 * i;
            if (at + 8 > cmap.Length)
            {
                break;
            }

            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(at));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(at + 2));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap.Slice(at + 4));
            if (offset + 4 > cmap.Length)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(offset));
            // Format 12 outranks format 4 because it can reach code points above 0xFFFF. Anything
            // else gets -1, which never beats the starting bestRank; among equals the first record
            // wins, as the comparison is strict.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => -1,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        var map = new Dictionary<int, int>();
        if (best < 0)
        {
            return map;
        }

        var table = cmap.Slice(best);
        if (bestRank == 3)
        {
            ReadFormat12(table, map);
        }
        else
        {
            ReadFormat4(table, map);
        }

        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, Dictionary<int, int> map)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t.Slice(6)) / 2;
        // The arrays run in parallel, one 16-bit entry per segment, with 2 padding bytes after the
        // first array. Two segments put them at 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > t.Length)
        {
            return;
        }

        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t.Slice(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(t.Slice(starts + 2 * s));
            short delta = BinaryPrimitives.ReadInt16BigEndian(t.Slice(deltas + 2 * s));
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(t.Slice(rangeAt));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps modulo 65536: code 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A non-zero range is a byte distance from its own slot, not from the start of
                    // the table, hence rangeAt in the sum.
                    int at = rangeAt + range + 2 * (c - start);
                    if (at + 2 > t.Length)
                    {
                        continue;
                    }

                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t.Slice(at));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }
    }

    // Unicode holds 0x110000 code points; overlapping groups in a damaged table cannot make us loop for ever.
    private const long MaxMappings = 4 * 0x110000;

    private static void ReadFormat12(ReadOnlySpan<byte> t, Dictionary<int, int> map)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t.Slice(12));
        long budget = MaxMappings;
        for (long g = 0; g < groups && budget > 0; g++)
        {
            int at = (int)(16 + 12 * g);
            if (at + 12 > t.Length)
            {
                return;
            }

            long start = BinaryPrimitives.ReadUInt32BigEndian(t.Slice(at));
            long end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(t.Slice(at + 4)), 0x10FFFF);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(t.Slice(at + 8));
            // Glyphs rise with the code points: a group 100 to 102 starting at glyph 7 gives 7, 8
            // and 9. The budget is shared by all groups and drops for each code point visited,
            // mapped or not.
            for (long c = start; c <= end && budget-- > 0; c++, glyph++)
            {
                if (glyph != 0)
                {
                    map[(int)c] = (int)glyph;
                }
            }
        }
    }
}
