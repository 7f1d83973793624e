using System.Text;
using Engine.Content;
using Engine.Platform;

namespace HotUpdate.Runtime;

/// <summary>Folders and path builders of the update. Main thread only.</summary>
public static class PathUtil
{
    public const string BundleSuffix = ".bundle";

    /// <summary>Ending of the temporary file a bundle is written to before it is renamed into place.</summary>
    public const string PartSuffix = ".part";

    /// <summary>
    /// Longest cache file name accepted, in UTF-8 bytes: the temporary name "." + name + "." + 32 hex digits +
    /// ".part" must stay within the 255-byte name limit of common file systems.
    /// </summary>
    public const int MaxFileNameBytes = 255 - PartNameOverhead;

    private const int PartNameOverhead = 1 + 1 + 32 + 5;

    [ThreadStatic]
    private static StringBuilder? _builder;

    /// <summary>The device folder bundles and the catalog are cached in (one flat folder).</summary>
    public static string CacheDirectory { get; set; } = string.Empty;

    /// <summary>The server folder of the current content.</summary>
    public static string RemoteDirectory { get; set; } = string.Empty;

    /// <summary>The content system's folder name for the running platform.</summary>
    public static string PlatformSubFolder => ContentSystem.PlatformFolder;

    public static string CombinePath(string dir, string fileName) => Build(dir, fileName);

    public static string GetCacheFilePath(string fileName) => CombinePath(CacheDirectory, fileName);

    /// <summary>Host/platform/version/file name, where remote bundles load from.</summary>
    public static string CombineRemotePath(string fileName) =>
        Build(Updater.Host, PlatformSubFolder, Updater.Version, fileName);

    /// <summary>The device copy of the version file, in the persistent data folder.</summary>
    public static string MakeCacheVersionPath() => Build(AppPaths.DataFolder, VersionInfo.FileName);

    public static string MakeRemoteVersionFileName(string url) => Build(url, PlatformSubFolder, Channel.Name, VersionInfo.FileName);

    public static string MakeRemoteVersionPath(string url, string version) => Build(url, PlatformSubFolder, Channel.Name, version);

    public static string MakeRemoteBuildInfoFileName(string url, string version) => Build(MakeRemoteVersionPath(url, version), BuildInfo.FileName);

    public static string MakeRemoteForceUpdatePath(string url) => Build(url, ForceUpdateInfo.FileName);

    /// <summary>True when <paramref name="id"/> ends with <see cref="BundleSuffix"/>.</summary>
    public static bool IsBundle(string? id) => id is not null && id.EndsWith(BundleSuffix, StringComparison.Ordinal);

    /// <summary>A fresh temporary name in <paramref name="dir"/> for writing <paramref name="fileName"/>.</summary>
    public static string MakePartPath(string dir, string fileName) =>
        CombinePath(dir, "." + fileName + "." + Guid.NewGuid().ToString("N") + PartSuffix);

    /// <summary>True for a temporary file name made by <see cref="MakePartPath"/>.</summary>
    public static bool IsPartFileName(string name) =>
        name.Length > PartNameOverhead && name[0] == '.' && name.EndsWith(PartSuffix, StringComparison.Ordinal);

    /// <summary>
    /// True when a name from the server may be used as a file name in the cache: one path component, not "." or
    /// "..", no separator, drive or control character, nothing rooted, at most <see cref="MaxFileNameBytes"/> bytes.
    /// </summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c))
            {
                return false;
            }
        }

        return !Path.IsPathRooted(name)
            && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && Encoding.UTF8.GetByteCount(name) <= MaxFileNameBytes;
    }

    private static string Build(params ReadOnlySpan<string> parts)
    {
        var builder = _builder ??= new StringBuilder(256);
        builder.Clear();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
            {
                builder.Append('/');
            }

            builder.Append(parts[i]);
        }

        return builder.ToString();
    }
}
