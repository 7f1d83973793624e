/*
 * Plays background music with one current track and at most one outgoing track that fades out.
 * PlayBGM only asks for the clip; CompleteMusic later receives it, builds the agent, makes it
 * current and moves the previous track to the outgoing slot or releases it. StopBGM uses the same
 * slot for its own fade. UpdateMusicFades needs regular calls with the elapsed time, since it
 * alone moves the fade volumes and releases a track that has faded out.
 */
using Engine.Audio;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    private Agent? _currentBgmAgent;
    private Agent? _bgmOutgoingAgent;
    private string? _currentBgmName;
    private float _bgmFadeInDuration;
    private float _bgmFadeInElapsed;
    private float _bgmFadeOutDuration;
    private float _bgmFadeOutElapsed;

    /// <summary>The playing background track's agent (tests).</summary>
    internal Agent? CurrentBgmAgent => _currentBgmAgent;

    /// <summary>The background track fading out (tests).</summary>
    internal Agent? OutgoingBgmAgent => _bgmOutgoingAgent;

    /// <summary>
    /// Switching to another track leaves the current one playing until CompleteMusic gets the new
    /// clip. A negative crossfade counts as 0, and a request for the track that is still playing
    /// changes nothing.
    /// </summary>
    public void PlayBGM(string audioName, string audioGroup = "Music", float crossfadeSeconds = 0.5f, Action<double>? onStartDspTime = null, bool loop = true)
    {
        if (_currentBgmAgent is { } playing && string.Equals(_currentBgmName, audioName, StringComparison.Ordinal))
        {
            if (!HasEnded(playing))
            {
                return;
            }

            // A track played once has run out: it is played again from the start.
            ReleaseMusicAgent(playing);
            _currentBgmAgent = null;
            _currentBgmName = null;
        }

        var id = NextId();
        var request = LoadRequest.Create(this, RequestKind.Music, id, audioName ?? string.Empty, audioGroup ?? string.Empty);
        request.MixerGroup = MixerGroupOf(audioGroup);
        request.CrossfadeSeconds = Math.Max(crossfadeSeconds, 0f);
        request.OnStart = onStartDspTime;
        request.Loop = loop;
        // Registered before the load starts, so that Release and ReleaseGroup can cancel it by
        // address or group while it is in flight.
        _pendingAudioLoads[id] = (request.Address, request.Group);
        if (_resManager is null)
        {
            // No load will complete this request, so its entry and the pooled request are given
            // back here.
            _pendingAudioLoads.Remove(id);
            ReferencePool.Release(request);
            return;
        }

        _resManager.LoadAssetAsync(audioName!, request.Completed);
    }

    public void StopBGM(float crossfadeSeconds = 0.5f)
    {
        if (_currentBgmAgent is null)
        {
            return;
        }

        crossfadeSeconds = Math.Max(crossfadeSeconds, 0f);
        if (crossfadeSeconds > 0f)
        {
            // The slot holds a single track, so an earlier fade is cut short before this one takes
            // over.
            ReleaseOutgoing();
            _bgmOutgoingAgent = _currentBgmAgent;
            _bgmFadeOutDuration = crossfadeSeconds;
            _bgmFadeOutElapsed = 0f;
        }
        else
        {
            ReleaseMusicAgent(_currentBgmAgent);
        }

        _currentBgmAgent = null;
        _currentBgmName = null;
        _bgmFadeInDuration = 0f;
        _bgmFadeInElapsed = 0f;
    }

    private void CompleteMusic(LoadRequest request, AudioClip? clip)
    {
        _pendingAudioLoads.Remove(request.Id);
        var cancelled = _cancelledPendingLoadIds.Remove(request.Id);
        if (clip is null)
        {
            return;
        }

        // Two quick PlayBGM calls for one name start two loads, because the name becomes current
        // only on completion. The second clip lands here and is released, and the first plays on
        // undisturbed.
        if (IsDestroyed
            || cancelled
            || (_currentBgmAgent is { } playing && !HasEnded(playing) && string.Equals(_currentBgmName, request.Address, StringComparison.Ordinal)))
        {
            ReleaseClip(clip);
            return;
        }

        var source = AcquireSource();
        if (source is null)
        {
            ReleaseClip(clip);
            return;
        }

        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = request.Loop;
        source.Pitch = 1f;
        source.OutputAudioMixerGroup = request.MixerGroup;
        var agent = Agent.Create(NextId(), source);
        agent.AudioAddress = request.Address;
        agent.AudioGroupName = request.Group;
        AddAddress(request.Group, request.Address);

        var crossfade = request.CrossfadeSeconds;
        if (crossfade > 0f && _currentBgmAgent is not null)
        {
            // With three quick switches the oldest track is cut off here, the middle one fades out
            // and the newest fades in.
            ReleaseOutgoing();
            _bgmOutgoingAgent = _currentBgmAgent;
            _bgmFadeOutDuration = crossfade;
            _bgmFadeOutElapsed = 0f;
            // Starts silent; UpdateMusicFades raises it to 1 over the crossfade time.
            source.Volume = 0f;
            _bgmFadeInDuration = crossfade;
        }
        else
        {
            // Reached with a zero crossfade or with no current track. In the second case a tail
            // still fading after StopBGM ends at once, and the new track starts at full volume.
            ReleaseOutgoing();
            if (_currentBgmAgent is not null)
            {
                ReleaseMusicAgent(_currentBgmAgent);
            }

            source.Volume = 1f;
            _bgmFadeInDuration = 0f;
        }

        _bgmFadeInElapsed = 0f;
        _currentBgmAgent = agent;
        _currentBgmName = request.Address;
        var startDspTime = DspNow;
        agent.Play();
        // Runs last, so the callback already sees the new track as current. It gets the DSP time
        // read just before Play.
        request.OnStart?.Invoke(startDspTime);
    }

    private void UpdateMusicFades(float delta)
    {
        if (_bgmOutgoingAgent is { } outgoing)
        {
            _bgmFadeOutElapsed += delta;
            // With a duration of 0.5 and 0.125 elapsed, t is 0.25 and the volume 0.75. A zero
            // duration gives t = 1, which avoids the division and ends the fade on this call.
            var t = _bgmFadeOutDuration <= 0f ? 1f : Math.Clamp(_bgmFadeOutElapsed / _bgmFadeOutDuration, 0f, 1f);
            if (IsAlive(outgoing.AudioSource))
            {
                outgoing.AudioSource.Volume = 1f - t;
            }

            if (t >= 1f)
            {
                ReleaseOutgoing();
            }
        }

        // A fade-in duration of 0 means no fade, and the volume set at the start is left alone.
        // The step that passes the duration is clamped to 1, after which this condition stays
        // false.
        if (_currentBgmAgent is { } current && _bgmFadeInDuration > 0f && _bgmFadeInElapsed < _bgmFadeInDuration)
        {
            _bgmFadeInElapsed += delta;
            if (IsAlive(current.AudioSource))
            {
                current.AudioSource.Volume = Math.Clamp(_bgmFadeInElapsed / _bgmFadeInDuration, 0f, 1f);
            }
        }
    }

    /// <summary>Releases the track fading out, if any, and resets its fade.</summary>
    private void ReleaseOutgoing()
    {
        if (_bgmOutgoingAgent is { } outgoing)
        {
            _bgmOutgoingAgent = null;
            ReleaseMusicAgent(outgoing);
        }

        _bgmFadeOutDuration = 0f;
        _bgmFadeOutElapsed = 0f;
    }

    /// <summary>Whether a background track played without looping has run to its end (a paused one has not).</summary>
    private static bool HasEnded(Agent agent)
    {
        var source = agent.AudioSource;
        // A source that is gone also counts as ended, so PlayBGM can start the same name again.
        return !IsAlive(source) || (!source.Loop && !source.IsPlaying && !source.IsPaused);
    }

    /// <summary>
    /// The clip is reached through the source, so it must be released before the source goes back
    /// for reuse. The agent goes last, and callers must drop or replace their field that points to
    /// it.
    /// </summary>
    private void ReleaseMusicAgent(Agent agent)
    {
        var source = agent.AudioSource;
        if (IsAlive(source))
        {
            source.Stop();
            ReleaseClip(source.Clip);
            ReturnSource(source);
        }

        ReferencePool.Release(agent);
    }
}
