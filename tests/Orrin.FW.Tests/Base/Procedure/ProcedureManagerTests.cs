/*
 * Runs procedures through the manager and the state machine it creates, both with modules taken
 * from Entry and with managers built directly. The procedures write their hooks to one static
 * Journal, whose order the tests compare. Data set on the manager before a state change reaches
 * the next procedure's OnEnter, and these tests pin down that it arrives once. Init has to come
 * before StartProcedure and CurrentProcedure.
 */
using FW.Base;
using FW.Base.Procedure;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base.Procedure;

[Collection(GlobalStateCollection.Name)]
public sealed class ProcedureManagerTests : FrameworkState
{
    private static readonly List<string> Journal = [];

    /// <summary>
    /// The test framework builds a new instance for each test, but Journal is static and would
    /// carry entries over without this clearing.
    /// </summary>
    public ProcedureManagerTests()
    {
        Journal.Clear();
    }

    [Fact]
    public void ProcedureData_ReachesTheNextProcedureOnce()
    {
        var fsmManager = Entry.GetModule<IFSMManager>();
        var procedures = Entry.GetModule<IProcedureManager>();
        procedures.Init(fsmManager, new StartProcedure(), new LoginProcedure(), new GameProcedure());
        procedures.StartProcedure<StartProcedure>();

        // The first update runs StartProcedure, which stores 6 and switches to LoginProcedure
        // within the same tick. The second runs LoginProcedure, which switches to GameProcedure.
        // That one enters without data because the 6 was used up, and it logs no update because no
        // third tick follows.
        Entry.Update(0.016f, 0.016f);
        Entry.Update(0.016f, 0.016f);

        Assert.Equal(
            ["StartProcedure.init", "LoginProcedure.init", "GameProcedure.init", "StartProcedure.enter",
             "StartProcedure.update", "StartProcedure.leave", "LoginProcedure.enter(6)",
             "LoginProcedure.update", "LoginProcedure.leave", "GameProcedure.enter"],
            Journal);
        Assert.IsType<GameProcedure>(procedures.CurrentProcedure);
        Assert.Same(procedures, procedures._Fsm!.Owner);
    }

    [Fact]
    public void BeforeInit_StartAndCurrentFail_SecondInitFailsAsADuplicate()
    {
        var procedures = new ProcedureManager();
        Assert.Equal(
            "Procedure manager start procedure error : has not init.",
            Assert.Throws<FrameworkException>(procedures.StartProcedure<StartProcedure>).Message);
        Assert.Equal(
            "Procedure manager get current procedure error : has not init.",
            Assert.Throws<FrameworkException>(() => procedures.CurrentProcedure).Message);

        var fsmManager = new FSMManager();
        procedures.Init(fsmManager, new StartProcedure());

        // After Init but before a start, the property returns null instead of throwing.
        Assert.Null(procedures.CurrentProcedure);
        // The machine is registered in fsmManager under the name 'ProcedureManager', so a second
        // Init on the same FSMManager collides with the first.
        Assert.Equal(
            "FSMManager create fsm failed, fsm 'ProcedureManager' is already exist.",
            Assert.Throws<FrameworkException>(() => procedures.Init(fsmManager, new StartProcedure())).Message);
    }

    [Fact]
    public void KernelDestroy_LeavesTheCurrentProcedureAsDestroyed()
    {
        var procedures = Entry.GetModule<IProcedureManager>();
        procedures.Init(Entry.GetModule<IFSMManager>(), new GameProcedure());
        procedures.StartProcedure<GameProcedure>();
        // Removes the init and enter entries, leaving only what the teardown writes.
        Journal.Clear();

        Entry.Destroy();

        Assert.Equal(["GameProcedure.leave(destroy)", "GameProcedure.destroy"], Journal);
        Assert.Equal(0, Entry.ModuleCount);
    }

    public abstract class RecordingProcedure : ProcedureBase
    {
        /// <summary>
        /// Takes the runtime class name, so the hooks written once here label the entries of each
        /// derived procedure correctly.
        /// </summary>
        private string Name => GetType().Name;

        public override void OnInit(IFSM<IProcedureManager> fsm) => Journal.Add($"{Name}.init");

        public override void OnEnter(IFSM<IProcedureManager> fsm, object? data) =>
            Journal.Add(data is null ? $"{Name}.enter" : $"{Name}.enter({data})");

        public override void OnUpdate(IFSM<IProcedureManager> fsm, float deltaTime, float unscaledDeltaTime) => Journal.Add($"{Name}.update");

        public override void OnLeave(IFSM<IProcedureManager> fsm, bool isDestroy) =>
            Journal.Add(isDestroy ? $"{Name}.leave(destroy)" : $"{Name}.leave");

        public override void OnDestroy(IFSM<IProcedureManager> fsm) => Journal.Add($"{Name}.destroy");
    }

    public sealed class StartProcedure : RecordingProcedure
    {
        /// <summary>
        /// The order matters. The base call logs the update before the leave entry, and the data
        /// must be stored before ChangeState, because that call enters LoginProcedure at once.
        /// </summary>
        public override void OnUpdate(IFSM<IProcedureManager> fsm, float deltaTime, float unscaledDeltaTime)
        {
            base.OnUpdate(fsm, deltaTime, unscaledDeltaTime);
            fsm.Owner.SetProcedureData(6);
            fsm.ChangeState<LoginProcedure>();
        }
    }

    public sealed class LoginProcedure : RecordingProcedure
    {
        public override void OnUpdate(IFSM<IProcedureManager> fsm, float deltaTime, float unscaledDeltaTime)
        {
            base.OnUpdate(fsm, deltaTime, unscaledDeltaTime);
            fsm.ChangeState<GameProcedure>();
        }
    }

    public sealed class GameProcedure : RecordingProcedure
    {
    }
}
