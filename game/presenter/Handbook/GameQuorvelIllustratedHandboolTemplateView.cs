/*
 * Draws one handbook entry on its widgets. ApplyEntry sets the markers, the range text and the
 * icon in turn, and skips a widget that is missing. Entry objects are reused through the view's
 * pool, so each call has to overwrite what the previous entry left behind.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Presenter.Handbook;

/// <summary>One handbook entry: icon, level range, lock marker, unlocked marker.</summary>
public sealed class GameQuorvelIllustratedHandboolTemplateView : Behaviour, IQuorvelSetIconSprite
{
    public Image? ImageIcon { get; set; }

    public GameObject? GoLock { get; set; }

    /// <summary>The stage's level range ("第1-10关"); optional.</summary>
    public Text? TextRange { get; set; }

    public GameObject? GoUnlocked { get; set; }

    public void ApplyEntry(QuorvelIllustratedHandbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ApplyState(entry.State);
        if (!TextRange.IsMissing())
        {
            TextRange.Value = FormatLevelRange(entry.StartLevelId, entry.EndLevelId);
        }

        // Passing null for stages not yet collected also removes an icon left by an earlier entry.
        // An icon that is not a Sprite ends up as null too.
        SetIconSprite(entry.State == QuorvelIllustratedHandbookState.Collected ? entry.Icon as Sprite : null);
    }

    /// <summary>
    /// Shows at most one marker: the lock for Locked, the unlocked marker for Unlocked, and neither
    /// for Collected, where the icon takes over.
    /// </summary>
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

    /// <summary>The range text of a stage: "第{0}-{1}关", or "第{0}关" for a one-level stage.</summary>
    public static string FormatLevelRange(int startLevelId, int endLevelId) => endLevelId > startLevelId
        ? FW.Base.Utils.Text.Format("第{0}-{1}关", startLevelId, endLevelId)
        : FW.Base.Utils.Text.Format("第{0}关", startLevelId);

    public void SetIconSprite(Sprite? sprite)
    {
        if (ImageIcon.IsMissing())
        {
            return;
        }

        ImageIcon.Sprite = sprite;
        // An image without a sprite is disabled so that it draws nothing.
        ImageIcon.Enabled = ImageIcon.Sprite is not null;
    }
}
