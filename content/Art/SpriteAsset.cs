using Engine.Rendering;
using Engine.Scene;

namespace Quorvel.Content.Art;

/// <summary>A sprite held in the asset store at an address (the store keeps engine objects).</summary>
public sealed class SpriteAsset : EngineObject
{
    public SpriteAsset(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Name = name;
        Sprite = sprite;
        sprite.Name = name;
    }

    public Sprite Sprite { get; }

    public Texture2D Texture => Sprite.Texture;
}
