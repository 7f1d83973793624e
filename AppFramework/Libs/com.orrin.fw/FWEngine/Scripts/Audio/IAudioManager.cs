using FW.ObjectPool;
using FW.Res;

namespace FW.Audio;

/// <summary>
/// Sounds by address in named mixer groups: one-shots, one background track with crossfades, group volumes, and a beat
/// clock with rhythm channels that switch tracks on the DSP clock. Play requests answer an id at once, before the clip
/// has loaded. Main thread only.
/// </summary>
public interface IAudioManager
{
    /// <summary>Keeps the services, creates the object pool "Audio" and builds the mixer-group table.</summary>
    void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager);

    /// <summary>Plays the clip once on the group, at volume 1 and pitch 1.</summary>
    int Play(string audioName, string audioGroup);

    /// <summary>First stops every one-shot started with the same non-empty <paramref name="replaceKey"/>, then plays.</summary>
    int PlayReplace(string audioName, string audioGroup, string replaceKey, float pitch = 1f);

    /// <summary>Plays once with a volume (clamped to 0..1) and a pitch.</summary>
    int PlayWithPitch(string audioName, string audioGroup, float volume, float pitch);

    /// <summary>As <see cref="PlayWithPitch"/>, starting at <paramref name="dspTime"/> (at once when that is due).</summary>
    int PlayScheduledWithPitch(string audioName, string audioGroup, float volume, float pitch, double dspTime);

    /// <summary>Plays once at the current rhythm pitch.</summary>
    int PlayMelodicShot(string audioName, string audioGroup);

    /// <summary>Plays once at the current rhythm pitch, starting at <paramref name="dspTime"/>.</summary>
    int PlayScheduledMelodicShot(string audioName, string audioGroup, double dspTime);

    void Pause(int id);

    void Resume(int id);

    void Stop(int id);

    /// <summary>Sets the group's volume 0..1, linear in decibels over the group's attenuation range.</summary>
    void SetVolume(string audioGroup, float volume);

    /// <summary>The group's volume 0..1 read back from the mixer; 0 when it cannot be read.</summary>
    float GetVolume(string audioGroup);

    /// <summary>Stores the tempo (at least 1 bpm) and beats per bar (at least 1); the start time stays.</summary>
    void SetRhythmTiming(float bpm, int beatsPerBar = 4);

    /// <summary>Starts (or restarts) the beat grid <paramref name="delaySeconds"/> from now on the DSP clock.</summary>
    void StartRhythm(double delaySeconds = 0);

    /// <summary>The DSP time of the next bar line.</summary>
    double GetNextBarEntryTime();

    /// <summary>The DSP time of the next grid line of <paramref name="intervalSeconds"/> after now.</summary>
    double GetNextQuantizedTime(double intervalSeconds);

    /// <summary>A channel of two pooled sources on the group; its id, or 0 when no sources could be had.</summary>
    int CreateRhythmChannel(string audioGroupName, float volume = 1f);

    /// <summary>Loads the clip and switches the channel to it, on the next bar line when <paramref name="quantize"/>.</summary>
    void ChangeRhythmTrack(int channelId, string audioResName, bool loop = true, bool crossfade = false, float crossfadeSeconds = 0.1f, bool quantize = true);

    /// <summary>Sets the channel's pitch (clamped to 0.5..2) on both sources at once.</summary>
    void SetRhythmChannelPitch(int channelId, float pitch);

    /// <summary>Stops the channel at once and frees its sources and clips; the id is unknown afterwards.</summary>
    void StopRhythmChannel(int channelId);

    /// <summary>Switches the background track, crossfading over <paramref name="crossfadeSeconds"/>; the current track asked again is ignored.</summary>
    void PlayBGM(string audioName, string audioGroup = "Music", float crossfadeSeconds = 0.5f, Action<double>? onStartDspTime = null, bool loop = true);

    /// <summary>Fades the background track out over <paramref name="crossfadeSeconds"/> (at once for 0).</summary>
    void StopBGM(float crossfadeSeconds = 0.5f);

    /// <summary>Stops and frees every sound of the address and cancels its pending loads; rhythm channels stay.</summary>
    void Release(string audioAddress);

    /// <summary>Stops and frees every sound and rhythm channel of the group and cancels its pending loads.</summary>
    void ReleaseGroup(string audioGroupName);

    /// <summary>Stops and frees everything and cancels every pending load.</summary>
    void ReleaseAll();
}
