namespace Engine.Animation;

/// <summary>A curve that drives one property of the object at <see cref="Path"/> ("" is the animated object itself, "A/B" a descendant).</summary>
public sealed record AnimationBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
