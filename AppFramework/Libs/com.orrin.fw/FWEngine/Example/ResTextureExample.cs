/*
 * Loads the sprite, then the texture, showing each as soon as it arrives, and releases both after
 * the delay. Start does not wait for the run, so the pictures may be destroyed while it is
 * suspended; that is why each is checked again after an await.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;

namespace FW.Example;

/// <summary>Loads a sprite and a texture through the resource manager, shows them for two seconds, then hands them back.</summary>
public sealed class ResTextureExample : Behaviour
{
    public const string SpriteAddress = "icon_science_def";
    public const string TextureAddress = "icon_science_atk";

    public Image? imageIcon { get; set; }

    public RawImage? rawImageIcon { get; set; }

    protected override void Start() => RunAsync().Forget();

    private async Task RunAsync()
    {
        var sprite = await Game.Res.LoadAssetAsync<Sprite>(SpriteAddress).ConfigureAwait(true);
        if (imageIcon.IsAlive())
        {
            imageIcon.Sprite = sprite;
        }

        var texture = await Game.Res.LoadAssetAsync<Texture2D>(TextureAddress).ConfigureAwait(true);
        if (rawImageIcon.IsAlive())
        {
            rawImageIcon.Texture = texture;
        }

        await FrameTasks.Delay(2f).ConfigureAwait(true);
        // Releases what the picture holds at this moment; the local variable serves when the
        // picture is unset or destroyed, so the loaded asset can still be released.
        Game.Res.Release(imageIcon.IsAlive() ? imageIcon.Sprite : sprite);
        Game.Res.Release(rawImageIcon.IsAlive() ? rawImageIcon.Texture : texture);
    }
}
