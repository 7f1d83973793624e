/*
 * Keeps looping tracks in time with a beat grid on the DSP clock. A channel owns two sources that
 * take turns: ChangeRhythmTrack loads a clip, CompleteRhythmTrack checks that it is still wanted,
 * and SwitchTrack schedules the handover, on the next bar if quantized. UpdateRhythm must be
 * called regularly to move the volume fades and release clips whose end time has passed. A channel
 * holds its sources until it is stopped, even when neither plays.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    private readonly List<RhythmChannel> _rhythmChannels = new(8);
    private readonly List<FadeJob> _fadeJobs = new(8);
    /// <summary>
    /// Starts at 1, because CreateRhythmChannel returns 0 for failure.
    /// </summary>
    private int _rhythmChannelId = 1;
    private float _rhythmBpm = 120f;
    private int _rhythmBeatsPerBar = 4;
    /// <summary>
    /// Origin of the grid: every bar or interval is counted from this DSP time. Meaningful only
    /// once _rhythmStarted is true.
    /// </summary>
    private double _rhythmStartDspTime;
    private bool _rhythmStarted;

    /// <summary>Seconds per beat.</summary>
    public double SecPerBeat => 60.0 / _rhythmBpm;

    /// <summary>Seconds per bar.</summary>
    public double SecPerBar => SecPerBeat * _rhythmBeatsPerBar;

    /// <summary>Live channels, in creation order (tests).</summary>
    internal IReadOnlyList<RhythmChannel> RhythmChannels => _rhythmChannels;

    /// <summary>Running fades (tests).</summary>
    internal IReadOnlyList<FadeJob> FadeJobs => _fadeJobs;

    /// <summary>
    /// Values are held at 1 or above, so the beat length never divides by zero. 120 bpm with 4
    /// beats gives 0.5 s per beat and 2 s per bar. The grid origin stays, so after a change later
    /// bars are counted from the old start with the new length.
    /// </summary>
    public void SetRhythmTiming(float bpm, int beatsPerBar = 4)
    {
        _rhythmBpm = Math.Max(bpm, 1f);
        _rhythmBeatsPerBar = Math.Max(beatsPerBar, 1);
    }

    /// <summary>
    /// Calling it again moves the origin of the grid; tracks already scheduled keep their times. A
    /// negative delay counts as 0.
    /// </summary>
    public void StartRhythm(double delaySeconds = 0)
    {
        _rhythmStartDspTime = DspNow + (float)Math.Max(delaySeconds, 0);
        _rhythmStarted = true;
    }

    public double GetNextBarEntryTime()
    {
        // SwitchTrack relies on this: the first quantized switch starts the rhythm itself if
        // nobody has.
        if (!_rhythmStarted)
        {
            StartRhythm();
        }

        return GetNextQuantizedTime(SecPerBar);
    }

    /// <summary>
    /// Returns a grid point after the present. With origin 10, interval 2 and time 13, elapsed is
    /// 3, n is 2 and the result 14. Exactly on a grid point, at 14, n is 3 and the result 16.
    /// </summary>
    public double GetNextQuantizedTime(double intervalSeconds)
    {
        var now = DspNow;
        if (intervalSeconds <= 0)
        {
            return now;
        }

        if (!_rhythmStarted)
        {
            StartRhythm();
        }

        var elapsed = now - _rhythmStartDspTime;
        // The grid has not begun or begins right now, so its first point is the origin itself.
        // This is also the answer when the rhythm was started just above.
        if (elapsed <= 0)
        {
            return _rhythmStartDspTime;
        }

        var n = Math.Floor((float)(elapsed / intervalSeconds)) + 1;
        return _rhythmStartDspTime + (n * intervalSeconds);
    }

    public int CreateRhythmChannel(string audioGroupName, float volume = 1f)
    {
        var first = AcquireSource();
        var second = first is null ? null : AcquireSource();
        // A channel is useless with one source, so if the second cannot be had, the first is given
        // back.
        if (first is null || second is null)
        {
            ReturnSource(first);
            return 0;
        }

        var group = MixerGroupOf(audioGroupName);
        foreach (var source in (ReadOnlySpan<AudioSource>)[first, second])
        {
            source.PlayOnAwake = false;
            source.Loop = true;
            source.Volume = 1f;
            source.Pitch = 1f;
            source.OutputAudioMixerGroup = group;
        }

        var channel = ReferencePool.Acquire<RhythmChannel>();
        channel.Id = _rhythmChannelId++;
        // UsingA starts as true on a fresh channel, so the first track goes into slot B.
        channel.SourceA = second;
        channel.SourceB = first;
        channel.Pitch = 1f;
        // Kept on the channel and applied to a source when SwitchTrack gives it a track.
        channel.Volume = Math.Clamp(volume, 0f, 1f);
        channel.OutputGroup = group;
        channel.AudioGroupName = audioGroupName;
        _rhythmChannels.Add(channel);
        return channel.Id;
    }

    public void ChangeRhythmTrack(int channelId, string audioResName, bool loop = true, bool crossfade = false, float crossfadeSeconds = 0.1f, bool quantize = true)
    {
        var channel = FindChannel(channelId);
        if (channel is null || _resManager is null)
        {
            return;
        }

        // Makes any earlier load of this channel stale. If request 1 arrives after request 2 was
        // made, its version 1 no longer equals 2 and its clip is released unplayed.
        channel.LoadVersion++;
        // Carries the channel's id, not a new one, so that completion can find the channel again.
        var request = LoadRequest.Create(this, RequestKind.RhythmTrack, channelId, audioResName ?? string.Empty, channel.AudioGroupName ?? string.Empty);
        request.Version = channel.LoadVersion;
        request.Loop = loop;
        request.Crossfade = crossfade;
        request.CrossfadeSeconds = crossfadeSeconds;
        request.Quantize = quantize;
        _resManager.LoadAssetAsync(audioResName!, request.Completed);
    }

    public void SetRhythmChannelPitch(int channelId, float pitch)
    {
        if (FindChannel(channelId) is not { } channel)
        {
            return;
        }

        // Held between half and double speed and stored, so that tracks switched in later start
        // with the same pitch. Both sources change, as either may be sounding or scheduled.
        channel.Pitch = Math.Clamp(pitch, 0.5f, 2f);
        if (IsAlive(channel.SourceA))
        {
            channel.SourceA.Pitch = channel.Pitch;
        }

        if (IsAlive(channel.SourceB))
        {
            channel.SourceB.Pitch = channel.Pitch;
        }
    }

    public void StopRhythmChannel(int channelId)
    {
        for (var i = _rhythmChannels.Count - 1; i >= 0; i--)
        {
            if (_rhythmChannels[i].Id == channelId)
            {
                StopRhythmChannelAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Takes the pitch the rhythm has at the time of the call, so a later pitch change does not
    /// reach the shot.
    /// </summary>
    public int PlayMelodicShot(string audioName, string audioGroup) => PlayWithPitch(audioName, audioGroup, 1f, CurrentRhythmPitch());

    public int PlayScheduledMelodicShot(string audioName, string audioGroup, double dspTime) =>
        PlayScheduledWithPitch(audioName, audioGroup, 1f, CurrentRhythmPitch(), dspTime);

    private RhythmChannel? FindChannel(int channelId)
    {
        foreach (var channel in _rhythmChannels)
        {
            if (channel.Id == channelId)
            {
                return channel;
            }
        }

        return null;
    }

    private void CompleteRhythmTrack(LoadRequest request, AudioClip? clip)
    {
        _cancelledPendingLoadIds.Remove(request.Id);
        if (clip is null)
        {
            return;
        }

        var channel = FindChannel(request.Id);
        // The channel may have been stopped, or asked for another track, while this clip was
        // loading.
        if (IsDestroyed || channel is null || channel.LoadVersion != request.Version)
        {
            ReleaseClip(clip);
            return;
        }

        SwitchTrack(channel, clip, request.Loop, request.Crossfade, request.CrossfadeSeconds, request.Quantize);
    }

    /// <summary>Schedules the next source to start, and the current one to end, on the same DSP time.</summary>
    private void SwitchTrack(RhythmChannel channel, AudioClip clip, bool loop, bool crossfade, float crossfadeSeconds, bool quantize)
    {
        // Both sources are tied to this one time, so it has to lie ahead. Without quantizing it is
        // 20 ms away: at 5.0 the switch falls on 5.02.
        var t = quantize ? GetNextBarEntryTime() : DspNow + 0.02;
        var current = channel.UsingA ? channel.SourceA : channel.SourceB;
        var next = channel.UsingA ? channel.SourceB : channel.SourceA;
        var currentPlaying = IsAlive(current) && current.IsPlaying;
        if (currentPlaying)
        {
            current!.SetScheduledEndTime(t);
            // Recorded so that UpdateRhythm can release the old clip after the handover.
            SetEndTime(channel, channel.UsingA, t);
        }

        var nextIsA = !channel.UsingA;
        if (nextIsA)
        {
            // The slot still holds a clip if UpdateRhythm has not released it yet; overwriting it
            // would lose the only record that it must be given back.
            if (channel.ClipAFromRes)
            {
                ReleaseClip(channel.ClipA);
            }

            channel.ClipA = clip;
            channel.ClipAFromRes = true;
            // Clears the end time of the slot's former track, which would otherwise mark the new
            // clip as ended.
            channel.EndTimeA = 0;
        }
        else
        {
            if (channel.ClipBFromRes)
            {
                ReleaseClip(channel.ClipB);
            }

            channel.ClipB = clip;
            channel.ClipBFromRes = true;
            channel.EndTimeB = 0;
        }

        if (IsAlive(next))
        {
            next.Clip = clip;
            next.OutputAudioMixerGroup = channel.OutputGroup;
            next.Loop = loop;
            next.Volume = channel.Volume;
            next.Pitch = channel.Pitch;
            if (crossfade && crossfadeSeconds > 0f)
            {
                next.Volume = 0f;
                next.PlayScheduled(t);
                AddFade(next, 0f, channel.Volume, crossfadeSeconds);
                if (currentPlaying)
                {
                    // Fades from the volume the source has now, so a switch during a fade-in does
                    // not jump.
                    AddFade(current, current!.Volume, 0f, crossfadeSeconds);
                }
            }
            else
            {
                next.PlayScheduled(t);
            }
        }

        // Only a track without looping has an end of its own. A looping one keeps 0 until a later
        // switch sets its end.
        if (!loop)
        {
            SetEndTime(channel, nextIsA, t + clip.LengthSeconds);
        }

        // Flipped last, since the steps above use it to tell the current slot from the next.
        channel.UsingA = !channel.UsingA;
    }

    private static void SetEndTime(RhythmChannel channel, bool slotA, double time)
    {
        if (slotA)
        {
            channel.EndTimeA = time;
        }
        else
        {
            channel.EndTimeB = time;
        }
    }

    private void AddFade(AudioSource? source, float from, float to, float duration)
    {
        if (IsMissing(source))
        {
            return;
        }

        // The minimum of 0.01 s keeps the division in UpdateRhythm away from zero. Time is
        // unscaled, so the game's time scale does not stretch fades.
        _fadeJobs.Add(new FadeJob(source, from, to, Math.Max(duration, 0.01f), Time.UnscaledTime));
    }

    private void UpdateRhythm()
    {
        var now = Time.UnscaledTime;
        for (var i = _fadeJobs.Count - 1; i >= 0; i--)
        {
            var job = _fadeJobs[i];
            if (IsMissing(job.Source))
            {
                _fadeJobs.RemoveAt(i);
                continue;
            }

            // For a fade from 0 to 0.8 over 0.1 s, 0.05 s after its start p is 0.5 and the volume
            // 0.4. From p = 1 the exact target is written and the job removed.
            var p = (now - job.StartTime) / job.Duration;
            if (p >= 1f)
            {
                job.Source.Volume = job.To;
                _fadeJobs.RemoveAt(i);
            }
            else
            {
                job.Source.Volume = job.From + ((job.To - job.From) * Math.Clamp(p, 0f, 1f));
            }
        }

        var dsp = DspNow;
        for (var i = _rhythmChannels.Count - 1; i >= 0; i--)
        {
            var channel = _rhythmChannels[i];
            // Frees only the clip. The source and the channel stay, ready for the next track.
            if (IsEnded(channel.ClipAFromRes, channel.EndTimeA, channel.SourceA, dsp))
            {
                ReleaseClip(channel.ClipA);
                channel.ClipA = null;
                channel.ClipAFromRes = false;
            }

            if (IsEnded(channel.ClipBFromRes, channel.EndTimeB, channel.SourceB, dsp))
            {
                ReleaseClip(channel.ClipB);
                channel.ClipB = null;
                channel.ClipBFromRes = false;
            }
        }
    }

    /// <summary>
    /// An end time of 0 means open-ended and never matches. Otherwise the source must have stopped
    /// and 50 ms must have passed: an end at 12.0 allows release after 12.05. A source still
    /// sounding past its end time keeps its clip.
    /// </summary>
    private static bool IsEnded(bool fromRes, double endTime, AudioSource? source, double dsp) =>
        fromRes && endTime > 0 && !(IsAlive(source) && source.IsPlaying) && dsp > endTime + 0.05;

    private void StopRhythmChannelAt(int index)
    {
        var channel = _rhythmChannels[index];
        foreach (var source in (ReadOnlySpan<AudioSource?>)[channel.SourceA, channel.SourceB])
        {
            if (IsAlive(source))
            {
                // Must come before ReturnSource, after which another sound may own the source.
                DropFades(source);
                source.Stop();
                source.Clip = null;
                ReturnSource(source);
            }
        }

        // Clips are released by slot flag, not through the sources, so a clip UpdateRhythm already
        // gave back is not released twice.
        if (channel.ClipAFromRes)
        {
            ReleaseClip(channel.ClipA);
        }

        if (channel.ClipBFromRes)
        {
            ReleaseClip(channel.ClipB);
        }

        _rhythmChannels.RemoveAt(index);
        ReferencePool.Release(channel);
    }

    /// <summary>Drops the fades of a source that goes back to the pool, so they never write to its next use.</summary>
    private void DropFades(AudioSource source)
    {
        for (var i = _fadeJobs.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_fadeJobs[i].Source, source))
            {
                _fadeJobs.RemoveAt(i);
            }
        }
    }

    /// <summary>The pitch of the first channel with a usable source; 1 without one.</summary>
    private float CurrentRhythmPitch()
    {
        foreach (var channel in _rhythmChannels)
        {
            AudioSource? source = null;
            if (IsAlive(channel.SourceA) && channel.SourceA.IsPlaying)
            {
                source = channel.SourceA;
            }
            else if (IsAlive(channel.SourceB) && channel.SourceB.IsPlaying)
            {
                source = channel.SourceB;
            }
            else
            {
                // Neither source plays, for example between loading and the first bar, so the one
                // with the latest track decides. A later channel is reached only if this gives no
                // source.
                var latest = channel.UsingA ? channel.SourceA : channel.SourceB;
                if (IsAlive(latest))
                {
                    source = latest;
                }
            }

            if (source is not null)
            {
                return source.Pitch;
            }
        }

        return 1f;
    }
}
