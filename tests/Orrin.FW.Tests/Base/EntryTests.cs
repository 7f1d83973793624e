using FW.Base;
using FW.Base.Procedure;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class EntryTests : FrameworkState
{
    private static readonly List<string> Ticks = [];

    public EntryTests()
    {
        Ticks.Clear();
    }

    [Fact]
    public void GetModule_ProcedureFirst_ListsByPriorityAndReusesModules()
    {
        var procedure = Entry.GetModule<IProcedureManager>();
        var events = Entry.GetModule<IEventManager>();
        var fsm = Entry.GetModule<IFSMManager>();

        Assert.Same(events, Entry.GetModule<IEventManager>());
        Assert.Equal(3, Entry.ModuleCount);
        Assert.Equal([typeof(EventManager), typeof(FSMManager), typeof(ProcedureManager)], Entry.Modules.Select(m => m.GetType()));
        Assert.Equal([100, 60, 0], Entry.Modules.Select(m => m.Priority));
        Assert.IsType<ProcedureManager>(procedure);
        Assert.IsType<FSMManager>(fsm);
    }

    [Theory]
    [InlineData("P0 E100 F60", "E100 F60 P0")]
    [InlineData("F60 G60 E100 P0 Q0", "E100 F60 G60 P0 Q0")]
    [InlineData("P0 G60 E100 Q0 F60", "E100 G60 F60 P0 Q0")]
    [InlineData("Q0 P0", "Q0 P0")]
    public void Update_TicksByDescendingPriority_TiesInCreationOrder(string created, string expected)
    {
        foreach (var name in created.Split(' '))
        {
            Entry.GetModule(ModuleTypes[name]);
        }

        Entry.Update(0.5f, 1f);

        Assert.Equal(expected.Split(' '), Ticks);
    }

    [Fact]
    public void GetModule_ByType_MatchesTheExactClassOnly()
    {
        var baseModule = Entry.GetModule(typeof(P0));
        var derived = Entry.GetModule(typeof(DerivedP0));

        Assert.NotSame(baseModule, derived);
        Assert.Same(derived, Entry.GetModule(typeof(DerivedP0)));
        Assert.Equal(2, Entry.ModuleCount);
    }

    [Fact]
    public void GetModule_Misuse_FailsWithItsMessage()
    {
        Assert.Equal(
            "The module must be interface, but 'FW.Base.EventManager' is not.",
            Assert.Throws<FrameworkException>(() => Entry.GetModule<EventManager>()).Message);
        Assert.Equal(
            "Can not find module type 'Orrin.FW.Tests.Base.UnknownManager'",
            Assert.Throws<FrameworkException>(() => Entry.GetModule<IUnknownManager>()).Message);
        Assert.Equal(
            "Can not create module 'Orrin.FW.Tests.Base.EntryTests+NoDefaultConstructor'",
            Assert.Throws<FrameworkException>(() => Entry.CreateModule(typeof(NoDefaultConstructor))).Message);
        Assert.Equal(
            "Can not create module 'System.Text.StringBuilder'",
            Assert.Throws<FrameworkException>(() => Entry.CreateModule(typeof(System.Text.StringBuilder))).Message);
        Assert.Equal(0, Entry.ModuleCount);
    }

    [Fact]
    public void Update_ThrowingModule_SkipsLaterModulesThisFrameOnly()
    {
        Entry.GetModule(typeof(E100));
        var thrower = (Thrower60)Entry.GetModule(typeof(Thrower60));
        Entry.GetModule(typeof(P0));

        Assert.Throws<InvalidOperationException>(() => Entry.Update(0f, 0f));
        Assert.Equal(["E100"], Ticks);

        thrower.Throw = false;
        Entry.Update(0f, 0f);
        Assert.Equal(["E100", "E100", "T60", "P0"], Ticks);
    }

    [Fact]
    public void Destroy_ThrowingModule_KeepsListAndPool()
    {
        var thrower = (Thrower60)Entry.GetModule(typeof(Thrower60));
        Entry.GetModule(typeof(P0));
        ReferencePool.Release(new Pooled());

        Assert.Throws<InvalidOperationException>(Entry.Destroy);
        Assert.Equal(2, Entry.ModuleCount);
        Assert.Equal(1, ReferencePool.Count);
        Assert.Empty(Ticks);

        thrower.Throw = false;
        Entry.Destroy();
        Assert.Equal(["destroy T60", "destroy P0"], Ticks);
        Assert.Equal(0, Entry.ModuleCount);
        Assert.Equal(0, ReferencePool.Count);
    }

    [Fact]
    public void Update_ModuleCreatedDuringTick_JoinsFromNextFrame()
    {
        Entry.GetModule(typeof(Spawner100));
        Entry.GetModule(typeof(P0));

        Entry.Update(0f, 0f);
        Assert.Equal(["S100", "P0"], Ticks);

        Ticks.Clear();
        Entry.Update(0f, 0f);
        Assert.Equal(["S100", "E100", "P0"], Ticks);
    }

    [Fact]
    public void EmptyKernel_UpdateDoesNothing_DestroyClearsPool()
    {
        ReferencePool.Release(new Pooled());

        Entry.Update(1f, 1f);
        Entry.Destroy();

        Assert.Equal(0, ReferencePool.Count);
        Assert.Empty(Ticks);
    }

    private static readonly Dictionary<string, Type> ModuleTypes = new()
    {
        ["E100"] = typeof(E100),
        ["F60"] = typeof(F60),
        ["G60"] = typeof(G60),
        ["P0"] = typeof(P0),
        ["Q0"] = typeof(Q0),
    };

    public abstract class Recording : ModuleBase
    {
        public override void Update(float deltaTime, float unscaledDeltaTime) => Ticks.Add(GetType().Name);

        public override void Destroy() => Ticks.Add("destroy " + GetType().Name);
    }

    public sealed class E100 : Recording
    {
        public override int Priority => 100;
    }

    public sealed class F60 : Recording
    {
        public override int Priority => 60;
    }

    public sealed class G60 : Recording
    {
        public override int Priority => 60;
    }

    public class P0 : Recording
    {
    }

    public sealed class DerivedP0 : P0
    {
    }

    public sealed class Q0 : Recording
    {
    }

    public sealed class Thrower60 : ModuleBase
    {
        public bool Throw { get; set; } = true;

        public override int Priority => 60;

        public override void Update(float deltaTime, float unscaledDeltaTime)
        {
            if (Throw)
            {
                throw new InvalidOperationException("tick");
            }

            Ticks.Add("T60");
        }

        public override void Destroy()
        {
            if (Throw)
            {
                throw new InvalidOperationException("destroy");
            }

            Ticks.Add("destroy T60");
        }
    }

    public sealed class Spawner100 : ModuleBase
    {
        public override int Priority => 100;

        public override void Update(float deltaTime, float unscaledDeltaTime)
        {
            Ticks.Add("S100");
            Entry.GetModule(typeof(E100));
        }

        public override void Destroy()
        {
        }
    }

    public sealed class NoDefaultConstructor(int value) : ModuleBase
    {
        public int Value { get; } = value;

        public override void Update(float deltaTime, float unscaledDeltaTime)
        {
        }

        public override void Destroy()
        {
        }
    }

    private sealed class Pooled : IReference
    {
        public void Clear()
        {
        }
    }
}

public interface IUnknownManager
{
}
