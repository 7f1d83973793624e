/*
 * Writes just enough of the big-endian sfnt format to give tests a font with known metrics and
 * character mappings. Build fills the four tables, takes the cmap from Cmap4 or Cmap12, each
 * finished by Wrap, and has Sfnt join them behind a table directory. Collection then packs
 * finished fonts into one file and shifts their table offsets. Fields that are not written stay
 * zero, checksums among them.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Tests.Support;

/// <summary>Builds minimal font files (head, hhea, hmtx, cmap) and collections of them.</summary>
internal static class TestFont
{
    /// <param name="glyphs">Code points in glyph order (glyph 0 is .notdef, so code point i maps to glyph i+1).</param>
    /// <param name="advances">Advance of each glyph from 1 on, in font units.</param>
    public static byte[] Build(int[] glyphs, int[] advances, int unitsPerEm = 1000, short ascender = 800,
        short descender = -200, short lineGap = 100, bool format12 = false)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), lineGap);
        // The count of horizontal metrics includes glyph 0, so it must match the number of
        // four-byte entries in hmtx below.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)(glyphs.Length + 1));

        var hmtx = new byte[4 * (glyphs.Length + 1)];
        // Glyph 0 gets a fixed advance of 500, and the caller's advances start at glyph 1. Surplus
        // advances are ignored, and glyphs without one keep an advance of 0.
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500);
        for (int i = 0; i < Math.Min(advances.Length, glyphs.Length); i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * (i + 1)), (ushort)advances[i]);
        }

        // Format 4 holds 16-bit code points, so a font with code points above 0xFFFF needs
        // format12.
        var cmap = format12 ? Cmap12(glyphs) : Cmap4(glyphs);
        // The tables are passed in ascending tag order, as the sfnt directory expects; Sfnt itself
        // does not sort.
        return Sfnt(("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx));
    }

    /// <summary>A .ttc holding the given fonts, table data shared in one file as collections store it.</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        int header = 12 + 4 * fonts.Length;
        // Reserves room for the header, whose face offsets are known only as the fonts are
        // appended. They are collected in span and copied over these zeros at the end. With two
        // fonts the header takes 12 + 4 * 2 = 20 bytes.
        var output = new List<byte>(new byte[header]);
        var span = new byte[header];
        "ttcf"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(8), (uint)fonts.Length);
        for (int f = 0; f < fonts.Length; f++)
        {
            while (output.Count % 4 != 0)
            {
                output.Add(0);
            }

            int faceAt = output.Count;
            BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(12 + 4 * f), (uint)faceAt);
            // Works on a copy, so the caller's font remains valid as a file of its own.
            var font = (byte[])fonts[f].Clone();
            // Table offsets inside a collection count from the start of the file.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int t = 0; t < tables; t++)
            {
                // Points at the offset field, 8 bytes into the 16-byte table record. For a first
                // face at 20, a table at 76 moves to 96.
                var record = font.AsSpan(12 + 16 * t + 8);
                BinaryPrimitives.WriteUInt32BigEndian(record, BinaryPrimitives.ReadUInt32BigEndian(record) + (uint)faceAt);
            }
            output.AddRange(font);
        }
        var bytes = output.ToArray();
        span.CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Cmap4(int[] glyphs)
    {
        // One segment per code point plus the closing 0xFFFF segment; delta maps each to its glyph.
        int segments = glyphs.Length + 1;
        // A 14-byte header, 2 bytes of padding after the end codes, and four 16-bit arrays with
        // one entry per segment. The last array, the range offsets, stays zero, which tells a
        // reader to use the delta alone.
        var t = new byte[16 + 8 * segments];
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), (ushort)t.Length);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), (ushort)(segments * 2));
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments;
        // Format 4 needs its segments in ascending code order. The glyph number is paired with its
        // code point before sorting, so it still follows the caller's order.
        var order = glyphs.Select((cp, i) => (cp, glyph: i + 1)).OrderBy(p => p.cp).ToArray();
        for (int s = 0; s < order.Length; s++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(ends + 2 * s), (ushort)order[s].cp);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(starts + 2 * s), (ushort)order[s].cp);
            // The delta works modulo 65536. Code point 65 as glyph 1 stores -64 as 65472, and 65 +
            // 65472 wraps back to 1.
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(deltas + 2 * s), (ushort)(order[s].glyph - order[s].cp));
        }
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(ends + 2 * order.Length), 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(starts + 2 * order.Length), 0xFFFF);
        // 0xFFFF + 1 wraps to 0, so the closing segment leads to .notdef.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(deltas + 2 * order.Length), 1);
        return Wrap(t, 3, 1);
    }

    private static byte[] Cmap12(int[] glyphs)
    {
        var t = new byte[16 + 12 * glyphs.Length];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)glyphs.Length);
        // Each group covers a single code point, so start and end are equal. Groups keep the
        // caller's order, and the format wants them ascending, so pass sorted code points.
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = t.AsSpan(16 + 12 * i);
            BinaryPrimitives.WriteUInt32BigEndian(g, (uint)glyphs[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g.Slice(4), (uint)glyphs[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g.Slice(8), (uint)(i + 1));
        }
        return Wrap(t, 3, 10);
    }

    /// <summary>
    /// Puts a 12-byte cmap header with a single encoding record before the subtable, which is why
    /// the subtable offset is 12.
    /// </summary>
    private static byte[] Wrap(byte[] subtable, int platform, int encoding)
    {
        var cmap = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        return cmap;
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        var bytes = new List<byte>();
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        var body = new List<byte>();
        for (int i = 0; i < tables.Length; i++)
        {
            var record = header.AsSpan(12 + 16 * i);
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            // Offsets count from the start of the file, so the directory size is added: with four
            // tables the first one starts at 12 + 16 * 4 = 76.
            BinaryPrimitives.WriteUInt32BigEndian(record.Slice(8), (uint)(offset + body.Count));
            BinaryPrimitives.WriteUInt32BigEndian(record.Slice(12), (uint)tables[i].Data.Length);
            body.AddRange(tables[i].Data);
            // Pads so that the next table starts on a four-byte boundary. The length recorded
            // above leaves the padding out.
            while (body.Count % 4 != 0)
            {
                body.Add(0);
            }
        }
        bytes.AddRange(header);
        bytes.AddRange(body);
        return bytes.ToArray();
    }
}
