using System.Collections;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Media;
using Engine.Rendering;

namespace Orrin.Example.ModSystem;

public sealed partial class ModManager
{
    /// <summary>Starts one routine per "*.png" in "textures" and per "*.wav" in "audio"; the loads finish in later frames.</summary>
    public void LoadModResources(ModInfo modInfo)
    {
        ArgumentNullException.ThrowIfNull(modInfo);
        foreach (var file in ListFiles(modInfo, "textures", "*.png"))
        {
            StartCoroutine(LoadTexture(file, modInfo));
        }

        foreach (var file in ListFiles(modInfo, "audio", "*.wav"))
        {
            StartCoroutine(LoadAudio(file, modInfo));
        }
    }

    private static IEnumerable<string> ListFiles(ModInfo modInfo, string folderName, string pattern)
    {
        var folder = new DirectoryInfo(Path.Combine(modInfo.ModPath, folderName));
        if (!folder.Exists || ModPaths.IsLink(folder))
        {
            return [];
        }

        return folder.EnumerateFiles(pattern)
            .Where(f => !ModPaths.IsLink(f) && ModPaths.IsInside(modInfo.ModPath, f.FullName))
            .Select(f => f.FullName)
            .ToArray();
    }

    private IEnumerator LoadTexture(string path, ModInfo modInfo)
    {
        PendingResourceLoads++;
        yield return null;
        PendingResourceLoads--;
        if (TryReadBytes(path) is not { } bytes)
        {
            yield break;
        }

        Texture2D texture;
        try
        {
            var image = PngDecoder.Decode(bytes);
            texture = Texture2D.FromRgba(image.Width, image.Height, image.CopyPixelsBottomUp());
        }
        catch (Exception e) when (e is MediaFormatException or ArgumentException or InvalidDataException or OverflowException)
        {
            yield break;
        }

        var key = Path.GetFileNameWithoutExtension(path);
        texture.Name = key;
        modInfo.LoadedTextures[key] = texture;
        EngineLog.Debug("[ModManager] 已加载纹理: " + key);
    }

    private IEnumerator LoadAudio(string path, ModInfo modInfo)
    {
        PendingResourceLoads++;
        yield return null;
        PendingResourceLoads--;
        if (TryReadBytes(path) is not { } bytes)
        {
            yield break;
        }

        var key = Path.GetFileNameWithoutExtension(path);
        AudioClip clip;
        try
        {
            clip = AudioClip.FromWav(bytes, key);
        }
        catch (Exception e) when (e is MediaFormatException or ArgumentException or InvalidDataException or OverflowException)
        {
            yield break;
        }

        modInfo.LoadedAudio[key] = clip;
        EngineLog.Debug("[ModManager] 已加载音频: " + key);
    }

    private byte[]? TryReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxFileBytes ? Engine.Platform.RegularFile.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
