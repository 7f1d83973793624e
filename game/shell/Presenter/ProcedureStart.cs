/*
 * Acts as a pass-through state: OnInit logs and keeps the state machine, and OnEnter requests the
 * music and changes to the login procedure in the same call, without waiting for playback.
 */
using Engine.Hosting;
using FW;
using FW.Base;
using FW.Base.Procedure;

namespace Quorvel.Shell.Presenter;

/// <summary>The first procedure: starts the title music and goes straight on to the login procedure.</summary>
public sealed class ProcedureStart : ProcedureBase
{
    public const string BgmAddress = "BGM_Start";
    public const string MusicGroup = "Music";
    public const float BgmCrossfadeSeconds = 0.5f;

    private IFSM<IProcedureManager>? _fsm;

    public override void OnInit(IFSM<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        Log.Debug("Procedure start init");
        Log.Debug(Application.PersistentDataPath);
        _fsm = fsm;
    }

    public override void OnEnter(IFSM<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("Procedure start enter");
        // A missing audio service only skips the music; the state change below still happens.
        Game.Audio?.PlayBGM(BgmAddress, MusicGroup, BgmCrossfadeSeconds, null, loop: true);
        (_fsm ?? fsm).ChangeState<ProcedureLogin>();
    }
}
