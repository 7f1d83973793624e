/*
 * Holds the buttons, texts and marker that both skin cards use, and switches them to match a
 * skin's state. Bind ties a card to an id and its click handlers, then a subclass's Refresh calls
 * RefreshActions, which picks the part to show through SetActionState. References may be assigned
 * from outside; those still null are looked up by path before use.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.Presenter.Skin;

/// <summary>The action parts shared by both skin cards: advert button, level-unlock text, use button, in-use marker.</summary>
public abstract class GameQuorvelChangeSkinCardView : Behaviour
{
    private string _id = string.Empty;

    public Button? ButtonUse { get; set; }

    public Text? TextLevelUnlock { get; set; }

    public Button? ButtonAdsChangeSkin { get; set; }

    public Text? TextAdsContent { get; set; }

    public GameObject? GoUsing { get; set; }

    public string Id => _id;

    /// <summary>
    /// Cards are pooled, so one may still carry the listeners of the skin it showed before.
    /// Clearing them first keeps a click from also reporting the old id.
    /// </summary>
    public void Bind(string id, Action<string>? onUse, Action<string>? onAdsUnlock)
    {
        ResolveMissingReferences();
        _id = id ?? string.Empty;
        // The handlers capture this local copy, so they report the id given at binding rather than
        // reading the field at click time.
        var bound = _id;
        if (!ButtonUse.IsMissing())
        {
            ButtonUse.OnClick.RemoveAllListeners();
            if (onUse is not null)
            {
                ButtonUse.OnClick.AddListener(() => onUse(bound));
            }
        }

        if (!ButtonAdsChangeSkin.IsMissing())
        {
            ButtonAdsChangeSkin.OnClick.RemoveAllListeners();
            if (onAdsUnlock is not null)
            {
                ButtonAdsChangeSkin.OnClick.AddListener(() => onAdsUnlock(bound));
            }
        }
    }

    public void SetActionState(bool showAds, bool showLevelUnlock, bool showUse, bool showUsing)
    {
        ResolveMissingReferences();
        SetActive(ButtonAdsChangeSkin, showAds);
        SetActive(TextLevelUnlock, showLevelUnlock);
        SetActive(ButtonUse, showUse);
        if (!GoUsing.IsMissing())
        {
            GoUsing.SetActive(showUsing);
        }
    }

    public void SetAdsButtonInteractable(bool interactable)
    {
        ResolveMissingReferences();
        if (!ButtonAdsChangeSkin.IsMissing())
        {
            ButtonAdsChangeSkin.Interactable = interactable;
        }
    }

    /// <summary>Shows the parts for the skin's state: use or in-use when unlocked, else the unlock rule's part.</summary>
    protected void RefreshActions(bool unlocked, bool selected, QuorvelItemSkinUnlockCondition? unlock, int adViews)
    {
        // Starts from everything hidden, so a locked skin with no rule, or with a rule of neither
        // kind below, shows no action part.
        SetActionState(false, false, false, false);
        if (unlocked)
        {
            // Exactly one of the two shows: the in-use marker for the selected skin, the use
            // button for another unlocked one.
            SetActionState(false, false, !selected, selected);
            return;
        }

        if (unlock is null)
        {
            return;
        }

        if (unlock.IsRewardedAdUnlock)
        {
            if (!TextAdsContent.IsMissing())
            {
                // The required count is raised to at least 1 for display: one view of three reads
                // (1/3), and no views with a requirement of 0 reads (0/1).
                TextAdsContent.Value = FW.Base.Utils.Text.Format("({0}/{1})", adViews, Math.Max(1, unlock.RequiredRewardedAdViews));
            }

            SetActionState(true, false, false, false);
        }
        else if (unlock.IsCompleteLevelUnlock)
        {
            if (!TextLevelUnlock.IsMissing())
            {
                TextLevelUnlock.Value = FW.Base.Utils.Text.Format("完成关卡{0}解锁", unlock.RequiredLevelId);
            }

            SetActionState(false, true, false, false);
        }
    }

    /// <summary>
    /// Fills in null references only, so assigned ones win and repeated calls are cheap once all
    /// are found. A path that doesn't exist leaves its reference null, which the callers check for.
    /// </summary>
    protected virtual void ResolveMissingReferences()
    {
        ButtonUse ??= Find<Button>("ImageFrame/ButtonUse");
        TextLevelUnlock ??= Find<Text>("ImageFrame/TextLevelUnlock");
        ButtonAdsChangeSkin ??= Find<Button>("ImageFrame/ButtonAds");
        TextAdsContent ??= Find<Text>("ImageFrame/ButtonAds/TextAds");
        GoUsing ??= Transform.Find("ImageFrame/TextUsing")?.GameObject;
    }

    protected T? Find<T>(string path)
        where T : Component => Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Toggles the component's whole GameObject, so its children, such as the advert text under its
    /// button, hide along with it.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (!component.IsMissing())
        {
            component.GameObject.SetActive(active);
        }
    }
}
