/*
 * Turns the game id passed in as procedure data into a running game. OnEnter stores the id,
 * subscribes to two events and starts DoEnter without waiting for it; DoEnter then branches on the
 * stored id. The return event closes the screens but changes no state, so the procedure stays
 * current afterwards.
 */
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.Base.Procedure;
using Quorvel.Presenter.Session;
using Quorvel.Shell.Events;

namespace Quorvel.Shell.Presenter;

/// <summary>
/// The last procedure: for the block game, loads its scene, begins the session flow and opens the copy-text overlay
/// and then the start screen with the platform services given at construction. Never left.
/// </summary>
public sealed class ProcedureGame : ProcedureBase
{
    /// <summary>The block game's scene.</summary>
    public const string GameSceneName = "GameQuorvel";

    private readonly IQuorvelScreenSdk _screenSdk;
    private IFSM<IProcedureManager>? _fsm;
    private GameId _gameId;

    public ProcedureGame(IQuorvelScreenSdk screenSdk)
    {
        ArgumentNullException.ThrowIfNull(screenSdk);
        _screenSdk = screenSdk;
    }

    /// <summary>The game entered, from the hand-over value.</summary>
    public GameId GameId => _gameId;

    public override void OnInit(IFSM<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        Log.Debug("Procedure game init");
        _fsm = fsm;
    }

    public override void OnEnter(IFSM<IProcedureManager> fsm, object? data)
    {
        base.OnEnter(fsm, data);
        // Null or data of another type becomes None, which sends DoEnter to its error branch.
        _gameId = data is GameId id ? id : GameId.None;
        Log.Debug(FW.Base.Utils.Text.Format("Procedure game enter, GameId: {0}", _gameId.ToString()));
        Game.Event.Subscribe(GameCommonBarReturnEventArgs.EventId, OnGameCommonBarReturn);
        Game.Event.Subscribe(TitleLevelUpEventArgs.EventId, OnTitleLevelUp);
        DoEnter().Forget();
    }

    public override void OnLeave(IFSM<IProcedureManager> fsm, bool isDestroy)
    {
        Game.Event.Unsubscribe(GameCommonBarReturnEventArgs.EventId, OnGameCommonBarReturn);
        Game.Event.Unsubscribe(TitleLevelUpEventArgs.EventId, OnTitleLevelUp);
        base.OnLeave(fsm, isDestroy);
    }

    private async Task DoEnter()
    {
        if (_gameId == GameId.GameQuorvel)
        {
            // Single mode replaces the loaded scene, so the load is awaited before the flow begins
            // and any screen is opened.
            await Game.Scene.LoadAsync(GameSceneName, LoadSceneMode.Single);
            QuorvelFlowCoordinator.Begin();
            await Game.UI.Open<CopyText>(UINames.CopyText, CopyTextModel.Create());
            await QuorvelSessionNavigation.OpenStartScreenAsync(_screenSdk);
            return;
        }

        Log.Error("Procedure start game select: game id is not found");
        // Without a known game the overlay still opens, but no scene is loaded and no session flow
        // begins.
        await Game.UI.Open<CopyText>(UINames.CopyText, CopyTextModel.Create());
    }

    private void OnGameCommonBarReturn(object? sender, BaseEventArgs e)
    {
        Game.UI.Close(UINames.GameCommonBar);
        Game.UI.Close(UINames.CopyText);
        // The bar and the overlay are closed for any id; what follows belongs to the block game
        // alone.
        if (_gameId != GameId.GameQuorvel)
        {
            return;
        }

        // Pairs with the Begin call in DoEnter, which runs only for this game id.
        QuorvelFlowCoordinator.End();
        Game.UI.Close(UINames.GameQuorvelIllustratedHandbook);
        Game.UI.Close(UINames.GameQuorvelEnd);
        Game.UI.Close(UINames.GameQuorvelStart);
        Game.UI.Close(UINames.GameQuorvel);
    }

    private void OnTitleLevelUp(object? sender, BaseEventArgs e)
    {
    }
}
