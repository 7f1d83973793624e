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
            StartTail(voice);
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

            StartTail(voice);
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

    /// <summary>
    /// Hands a sounding voice's sound to a release tail, which carries on from the same position, pitch and gain and
    /// fades out linearly over 10 ms, whatever the block size. Nothing for a voice that is silent, paused or not started. Caller holds the lock.
    /// </summary>
    private void StartTail(AudioVoice voice)
    {
        if (voice.State != AudioVoice.Phase.Playing || voice.Paused || voice.Clip is null || !(voice.LastGain > 0f)
            || voice.ActiveIndex < 0 || _freeTailCount == 0)
        {
            return;
        }

        var tail = _freeTails[--_freeTailCount];
        _freeTails[_freeTailCount] = null!;
        tail.Clip = voice.Clip;
        tail.Pitch = voice.Pitch;
        tail.Loop = voice.Loop;
        tail.Position = voice.Position;
        tail.EndFrame = voice.EndFrame;
        tail.LastGain = voice.LastGain;
        tail.TailStep = voice.LastGain / GainRampFrames;
        tail.Volume = 0f;
        tail.Mute = false;
        tail.Group = null;
        tail.State = AudioVoice.Phase.Playing;
        Activate(tail);
    }

    /// <summary>Returns a tail that has faded out to the free list. Caller holds the lock.</summary>
    private void RecycleTail(AudioVoice tail)
    {
        tail.Reset();
        tail.Clip = null;
        Deactivate(tail);
        _freeTails[_freeTailCount++] = tail;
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
