/*
 * Drives the settings panel. Create builds the view that Open then relies on, and Open binds the
 * buttons and sliders. Volume changes go straight to the audio service, while returning to start
 * goes through the flow coordinator and session navigation. The recommend button depends on the
 * SDK services passed to the constructor.
 */
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Settings;

/// <summary>The settings panel: music and sound volumes, return to start, recommend.</summary>
public sealed class GameSet : UIBase
{
    public const string MusicGroup = "Music";
    public const string SoundGroup = "SFX";

    private readonly IQuorvelScreenSdk _sdk;
    private GameSetModel? _model;
    private GameSetView? _view;

    public GameSet(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    /// <summary>The last return-to-start task, for callers that wait on it.</summary>
    public Task? ReturnTask { get; private set; }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameSetModel>(model);
        _view = new GameSetView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        var view = _view!;
        view.SetCloseCallback(() => Game.UI.Close(UINames.GameSet));
        view.SetReturnCallback(() =>
        {
            ReturnTask = ReturnToStartAsync();
            ReturnTask.Forget();
        });
        view.SetRecommendCallback(OnClickRecommend);
        RefreshRecommendButtonVisibility();
        var audio = Game.Audio;
        // Without an audio service the sliders stay unbound; the buttons are already set up by
        // this point.
        if (audio is null)
        {
            return;
        }

        // The handler looks up Game.Audio again on each change, so moving the slider after the
        // service is gone has no effect.
        view.SetupSliderMusic(audio.GetVolume(MusicGroup), v => Game.Audio?.SetVolume(MusicGroup, v));
        view.SetupSliderSound(audio.GetVolume(SoundGroup), v => Game.Audio?.SetVolume(SoundGroup, v));
    }

    public void RefreshRecommendButtonVisibility()
    {
        // The button shows only while the SDK is ready, the page is available and the player has
        // not yet recommended.
        _view?.SetRecommendButtonVisible(_sdk.IsReady && _sdk.IsEvaluateRecommendAvailable && !_sdk.HasEvaluateRecommended());
    }

    public async Task ReturnToStartAsync()
    {
        var ui = Game.UI;
        ui.Close(UINames.GameSet);
        // Without a session flow, closing the panel is all that happens.
        if (!QuorvelFlowCoordinator.IsActive)
        {
            return;
        }

        QuorvelFlowCoordinator.GotoAtStart();
        // An open play or result screen must be closed first, which ReturnToStartAsync does before
        // opening the start screen. With neither open, the start screen is opened only if it is
        // not already there.
        if (ui.Get<UIBase>(UINames.GameQuorvel) is not null || ui.Get<UIBase>(UINames.GameQuorvelEnd) is not null)
        {
            await QuorvelSessionNavigation.ReturnToStartAsync(_sdk).ConfigureAwait(true);
        }
        else if (ui.Get<UIBase>(UINames.GameQuorvelStart) is null)
        {
            await QuorvelSessionNavigation.OpenStartScreenAsync(_sdk).ConfigureAwait(true);
        }
    }

    public void OnClickRecommend()
    {
        if (!_sdk.IsReady)
        {
            Log.Warning("[GameSet] SDKManager not ready, skip opening evaluate/recommend page.");
            return;
        }

        _sdk.OpenEvaluateAndRecommend(
            (ok, message) =>
            {
                if (!ok)
                {
                    Log.Warning("[GameSet] Open evaluate/recommend page failed: " + message);
                }
            },
            recommended =>
            {
                // Once the player has recommended, the visibility check runs again so that the
                // button can disappear.
                if (recommended)
                {
                    RefreshRecommendButtonVisibility();
                }
            });
    }
}
