namespace HotUpdate.Runtime;

/// <summary>The version file: current content version and its resource address.</summary>
public sealed class VersionInfo : IComparable<VersionInfo>
{
    public const string FileName = "Version.info";

    /// <summary>Dotted version number, such as 1.2.3.</summary>
    public string Version { get; set; } = string.Empty;

    public string ResUrl { get; set; } = string.Empty;

    /// <exception cref="System.Text.Json.JsonException">The text is not a version record.</exception>
    public static VersionInfo? Deserialize(string text) => InfoJson.Deserialize<VersionInfo>(text);

    /// <summary>
    /// Orders by version number of two to four integer components; a missing component ranks below any present one
    /// (1.2 &lt; 1.2.0). Text that is no such number orders by ordinal comparison after every valid number.
    /// </summary>
    public static int CompareVersions(string? left, string? right)
    {
        var leftOk = System.Version.TryParse(left, out var a);
        var rightOk = System.Version.TryParse(right, out var b);
        if (leftOk && rightOk)
        {
            return Math.Sign(a!.CompareTo(b));
        }

        if (leftOk != rightOk)
        {
            return leftOk ? -1 : 1;
        }

        return Math.Sign(string.CompareOrdinal(left, right));
    }

    public string Serialize() => InfoJson.Serialize(this);

    public int CompareTo(VersionInfo? other)
    {
        if (ReferenceEquals(this, other))
        {
            return 0;
        }

        return other is null ? 1 : CompareVersions(Version, other.Version);
    }

    public override string ToString() => "Version:" + Version + " ForceRemote:" + ResUrl + " ";
}
