/*
 * Frees audio by address, by group or altogether. Playing sounds are stopped and their clips given
 * back at once, while loads in flight are only marked as cancelled, so that their completion
 * releases the clip instead of playing it. Each entry point also tidies the address sets kept per
 * group. Without a resource manager all three do nothing.
 */
namespace FW.Audio;

public sealed partial class AudioManager
{
    private readonly List<int> _idScratch = [];

    /// <summary>
    /// Covers one-shots, pending loads and both music tracks. Rhythm channels are left alone, since
    /// they are released by group or by ReleaseAll.
    /// </summary>
    public void Release(string audioAddress)
    {
        if (_resManager is null || string.IsNullOrEmpty(audioAddress))
        {
            return;
        }

        for (var i = _agents.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_agents[i].AudioAddress, audioAddress, StringComparison.Ordinal))
            {
                ReleaseOneShotAt(i);
            }
        }

        CancelPending(static (record, address) => string.Equals(record.Address, address, StringComparison.Ordinal), audioAddress);

        if (_bgmOutgoingAgent is not null && string.Equals(_bgmOutgoingAgent.AudioAddress, audioAddress, StringComparison.Ordinal))
        {
            ReleaseOutgoing();
        }

        if (_currentBgmAgent is not null && string.Equals(_currentBgmAgent.AudioAddress, audioAddress, StringComparison.Ordinal))
        {
            // A zero crossfade releases the track immediately instead of moving it to the outgoing
            // slot, where it would keep its clip for the length of a fade.
            StopBGM(0f);
        }

        // The address may be listed under several groups, so it is taken out of every set.
        if (!IsAddressInUse(audioAddress))
        {
            foreach (var set in _addressesByGroup.Values)
            {
                set.Remove(audioAddress);
            }
        }
    }

    public void ReleaseGroup(string audioGroupName)
    {
        if (_resManager is null || string.IsNullOrEmpty(audioGroupName))
        {
            return;
        }

        for (var i = _agents.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_agents[i].AudioGroupName, audioGroupName, StringComparison.Ordinal))
            {
                ReleaseOneShotAt(i);
            }
        }

        // The lambda is static and gets the group as an argument, so it captures nothing.
        CancelPending(static (record, group) => string.Equals(record.Group, group, StringComparison.Ordinal), audioGroupName);

        if (_bgmOutgoingAgent is not null && string.Equals(_bgmOutgoingAgent.AudioGroupName, audioGroupName, StringComparison.Ordinal))
        {
            ReleaseOutgoing();
        }

        if (_currentBgmAgent is not null && string.Equals(_currentBgmAgent.AudioGroupName, audioGroupName, StringComparison.Ordinal))
        {
            StopBGM(0f);
        }

        // Track loads of these channels are not among the pending ones. Once the channel is gone,
        // CompleteRhythmTrack fails to find it and releases the clip.
        for (var i = _rhythmChannels.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_rhythmChannels[i].AudioGroupName, audioGroupName, StringComparison.Ordinal))
            {
                StopRhythmChannelAt(i);
            }
        }

        // The group's set is removed first, then its addresses are dropped from the other groups
        // too, unless a one-shot or music track of another group still plays them.
        if (_addressesByGroup.Remove(audioGroupName, out var addresses))
        {
            foreach (var address in addresses)
            {
                if (address.Length > 0 && !IsAddressInUse(address))
                {
                    foreach (var set in _addressesByGroup.Values)
                    {
                        set.Remove(address);
                    }
                }
            }
        }
    }

    public void ReleaseAll()
    {
        if (_resManager is null)
        {
            return;
        }

        for (var i = _agents.Count - 1; i >= 0; i--)
        {
            ReleaseOneShotAt(i);
        }

        // The ids must outlive the Clear below, because each late completion looks itself up in
        // the cancelled set.
        foreach (var id in _pendingAudioLoads.Keys)
        {
            _cancelledPendingLoadIds.Add(id);
        }

        _pendingAudioLoads.Clear();
        _addressesByGroup.Clear();
        // StopBGM with 0 handles only the current track, so the outgoing one needs its own call.
        ReleaseOutgoing();
        StopBGM(0f);
        for (var i = _rhythmChannels.Count - 1; i >= 0; i--)
        {
            StopRhythmChannelAt(i);
        }
    }

    /// <summary>Moves the pending loads that match into the cancelled set.</summary>
    private void CancelPending(Func<(string Address, string Group), string, bool> matches, string value)
    {
        // Matching ids are collected first, so the dictionary is not changed while it is being
        // enumerated.
        _idScratch.Clear();
        foreach (var (id, record) in _pendingAudioLoads)
        {
            if (matches(record, value))
            {
                _idScratch.Add(id);
            }
        }

        foreach (var id in _idScratch)
        {
            _pendingAudioLoads.Remove(id);
            _cancelledPendingLoadIds.Add(id);
        }
    }

    /// <summary>
    /// Looks at one-shots and the two music tracks only; pending loads and rhythm channels do not
    /// count as use.
    /// </summary>
    private bool IsAddressInUse(string address)
    {
        foreach (var agent in _agents)
        {
            if (string.Equals(agent.AudioAddress, address, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return (_currentBgmAgent is not null && string.Equals(_currentBgmAgent.AudioAddress, address, StringComparison.Ordinal))
            || (_bgmOutgoingAgent is not null && string.Equals(_bgmOutgoingAgent.AudioAddress, address, StringComparison.Ordinal));
    }
}
