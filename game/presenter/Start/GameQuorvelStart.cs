/*
 * Runs the home screen: Open resets state, binds the buttons and starts two background tasks, one
 * filling in level and collection progress, the other entering a tutorial level directly when its
 * script asks for it. Campaign, endless and tutorial starts meet in StartSessionAsync, where a
 * shared flag admits one start at a time. The skin and handbook screens open through their own
 * tasks, which log failures instead of throwing.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Handbook;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Skin;
using Quorvel.View;

namespace Quorvel.Presenter.Start;

/// <summary>The block game's home screen; the screens it opens get its platform services.</summary>
public sealed class GameQuorvelStart : UIBase
{
    private readonly IQuorvelScreenSdk _sdk;
    private GameQuorvelStartModel? _model;
    private GameQuorvelStartView? _view;
    /// <summary>
    /// True from the moment a session start is accepted until it succeeds or fails; it blocks
    /// further starts and the automatic tutorial entry.
    /// </summary>
    private bool _startingSession;

    public GameQuorvelStart(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    public GameQuorvelStartView? View => _view;

    public bool IsStartingSession => _startingSession;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelStartModel>(model);
        _view = new GameQuorvelStartView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        _startingSession = false;
        // Runs before the buttons are bound and the background tasks start, so the flow has been
        // moved to the start stage by the time either can begin a session.
        QuorvelFlowCoordinator.GotoAtStart();
        var view = _view!;
        view.SetStartButtonCallback(OnClickStart);
        view.SetEndlessButtonCallback(OnClickEndless);
        view.SetIllustratedHandbookButtonCallback(OnClickIllustratedHandbook);
        view.SetSkinButtonCallback(OnClickSkin);
        view.SetRankButtonCallback(OnClickRank);
        view.SetRankLevelButtonCallback(OnClickRankLevel);
        view.SetRankScoreButtonCallback(OnClickRankScore);
        // The two ranking choices stay hidden until the rank button is clicked.
        view.SetRankChoiceButtonsVisible(false);
        view.SetGameCircleButtonVisible(false);
        RefreshStartUiAsync().Forget();
        TryAutoEnterTutorialLevelAsync().Forget();
    }

    protected override void Close()
    {
        _startingSession = false;
        base.Close();
    }

    /// <summary>
    /// Uses the table already held by the config manager and loads it only when absent, so both
    /// background tasks can call this freely.
    /// </summary>
    private static async Task<QuorvelLevelTable?> GetLevelTableAsync() =>
        ConfigManager.Get<QuorvelLevelTable>(QuorvelLevelTable.Address)
        ?? await ConfigManager.LoadAsync<QuorvelLevelTable>(QuorvelLevelTable.Address).ConfigureAwait(true);

    private async Task RefreshStartUiAsync()
    {
        var index = QuorvelProgress.GetCurrentLevelIndex();
        // Both loads are started before either is awaited, so they can overlap instead of running
        // one after the other.
        var levelTable = GetLevelTableAsync();
        var stageTable = QuorvelMetaCollectRuntime.LoadStageTableAsync();
        var table = await levelTable.ConfigureAwait(true);
        await stageTable.ConfigureAwait(true);
        // The entry stays null when the table is missing or has no such level; the display is
        // still updated, with the index alone.
        QuorvelLevelEntry? entry = null;
        if (table is not null)
        {
            table.TryGetLevel(index, out entry);
        }

        // The screen may have been torn down while the tables loaded, so the view is checked again
        // before its widgets are touched.
        if (_view is null || _view.Go.IsMissing())
        {
            return;
        }

        _view.SetLevelDisplay(entry, index, QuorvelProgress.HasCompletedAllLevels());
        await _view.RefreshMetaCollectProgressAsync().ConfigureAwait(true);
    }

    private async Task TryAutoEnterTutorialLevelAsync()
    {
        var index = QuorvelProgress.GetCurrentLevelIndex();
        var table = await GetLevelTableAsync().ConfigureAwait(true);
        // Continues only if the current level exists, its script skips the start screen and that
        // tutorial isn't completed. Otherwise the player stays on the home screen.
        if (table is null || !table.TryGetLevel(index, out var entry) || entry?.TutorialScript is not { SkipStartScreen: true } script
            || QuorvelTutorialProgress.IsCompleted(script))
        {
            return;
        }

        // Lets a frame pass before leaving the screen, and then checks again, because by now the
        // player may have started a session or another instance may hold this screen's slot.
        await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        if (!_startingSession && ReferenceEquals(Game.UI.Get<GameQuorvelStart>(UINames.GameQuorvelStart), this))
        {
            StartCampaignAsync().Forget();
        }
    }

    private void OnClickStart()
    {
        ButtonClickSound.Play();
        StartCampaignAsync().Forget();
    }

    private void OnClickEndless()
    {
        ButtonClickSound.Play();
        StartEndlessAsync().Forget();
    }

    private void OnClickIllustratedHandbook()
    {
        ButtonClickSound.Play();
        OpenIllustratedHandbookAsync().Forget();
    }

    private void OnClickSkin()
    {
        ButtonClickSound.Play();
        OpenChangeSkinAsync().Forget();
    }

    private void OnClickRank()
    {
        ButtonClickSound.Play();
        // Reveals the level and score choices; picking either hides both again and opens the
        // leaderboard, with true for level and false for score.
        _view?.SetRankChoiceButtonsVisible(true);
    }

    private void OnClickRankLevel()
    {
        ButtonClickSound.Play();
        _view?.SetRankChoiceButtonsVisible(false);
        _sdk.OpenLeaderboard(true);
    }

    private void OnClickRankScore()
    {
        ButtonClickSound.Play();
        _view?.SetRankChoiceButtonsVisible(false);
        _sdk.OpenLeaderboard(false);
    }

    private Task StartCampaignAsync() =>
        StartSessionAsync(() => GameQuorvelModel.Create(null, -1), "[GameQuorvelStart] Open GameQuorvel returned null.", "[GameQuorvelStart] StartCampaignAsync: {0}");

    private Task StartEndlessAsync() =>
        StartSessionAsync(() => GameQuorvelModel.CreateForEndless(null), "[GameQuorvelStart] Open GameQuorvel (endless) returned null.", "[GameQuorvelStart] StartEndlessAsync: {0}");

    /// <summary>
    /// The model comes as a delegate so that it is built only for an accepted start, and inside the
    /// try block, where a failure to build it is logged too. Callers don't await the result, so
    /// errors end here.
    /// </summary>
    private async Task StartSessionAsync(Func<GameQuorvelModel> createModel, string nullMessage, string errorFormat)
    {
        if (_startingSession)
        {
            return;
        }

        // Set before the first await, so a second click arriving while the play screen opens
        // returns at the check above.
        _startingSession = true;
        try
        {
            QuorvelSessionNavigation.CloseRoundScreens();
            var presenter = await QuorvelSessionNavigation.OpenPlayScreenAsync(createModel(), _sdk).ConfigureAwait(true);
            // Returning here skips the close below, so a failed opening doesn't take the home
            // screen away.
            if (presenter is null)
            {
                Log.Error(nullMessage);
                return;
            }

            // The home screen may already have gone during the await, so it is closed only if
            // still registered.
            if (Game.UI.Get<UIBase>(UINames.GameQuorvelStart) is not null)
            {
                Game.UI.Close(UINames.GameQuorvelStart);
            }
        }
        catch (Exception ex)
        {
            Log.Error(FW.Base.Utils.Text.Format(errorFormat, ex));
        }
        finally
        {
            // Runs on success, null result and exception alike, so a failed start can be tried
            // again.
            _startingSession = false;
        }
    }

    private async Task OpenChangeSkinAsync()
    {
        try
        {
            // An instance that is still open is closed first, so the picker opens with a new
            // model.
            if (Game.UI.Get<UIBase>(UINames.GameQuorvelChangeSkin) is not null)
            {
                Game.UI.Close(UINames.GameQuorvelChangeSkin);
            }

            // Both sprite libraries are requested before the game model is created and the saved
            // skin applied, so that these steps and the picker can find them loaded.
            if (ConfigManager.Get<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address) is null)
            {
                await ConfigManager.LoadAsync<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address).ConfigureAwait(true);
            }

            if (ConfigManager.Get<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address) is null)
            {
                await ConfigManager.LoadAsync<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address).ConfigureAwait(true);
            }

            var gameModel = GameQuorvelModel.Create(null, -1);
            gameModel.SyncItemSpriteSkinFromSaved();
            // The factory hands this screen's platform service on to the picker, which needs it
            // for adverts.
            var presenter = await Game.UI.Open(UINames.GameQuorvelChangeSkin, GameQuorvelChangeSkinModel.Create(gameModel), () => new GameQuorvelChangeSkin(_sdk)).ConfigureAwait(true);
            if (presenter is null)
            {
                Log.Error("[GameQuorvelStart] Open GameQuorvelChangeSkin returned null.");
            }
        }
        catch (Exception ex)
        {
            Log.Error(FW.Base.Utils.Text.Format("[GameQuorvelStart] OpenChangeSkinAsync: {0}", ex));
        }
    }

    /// <summary>
    /// Needs no instance state: the handbook gets a new model and, unlike the skin picker, no
    /// platform service.
    /// </summary>
    private static async Task OpenIllustratedHandbookAsync()
    {
        try
        {
            var presenter = await Game.UI.Open<GameQuorvelIllustratedHandbook>(UINames.GameQuorvelIllustratedHandbook, GameQuorvelIllustratedHandbookModel.Create()).ConfigureAwait(true);
            if (presenter is null)
            {
                Log.Error("[GameQuorvelStart] Open IllustratedHandbook returned null.");
            }
        }
        catch (Exception ex)
        {
            Log.Error(FW.Base.Utils.Text.Format("[GameQuorvelStart] OpenIllustratedHandbookAsync: {0}", ex));
        }
    }
}
