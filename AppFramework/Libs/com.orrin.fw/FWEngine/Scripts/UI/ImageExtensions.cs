using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Base;

namespace FW.UI;

/// <summary>Image helpers whose loaded sprites are owned by an <see cref="ImageSpriteHandle"/> on the image's object.</summary>
public static class ImageExtensions
{
    /// <summary>The image object's handle, added when missing; null for a missing image.</summary>
    public static ImageSpriteHandle? GetOrAddHandle(Image? image)
    {
        if (image.IsMissing())
        {
            return null;
        }

        return image.GetComponent<ImageSpriteHandle>() ?? image.GameObject.AddComponent<ImageSpriteHandle>();
    }

    /// <summary>
    /// Loads the sprite at <paramref name="resName"/> and shows it through the image's handle; an empty name or a
    /// missing sprite clears and disables the image. When two calls overlap, the one that completes last wins. A
    /// sprite that arrives after its image or handle was destroyed is handed back.
    /// </summary>
    public static async Task SetSpriteByResNameAsync(this Image? image, string? resName)
    {
        if (image.IsMissing())
        {
            return;
        }

        var handle = GetOrAddHandle(image)!;
        if (string.IsNullOrEmpty(resName))
        {
            handle.ClearSprite(image);
            return;
        }

        if (Game.Res is not { } res)
        {
            return;
        }

        var sprite = await res.LoadAssetAsync<Sprite>(resName).ConfigureAwait(true);
        if (image.IsMissing() || handle.IsMissing() || Game.Res is null)
        {
            // The image, its handle or the whole framework went away during the load.
            if (sprite is not null)
            {
                res.Release(sprite);
            }

            return;
        }

        if (sprite is null)
        {
            Log.Warning("[ImageExtensions] 未找到 Sprite 资源: " + resName);
            handle.ClearSprite(image);
            return;
        }

        handle.SetSprite(image, sprite);
    }
}
