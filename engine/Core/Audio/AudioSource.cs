using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time into an output group; an object may hold several. Commands take effect at the next
/// mixed frame, scheduled ones on the exact sample of their DSP time. Plays through <see cref="AudioSystem.Current"/>
/// as it was when the source was added. Enabling starts the clip when <see cref="PlayOnAwake"/> is set; disabling
/// or destroying stops it. Main thread; reusing a source (pooled objects) allocates nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice _voice;

    public AudioSource()
    {
        _voice = AudioSystem.Current.CreateVoice();
    }

    /// <summary>The mixer this source plays through.</summary>
    public AudioSystem System => _voice.System;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _voice.Clip;
        set => System.SetClip(_voice, value);
    }

    /// <summary>Linear amplitude, clamped to 0..1; default 1. Applies while playing, ramped over 10 ms.</summary>
    public float Volume
    {
        get => _voice.Volume;
        set => _voice.Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; default 1. At or below 0 the source holds still.</summary>
    public float Pitch
    {
        get => _voice.Pitch;
        set => _voice.Pitch = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Wrap to the clip's start without a gap instead of stopping at its end.</summary>
    public bool Loop
    {
        get => _voice.Loop;
        set => _voice.Loop = value;
    }

    /// <summary>Silences the source while it keeps playing and advancing.</summary>
    public bool Mute
    {
        get => _voice.Mute;
        set => _voice.Mute = value;
    }

    /// <summary>The group whose gains apply; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _voice.Group;
        set => _voice.Group = value;
    }

    /// <summary>Start playing when the source is enabled. Default true.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Playing or scheduled to play, and not paused.</summary>
    public bool IsPlaying => System.IsPlaying(_voice);

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed or stopped.</summary>
    public bool IsPaused => System.IsPaused(_voice);

    /// <summary>Playback position in seconds of the clip; set it before <see cref="Play"/> to start part-way.</summary>
    public float Time
    {
        get => _voice.Clip is { } clip ? (float)(System.GetPosition(_voice) / clip.Frequency) : 0f;
        set
        {
            if (_voice.Clip is { } clip)
            {
                System.SetPosition(_voice, (double)value * clip.Frequency);
            }
        }
    }

    /// <summary>Playback position in clip frames.</summary>
    public int TimeSamples
    {
        get => (int)System.GetPosition(_voice);
        set => System.SetPosition(_voice, value);
    }

    /// <summary>Starts the clip at the next mixed frame; restarts it when already playing.</summary>
    public void Play() => System.Play(_voice);

    /// <summary>Starts the clip on the output sample of <paramref name="dspTime"/>, or at once when that has passed.</summary>
    public void PlayScheduled(double dspTime) => System.PlayScheduled(_voice, dspTime);

    /// <summary>Moves the start of a source that is still waiting for its scheduled time.</summary>
    public void SetScheduledStartTime(double dspTime) => System.SetScheduledStartTime(_voice, dspTime);

    /// <summary>Stops a playing or scheduled source on the output sample of <paramref name="dspTime"/> (that sample is silent).</summary>
    public void SetScheduledEndTime(double dspTime) => System.SetScheduledEndTime(_voice, dspTime);

    /// <summary>Holds the position (and any schedule) until <see cref="UnPause"/>.</summary>
    public void Pause() => System.SetPaused(_voice, true);

    /// <summary>Resumes from the held position.</summary>
    public void UnPause() => System.SetPaused(_voice, false);

    /// <summary>Stops at once and rewinds to the clip's start.</summary>
    public void Stop() => System.Stop(_voice);

    protected override void OnEnable()
    {
        if (PlayOnAwake && _voice.Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>A copy gets a voice of its own with the same settings, not playing.</summary>
    protected internal override void OnCloned(CloneContext context)
    {
        var original = _voice;
        _voice = original.System.CreateVoice();
        _voice.Clip = original.Clip;
        _voice.Volume = original.Volume;
        _voice.Pitch = original.Pitch;
        _voice.Loop = original.Loop;
        _voice.Mute = original.Mute;
        _voice.Group = original.Group;
    }
}
