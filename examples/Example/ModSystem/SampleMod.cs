using System.Text.Json;
using Engine.Diagnostics;
using Engine.Media;
using Engine.Platform;

namespace Orrin.Example.ModSystem;

/// <summary>
/// The sample mod shipped with the kit, made by code: a manifest, one texture ("textures/crystal.png", a 32 × 32
/// crystal), one sound ("audio/chime.wav", a 0.4 s chime) and one item record. Installed into an empty mod folder so
/// that the mod example shows a mod being loaded.
/// </summary>
public static class SampleMod
{
    public const string FolderName = "SampleMod";
    public const string ModName = "SampleMod";

    private const int TextureSize = 32;
    private const int SampleRate = 22050;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    /// <summary>
    /// Writes the sample mod into <paramref name="modsPath"/> when that folder exists and holds no mod folder yet;
    /// true when it was written. Never throws: a folder that cannot be written is a warning.
    /// </summary>
    public static bool InstallIfEmpty(string modsPath)
    {
        ArgumentNullException.ThrowIfNull(modsPath);
        try
        {
            if (!Directory.Exists(modsPath) || Directory.EnumerateDirectories(modsPath).Any())
            {
                return false;
            }

            Write(Path.Combine(modsPath, FolderName));
            EngineLog.Debug("[ModManager] 安装示例 MOD: " + FolderName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[ModManager] 无法安装示例 MOD: " + e.Message);
            return false;
        }
    }

    /// <summary>Writes the mod's files into <paramref name="folder"/>, each replaced whole.</summary>
    public static void Write(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(Path.Combine(folder, "textures"));
        Directory.CreateDirectory(Path.Combine(folder, "audio"));
        var manifest = new ModManifest
        {
            ModName = ModName,
            Version = "1.0.0",
            Author = "Orrin",
            Description = "示例 MOD: 一张纹理、一个音效和一条物品记录",
            GameVersion = "1.0",
            Dependencies = [],
            LoadOrder = 0,
        };
        var data = new ModData
        {
            Items =
            [
                new ModItem
                {
                    Id = "sample_crystal",
                    Name = "示例水晶",
                    Description = "拾取时响起一声清脆的音效",
                    Damage = 0,
                    Health = 10,
                    SpritePath = "textures/crystal.png",
                },
            ],
        };
        AtomicFile.WriteAllText(Path.Combine(folder, ModManager.ManifestFileName), JsonSerializer.Serialize(manifest, JsonOptions));
        AtomicFile.WriteAllText(Path.Combine(folder, ModManager.DataFileName), JsonSerializer.Serialize(data, JsonOptions));
        AtomicFile.WriteAllBytes(Path.Combine(folder, "textures", "crystal.png"), PngEncoder.Encode(Crystal()));
        AtomicFile.WriteAllBytes(Path.Combine(folder, "audio", "chime.wav"), WavWriter.Encode(Chime()));
    }

    /// <summary>A cyan diamond, lighter toward its upper left, on a transparent ground.</summary>
    private static RgbaImage Crystal()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        var half = TextureSize / 2f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var edge = MathF.Abs(dx) + MathF.Abs(dy);
                if (edge > 0.95f)
                {
                    continue;
                }

                var light = Math.Clamp(0.75f - (0.35f * (dx + dy)), 0.3f, 1f);
                var i = ((y * TextureSize) + x) * 4;
                pixels[i] = (byte)(60 * light);
                pixels[i + 1] = (byte)(210 * light);
                pixels[i + 2] = (byte)(255 * light);
                pixels[i + 3] = 255;
            }
        }

        return new RgbaImage(TextureSize, TextureSize, pixels);
    }

    /// <summary>Two sine partials (880 Hz and 1320 Hz) fading out over 0.4 s.</summary>
    private static PcmAudio Chime()
    {
        var samples = new float[(int)(SampleRate * 0.4f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = MathF.Exp(-8f * t);
            samples[i] = 0.4f * fade * (MathF.Sin(2f * MathF.PI * 880f * t) + (0.5f * MathF.Sin(2f * MathF.PI * 1320f * t)));
        }

        return new PcmAudio(samples, SampleRate, 1);
    }
}
