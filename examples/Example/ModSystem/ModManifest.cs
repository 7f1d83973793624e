namespace Orrin.Example.ModSystem;

/// <summary>A mod's "manifest.json".</summary>
public sealed class ModManifest
{
    public string? ModName { get; set; }

    public string? Version { get; set; }

    public string? Author { get; set; }

    public string? Description { get; set; }

    /// <summary>Informational; not checked.</summary>
    public string? GameVersion { get; set; }

    /// <summary>Names of mods that must already be loaded.</summary>
    public string[]? Dependencies { get; set; }

    /// <summary>Position in the apply order, ascending.</summary>
    public int LoadOrder { get; set; }
}
