/*
 * Plays short sounds that can overlap, each known by the id returned to the caller. The Play
 * methods funnel into RequestOneShot, which registers a pending load; CompleteOneShot turns the
 * loaded clip into an agent in _agents, or releases it if it was cancelled or there is no room.
 * SweepOneShots has to be called regularly, as it gives back the sources and clips of sounds that
 * have finished. The pending and cancelled records are shared with background music.
 */
using Engine.Audio;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    private readonly List<Agent> _agents = new(32);
    /// <summary>
    /// Loads in flight by request id. Cancelling moves an id from here to _cancelledPendingLoadIds;
    /// completion removes it from both.
    /// </summary>
    private readonly Dictionary<int, (string Address, string Group)> _pendingAudioLoads = [];
    private readonly HashSet<int> _cancelledPendingLoadIds = [];
    /// <summary>
    /// Addresses played per group. An entry outlives its sound and goes only through Release,
    /// ReleaseGroup or ReleaseAll.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> _addressesByGroup = new(StringComparer.Ordinal);

    /// <summary>Cancelled loads still waiting for their completion (tests).</summary>
    internal int CancelledLoadCount => _cancelledPendingLoadIds.Count;

    /// <summary>
    /// A DSP time of -1 means unscheduled, so the sound starts as soon as its clip is loaded.
    /// </summary>
    public int Play(string audioName, string audioGroup) => RequestOneShot(audioName, audioGroup, null, 1f, 1f, -1);

    public int PlayReplace(string audioName, string audioGroup, string replaceKey, float pitch = 1f)
    {
        if (!string.IsNullOrEmpty(replaceKey))
        {
            // Runs backwards because ReleaseOneShotAt removes the entry at i, which shifts only
            // entries already checked.
            for (var i = _agents.Count - 1; i >= 0; i--)
            {
                if (string.Equals(_agents[i].ReplaceKey, replaceKey, StringComparison.Ordinal))
                {
                    ReleaseOneShotAt(i);
                }
            }
        }

        return RequestOneShot(audioName, audioGroup, replaceKey, 1f, pitch, -1);
    }

    public int PlayWithPitch(string audioName, string audioGroup, float volume, float pitch) =>
        RequestOneShot(audioName, audioGroup, null, Math.Clamp(volume, 0f, 1f), pitch, -1);

    /// <summary>
    /// A negative time becomes 0, which CompleteOneShot treats as already due and plays at once.
    /// </summary>
    public int PlayScheduledWithPitch(string audioName, string audioGroup, float volume, float pitch, double dspTime) =>
        RequestOneShot(audioName, audioGroup, null, Math.Clamp(volume, 0f, 1f), pitch, Math.Max(dspTime, 0));

    public void Pause(int id) => FindAgent(id)?.Pause();

    public void Resume(int id) => FindAgent(id)?.Resume();

    public void Stop(int id) => FindAgent(id)?.Stop();

    /// <summary>
    /// Finds only sounds whose clip has arrived. While an id is still loading the result is null,
    /// and Pause, Resume and Stop do nothing.
    /// </summary>
    private Agent? FindAgent(int id)
    {
        foreach (var agent in _agents)
        {
            if (agent.Id == id)
            {
                return agent;
            }
        }

        return null;
    }

    private int RequestOneShot(string audioName, string audioGroup, string? replaceKey, float volume, float pitch, double dspTime)
    {
        var id = NextId();
        var request = LoadRequest.Create(this, RequestKind.OneShot, id, audioName ?? string.Empty, audioGroup ?? string.Empty);
        request.MixerGroup = MixerGroupOf(audioGroup);
        request.ReplaceKey = replaceKey;
        request.Volume = volume;
        request.Pitch = pitch;
        request.DspTime = dspTime;
        _pendingAudioLoads[id] = (request.Address, request.Group);
        if (_resManager is null)
        {
            _pendingAudioLoads.Remove(id);
            ReferencePool.Release(request);
            // The id is returned even though nothing will play, so a returned id does not prove
            // that a sound exists.
            return id;
        }

        _resManager.LoadAssetAsync(audioName!, request.Completed);
        return id;
    }

    private void CompleteOneShot(LoadRequest request, AudioClip? clip)
    {
        _pendingAudioLoads.Remove(request.Id);
        var cancelled = _cancelledPendingLoadIds.Remove(request.Id);
        if (clip is null)
        {
            return;
        }

        // The limit is checked when the clip arrives, not on request, so a sound over the limit is
        // loaded and then dropped without playing.
        if (IsDestroyed || cancelled || _agents.Count >= MaxConcurrentSFX)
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
        source.Loop = false;
        source.Clip = clip;
        source.Volume = request.Volume;
        source.Pitch = request.Pitch;
        source.OutputAudioMixerGroup = request.MixerGroup;

        // The agent takes over the request's id, which is what lets the caller's id work in Pause,
        // Resume and Stop.
        var agent = Agent.Create(request.Id, source);
        agent.AudioAddress = request.Address;
        agent.AudioGroupName = request.Group;
        agent.ReplaceKey = request.ReplaceKey;
        AddAddress(request.Group, request.Address);
        _agents.Add(agent);

        // A start less than 1 ms ahead, or already past, is played directly. At DSP time 5.0, a
        // request for 5.0005 plays now and one for 5.2 is scheduled.
        if (request.DspTime >= 0 && request.DspTime > DspNow + 0.001)
        {
            agent.PlayScheduled(request.DspTime);
        }
        else
        {
            agent.Play();
        }
    }

    /// <summary>Releases the one-shots that have ended (none while the application is paused; paused agents stay).</summary>
    private void SweepOneShots()
    {
        if (_applicationPause)
        {
            return;
        }

        var now = DspNow;
        for (var i = _agents.Count - 1; i >= 0; i--)
        {
            var agent = _agents[i];
            if (agent.Paused)
            {
                continue;
            }

            var source = agent.AudioSource;
            // A scheduled sound may not report as playing before its start, so it is kept until 50
            // ms after it. With a start of 10.0, a silent source is released from 10.05 on.
            var waiting = agent.ScheduledStartDspTime > 0 && now < agent.ScheduledStartDspTime + 0.05;
            if (IsMissing(source) || (!source.IsPlaying && !waiting))
            {
                ReleaseOneShotAt(i);
            }
        }
    }

    private void ReleaseOneShotAt(int index)
    {
        var agent = _agents[index];
        var source = agent.AudioSource;
        // Clip first, then source: once returned, the source may serve another sound and must not
        // carry this clip along.
        if (IsAlive(source))
        {
            source.Stop();
            ReleaseClip(source.Clip);
            source.Clip = null;
            ReturnSource(source);
        }

        _agents.RemoveAt(index);
        ReferencePool.Release(agent);
    }

    private void AddAddress(string group, string address)
    {
        if (!_addressesByGroup.TryGetValue(group, out var set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            _addressesByGroup.Add(group, set);
        }

        set.Add(address);
    }
}
