using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A sprite shown from a time of a clip on.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite? Sprite);
