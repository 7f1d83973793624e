using Engine.Audio;
using Engine.Scene;
using Engine.UI;

namespace FW.Example;

/// <summary>
/// Plays a UI sound straight on its own source. The ducking of the music under it belongs to the mixer asset; the
/// engine's mixer has no ducking, so here the sound simply plays over the music.
/// </summary>
public sealed class AudioDuckExample : Behaviour
{
    public Button? btnPlayUIAudio { get; set; }

    public AudioSource? audioUI { get; set; }

    protected override void Awake() => btnPlayUIAudio?.OnClick.AddListener(() =>
    {
        if (audioUI.IsAlive())
        {
            audioUI.Play();
        }
    });
}
