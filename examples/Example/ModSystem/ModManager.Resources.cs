/*
 * Loads a mod's PNG and WAV files into its ModInfo. LoadModResources lists the files and starts a
 * coroutine per file, which waits a frame, reads the bytes, takes the decoded size from the header
 * and asks Admit whether it fits before decoding and storing the result. A file that is refused,
 * unreadable or malformed ends its own coroutine, so the others still load. Admit measures against
 * the running total of the loaded mods, so the order in which files finish can decide which ones
 * fit.
 */
using System.Buffers.Binary;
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

    private static string[] ListFiles(ModInfo modInfo, string folderName, string pattern)
    {
        var folder = new DirectoryInfo(Path.Combine(modInfo.ModPath, folderName));
        // A mod without this folder yields an empty array, so the caller's loop simply does
        // nothing.
        if (!folder.Exists || ModPaths.IsLink(folder))
        {
            return [];
        }

        // Without a search option this stays at the folder's top level. ToArray completes the
        // listing before the first coroutine starts.
        return folder.EnumerateFiles(pattern)
            .Where(f => !ModPaths.IsLink(f) && ModPaths.IsInside(modInfo.ModPath, f.FullName))
            .Select(f => f.FullName)
            .ToArray();
    }

    private IEnumerator LoadTexture(string path, ModInfo modInfo)
    {
        // Raised before the wait and lowered straight after it, so none of the exits below has to
        // lower it.
        PendingResourceLoads++;
        yield return null;
        PendingResourceLoads--;
        if (TryReadBytes(path) is not { } bytes)
        {
            yield break;
        }

        var key = Path.GetFileNameWithoutExtension(path);
        // A 2048 x 2048 header gives 4194304 pixels, exactly the default cap, so it passes, and
        // 16777216 bytes for the budget. When PngSize returns null, Admit is skipped and the
        // decoder judges the bytes.
        if (PngSize(bytes) is { } size && !Admit(key, size.Width * size.Height, size.Width * size.Height * 4L, $"{size.Width}x{size.Height}"))
        {
            yield break;
        }

        Texture2D texture;
        try
        {
            var image = PngDecoder.Decode(bytes);
            // The cast keeps the product from wrapping: 65536 x 65536 is 0 in int arithmetic but
            // 4294967296 as long.
            if ((long)image.Width * image.Height > MaxTexturePixels)
            {
                yield break;
            }

            texture = Texture2D.FromRgba(image.Width, image.Height, image.CopyPixelsBottomUp());
        }
        catch (Exception e) when (e is MediaFormatException or ArgumentException or InvalidDataException or OverflowException)
        {
            yield break;
        }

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
            // The same reader the clip loader decodes with: the header tells the decoded size first.
            var format = WavReader.ReadFormat(bytes);
            // Zero pixels gets a sound past the texture cap, leaving the shared byte budget to
            // decide.
            if (!Admit(key, 0, format.DecodedBytes, $"{format.Frames} frames x {format.Channels} ch"))
            {
                yield break;
            }

            clip = AudioClip.FromWav(bytes, key);
        }
        catch (Exception e) when (e is MediaFormatException or NotSupportedException or ArgumentException or InvalidDataException or OverflowException)
        {
            yield break;
        }

        modInfo.LoadedAudio[key] = clip;
        EngineLog.Debug("[ModManager] 已加载音频: " + key);
    }

    /// <summary>Whether a texture of <paramref name="pixels"/> or a sound of <paramref name="bytes"/> fits the caps; a refusal is a warning.</summary>
    private bool Admit(string key, long pixels, long bytes, string size)
    {
        if (pixels > MaxTexturePixels)
        {
            EngineLog.Warning($"[ModManager] 纹理尺寸超出上限, 已跳过: {key} ({size}, 上限 {MaxTexturePixels} 像素)");
            return false;
        }

        var used = DecodedBytes;
        // Comparing with the remainder avoids adding two large numbers. With 268435456 allowed and
        // 260000000 used, 8435456 remain, so a 16777216-byte texture is refused; an exact fit
        // passes.
        if (bytes > MaxDecodedBytes - used)
        {
            EngineLog.Warning($"[ModManager] MOD 资源超出内存预算, 已跳过: {key} ({size}, {bytes} 字节; 已用 {used} / {MaxDecodedBytes} 字节)");
            return false;
        }

        return true;
    }

    /// <summary>Width and height from a PNG's header chunk, or null when the bytes do not start like a PNG.</summary>
    private static (long Width, long Height)? PngSize(byte[] bytes)
    {
        if (bytes.Length < 24 || !PngDecoder.HasSignature(bytes) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        // The 8-byte signature, 4-byte chunk length and 4-byte "IHDR" put the width at offset 16
        // and the height at 20, hence the 24-byte minimum. Bytes 00 00 08 00 read as 2048.
        return (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20)));
    }

    private byte[]? TryReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The length is checked before reading, so an oversized file is never pulled into
            // memory; one of exactly MaxFileBytes is read.
            return info.Exists && info.Length <= MaxFileBytes ? Engine.Platform.RegularFile.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
