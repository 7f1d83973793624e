using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Presenter.Handbook;

/// <summary>One handbook entry: icon, lock marker, unlocked marker.</summary>
public sealed class GameQuorvelIllustratedHandboolTemplateView : Behaviour, IQuorvelSetIconSprite
{
    public Image? ImageIcon { get; set; }

    public GameObject? GoLock { get; set; }

    public GameObject? GoUnlocked { get; set; }

    public void ApplyEntry(QuorvelIllustratedHandbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ApplyState(entry.State);
        SetIconSprite(entry.State == QuorvelIllustratedHandbookState.Collected ? entry.Icon as Sprite : null);
    }

    public void ApplyState(QuorvelIllustratedHandbookState state)
    {
        if (!GoLock.IsMissing())
        {
            GoLock.SetActive(state == QuorvelIllustratedHandbookState.Locked);
        }

        if (!GoUnlocked.IsMissing())
        {
            GoUnlocked.SetActive(state == QuorvelIllustratedHandbookState.Unlocked);
        }
    }

    public void SetIconSprite(Sprite? sprite)
    {
        if (ImageIcon.IsMissing())
        {
            return;
        }

        ImageIcon.Sprite = sprite;
        ImageIcon.Enabled = ImageIcon.Sprite is not null;
    }
}
