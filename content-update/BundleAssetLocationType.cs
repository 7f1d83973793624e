using System.Globalization;

namespace HotUpdate.Runtime;

/// <summary>The bundle file-name prefixes of <see cref="LocationType"/>, built once.</summary>
public static class BundleAssetLocationType
{
    public static string LocalPrefix { get; } = GetBundlePrefix(LocationType.Local);

    public static string HotPrefix { get; } = GetBundlePrefix(LocationType.Hot);

    public static string DynamicPrefix { get; } = GetBundlePrefix(LocationType.Dynamic);

    public static string RemotePrefix { get; } = GetBundlePrefix(LocationType.Remote);

    /// <summary>The member's name followed by "_", such as "Hot_".</summary>
    public static string GetBundlePrefix(LocationType type) => string.Format(CultureInfo.InvariantCulture, "{0}_", type.ToString());
}
