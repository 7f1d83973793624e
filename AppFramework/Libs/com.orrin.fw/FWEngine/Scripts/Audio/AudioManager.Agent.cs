using Engine.Audio;
using Engine.Scene;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    /// <summary>One sound on one pooled audio source; taken from and returned to the reference pool.</summary>
    public sealed class Agent : IReference
    {
        public int Id { get; private set; }

        public AudioSource AudioSource { get; private set; } = null!;

        /// <summary>DSP time the sound is scheduled to start; 0 when it started at once.</summary>
        public double ScheduledStartDspTime { get; private set; }

        public string? AudioAddress { get; internal set; }

        public string? AudioGroupName { get; internal set; }

        public string? ReplaceKey { get; internal set; }

        public bool Paused { get; private set; }

        public static Agent Create(int id, AudioSource audioSource)
        {
            var agent = ReferencePool.Acquire<Agent>();
            agent.Id = id;
            agent.AudioSource = audioSource;
            return agent;
        }

        public void Play() => AudioSource.Play();

        public void PlayScheduled(double dspTime)
        {
            ScheduledStartDspTime = dspTime;
            AudioSource.PlayScheduled(dspTime);
        }

        public void Pause()
        {
            AudioSource.Pause();
            Paused = true;
        }

        public void Resume()
        {
            AudioSource.UnPause();
            Paused = false;
        }

        public void Stop() => AudioSource.Stop();

        /// <summary>Resets the source (no clip or group, pitch and volume 1) and the agent's values.</summary>
        public void Clear()
        {
            if (IsAlive(AudioSource))
            {
                AudioSource.Clip = null;
                AudioSource.OutputAudioMixerGroup = null;
                AudioSource.Pitch = 1f;
                AudioSource.Volume = 1f;
            }

            ScheduledStartDspTime = 0;
            AudioAddress = null;
            AudioGroupName = null;
            ReplaceKey = null;
            Paused = false;
        }
    }
}
