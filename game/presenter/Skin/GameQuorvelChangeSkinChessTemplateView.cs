/*
 * Draws a block skin's variants onto the card's row of images and then updates the shared action
 * parts. Refresh does both from one entry and the model, while ApplySkinSprites can also be called
 * alone and accepts null to blank the pictures.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Model;

namespace Quorvel.Presenter.Skin;

/// <summary>A block-skin card: one picture per block colour.</summary>
public sealed class GameQuorvelChangeSkinChessTemplateView : GameQuorvelChangeSkinCardView
{
    private UICircleLayout? _circleLayout;

    public Image?[] ImageSkins { get; set; } = [];

    public void Refresh(QuorvelItemSpriteSkinEntry? entry, GameQuorvelChangeSkinModel? model)
    {
        if (entry is null || model is null)
        {
            return;
        }

        ResolveMissingReferences();
        ApplySkinSprites(entry);
        RefreshActions(model.IsSkinUnlocked(entry.SkinId), model.IsSelectedSkin(entry.SkinId), entry.Unlock, model.GetRewardedAdWatchCount(entry.SkinId));
    }

    public void ApplySkinSprites(QuorvelItemSpriteSkinEntry? entry)
    {
        ResolveMissingReferences();
        var variants = entry?.Variants;
        for (var k = 0; k < ImageSkins.Length; k++)
        {
            var image = ImageSkins[k];
            if (image.IsMissing())
            {
                continue;
            }

            // Image k takes variant k. With five images and three variants, images 3 and 4 get no
            // sprite and are disabled, which also clears what a reused card showed before.
            image.Sprite = variants is not null && k < variants.Length ? variants[k] as Sprite : null;
            image.Enabled = image.Sprite is not null;
        }

        // The pictures changed: lay them out on their circle again.
        if (_circleLayout.IsMissing())
        {
            // The search includes inactive children, and the result is kept for later refreshes.
            _circleLayout = GameObject.GetComponentInChildren<UICircleLayout>(true);
        }

        _circleLayout?.ApplyLayout();
    }

    protected override void ResolveMissingReferences()
    {
        base.ResolveMissingReferences();
        // A filled array is kept, whether it was assigned from outside or collected earlier.
        if (ImageSkins.Length > 0)
        {
            return;
        }

        var panel = Transform.Find("ImageFrame/PanelIcon");
        if (panel is null)
        {
            return;
        }

        var images = new List<Image?>(panel.ChildCount);
        for (var i = 0; i < panel.ChildCount; i++)
        {
            // A child without an Image is stored as null rather than skipped, so array positions
            // keep matching child order and variant indexes.
            images.Add(panel.GetChild(i).GameObject.GetComponent<Image>());
        }

        ImageSkins = [.. images];
    }
}
