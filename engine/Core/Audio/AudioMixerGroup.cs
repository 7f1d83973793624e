namespace Engine.Audio;

/// <summary>
/// A node of an <see cref="AudioMixer"/>: sources routed to it are attenuated by its own decibel volume and by
/// every ancestor's. Volumes may be written from the game thread while another thread mixes.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>Volumes at or below this many decibels are silence.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest volume a group accepts, in decibels.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _children = [];
    private float _decibels;
    private float _linear = 1f;

    internal AudioMixerGroup(AudioMixer mixer, AudioMixerGroup? parent, string name, string? volumeParameter)
    {
        Mixer = mixer;
        Parent = parent;
        Name = name;
        VolumeParameter = volumeParameter;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public string Name { get; }

    /// <summary>Names from the root down, joined by '/', e.g. "Master/SFX/UI".</summary>
    public string Path { get; }

    public AudioMixer Mixer { get; }

    /// <summary>The enclosing group; none for the mixer's root.</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>The exposed parameter name that reads and writes <see cref="VolumeDecibels"/>; none when not exposed.</summary>
    public string? VolumeParameter { get; }

    /// <summary>This group's own attenuation in decibels, clamped to -80..20; default 0.</summary>
    public float VolumeDecibels
    {
        get => _decibels;
        set
        {
            var db = float.IsNaN(value) ? 0f : Math.Clamp(value, MinDecibels, MaxDecibels);
            _decibels = db;
            Volatile.Write(ref _linear, DecibelsToGain(db));
        }
    }

    /// <summary>The linear gain of this group and all its ancestors multiplied together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= Volatile.Read(ref g._linear);
            }

            return gain;
        }
    }

    /// <summary>Linear amplitude of a decibel value; -80 dB and below are 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Path;

    internal void AddChild(AudioMixerGroup child) => _children.Add(child);
}
