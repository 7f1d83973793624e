/*
 * Packs named bodies into an in-memory zip, with names taken unchecked so tests can write refused
 * paths.
 */
using System.IO.Compression;

namespace Engine.Tests.Content;

/// <summary>Builds bundle zips for tests.</summary>
internal static class BundleFiles
{
    public static byte[] Zip(params (string Name, byte[] Body)[] entries)
    {
        using var stream = new MemoryStream();
        // The archive must be disposed before ToArray, since that writes the zip's central
        // directory.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, body) in entries)
            {
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(body);
            }
        }

        return stream.ToArray();
    }
}
