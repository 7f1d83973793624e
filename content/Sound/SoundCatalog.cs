using Engine.Assets;
using Engine.Audio;

namespace Quorvel.Content.Sound;

/// <summary>Every synthesised sound by address, and the mixer; registered lazily (made on first load).</summary>
public static class SoundCatalog
{
    public const string MixerAddress = "MainMixer";

    /// <summary>The loops (played with looping on).</summary>
    public static readonly string[] LoopAddresses = ["BGM_Start", "SFX_Quorvel_Score"];

    /// <summary>Address → channels and samples.</summary>
    public static IReadOnlyList<(string Address, int Channels, Func<float[]> Render)> All { get; } =
    [
        ("BGM_Start", 2, MusicLoop.Render),
        ("SFX_Button_High", 1, SoundEffects.ButtonHigh),
        ("SFX_UI_Button_Low", 1, SoundEffects.ButtonLow),
        ("SFX_Coins", 1, SoundEffects.Coins),
        ("SFX_UI_Win", 1, SoundEffects.Win),
        ("SFX_Quorvel_PlaceShape", 1, SoundEffects.PlaceShape),
        ("SFX_Quorvel_Eliminate", 1, SoundEffects.Eliminate),
        ("SFX_Quorvel_Collect", 1, SoundEffects.Collect),
        ("SFX_Quorvel_Score", 1, SoundEffects.ScoreLoop),
        ("SFX_Quorvel_Explore", 1, SoundEffects.Explore),
        ("SFX_Quorvel_LevelStart", 1, SoundEffects.LevelStart),
        ("SFX_Quorvel_Select_Spawn", 1, SoundEffects.SelectSpawn),
    ];

    /// <summary>Registers every sound; the samples may be rendered on a worker thread, the clip is made on the main thread.</summary>
    public static void Register(AssetCatalog catalog)
    {
        foreach (var (address, channels, render) in All)
        {
            catalog.AddGenerated(address, render, samples => AudioClip.Adopt(address, samples, channels, Synth.SampleRate));
        }

        catalog.AddGenerated(MixerAddress, () => AudioMixer.CreateDefault(MixerAddress));
    }

    public static AudioClip Create(string address, int channels, Func<float[]> render) =>
        AudioClip.FromSamples(address, render(), channels, Synth.SampleRate);
}
