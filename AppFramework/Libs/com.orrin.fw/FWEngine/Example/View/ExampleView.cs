using Engine.Scene;
using Engine.UI;
using FW.UI;

namespace FW.Example.View;

/// <summary>The sample screen's view: an image and a raw image found under "ImageIcon" and "RawImage".</summary>
public sealed class ExampleView : UIViewBase
{
    public ExampleView(GameObject root)
        : base(root)
    {
        ImageIcon = ReferenceCollector?.Get<Image>("ImageIcon");
        RawImage = ReferenceCollector?.Get<RawImage>("RawImage");
        OnInit();
    }

    public Image? ImageIcon { get; }

    public RawImage? RawImage { get; }

    public ExampleView SetImage(string address)
    {
        if (ImageIcon.IsAlive())
        {
            UIExtension.SetSprite(ImageIcon, address);
        }

        return this;
    }

    public ExampleView SetRawImage(string address)
    {
        if (RawImage.IsAlive())
        {
            UIExtension.SetTexture(RawImage, address);
        }

        return this;
    }

    /// <summary>Hands the shown sprite and texture back to the resource manager.</summary>
    public override void Close()
    {
        base.Close();
        if (ImageIcon.IsAlive())
        {
            Game.Res.Release(ImageIcon.Sprite);
        }

        if (RawImage.IsAlive())
        {
            Game.Res.Release(RawImage.Texture);
        }
    }
}
