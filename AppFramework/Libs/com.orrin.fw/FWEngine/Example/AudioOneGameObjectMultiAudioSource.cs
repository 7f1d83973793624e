using Engine.Audio;
using Engine.Scene;
using Engine.UI;

namespace FW.Example;

/// <summary>One scene object with a source per clip; each click plays the next source in turn.</summary>
public sealed class AudioOneGameObjectMultiAudioSource : Behaviour
{
    private readonly List<AudioSource> _audioSources = [];
    private int _index;

    public AudioClip[] audioClips { get; set; } = [];

    public Button? btnPlay { get; set; }

    public IReadOnlyList<AudioSource> AudioSources => _audioSources;

    /// <summary>The source the next click plays.</summary>
    public int Index => _index;

    protected override void Awake()
    {
        foreach (var clip in audioClips)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip;
            _audioSources.Add(source);
        }

        btnPlay?.OnClick.AddListener(PlayNext);
    }

    private void PlayNext()
    {
        if (_audioSources.Count == 0)
        {
            return;
        }

        _audioSources[_index].Play();
        _index = (_index + 1) % _audioSources.Count;
    }
}
