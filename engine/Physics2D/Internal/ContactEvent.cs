namespace Engine.Physics2D.Internal;

/// <summary>A buffered begin or end of touching, raised after the step.</summary>
internal readonly record struct ContactEvent(bool IsEnter, ContactPair Pair);
