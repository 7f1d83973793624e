using Engine.Audio;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Two pooled sources that take turns: a track switch schedules the next source to start on the DSP sample where
    /// the current one ends. Taken from and returned to the reference pool.
    /// </summary>
    public sealed class RhythmChannel : IReference
    {
        public int Id { get; internal set; }

        public AudioSource? SourceA { get; internal set; }

        public AudioSource? SourceB { get; internal set; }

        public AudioClip? ClipA { get; internal set; }

        public AudioClip? ClipB { get; internal set; }

        public bool ClipAFromRes { get; internal set; }

        public bool ClipBFromRes { get; internal set; }

        /// <summary>DSP time at which source A's track ends; 0 while open-ended.</summary>
        public double EndTimeA { get; internal set; }

        public double EndTimeB { get; internal set; }

        /// <summary>Whether source A holds the latest track.</summary>
        public bool UsingA { get; internal set; } = true;

        public float Volume { get; internal set; } = 1f;

        public float Pitch { get; internal set; } = 1f;

        public AudioMixerGroup? OutputGroup { get; internal set; }

        /// <summary>Counts track requests; only the latest one's clip is used.</summary>
        public int LoadVersion { get; internal set; }

        public string? AudioGroupName { get; internal set; }

        public void Clear()
        {
            Id = 0;
            SourceA = null;
            SourceB = null;
            ClipA = null;
            ClipB = null;
            ClipAFromRes = false;
            ClipBFromRes = false;
            EndTimeA = 0;
            EndTimeB = 0;
            UsingA = true;
            Volume = 1f;
            Pitch = 1f;
            OutputGroup = null;
            AudioGroupName = null;
            LoadVersion = 0;
        }
    }
}
