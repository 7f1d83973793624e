using Engine.Audio;
using Engine.Scene;
using FW.Base;
using FW.ObjectPool;
using FW.Res;

namespace FW.Audio;

/// <summary>
/// The audio manager under <c>Game</c>: clips loaded by address play on sources of pooled scene objects (the pool
/// "Audio"), routed to the mixer group of the name given. Per frame, in this order: the one-shot sweep, the
/// background-music fades, the rhythm fades, then the release of ended rhythm clips. Main thread only.
/// </summary>
public sealed partial class AudioManager : Behaviour, IAudioManager
{
    /// <summary>One-shot agents alive at once.</summary>
    public const int MaxConcurrentSFX = 16;

    /// <summary>The object pool of audio sources.</summary>
    public const string AudioObjectPoolName = "Audio";

    private static int _id = 1;

    private readonly Dictionary<string, AudioMixerGroup> _mixerGroups = new(StringComparer.Ordinal);
    private IResManager? _resManager;
    private IGameObjectPoolManager? _gameObjectPoolManager;
    private IGameObjectPool? _gameObjectPool;
    private GameObject? _audioOriginTemplate;
    private bool _applicationPause;

    /// <summary>The mixer whose groups the sounds use; may be absent.</summary>
    public AudioMixer? AudioMixer { get; set; }

    /// <summary>Decibels at volume 0 for groups without a range of their own.</summary>
    public float MinAttenuation { get; set; } = -80f;

    /// <summary>Decibels at volume 1 for groups without a range of their own.</summary>
    public float MaxAttenuation { get; set; }

    /// <summary>The groups callers may name.</summary>
    public List<GroupInfo> GroupInfos { get; } = [];

    /// <summary>Live one-shot agents, in start order (tests).</summary>
    internal IReadOnlyList<Agent> Agents => _agents;

    private static double DspNow => AudioSystem.Current.DspTime;

    public void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager)
    {
        _resManager = resManager;
        _gameObjectPoolManager = gameObjectPoolManager;
        ProvidePool();
        BuildGroupTable();
    }

    public void SetVolume(string audioGroup, float volume)
    {
        if (IsMissing(AudioMixer))
        {
            Log.Warning("[FW.Audio] SetVolume ignored, AudioMixer is null. group=" + audioGroup);
            return;
        }

        if (!TryGetRange(audioGroup, out var info, out var min, out var span))
        {
            return;
        }

        AudioMixer.SetFloat(info.VolumeParamName, min + (Math.Clamp(volume, 0f, 1f) * span));
    }

    public float GetVolume(string audioGroup)
    {
        if (IsMissing(AudioMixer) || !TryGetRange(audioGroup, out var info, out var min, out var span))
        {
            return 0f;
        }

        AudioMixer.GetFloat(info.VolumeParamName, out var value);
        return Math.Clamp((value - min) / span, 0f, 1f);
    }

    protected override void Update()
    {
        SweepOneShots();
        UpdateMusicFades(Engine.Hosting.Time.UnscaledDeltaTime);
        UpdateRhythm();
    }

    protected override void OnApplicationPause(bool paused) => _applicationPause = paused;

    protected override void OnDestroy()
    {
        foreach (var id in _pendingAudioLoads.Keys)
        {
            _cancelledPendingLoadIds.Add(id);
        }

        _pendingAudioLoads.Clear();
        _audioOriginTemplate = null;
        _gameObjectPool = null;
    }

    private static int NextId() => _id++;

    private bool TryGetRange(string audioGroup, out GroupInfo info, out float min, out float span)
    {
        foreach (var entry in GroupInfos)
        {
            if (entry is not null && string.Equals(entry.Name, audioGroup, StringComparison.Ordinal))
            {
                info = entry;
                min = entry.UseCustomRange ? entry.MinAttenuation : MinAttenuation;
                var max = entry.UseCustomRange ? entry.MaxAttenuation : MaxAttenuation;
                span = Math.Max(max - min, 0.01f);
                return true;
            }
        }

        info = null!;
        min = 0f;
        span = 1f;
        return false;
    }

    private AudioMixerGroup? MixerGroupOf(string? audioGroup) =>
        audioGroup is not null && _mixerGroups.TryGetValue(audioGroup, out var group) ? group : null;

    /// <summary>Makes sure the template and the pool "Audio" exist; false when they cannot.</summary>
    private bool ProvidePool()
    {
        if (IsDestroyed || _gameObjectPoolManager is null)
        {
            return false;
        }

        if (IsMissing(_audioOriginTemplate))
        {
            if (_gameObjectPool is not null)
            {
                _gameObjectPoolManager.Destroy(AudioObjectPoolName);
                _gameObjectPool = null;
            }

            var origin = new GameObject("Audio Origin");
            origin.Transform.SetParent(Transform, false);
            origin.AddComponent<AudioSource>().PlayOnAwake = false;
            _audioOriginTemplate = origin;
        }

        if (_gameObjectPool is null)
        {
            _gameObjectPoolManager.Destroy(AudioObjectPoolName);
            _gameObjectPool = _gameObjectPoolManager.Create(AudioObjectPoolName, _audioOriginTemplate);
        }

        return true;
    }

    /// <summary>A source on an object from the pool "Audio", or null.</summary>
    private AudioSource? AcquireSource()
    {
        if (!ProvidePool())
        {
            return null;
        }

        var go = _gameObjectPool!.Get();
        if (IsMissing(go))
        {
            return null;
        }

        var source = go.GetComponent<AudioSource>();
        if (source is null)
        {
            _gameObjectPool.Release(go);
        }

        return source;
    }

    private void ReturnSource(AudioSource? source)
    {
        if (IsAlive(source) && _gameObjectPool is not null && IsAlive(source.GameObject))
        {
            _gameObjectPool.Release(source.GameObject);
        }
    }

    private void ReleaseClip(AudioClip? clip)
    {
        if (clip is not null)
        {
            _resManager?.Release(clip);
        }
    }

    private void BuildGroupTable()
    {
        _mixerGroups.Clear();
        if (IsMissing(AudioMixer))
        {
            Log.Warning("[FW.Audio] AudioMixer is null, skip group initialization.");
            return;
        }

        if (GroupInfos.Count == 0)
        {
            Log.Warning("[FW.Audio] groupInfos is empty, skip group initialization.");
            return;
        }

        foreach (var info in GroupInfos)
        {
            if (info is null || string.IsNullOrEmpty(info.Name))
            {
                continue;
            }

            foreach (var group in AudioMixer.FindMatchingGroups(info.Name))
            {
                if (string.Equals(group.Name, info.Name, StringComparison.Ordinal))
                {
                    _mixerGroups.TryAdd(info.Name, group);
                    break;
                }
            }
        }
    }
}
