using Engine.Audio;
using Engine.Scene;

namespace Quorvel.Game.Tests.Support;

/// <summary>Sounds through the framework's real audio manager: clips mapped at their addresses, and what plays now.</summary>
internal static class Sounds
{
    /// <summary>Maps a one-second silent clip at <paramref name="address"/> so the audio manager plays it at once.</summary>
    public static void Map(string address) =>
        FW.Game.Res.RegisterMappedPrefabAsset(address, AudioClip.FromSamples(address, new float[AudioSystem.SampleRate], 1, AudioSystem.SampleRate));

    /// <summary>The sources now playing the clip of <paramref name="address"/>.</summary>
    public static List<AudioSource> Playing(string address)
    {
        var sources = new List<AudioSource>();
        EngineObject.FindObjectsOfType(sources, includeInactive: true);
        return [.. sources.Where(s => s.IsPlaying && s.Clip?.Name == address)];
    }
}
