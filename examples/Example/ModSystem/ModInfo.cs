using Engine.Audio;
using Engine.Rendering;

namespace Orrin.Example.ModSystem;

/// <summary>One loaded mod: its folder, manifest, data and the textures and sounds loaded from it.</summary>
public sealed class ModInfo
{
    public ModInfo(string modPath, ModManifest manifest)
    {
        ModPath = modPath;
        Manifest = manifest;
    }

    /// <summary>The mod's folder, a full path.</summary>
    public string ModPath { get; }

    public ModManifest Manifest { get; }

    public ModData? Data { get; set; }

    /// <summary>Set once the mod has been applied.</summary>
    public bool IsLoaded { get; set; }

    /// <summary>By file name without extension.</summary>
    public Dictionary<string, Texture2D> LoadedTextures { get; } = [];

    public Dictionary<string, AudioClip> LoadedAudio { get; } = [];

    /// <summary>Bytes the loaded textures (4 per pixel) and sounds (4 per sample) take in memory.</summary>
    public long DecodedBytes =>
        LoadedTextures.Values.Sum(t => (long)t.Width * t.Height * 4) + LoadedAudio.Values.Sum(c => (long)c.Samples * c.Channels * sizeof(float));

    /// <summary>
    /// The full path of <paramref name="relativePath"/> inside the mod's folder, or null when it is empty, rooted,
    /// or would leave the folder.
    /// </summary>
    public string? ResolvePath(string? relativePath) => ModPaths.ResolveInside(ModPath, relativePath);
}
