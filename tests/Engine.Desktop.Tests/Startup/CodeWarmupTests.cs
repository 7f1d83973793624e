using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Desktop.Startup;

namespace Engine.Desktop.Tests.Startup;

public sealed class CodeWarmupTests
{
    [Fact]
    public async Task Warmup_CompilesEveryTarget_AndRunsNoStaticConstructor()
    {
        var assemblies = new[] { typeof(Untouched).Assembly };
        var targets = CodeWarmup.TargetsOf(assemblies[0].GetTypes());

        Assert.Contains(targets, t => t.Method.DeclaringType == typeof(Untouched) && t.Method.Name == nameof(Untouched.Twice));
        Assert.Contains(targets, t => t.Method.DeclaringType == typeof(Untouched) && t.Method is ConstructorInfo { IsStatic: true });
        Assert.DoesNotContain(targets, t => t.Method.IsAbstract);

        Assert.Equal(targets.Count, await CodeWarmup.Start(assemblies).WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.False(Initialised.Explicit, "an explicit static constructor ran");
        Assert.False(Initialised.FieldInitialiser, "a static field initialiser ran");
        Assert.Equal(4, new Untouched().Twice(2));
        Assert.Equal(5, Lazy.Plus(2));
    }

    private static class Initialised
    {
        public static volatile bool Explicit;
        public static volatile bool FieldInitialiser;
    }

    private sealed class Untouched
    {
        private static readonly int Factor;

        static Untouched()
        {
            Initialised.Explicit = true;
            Factor = 2;
        }

        public int Twice(int x) => x * Factor;
    }

    private static class Lazy
    {
        private static readonly int Offset = Mark();

        public static int Plus(int x) => x + Offset;

        private static int Mark()
        {
            Initialised.FieldInitialiser = true;
            return 3;
        }
    }

    private abstract class Shape
    {
        public abstract double Area();
    }

    private static T Identity<T>(T value) => value;

    private static T FirstOf<T>(T[] values) where T : Shape => values[0];

    private static T Zero<T>() where T : struct => default;

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    [Fact]
    public void GenericCode_IsCompiledForClasses_ValueTypeOnlyAndAbstractMethodsAreLeft()
    {
        var targets = CodeWarmup.TargetsOf([typeof(CodeWarmupTests), typeof(Shape), typeof(Box<>)]);

        Assert.DoesNotContain(targets, t => t.Method.DeclaringType == typeof(Shape) && t.Method.Name == nameof(Shape.Area));
        Assert.Equal([typeof(object)], Assert.Single(targets, t => t.Method.Name == nameof(Identity)).Instantiation);
        Assert.Equal([typeof(Shape)], Assert.Single(targets, t => t.Method.Name == nameof(FirstOf)).Instantiation);
        Assert.DoesNotContain(targets, t => t.Method.Name == nameof(Zero));
        Assert.Equal([typeof(object)], Assert.Single(targets, t => t.Method.Name == "set_Value").Instantiation);
        Assert.All(targets.Where(t => t.Method.DeclaringType == typeof(Box<>)), t => Assert.True(CodeWarmup.TryPrepare(t)));
        Assert.Equal(3, Identity(3));
        Assert.Equal(0, Zero<int>());
    }

    private static class WarmAsync
    {
        public static async Task<int> RunAsync(Task<int> pending) => await pending + 1;
    }

    [Fact]
    public async Task AnAsyncMethodsBuilderStepsAndBox_AreCompiledAhead()
    {
        var machine = typeof(WarmAsync).GetNestedTypes(BindingFlags.NonPublic).Single(t => typeof(IAsyncStateMachine).IsAssignableFrom(t));
        var targets = CodeWarmup.TargetsOf([typeof(WarmAsync), machine]);
        Assert.Contains(targets, t => t.Method.Name == "Start" && t.Method.DeclaringType == typeof(AsyncTaskMethodBuilder<int>));
        Assert.Contains(targets, t => t.Method.Name == "AwaitUnsafeOnCompleted" && t.Instantiation.Contains(typeof(TaskAwaiter<int>)));
        Assert.Contains(targets, t => t.Method.DeclaringType!.Name.StartsWith("AsyncStateMachineBox", StringComparison.Ordinal));
        Assert.All(targets, t => Assert.True(CodeWarmup.TryPrepare(t), t.Method.ToString()));

        var source = new TaskCompletionSource<int>();
        var warm = WarmAsync.RunAsync(source.Task);
        source.SetResult(1);
        Assert.Equal(2, await warm);
    }
}
