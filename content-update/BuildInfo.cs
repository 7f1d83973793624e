using System.Globalization;

namespace HotUpdate.Runtime;

/// <summary>The build-information file: build number and source-repository revision.</summary>
public sealed class BuildInfo
{
    public const string FileName = "Build.Info";

    /// <summary>Where the file is authored in the project.</summary>
    public const string FilePath = "Assets/StreamingAssets/Build.Info";

    public int VersionCode { get; set; } = 1;

    public string RepositoryVersion { get; set; } = string.Empty;

    /// <exception cref="System.Text.Json.JsonException">The text is not a build record.</exception>
    public static BuildInfo? Deserialize(string text) => InfoJson.Deserialize<BuildInfo>(text);

    public string Serialize() => InfoJson.Serialize(this);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "VersionCode:{0}", VersionCode) + "RepositoryVersion:" + RepositoryVersion;
}
