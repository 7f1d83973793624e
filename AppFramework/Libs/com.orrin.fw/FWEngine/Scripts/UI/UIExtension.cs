using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Base;

namespace FW.UI;

/// <summary>Puts a sprite or texture from an address on an image; the load runs through <c>Game.Res</c> and nothing is kept for a release.</summary>
public static class UIExtension
{
    /// <summary>Starts a load of the sprite at <paramref name="address"/> and sets it on the image when it arrives (also when it is missing).</summary>
    public static void SetSprite(Image? image, string address)
    {
        if (image.IsMissing() || Game.Res is null)
        {
            return;
        }

        Game.Res.LoadAssetAsync<Sprite>(address, sprite =>
        {
            if (image.IsMissing())
            {
                return;
            }

            if (sprite is null)
            {
                Log.Error("UIExtension SetSprite can not find sprite " + address);
            }

            image.Sprite = sprite;
        });
    }

    /// <summary>Starts a load of the texture at <paramref name="address"/> and sets it on the raw image when it arrives (also when it is missing).</summary>
    public static void SetTexture(RawImage? rawImage, string address)
    {
        if (rawImage.IsMissing() || Game.Res is null)
        {
            return;
        }

        Game.Res.LoadAssetAsync<Texture2D>(address, texture =>
        {
            if (rawImage.IsMissing())
            {
                return;
            }

            if (texture is null)
            {
                Log.Error(Utils.Text.Format("UIExtension SetTexture can not find texture {0}", address));
            }

            rawImage.Texture = texture;
        });
    }
}
