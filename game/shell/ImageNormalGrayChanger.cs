/*
 * Toggles two image objects as opposites, so one shows while the other is hidden; a missing image
 * is skipped and the other still switches.
 */
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Shell;

/// <summary>Shows a normal image or its grey twin.</summary>
public sealed class ImageNormalGrayChanger : Behaviour
{
    public Image? ImageNormal { get; set; }

    public Image? ImageGray { get; set; }

    public void Set(bool isNormal)
    {
        if (ImageNormal.IsAlive())
        {
            ImageNormal.GameObject.SetActive(isNormal);
        }

        if (ImageGray.IsAlive())
        {
            ImageGray.GameObject.SetActive(!isNormal);
        }
    }
}
