/*
 * Parses font bytes into an object that answers which code points a face covers and how wide they
 * are, in font units. Load reads a file and hands it to Parse, which first rewrites a collection
 * as a single-face font, then reads the table directory and takes its metrics from the head, hhea,
 * hmtx and cmap tables. ReadTables checks each table's range against the array, and the later
 * slices rely on that. Unusable input ends in InvalidDataException, except that a missing hmtx
 * only leaves the advances at 0.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Fonts;

/// <summary>
/// A single font face read from a .ttf/.otf file, or the first face of a .ttc collection
/// rewritten as a standalone font (the rasteriser loads single faces only).
/// Holds the tables needed for coverage and metrics; glyph rendering is left to the rasteriser.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, int> _glyphByCodePoint;
    /// <summary>
    /// Indexed by glyph, not by code point; it may be shorter than the face's glyph count.
    /// </summary>
    private readonly ushort[] _advances;

    /// <summary>
    /// Private so that instances come from Parse, which has checked the values; the arrays are kept
    /// without copying.
    /// </summary>
    private FontFile(string name, byte[] data, Dictionary<int, int> glyphs, ushort[] advances,
        int unitsPerEm, int ascender, int descender, int lineGap)
    {
        Name = name;
        Data = data;
        _glyphByCodePoint = glyphs;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>File name the face came from (for log messages).</summary>
    public string Name { get; }

    /// <summary>Bytes of a standalone single-face font.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Negative below the baseline, as stored in the font.</summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Number of code points the face maps to a glyph.</summary>
    public int CodePointCount => _glyphByCodePoint.Count;

    /// <summary>
    /// The map holds no entries for glyph 0, so a code point mapped to the missing glyph counts as
    /// not covered.
    /// </summary>
    public bool Covers(int codePoint) => _glyphByCodePoint.ContainsKey(codePoint);

    /// <summary>Horizontal advance of a code point in font units (0 when the face lacks it).</summary>
    public int AdvanceUnits(int codePoint)
    {
        if (!_glyphByCodePoint.TryGetValue(codePoint, out int glyph) || _advances.Length == 0)
        {
            return 0;
        }

        // Glyphs past the end of the list share its last advance, as in monospaced fonts that
        // store it once: with 3 advances, glyph 10 uses entry 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static FontFile Load(string path) => Parse(Engine.Platform.RegularFile.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>Parses a font; a collection yields its first face as a standalone font.</summary>
    public static FontFile Parse(byte[] bytes, string name)
    {
        if (bytes.Length < 12)
        {
            throw new InvalidDataException($"{name}: too short for a font");
        }

        // For a plain font this is the caller's own array, so Data shares it and later changes to
        // it would show through.
        byte[] data = IsCollection(bytes) ? ExtractFirstFace(bytes) : bytes;
        var tables = ReadTables(data, 0);
        // The minimum lengths keep the fixed-offset reads below in bounds: hhea needs 36 bytes
        // because its last field is 2 bytes at offset 34.
        var head = Table(data, tables, "head", 54);
        var hhea = Table(data, tables, "hhea", 36);
        var cmap = Table(data, tables, "cmap", 4);
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6));
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(8));
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.Slice(34));
        ushort[] advances = ReadAdvances(data, tables, longMetrics);
        var glyphs = CmapReader.Read(cmap);
        if (unitsPerEm == 0)
        {
            throw new InvalidDataException($"{name}: unitsPerEm is 0");
        }

        return new FontFile(name, data, glyphs, advances, unitsPerEm, ascender, descender, lineGap);
    }

    public static bool IsCollection(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f';

    /// <summary>Copies the first face of a collection into a standalone font with rebased table offsets.</summary>
    public static byte[] ExtractFirstFace(byte[] collection)
    {
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(8));
        if (count < 1 || collection.Length < 16)
        {
            throw new InvalidDataException("font collection holds no faces");
        }

        long faceOffsetRaw = BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12));
        if (faceOffsetRaw > collection.Length)
        {
            throw new InvalidDataException("font collection's first face lies outside the file");
        }

        int faceOffset = (int)faceOffsetRaw;
        var tables = ReadTables(collection, faceOffset);
        // A 12-byte header plus a 16-byte directory record per table. With tables of 5 and 8 bytes
        // the header takes 44, the tables start at 44 and 52, and the total is 60.
        int headerSize = 12 + 16 * tables.Count;
        int total = headerSize;
        foreach (var t in tables)
        {
            total += Align4(t.Length);
        }

        var output = new byte[total];
        var span = output.AsSpan();
        collection.AsSpan(faceOffset, 4).CopyTo(span);
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(4), (ushort)tables.Count);
        // These 6 bytes are search hints derived from the table count, which stays the same, so
        // they can be copied as they are.
        collection.AsSpan(faceOffset + 6, 6).CopyTo(span.Slice(6));
        int cursor = headerSize;
        for (int i = 0; i < tables.Count; i++)
        {
            var t = tables[i];
            var record = span.Slice(12 + 16 * i, 16);
            // Tag and checksum carry over because the table's bytes do not change; only the offset
            // has to be rewritten.
            collection.AsSpan(t.RecordOffset, 8).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record.Slice(8), (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(record.Slice(12), (uint)t.Length);
            collection.AsSpan(t.Offset, t.Length).CopyTo(span.Slice(cursor));
            // Must advance by the same rounded size that went into the total. The skipped padding
            // bytes stay zero from the array's creation.
            cursor += Align4(t.Length);
        }
        return output;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Align4(int value) => (value + 3) & ~3;

    private static ushort[] ReadAdvances(byte[] data, List<TableRecord> tables, int longMetrics)
    {
        var record = tables.FirstOrDefault(t => t.Tag == "hmtx");
        // TableRecord is a struct, so a failed search gives the default value, whose Tag is null.
        if (record.Tag is null || longMetrics == 0)
        {
            return [];
        }

        // Each entry is 4 bytes, of which the first 2 are the advance. A table shorter than hhea's
        // count promises yields only its whole entries.
        int count = Math.Min(longMetrics, record.Length / 4);
        var advances = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record.Offset + 4 * i));
        }

        return advances;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, List<TableRecord> tables, string tag, int minLength)
    {
        var record = tables.FirstOrDefault(t => t.Tag == tag);
        if (record.Tag is null || record.Length < minLength)
        {
            throw new InvalidDataException($"font lacks a usable '{tag}' table");
        }

        return data.AsSpan(record.Offset, record.Length);
    }

    /// <summary>
    /// Table offsets count from the start of the array even when the face header lies further in,
    /// so faceOffset shifts only the directory reads.
    /// </summary>
    private static List<TableRecord> ReadTables(byte[] data, int faceOffset)
    {
        if (faceOffset < 0 || faceOffset + 12 > data.Length)
        {
            throw new InvalidDataException("font header out of range");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        if (faceOffset + 12 + 16 * count > data.Length)
        {
            throw new InvalidDataException("font table directory out of range");
        }

        var list = new List<TableRecord>(count);
        for (int i = 0; i < count; i++)
        {
            int at = faceOffset + 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
            // Adding as long keeps two large 32-bit values from wrapping past the check; once it
            // passes, both fit in an int.
            if (offset + length > data.Length)
            {
                throw new InvalidDataException($"font table '{tag}' out of range");
            }

            list.Add(new TableRecord(tag, at, (int)offset, (int)length));
        }
        return list;
    }

    /// <summary>
    /// RecordOffset locates the directory entry, Offset the table's content; both count from the
    /// start of the array.
    /// </summary>
    private readonly record struct TableRecord(string Tag, int RecordOffset, int Offset, int Length);
}
