using FW.Base;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class FSMManagerTests : FrameworkState
{
    private readonly FSMManager _manager = new();
    private readonly List<string> _journal = [];
    private readonly object _owner = new();

    [Fact]
    public void DestroyFSM_TakesEffectAtTheEndOfTheNextTick()
    {
        var fsm = _manager.CreateFSM("flow", _owner, new Idle(_journal));
        fsm.Start<Idle>();
        _journal.Clear();

        Assert.True(_manager.DestroyFSM("flow"));
        Assert.True(_manager.HasFSM("flow"));
        Assert.Equal(
            "FSMManager create fsm failed, fsm 'flow' is already exist.",
            Assert.Throws<FrameworkException>(() => _manager.CreateFSM("flow", _owner, new Idle(_journal))).Message);

        _manager.Update(0f, 0f);

        Assert.Equal(["Idle.update", "Idle.leave(destroy)", "Idle.destroy"], _journal);
        Assert.False(_manager.HasFSM("flow"));
        _manager.CreateFSM("flow", _owner, new Idle(_journal));
        Assert.True(_manager.HasFSM("flow"));
    }

    [Fact]
    public void DestroyFSM_FromInsideAnUpdate_DestroysAtTheEndOfThatTick()
    {
        _manager.CreateFSM("a", _owner, new SelfDestroying(_journal, _manager, "a")).Start<SelfDestroying>();
        _manager.CreateFSM("b", _owner, new Idle(_journal)).Start<Idle>();
        _journal.Clear();

        _manager.Update(0f, 0f);

        Assert.Equal(["SelfDestroying.update", "Idle.update", "SelfDestroying.leave(destroy)", "SelfDestroying.destroy"], _journal);
        Assert.Equal(1, _manager.Count);
    }

    [Fact]
    public void Update_WithNoMachine_KeepsQueuedNames()
    {
        _manager.DestroyFSM("later");
        _manager.DestroyFSM("unknown");
        _manager.Update(0f, 0f);
        _manager.CreateFSM("later", _owner, new Idle(_journal));

        _manager.Update(0f, 0f);

        Assert.False(_manager.HasFSM("later"));
    }

    [Fact]
    public void ThrowingState_EndsTheTick_LaterMachinesAndQueueWait()
    {
        var thrower = new Throwing(_journal);
        _manager.CreateFSM("a", _owner, thrower).Start<Throwing>();
        _manager.CreateFSM("b", _owner, new Idle(_journal)).Start<Idle>();
        _manager.DestroyFSM("b");
        _journal.Clear();

        Assert.Throws<InvalidOperationException>(() => _manager.Update(0f, 0f));
        Assert.Empty(_journal);
        Assert.True(_manager.HasFSM("b"));

        thrower.Throw = false;
        _manager.Update(0f, 0f);
        Assert.Equal(["Throwing.update", "Idle.update", "Idle.leave(destroy)", "Idle.destroy"], _journal);
    }

    [Fact]
    public void Destroy_LeavesAndDestroysEveryMachineInCreationOrder()
    {
        _manager.CreateFSM("b", _owner, new Idle(_journal)).Start<Idle>();
        _manager.CreateFSM("a", _owner, new Throwing(_journal) { Throw = false });
        _journal.Clear();

        _manager.Destroy();

        Assert.Equal(["Idle.leave(destroy)", "Idle.destroy", "Throwing.destroy"], _journal);
        Assert.Equal(0, _manager.Count);
    }

    public sealed class Idle(List<string> journal) : RecordingState<object>(journal);

    public sealed class Throwing(List<string> journal) : RecordingState<object>(journal)
    {
        public bool Throw { get; set; } = true;

        public override void OnUpdate(IFSM<object> fsm, float deltaTime, float unscaledDeltaTime)
        {
            if (Throw)
            {
                throw new InvalidOperationException("state");
            }

            base.OnUpdate(fsm, deltaTime, unscaledDeltaTime);
        }
    }

    public sealed class SelfDestroying(List<string> journal, IFSMManager manager, string name) : RecordingState<object>(journal)
    {
        public override void OnUpdate(IFSM<object> fsm, float deltaTime, float unscaledDeltaTime)
        {
            base.OnUpdate(fsm, deltaTime, unscaledDeltaTime);
            manager.DestroyFSM(name);
        }
    }
}
