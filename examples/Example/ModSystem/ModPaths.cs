namespace Orrin.Example.ModSystem;

/// <summary>Path checks that keep everything a mod names inside its own folder.</summary>
public static class ModPaths
{
    /// <summary>Whether <paramref name="name"/> is a single plain folder name (no separators, not "." or "..").</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not "." and not ".."
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// The full path of <paramref name="relativePath"/> under <paramref name="root"/>, or null when it is empty,
    /// rooted (also "C:" or "\\" forms), contains a NUL, or normalises to a place outside <paramref name="root"/>.
    /// </summary>
    public static string? ResolveInside(string root, string? relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || relativePath.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var unified = relativePath.Replace('\\', '/');
        if (Path.IsPathRooted(unified) || unified.StartsWith('/') || unified.Contains(':', StringComparison.Ordinal))
        {
            return null;
        }

        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, unified));
        return IsInside(fullRoot, full) ? full : null;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="root"/> itself or lies below it (both full paths).</summary>
    public static bool IsInside(string root, string path)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        root = Path.TrimEndingDirectorySeparator(root);
        return path.Equals(root, comparison)
            || path.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>Whether the file or folder is a link (it could point anywhere, so mods never follow one).</summary>
    public static bool IsLink(FileSystemInfo info) =>
        info.LinkTarget is not null || info.Attributes.HasFlag(FileAttributes.ReparsePoint);
}
