using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.View;

/// <summary>Reads the sprite that a skin library entry refers to: a sprite, an image, a sprite renderer, or an object carrying one.</summary>
internal static class ViewSprites
{
    public static Sprite? Resolve(EngineObject? obj) => obj switch
    {
        Sprite sprite when sprite.IsAlive() => sprite,
        Image image when image.IsAlive() => image.Sprite,
        SpriteRenderer renderer when renderer.IsAlive() => renderer.Sprite,
        GameObject go when go.IsAlive() => go.GetComponent<Image>()?.Sprite ?? go.GetComponent<SpriteRenderer>()?.Sprite,
        _ => null,
    };
}
