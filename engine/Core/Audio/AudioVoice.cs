namespace Engine.Audio;

/// <summary>
/// Playback state of one source as the mixer sees it. Fields are written by the game thread and the mixing
/// thread only while holding the owning <see cref="AudioSystem"/>'s lock; single settings (volume, pitch, loop,
/// mute, group) may be read without it.
/// </summary>
internal sealed class AudioVoice
{
    internal enum Phase : byte
    {
        Stopped,
        Scheduled,
        Playing,
    }

    public AudioVoice(AudioSystem system) => System = system;

    public AudioSystem System { get; }

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public AudioMixerGroup? Group;

    public Phase State;
    public bool Paused;

    /// <summary>Read position in clip frames; fractional while resampling.</summary>
    public double Position;

    /// <summary>Output frame at which a scheduled voice starts.</summary>
    public long StartFrame;

    /// <summary>Output frame at which the voice stops (exclusive); <see cref="long.MaxValue"/> when open-ended.</summary>
    public long EndFrame = long.MaxValue;

    /// <summary>Gain used at the end of the previous block; negative before the first block after a start.</summary>
    public float LastGain = -1f;

    /// <summary>Index in the system's active list; -1 when not in it.</summary>
    public int ActiveIndex = -1;

    /// <summary>A release tail of a stopped voice: mixed at a gain falling by <see cref="TailStep"/> a frame, recycled at 0.</summary>
    public bool IsTail;

    /// <summary>Gain a tail loses per output frame.</summary>
    public float TailStep;

    public float TargetGain
    {
        get
        {
            if (Mute)
            {
                return 0f;
            }

            var group = Group;
            return group is null ? Volume : Volume * group.EffectiveGain;
        }
    }

    /// <summary>Puts the voice back to stopped at the clip's start. Caller holds the lock.</summary>
    public void Reset()
    {
        State = Phase.Stopped;
        Paused = false;
        Position = 0;
        EndFrame = long.MaxValue;
        LastGain = -1f;
    }
}
