using System.Text;

namespace HotUpdate.Runtime;

/// <summary>The forced-update table: one entry per release channel.</summary>
public sealed class ForceUpdateInfo
{
    public const string FileName = "ForceUpdate.info";

    public List<ForceUpdateInfoSingle>? Infos { get; set; } = [];

    /// <exception cref="System.Text.Json.JsonException">The text is not a table.</exception>
    public static ForceUpdateInfo? Deserialize(string text) => InfoJson.Deserialize<ForceUpdateInfo>(text);

    public string Serialize() => InfoJson.Serialize(this);

    /// <summary>Each entry's text followed by a line break.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var entry in Infos ?? [])
        {
            text.Append(entry).Append('\n');
        }

        return text.ToString();
    }
}
