/*
 * Prepares the audio side of the framework: a pool of audio-source objects and a table from group
 * name to mixer group. Init stores both services, then runs ProvidePool and BuildGroupTable, so
 * the mixer and GroupInfos must be filled in before it is called. The pool copies a template
 * object that lives under this manager, and the two are replaced together when the template is
 * gone.
 */
using Engine.Audio;
using Engine.Scene;
using FW.Base;
using FW.ObjectPool;
using FW.Res;

namespace FW.Audio;

/// <summary>The audio manager under <c>Game</c>: plays clips loaded by address on pooled audio sources routed to mixer groups.</summary>
public sealed partial class AudioManager : Behaviour, IAudioManager
{
    /// <summary>The object pool of audio sources.</summary>
    public const string AudioObjectPoolName = "Audio";

    private readonly Dictionary<string, AudioMixerGroup> _mixerGroups = new(StringComparer.Ordinal);
    private IResManager? _resManager;
    private IGameObjectPoolManager? _gameObjectPoolManager;
    private IGameObjectPool? _gameObjectPool;
    private GameObject? _audioOriginTemplate;

    /// <summary>The mixer whose groups the sounds use; may be absent.</summary>
    public AudioMixer? AudioMixer { get; set; }

    /// <summary>The groups callers may name.</summary>
    public List<GroupInfo> GroupInfos { get; } = [];

    public void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager)
    {
        _resManager = resManager;
        _gameObjectPoolManager = gameObjectPoolManager;
        ProvidePool();
        BuildGroupTable();
    }

    /// <summary>Makes sure the template and the pool "Audio" exist; false when they cannot.</summary>
    private bool ProvidePool()
    {
        if (IsDestroyed || _gameObjectPoolManager is null)
        {
            return false;
        }

        // The template can be destroyed while the pool still exists; that pool would go on copying
        // a dead object, so it is dropped before a new template is made.
        if (_audioOriginTemplate.IsMissing())
        {
            if (_gameObjectPool is not null)
            {
                _gameObjectPoolManager.Destroy(AudioObjectPoolName);
                _gameObjectPool = null;
            }

            var origin = new GameObject("Audio Origin");
            origin.Transform.SetParent(Transform, false);
            origin.AddComponent<AudioSource>();
            _audioOriginTemplate = origin;
        }

        if (_gameObjectPool is null)
        {
            // Create throws on a name in use, so any pool already registered under this name is
            // removed first; when there is none, Destroy just returns false.
            _gameObjectPoolManager.Destroy(AudioObjectPoolName);
            _gameObjectPool = _gameObjectPoolManager.Create(AudioObjectPoolName, _audioOriginTemplate);
        }

        return true;
    }

    private void BuildGroupTable()
    {
        // Clearing first lets a repeated Init rebuild the table; both early returns below then
        // leave it empty.
        _mixerGroups.Clear();
        if (AudioMixer.IsMissing())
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
                // A search for "UI" may also return groups whose names differ, so only an exact,
                // case-sensitive match is taken. TryAdd keeps the first entry when GroupInfos
                // repeats a name.
                if (string.Equals(group.Name, info.Name, StringComparison.Ordinal))
                {
                    _mixerGroups.TryAdd(info.Name, group);
                    break;
                }
            }
        }
    }
}
