namespace Engine.Animation;

/// <summary>Keyframes in time order, evaluated by linear interpolation and held constant past both ends.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>When set, values jump at each key instead of blending between keys.</summary>
    public bool Stepped { get; set; }

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public void AddKey(Keyframe key)
    {
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        _keys.Insert(index, key);
    }

    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[count - 1].Time)
        {
            return _keys[count - 1].Value;
        }

        var hi = 1;
        while (_keys[hi].Time < time)
        {
            hi++;
        }

        var a = _keys[hi - 1];
        var b = _keys[hi];
        if (Stepped)
        {
            return time >= b.Time ? b.Value : a.Value;
        }

        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((time - a.Time) / span));
    }
}
