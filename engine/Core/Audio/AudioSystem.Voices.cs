namespace Engine.Audio;

/// <summary>Source commands, called on the game thread; each takes the lock briefly and allocates nothing once warm.</summary>
public sealed partial class AudioSystem
{
    internal void Play(AudioVoice voice)
    {
        lock (_gate)
        {
            if (voice.Clip is null)
            {
                return;
            }

            Restart(voice);
            voice.State = AudioVoice.Phase.Playing;
        }
    }

    internal void PlayScheduled(AudioVoice voice, double dspTime)
    {
        lock (_gate)
        {
            if (voice.Clip is null)
            {
                return;
            }

            Restart(voice);
            voice.State = AudioVoice.Phase.Scheduled;
            voice.StartFrame = FrameOf(dspTime);
        }
    }

    internal void SetScheduledStartTime(AudioVoice voice, double dspTime)
    {
        lock (_gate)
        {
            if (voice.State == AudioVoice.Phase.Scheduled)
            {
                voice.StartFrame = FrameOf(dspTime);
            }
        }
    }

    internal void SetScheduledEndTime(AudioVoice voice, double dspTime)
    {
        lock (_gate)
        {
            if (voice.State != AudioVoice.Phase.Stopped)
            {
                voice.EndFrame = FrameOf(dspTime);
            }
        }
    }

    internal void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            voice.Reset();
            Deactivate(voice);
        }
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        lock (_gate)
        {
            if (voice.State != AudioVoice.Phase.Stopped)
            {
                voice.Paused = paused;
            }
        }
    }

    /// <summary>Changing the clip stops the voice.</summary>
    internal void SetClip(AudioVoice voice, AudioClip? clip)
    {
        lock (_gate)
        {
            if (ReferenceEquals(voice.Clip, clip))
            {
                return;
            }

            voice.Reset();
            Deactivate(voice);
            voice.Clip = clip;
        }
    }

    internal void SetPosition(AudioVoice voice, double frames)
    {
        lock (_gate)
        {
            var length = voice.Clip?.Samples ?? 0;
            voice.Position = double.IsNaN(frames) ? 0 : Math.Clamp(frames, 0, length);
        }
    }

    internal double GetPosition(AudioVoice voice)
    {
        lock (_gate)
        {
            return voice.State == AudioVoice.Phase.Scheduled ? 0 : voice.Position;
        }
    }

    internal bool IsPlaying(AudioVoice voice)
    {
        lock (_gate)
        {
            return voice.State != AudioVoice.Phase.Stopped && !voice.Paused;
        }
    }

    internal bool IsPaused(AudioVoice voice)
    {
        lock (_gate)
        {
            return voice.Paused;
        }
    }

    /// <summary>Clears a playing voice's schedule and position; keeps a position set while stopped.</summary>
    private void Restart(AudioVoice voice)
    {
        var position = voice.State == AudioVoice.Phase.Stopped ? voice.Position : 0;
        voice.Reset();
        voice.Position = position;
        Activate(voice);
    }

    private void Activate(AudioVoice voice)
    {
        if (voice.ActiveIndex >= 0)
        {
            return;
        }

        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }

        voice.ActiveIndex = _activeCount;
        _active[_activeCount++] = voice;
    }

    private void Deactivate(AudioVoice voice)
    {
        var index = voice.ActiveIndex;
        if (index < 0)
        {
            return;
        }

        var last = _active[--_activeCount];
        _active[index] = last;
        last.ActiveIndex = index;
        _active[_activeCount] = null!;
        voice.ActiveIndex = -1;
    }
}
