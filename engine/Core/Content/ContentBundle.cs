using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Engine.Media;

namespace Engine.Content;

/// <summary>
/// A bundle: a zip file of our own assets, held in memory. Entries may only be JSON, PNG or WAV files, named by
/// relative paths that stay inside the bundle; anything else refuses the whole bundle. Nothing is ever extracted
/// to disk and nothing in a bundle is run.
/// </summary>
public sealed class ContentBundle
{
    /// <summary>Largest total of entry sizes accepted, a guard against inflated archives.</summary>
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    private static readonly string[] AllowedExtensions = [".json", ".png", ".wav"];

    private readonly Dictionary<string, byte[]> _entries;

    private ContentBundle(string name, Dictionary<string, byte[]> entries)
    {
        Name = name;
        _entries = entries;
    }

    /// <summary>The bundle's file name.</summary>
    public string Name { get; }

    /// <summary>Entry names with '/' separators, in archive order.</summary>
    public IReadOnlyCollection<string> EntryNames => _entries.Keys;

    /// <summary>Reads a bundle from zip bytes.</summary>
    /// <exception cref="ContentBundleException">The bytes are not a zip, or an entry is refused.</exception>
    public static ContentBundle Open(string name, byte[] zipBytes)
    {
        ArgumentNullException.ThrowIfNull(zipBytes);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                var entryName = CheckEntryName(name, entry.FullName);
                if (entryName is null)
                {
                    continue;
                }

                total += entry.Length;
                if (total > MaxTotalBytes)
                {
                    throw new ContentBundleException($"Bundle '{name}' is larger than {MaxTotalBytes} bytes.");
                }

                if (!entries.TryAdd(entryName, ReadExactly(name, entryName, entry)))
                {
                    throw new ContentBundleException($"Bundle '{name}' holds the entry '{entryName}' twice.");
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw new ContentBundleException($"Bundle '{name}' is not a valid zip file: {e.Message}", e);
        }

        return new ContentBundle(name, entries);
    }

    /// <summary>Reads a bundle file from disk.</summary>
    public static ContentBundle OpenFile(string path) => Open(ContentCatalogData.FileName(path), Platform.RegularFile.ReadAllBytes(path));

    public bool Contains(string entryName) => _entries.ContainsKey(Normalize(entryName));

    public byte[] ReadBytes(string entryName) =>
        _entries.TryGetValue(Normalize(entryName), out var bytes)
            ? bytes
            : throw new KeyNotFoundException($"Bundle '{Name}' has no entry '{entryName}'.");

    /// <summary>The entry as UTF-8 text without a byte-order mark.</summary>
    public string ReadText(string entryName)
    {
        var bytes = ReadBytes(entryName).AsSpan();
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        return Encoding.UTF8.GetString(bytes);
    }

    public RgbaImage ReadImage(string entryName) => PngDecoder.Decode(ReadBytes(entryName));

    public PcmAudio ReadAudio(string entryName) => WavReader.Decode(ReadBytes(entryName));

    public T? ReadJson<T>(string entryName, JsonSerializerOptions? options = null) =>
        JsonSerializer.Deserialize<T>(ReadBytes(entryName), options);

    /// <summary>The entry's bytes, refusing an entry whose data is longer or shorter than its header says.</summary>
    private static byte[] ReadExactly(string bundle, string entryName, ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        var read = 0;
        int n;
        while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0)
        {
            read += n;
        }

        if (read != bytes.Length || stream.ReadByte() >= 0)
        {
            throw new ContentBundleException($"Bundle '{bundle}' entry '{entryName}' has the wrong size.");
        }

        return bytes;
    }

    /// <summary>The checked entry name, or null for a folder entry.</summary>
    private static string? CheckEntryName(string bundle, string fullName)
    {
        var name = fullName.Replace('\\', '/');
        if (name.EndsWith('/'))
        {
            name = name.TrimEnd('/');
            Check(bundle, fullName, name);
            return null;
        }

        Check(bundle, fullName, name);
        var extension = Path.GetExtension(name).ToLowerInvariant();
        if (Array.IndexOf(AllowedExtensions, extension) < 0)
        {
            throw new ContentBundleException($"Bundle '{bundle}' entry '{fullName}' is not a JSON, PNG or WAV file.");
        }

        return name;
    }

    private static void Check(string bundle, string fullName, string name)
    {
        var leaves = name.Length == 0
            || name.StartsWith('/')
            || name.Contains(':')
            || name.Contains('\0')
            || name.Split('/').Any(segment => segment is ".." or "." or "");
        if (leaves)
        {
            throw new ContentBundleException($"Bundle '{bundle}' entry '{fullName}' leaves the bundle.");
        }
    }

    private static string Normalize(string entryName) => entryName.Replace('\\', '/');
}
