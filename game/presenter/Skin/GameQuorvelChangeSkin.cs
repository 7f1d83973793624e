/*
 * Runs the skin picker between its model, its view and the advert service. Create pairs model and
 * view, Open builds the cards with four callbacks, and Close returns the cards to the view's
 * pools. A use click selects in the model, refreshes the cards and fires a change event. An unlock
 * click goes through RunAdUnlock, which block and board skins share by passing their own lookups,
 * reward handler and log texts.
 */
using Engine.Scene;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;

namespace Quorvel.Presenter.Skin;

/// <summary>The skin picker: block and board skins, selection and advert unlocks.</summary>
public sealed class GameQuorvelChangeSkin : UIBase
{
    /// <summary>
    /// Block and board unlocks both request their adverts under this one placement.
    /// </summary>
    public const string RewardedPlacement = "QuorvelSkinUnlock";

    private readonly IQuorvelScreenSdk _sdk;
    private GameQuorvelChangeSkinModel? _model;
    private GameQuorvelChangeSkinView? _view;

    public GameQuorvelChangeSkin(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    public GameQuorvelChangeSkinView? View => _view;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelChangeSkinModel>(model);
        _view = new GameQuorvelChangeSkinView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        // Without a game model there is nothing to list, so the screen closes itself before any
        // callback is bound or card built.
        if (_model?.GameModel is null)
        {
            Game.UI.Close(UINames.GameQuorvelChangeSkin);
            return;
        }

        _view!.SetCloseCallback(OnCloseClicked);
        _view.BuildSkinPicker(_model, OnUseSkinClicked, OnAdsUnlockClicked, OnUseGameboardClicked, OnGameboardAdsUnlockClicked);
    }

    protected override void Close()
    {
        // Cards are recycled rather than destroyed, so a later build by the same view can reuse
        // them.
        _view?.ClearSpawnedButtons();
        _view?.ClearCloseCallback();
        base.Close();
    }

    private void OnCloseClicked() => Game.UI.Close(UINames.GameQuorvelChangeSkin);

    private void OnUseSkinClicked(string skinId)
    {
        // A refused selection ends here, so the event below fires only after the model has
        // accepted the change. The event carries the id read back from the model.
        if (_model is null || string.IsNullOrWhiteSpace(skinId) || !_model.TrySelectSkin(skinId, true))
        {
            return;
        }

        _view?.RefreshSkinPicker(_model);
        Game.Event.Fire(this, QuorvelItemSkinChangedEventArgs.Create(_model.SelectedSkinId));
    }

    private void OnUseGameboardClicked(string id)
    {
        if (_model is null || string.IsNullOrWhiteSpace(id) || !_model.TrySelectGameboard(id, true))
        {
            return;
        }

        _view?.RefreshSkinPicker(_model);
        Game.Event.Fire(this, QuorvelGameboardSkinChangedEventArgs.Create(_model.SelectedGameboardId));
    }

    /// <summary>
    /// The null-forgiving model access holds because RunAdUnlock checks the model before it calls
    /// this lookup.
    /// </summary>
    private void OnAdsUnlockClicked(string skinId) => RunAdUnlock(
        skinId,
        id => _model!.IsSkinUnlocked(id),
        id => _view?.FindTemplateView(id),
        OnSkinUnlockAdRewarded,
        "[GameQuorvelChangeSkin] SDKManager 未就绪，跳过皮肤解锁广告",
        "[GameQuorvelChangeSkin] 广告不可用，皮肤解锁入口忽略点击。",
        "[GameQuorvelChangeSkin] 激励广告未成功完成: {0}");

    private void OnGameboardAdsUnlockClicked(string id) => RunAdUnlock(
        id,
        x => _model!.IsGameboardUnlocked(x),
        x => _view?.FindGameboardTemplateView(x),
        OnGameboardUnlockAdRewarded,
        "[GameQuorvelChangeSkin] SDKManager 未就绪，跳过棋盘解锁广告",
        "[GameQuorvelChangeSkin] 广告不可用，棋盘解锁入口忽略点击。",
        "[GameQuorvelChangeSkin] 棋盘激励广告未成功完成: {0}");

    /// <summary>
    /// Records one view and redraws, so the card shows either the raised count or, once the model
    /// reports the skin unlocked, its use button.
    /// </summary>
    private void OnSkinUnlockAdRewarded(string skinId)
    {
        _model?.TryRecordRewardedAdView(skinId);
        _view?.RefreshSkinPicker(_model);
    }

    private void OnGameboardUnlockAdRewarded(string id)
    {
        _model?.TryRecordGameboardRewardedAdView(id);
        _view?.RefreshSkinPicker(_model);
    }

    /// <summary>
    /// The checks run from cheap to costly: model and id, already unlocked, service ready, adverts
    /// enabled. The delegates take the id as an argument, which lets one flow serve both card
    /// types.
    /// </summary>
    private void RunAdUnlock(string id, Func<string, bool> isUnlocked, Func<string, GameQuorvelChangeSkinCardView?> findCard, Action<string> onRewarded, string noSdk, string adsOff, string notCompleted)
    {
        if (_model is null || string.IsNullOrWhiteSpace(id))
        {
            return;
        }

        // A card can still show its advert button after the skin was unlocked; refreshing corrects
        // it without playing an advert.
        if (isUnlocked(id))
        {
            _view?.RefreshSkinPicker(_model);
            return;
        }

        if (!_sdk.IsReady)
        {
            Log.Warning(noSdk);
            return;
        }

        if (!_sdk.IsAdsFeatureEnabled)
        {
            Log.Debug(adsOff);
            return;
        }

        // Blocks a second click on this card while the advert runs. The result callback looks the
        // card up again by id, because the picker may have been rebuilt or cleared in the
        // meantime.
        findCard(id)?.SetAdsButtonInteractable(false);
        var rewarded = false;
        _sdk.ShowRewardedAd(
            RewardedPlacement,
            () =>
            {
                // The flag is local to one advert request, so a repeated reward callback counts a
                // single view.
                if (rewarded)
                {
                    return;
                }

                rewarded = true;
                onRewarded(id);
            },
            result =>
            {
                findCard(id)?.SetAdsButtonInteractable(true);
                // A reward that has already arrived silences the warning, even if the final result
                // is not Completed.
                if (result != RewardedAdResult.Completed && !rewarded)
                {
                    Log.Warning(FW.Base.Utils.Text.Format(notCompleted, result));
                }
            });
    }
}
