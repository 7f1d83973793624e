/*
 * Drives FSM<Owner> through its life with two recording states that append their hooks to one
 * shared _journal, which the tests compare with the exact expected order. A test builds a machine
 * with Create, which already runs the init hooks, then calls Start, Update, ChangeState or Destroy
 * on it. A destroyed machine returns to a process-wide pool, so the class joins the global-state
 * collection and relies on its base to reset that state around each test.
 */
using FW.Base;
using FW.Base.Procedure;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class FSMTests : FrameworkState
{
    private readonly List<string> _journal = [];
    private readonly Owner _owner = new();

    public static TheoryData<string, string> CreateMisuse => new()
    {
        { "no owner", "FSM owner is invalid." },
        { "no states", "FSM states is invalid." },
        { "empty states", "FSM states is invalid." },
        { "absent state", "FSM add state is invalid." },
        { "duplicate state", "FSM 'm' state 'Idle' is already exist." },
    };

    [Theory]
    [MemberData(nameof(CreateMisuse))]
    public void Create_Misuse_FailsWithItsMessage(string situation, string message)
    {
        var idle = new Idle(_journal);
        // The lambdas delay Create until Assert.Throws runs it. "no states" passes null as the
        // whole array and "absent state" passes a null element. The default arm is the duplicate
        // case: two separate Idle objects collide, so states are told apart by class and not by
        // instance.
        Func<FSM<Owner>> create = situation switch
        {
            "no owner" => () => FSM<Owner>.Create("m", null!, idle),
            "no states" => () => FSM<Owner>.Create("m", _owner, null!),
            "empty states" => () => FSM<Owner>.Create("m", _owner),
            "absent state" => () => FSM<Owner>.Create("m", _owner, idle, null),
            _ => () => FSM<Owner>.Create("m", _owner, idle, new Idle(_journal)),
        };

        Assert.Equal(message, Assert.Throws<FrameworkException>(() => create()).Message);
    }

    [Fact]
    public void Lifecycle_RunsTheHooksInOrder_AndPoolsTheMachine()
    {
        var fsm = FSM<Owner>.Create("m", _owner, new Idle(_journal), new Run(_journal));
        fsm.Start<Idle>();
        fsm.Update(0.1f, 0.2f);
        fsm.ChangeState<Run>();
        // Run is already current here, yet the change is not skipped: the journal gains
        // "Run.leave" and a second "Run.enter".
        fsm.ChangeState<Run>();
        fsm.Update(0.1f, 0.2f);
        fsm.Destroy();

        Assert.Equal(
            ["Idle.init", "Run.init", "Idle.enter", "Idle.update", "Idle.leave", "Run.enter", "Run.leave", "Run.enter",
             "Run.update", "Run.leave(destroy)", "Idle.destroy", "Run.destroy"],
            _journal);
        Assert.Null(fsm.CurrentState);
        Assert.Equal(0, fsm.StateCount);
        Assert.Equal("m", fsm.Name);
        // The same object comes back under a new name, which shows that Destroy pooled it. Until
        // then it keeps its old name "m".
        Assert.Same(fsm, FSM<Owner>.Create("n", _owner, new Idle(_journal)));
    }

    [Fact]
    public void Start_Twice_EntersWithoutLeaving()
    {
        var fsm = FSM<Owner>.Create("m", _owner, new Idle(_journal), new Run(_journal));
        // Drops the two init entries written by Create, so only the effects of Start remain.
        _journal.Clear();

        fsm.Start<Idle>();
        fsm.Start<Run>();

        Assert.Equal(["Idle.enter", "Run.enter"], _journal);
        Assert.IsType<Run>(fsm.CurrentState);
    }

    [Fact]
    public void ChangeState_Misuse_LeavesTheCurrentStateUntouched()
    {
        var fsm = FSM<Owner>.Create("m", _owner, new Idle(_journal));
        Assert.Equal("Current state is invalid.", Assert.Throws<FrameworkException>(fsm.ChangeState<Idle>).Message);
        fsm.Start<Idle>();
        _journal.Clear();

        // Run was not registered. The lookup must fail before Idle's leave hook runs, otherwise
        // the journal would not stay empty.
        var error = Assert.Throws<FrameworkException>(fsm.ChangeState<Run>);

        Assert.Equal(
            "FSM 'Orrin.FW.Tests.Base.FSMTests+Owner' can not start state 'Orrin.FW.Tests.Base.FSMTests+Run' which is not exist.",
            error.Message);
        Assert.Empty(_journal);
        Assert.IsType<Idle>(fsm.CurrentState);
        Assert.Throws<FrameworkException>(fsm.Start<Run>);
    }

    [Fact]
    public void OwnerOtherThanProcedureManager_GetsNoHandOver_AndLeavesItStored()
    {
        var procedures = new ProcedureManager();
        // The stored 6 is meant for a machine owned by a procedure manager. This owner is another
        // class, so the state enters with null data, journalled as "Idle.enter" rather than
        // "Idle.enter(6)", and 6 can still be fetched.
        procedures.SetProcedureData(6);
        var fsm = FSM<Owner>.Create("m", _owner, new Idle(_journal));

        fsm.Start<Idle>();

        Assert.Equal(["Idle.init", "Idle.enter"], _journal);
        Assert.Equal(6, procedures.GetAndClearProcedureData());
    }

    public sealed class Owner
    {
    }

    public sealed class Idle(List<string> journal) : RecordingState<Owner>(journal);

    public sealed class Run(List<string> journal) : RecordingState<Owner>(journal);
}
