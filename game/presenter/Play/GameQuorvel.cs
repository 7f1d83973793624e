/*
 * Sets up and tears down the play screen and answers its skin and settings requests. Create binds
 * the model and view; Open builds the drag controller, resets the round flags, subscribes to the
 * game events and starts loading; Close undoes the wiring and marks running flows as stale. The
 * outcome flows share the flags and the generation counter declared here and test them after their
 * awaits. Close drops the controller, so a reopening makes a new one.
 */
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Skin;
using Quorvel.View;

namespace Quorvel.Presenter.Play;

/// <summary>The play screen's presenter: wiring, round loading and round outcomes; the screens it opens get its platform services.</summary>
public sealed partial class GameQuorvel : UIBase, IQuorvelPlayScreen
{
    private readonly IQuorvelScreenSdk _sdk;
    private QuorvelSelectDragController? _selectDragController;
    /// <summary>
    /// Open stores each delegate it subscribes, so that Close can remove the same one; null means
    /// not subscribed.
    /// </summary>
    private EventHandler<BaseEventArgs>? _quorvelGameOverHandler;
    private EventHandler<BaseEventArgs>? _quorvelLevelWinHandler;
    private EventHandler<BaseEventArgs>? _quorvelNoLegalMovesHandler;
    private EventHandler<BaseEventArgs>? _quorvelExecuteReviveHandler;
    private EventHandler<BaseEventArgs>? _quorvelItemSkinChangedHandler;
    private EventHandler<BaseEventArgs>? _quorvelGameboardSkinChangedHandler;
    /// <summary>
    /// Set once a round has its final outcome, before the end screen opens; handlers and flows test
    /// it so that a second outcome is ignored. Open, retry and reload clear it.
    /// </summary>
    private bool _openedTerminalEndUi;
    /// <summary>
    /// Read by the revive sequence after each wait, to stop before the board is changed. Close and
    /// an endless forfeit set it.
    /// </summary>
    private bool _abortReviveOnClose;
    /// <summary>
    /// This flag and the next are true only while their own method runs; a finally block clears
    /// them, also after an exception or an early return.
    /// </summary>
    private bool _reviveSequenceRunning;
    private bool _noSlotsIntroRunning;
    private bool _noSlotsIntroPlayedForCurrentDeadEnd;
    /// <summary>
    /// Goes up in both Open and Close. A flow that captured 1 sees 2 after a close and 3 after a
    /// reopening, so it can tell that its own opening is over even when the screen is open again.
    /// </summary>
    private int _screenGeneration;
    /// <summary>
    /// Reused list of the cells a revive clears; it must stay untouched from their collection until
    /// the clear is applied.
    /// </summary>
    private readonly List<QuorvelCell> _reviveCellsScratch = new(32);
    private GameQuorvelModel? _model;
    private GameQuorvelView? _view;

    public GameQuorvel(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    public GameQuorvelModel? Model => _model;

    public GameQuorvelView? View => _view;

    public QuorvelSelectDragController? Controller => _selectDragController;

    /// <summary>The round loading started by the last open, retry or reload.</summary>
    public Task? Loading { get; private set; }

    /// <summary>The outcome flow started last (dead end, revive, terminal end), for callers that wait.</summary>
    public Task? OutcomeFlow { get; private set; }

    /// <summary>
    /// The out values are set on failure too: a model without an active level entry gives false
    /// with model non-null.
    /// </summary>
    public bool TryGetActiveLevelContext(out GameQuorvelModel? model, out QuorvelLevelEntry? levelEntry)
    {
        model = _model;
        levelEntry = _model?.ActiveLevelEntry;
        return model is not null && levelEntry is not null;
    }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelModel>(model);
        _view = new GameQuorvelView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        var view = _view!;
        if (_selectDragController is null)
        {
            _selectDragController = new QuorvelSelectDragController(view, _model);
            view.SetSelectDragSink(_selectDragController);
        }

        view.SetChangeSkinRequestedCallback(OpenChangeSkinPanel);
        view.SetOpenGameSetRequestedCallback(OpenGameSetPanel);
        view.SetGameCircleButtonVisible(false);
        base.Open();
        // From here on, flows of an earlier opening see another generation. The flags are reset
        // before the subscriptions, so an event cannot meet the state of the last round.
        _screenGeneration++;
        _openedTerminalEndUi = false;
        _abortReviveOnClose = false;
        _noSlotsIntroPlayedForCurrentDeadEnd = false;
        var events = Game.Event;
        events.Subscribe(QuorvelGameOverEventArgs.EventId, _quorvelGameOverHandler = OnQuorvelGameOver);
        events.Subscribe(QuorvelLevelWinEventArgs.EventId, _quorvelLevelWinHandler = OnQuorvelLevelWin);
        events.Subscribe(QuorvelNoLegalMovesEventArgs.EventId, _quorvelNoLegalMovesHandler = OnQuorvelNoLegalMoves);
        events.Subscribe(QuorvelExecuteReviveSequenceEventArgs.EventId, _quorvelExecuteReviveHandler = OnQuorvelExecuteReviveSequence);
        events.Subscribe(QuorvelItemSkinChangedEventArgs.EventId, _quorvelItemSkinChangedHandler = OnQuorvelItemSkinChanged);
        events.Subscribe(QuorvelGameboardSkinChangedEventArgs.EventId, _quorvelGameboardSkinChangedHandler = OnQuorvelGameboardSkinChanged);
        QuorvelFlowCoordinator.GotoPlaying();
        Loading = LoadSelectPoolAndRefreshAsync();
        Loading.Forget();
    }

    protected override void Close()
    {
        // The flag and the counter change before the teardown, so that waiting flows which test
        // them return instead of working on released pools or a closed screen.
        _abortReviveOnClose = true;
        _screenGeneration++;
        if (_selectDragController is not null)
        {
            _selectDragController.SetSelectInputLocked(false);
            _selectDragController.CancelPendingCollectEvaluation();
        }

        if (Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is not null)
        {
            Game.UI.Close(UINames.GameQuorvelNoSlots);
        }

        Unsubscribe(QuorvelGameOverEventArgs.EventId, ref _quorvelGameOverHandler);
        Unsubscribe(QuorvelLevelWinEventArgs.EventId, ref _quorvelLevelWinHandler);
        Unsubscribe(QuorvelNoLegalMovesEventArgs.EventId, ref _quorvelNoLegalMovesHandler);
        Unsubscribe(QuorvelExecuteReviveSequenceEventArgs.EventId, ref _quorvelExecuteReviveHandler);
        Unsubscribe(QuorvelItemSkinChangedEventArgs.EventId, ref _quorvelItemSkinChangedHandler);
        Unsubscribe(QuorvelGameboardSkinChangedEventArgs.EventId, ref _quorvelGameboardSkinChangedHandler);
        if (_view is not null)
        {
            _view.CancelInitialBoardOccupiedReveal();
            _view.SetSelectDragSink(null);
            _view.SetChangeSkinRequestedCallback(null);
            _view.SetOpenGameSetRequestedCallback(null);
            _view.ReleaseQuorvelItemCollectGoPool();
            _view.ReleaseQuorvelBoardCellGoPool();
            _view.ReleaseQuorvelSelectPieceGoPool();
            _view.ReleaseEliminateScoreTextPool();
        }

        _selectDragController = null;
        base.Close();
    }

    /// <summary>
    /// Taking the field by ref lets it be nulled after removal, so a second Close, or one without
    /// an Open, does nothing here.
    /// </summary>
    private static void Unsubscribe(int id, ref EventHandler<BaseEventArgs>? handler)
    {
        if (handler is not null)
        {
            Game.Event.Unsubscribe(id, handler);
            handler = null;
        }
    }

    private void OpenChangeSkinPanel()
    {
        if (_model is not null)
        {
            OpenChangeSkinPanelAsync(_model).Forget();
        }
    }

    /// <summary>
    /// Loads both sprite libraries, if they are not cached yet, before the panel opens. The results
    /// are not used, so a load that yields null still lets the panel open.
    /// </summary>
    private async Task OpenChangeSkinPanelAsync(GameQuorvelModel model)
    {
        await EnsureCachedAsync<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address).ConfigureAwait(true);
        await EnsureCachedAsync<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address).ConfigureAwait(true);
        Game.UI.Open(UINames.GameQuorvelChangeSkin, GameQuorvelChangeSkinModel.Create(model), () => new GameQuorvelChangeSkin(_sdk)).Forget();
    }

    private void OpenGameSetPanel() => Game.UI.Open(UINames.GameSet, GameSetModel.Create(), () => new GameSet(_sdk)).Forget();

    private void OnQuorvelItemSkinChanged(object? sender, BaseEventArgs e)
    {
        if (_model is not null && _view is not null)
        {
            _view.RefreshAllItemSkinVisuals(_model, _model.SelectPiecePool, true);
        }
    }

    private void OnQuorvelGameboardSkinChanged(object? sender, BaseEventArgs e) => _view?.ApplySavedGameboardSkin(false);

    private static async Task<T?> EnsureCachedAsync<T>(string address)
        where T : class =>
        ConfigManager.Get<T>(address) ?? await ConfigManager.LoadAsync<T>(address).ConfigureAwait(true);
}
