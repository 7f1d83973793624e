namespace Engine.Animation;

/// <summary>A named clip: property curves and sprite tracks over a length in seconds, looping or not.</summary>
public sealed class AnimationClip(string name)
{
    private float? _length;

    public string Name { get; } = name;

    public bool Loop { get; set; }

    public List<AnimationBinding> Bindings { get; } = [];

    public List<SpriteTrack> SpriteTracks { get; } = [];

    /// <summary>The clip's length: as set, else the time of its last key.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set)
            {
                return set;
            }

            var length = 0f;
            foreach (var binding in Bindings)
            {
                length = Math.Max(length, binding.Curve.Duration);
            }

            foreach (var track in SpriteTracks)
            {
                length = Math.Max(length, track.Duration);
            }

            return length;
        }
        set => _length = Math.Max(0f, value);
    }

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Bindings.Add(new AnimationBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddSprites(SpriteTrack track)
    {
        SpriteTracks.Add(track);
        return this;
    }
}
