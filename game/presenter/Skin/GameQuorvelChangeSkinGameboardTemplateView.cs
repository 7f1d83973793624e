/*
 * Draws a board skin's single picture and then updates the shared action parts. Refresh takes both
 * from one entry and the model, and does nothing if either is null.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.Presenter.Skin;

/// <summary>A board-skin card: one picture.</summary>
public sealed class GameQuorvelChangeSkinGameboardTemplateView : GameQuorvelChangeSkinCardView
{
    public Image? ImageSkin { get; set; }

    public void Refresh(QuorvelGameboardSpriteEntry? entry, GameQuorvelChangeSkinModel? model)
    {
        if (entry is null || model is null)
        {
            return;
        }

        ResolveMissingReferences();
        ApplySprite(entry.Sprite);
        RefreshActions(model.IsGameboardUnlocked(entry.Id), model.IsSelectedGameboard(entry.Id), entry.Unlock, model.GetGameboardRewardedAdWatchCount(entry.Id));
    }

    public void ApplySprite(EngineObject? sprite)
    {
        ResolveMissingReferences();
        if (ImageSkin.IsMissing())
        {
            return;
        }

        // Anything that is not a Sprite becomes null, and the image is then disabled, so a reused
        // card doesn't keep its former picture.
        ImageSkin.Sprite = sprite as Sprite;
        ImageSkin.Enabled = ImageSkin.Sprite is not null;
    }

    protected override void ResolveMissingReferences()
    {
        base.ResolveMissingReferences();
        // Tries two known paths before falling back to the first Image found in the card, inactive
        // ones included.
        ImageSkin ??= Find<Image>("ImageFrame/ImageSkin")
            ?? Find<Image>("ImageFrame/PanelIcon/ImageSkin")
            ?? GameObject.GetComponentInChildren<Image>(true);
    }
}
