using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// An asset holding a tree of mixer groups under one root, with exposed decibel parameters addressed by name.
/// Build it at start-up; <see cref="SetFloat"/> and <see cref="GetFloat"/> may be called every frame without allocating.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    /// <summary>A mixer whose root group is <paramref name="rootName"/>, exposing <paramref name="rootParameter"/> when given.</summary>
    public AudioMixer(string name, string rootName = "Master", string? rootParameter = "MasterVolume")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Root = Register(new AudioMixerGroup(this, null, Check(rootName), rootParameter));
    }

    /// <summary>The group every other group descends from.</summary>
    public AudioMixerGroup Root { get; }

    /// <summary>Every group, the root first, then in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>The exposed parameter names.</summary>
    public IEnumerable<string> ExposedParameters => _byParameter.Keys;

    /// <summary>
    /// The game's mixer: "Master" with "Music" and "SFX", and "UI" under "SFX", exposing "MasterVolume",
    /// "MusicVolume", "SFXVolume" and "UIVolume".
    /// </summary>
    public static AudioMixer CreateDefault(string name = "MainMixer")
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup(mixer.Root, "Music", "MusicVolume");
        var sfx = mixer.AddGroup(mixer.Root, "SFX", "SFXVolume");
        mixer.AddGroup(sfx, "UI", "UIVolume");
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/>, optionally exposing its volume as <paramref name="volumeParameter"/>.</summary>
    public AudioMixerGroup AddGroup(AudioMixerGroup parent, string name, string? volumeParameter = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!ReferenceEquals(parent.Mixer, this))
        {
            throw new ArgumentException($"Group {parent.Path} belongs to mixer {parent.Mixer.Name}, not {Name}.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, parent, Check(name), volumeParameter);
        Register(group);
        parent.AddChild(group);
        return group;
    }

    /// <summary>The group at <paramref name="path"/>, either full ("Master/SFX/UI") or below the root ("SFX/UI").</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var group in _groups)
        {
            if (group.Path == path || (group.Parent is not null && IsBelowRoot(group.Path, path)))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>
    /// Groups matching <paramref name="subPath"/>, in the order they were added: the sub-path's segments equal consecutive
    /// segments of the group's path ending at the group, the last compared as a prefix of the group's name
    /// ("SFX/U" finds "Master/SFX/UI"; "Music" finds "Master/Music"). An empty sub-path matches every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        FindMatchingGroups(subPath, found);
        return [.. found];
    }

    /// <summary>Appends the groups matching <paramref name="subPath"/> to <paramref name="results"/>; answers how many.</summary>
    public int FindMatchingGroups(string subPath, List<AudioMixerGroup> results)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        foreach (var group in _groups)
        {
            if (Matches(group, subPath))
            {
                results.Add(group);
                count++;
            }
        }

        return count;
    }

    /// <summary>Sets an exposed decibel parameter; false when this mixer does not expose <paramref name="name"/>.</summary>
    public bool SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_byParameter.TryGetValue(name, out var group))
        {
            return false;
        }

        group.VolumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed decibel parameter; false (and 0) when this mixer does not expose <paramref name="name"/>.</summary>
    public bool GetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_byParameter.TryGetValue(name, out var group))
        {
            value = group.VolumeDecibels;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Resets an exposed parameter to 0 dB; false when it is not exposed.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    public override string ToString() => Name;

    private static bool IsBelowRoot(string groupPath, string path) =>
        groupPath.Length > path.Length
        && groupPath.EndsWith(path, StringComparison.Ordinal)
        && groupPath[groupPath.Length - path.Length - 1] == '/'
        && groupPath.IndexOf('/') == groupPath.Length - path.Length - 1;

    private static bool Matches(AudioMixerGroup group, string subPath)
    {
        if (subPath.Length == 0)
        {
            return true;
        }

        var segments = subPath.AsSpan();
        var lastSlash = segments.LastIndexOf('/');
        var last = lastSlash < 0 ? segments : segments[(lastSlash + 1)..];
        if (!group.Name.AsSpan().StartsWith(last, StringComparison.Ordinal))
        {
            return false;
        }

        var node = group.Parent;
        var rest = lastSlash < 0 ? ReadOnlySpan<char>.Empty : segments[..lastSlash];
        while (!rest.IsEmpty)
        {
            var slash = rest.LastIndexOf('/');
            var segment = slash < 0 ? rest : rest[(slash + 1)..];
            if (node is null || !node.Name.AsSpan().SequenceEqual(segment))
            {
                return false;
            }

            node = node.Parent;
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[..slash];
        }

        return true;
    }

    private static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/'))
        {
            throw new ArgumentException($"Group name '{name}' must not contain '/'.", nameof(name));
        }

        return name;
    }

    private AudioMixerGroup Register(AudioMixerGroup group)
    {
        if (group.VolumeParameter is { } parameter && !_byParameter.TryAdd(parameter, group))
        {
            throw new ArgumentException($"Mixer {Name} already exposes a parameter named '{parameter}'.", nameof(group));
        }

        _groups.Add(group);
        return group;
    }
}
