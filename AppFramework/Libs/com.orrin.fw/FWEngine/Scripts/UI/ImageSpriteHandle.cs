using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace FW.UI;

/// <summary>
/// Owns the sprite that was loaded for an image: the sprite goes back to <c>Game.Res</c> when it is replaced or
/// cleared and when this component is destroyed.
/// </summary>
public sealed class ImageSpriteHandle : Behaviour
{
    private Sprite? _loadedSprite;

    /// <summary>The sprite this handle holds, or null.</summary>
    public Sprite? LoadedSprite => _loadedSprite;

    /// <summary>Holds <paramref name="sprite"/> and shows it on the enabled image; without an image the sprite is handed back.</summary>
    public void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsMissing())
        {
            if (sprite is not null)
            {
                Game.Res?.Release(sprite);
            }

            return;
        }

        if (!ReferenceEquals(_loadedSprite, sprite))
        {
            ReleaseLoadedSprite();
        }

        _loadedSprite = sprite;
        image.Sprite = sprite;
        image.Enabled = true;
    }

    /// <summary>Hands the held sprite back and leaves the image without a sprite, disabled.</summary>
    public void ClearSprite(Image? image)
    {
        ReleaseLoadedSprite();
        if (image.IsAlive())
        {
            image.Sprite = null;
            image.Enabled = false;
        }
    }

    /// <summary>Hands the held sprite back to the resource manager and forgets it.</summary>
    public void ReleaseLoadedSprite()
    {
        if (_loadedSprite is null)
        {
            return;
        }

        var sprite = _loadedSprite;
        _loadedSprite = null;
        Game.Res?.Release(sprite);
    }

    protected override void OnDestroy() => ReleaseLoadedSprite();
}
