/*
 * Decides whether the player must see the login screens before the game. OnEnter subscribes to the
 * login event and starts DoStart, which polls the SDK and opens the screens only if no usable
 * session turns up. A restored session and the login event both end in EnterGameQuorvel, which
 * changes the state.
 */
using Engine.Hosting;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.Base.Procedure;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell.Events;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.Presenter.UI;

namespace Quorvel.Shell.Presenter;

/// <summary>
/// Skips the privacy and login screens when the SDK restores a session that passes the minor-protection check
/// (polled for about 2.5 s), else opens them and waits for <see cref="LoginEventArgs"/>; then enters the block game.
/// </summary>
public sealed class ProcedureLogin : ProcedureBase
{
    public const int PollIntervalMs = 200;
    public const int RestoreWaitMs = 2500;

    private IFSM<IProcedureManager>? _fsm;
    /// <summary>
    /// True while this procedure is current. Leaving does not cancel DoStart, so the task reads
    /// this after each delay.
    /// </summary>
    private bool _inside;

    public override void OnInit(IFSM<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        Log.Debug("Procedure login init");
        _fsm = fsm;
    }

    public override void OnEnter(IFSM<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("Procedure login enter");
        _inside = true;
        // Comes before DoStart, which can change state at once when a session is ready; OnLeave
        // then has a subscription to remove.
        Game.Event.Subscribe(LoginEventArgs.EventId, OnLogin);
        DoStart().Forget();
    }

    public override void OnLeave(IFSM<IProcedureManager> fsm, bool isDestroy)
    {
        _inside = false;
        Game.Event.Unsubscribe(LoginEventArgs.EventId, OnLogin);
        base.OnLeave(fsm, isDestroy);
    }

    /// <summary>Hands the block game's id to the game procedure and enters it.</summary>
    public void EnterGameQuorvel()
    {
        // The id must be set before the state change, because ProcedureGame reads it on entry.
        Game.Procedure.SetProcedureData(GameId.GameQuorvel);
        _fsm?.ChangeState<ProcedureGame>();
    }

    private static bool SessionReady() =>
        SDKManager.Instance is { } sdk && sdk.IsLoggedIn && sdk.IsTapTapAntiAddictionSatisfied;

    private async Task DoStart()
    {
        if (SessionReady())
        {
            Log.Debug("Procedure login: already logged in, skip login UI");
            EnterGameQuorvel();
            return;
        }

        var elapsed = 0;
        // Elapsed time counts whole intervals: at 2400 the loop still runs, so the thirteenth and
        // last check comes at 2600 ms. Without an SDK instance there is nothing to wait for and
        // the screens open directly.
        while (elapsed < RestoreWaitMs && SDKManager.Instance is not null)
        {
            await FrameTasks.Delay(PollIntervalMs, ignoreTimeScale: false, FramePhase.Update);
            elapsed += PollIntervalMs;
            if (!_inside)
            {
                return;
            }

            if (SessionReady())
            {
                Log.Debug("Procedure login: restored session during wait, skip login UI");
                EnterGameQuorvel();
                return;
            }
        }

        await Game.UI.Open<Privacy>(UINames.Privacy, PrivacyModel.Create());
        await Game.UI.Open<Login>(UINames.Login, LoginModel.Create());
    }

    private void OnLogin(object? sender, BaseEventArgs e)
    {
        Game.UI.Close(UINames.Privacy);
        Game.UI.Close(UINames.Login);
        EnterGameQuorvel();
    }
}
