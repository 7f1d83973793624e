namespace Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays and its speed.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public float Speed { get; set; } = 1f;
}
