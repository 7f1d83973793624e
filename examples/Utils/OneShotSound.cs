using System.Numerics;
using Engine.Audio;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>Plays a clip once from a throwaway object at a point; the object goes when the clip ends.</summary>
public static class OneShotSound
{
    public static void PlayAt(AudioClip? clip, Vector3 position)
    {
        if (clip is null)
        {
            return;
        }

        var go = new GameObject("OneShotAudio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Play();
        EngineObject.Destroy(go, clip.Length + 0.05f);
    }
}
