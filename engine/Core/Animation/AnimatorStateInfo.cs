namespace Engine.Animation;

/// <summary>The state an animator plays: name, clip length, seconds in and normalised time (may pass 1 on loops).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float Time, bool Loop)
{
    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
