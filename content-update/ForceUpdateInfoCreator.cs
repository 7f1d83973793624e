namespace HotUpdate.Runtime;

/// <summary>Authoring record for the forced-update table; it has no run-time behaviour.</summary>
public sealed class ForceUpdateInfoCreator
{
    /// <summary>Folder the table file is written to.</summary>
    public string Path { get; set; } = "Assets";

    public ForceUpdateInfo Info { get; set; } = new();
}
