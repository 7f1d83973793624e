using System.Reflection;
using System.Security.Cryptography;

namespace Engine.Desktop.Startup;

/// <summary>
/// Names and finds the start-up compile record of one build. The name carries the versions of the given assemblies,
/// so a changed build records afresh (and is warmed up like a first run) instead of replaying a record whose methods
/// the runtime would mostly skip; the records of other builds are deleted.
/// </summary>
public static class StartupProfile
{
    private const string Prefix = "startup-";
    private const string Extension = ".jitprofile";

    /// <summary>The record's file name for this build of <paramref name="assemblies"/>.</summary>
    public static string FileName(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var ids = new byte[assemblies.Count * 16];
        for (var i = 0; i < assemblies.Count; i++)
        {
            assemblies[i].ManifestModule.ModuleVersionId.TryWriteBytes(ids.AsSpan(i * 16, 16));
        }

        return Prefix + Convert.ToHexStringLower(SHA256.HashData(ids).AsSpan(0, 8)) + Extension;
    }

    /// <summary>
    /// Deletes the records in <paramref name="folder"/> other than <paramref name="fileName"/> and tells whether that
    /// one is there. Throws as the file system does when the folder cannot be read.
    /// </summary>
    public static bool Prepare(string folder, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var recorded = false;
        foreach (var path in Directory.EnumerateFiles(folder, "startup*" + Extension))
        {
            if (string.Equals(Path.GetFileName(path), fileName, StringComparison.Ordinal))
            {
                recorded = true;
            }
            else
            {
                File.Delete(path);
            }
        }

        return recorded;
    }
}
