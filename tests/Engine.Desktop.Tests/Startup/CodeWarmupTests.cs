/*
 * Checks that CodeWarmup compiles the methods of an assembly ahead of use without running static
 * constructors. This test assembly is its own subject: the nested types are bait whose static
 * initialisers raise flags in Initialised. The flags must be read before any bait type is used,
 * because that first use runs its initialiser.
 */
using System.Reflection;
using Engine.Desktop.Startup;

namespace Engine.Desktop.Tests.Startup;

public sealed class CodeWarmupTests
{
    [Fact]
    public async Task Warmup_CompilesEveryMethodWithABody_AndRunsNoStaticConstructor()
    {
        var assemblies = new[] { typeof(Untouched).Assembly };
        var methods = CodeWarmup.MethodsOf(assemblies);

        Assert.Contains(methods, m => m.DeclaringType == typeof(Untouched) && m.Name == nameof(Untouched.Twice));
        Assert.DoesNotContain(methods, m => m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor);

        // The task returns the number of methods compiled, which must equal the size of the list.
        // The time limit turns a hang into a failure.
        Assert.Equal(methods.Count, await CodeWarmup.Start(assemblies).WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.False(Initialised.Explicit, "an explicit static constructor ran");
        Assert.False(Initialised.FieldInitialiser, "a static field initialiser ran");
        // These calls come last since they run the initialisers: 2 * 2 gives 4, then 2 + 3 gives
        // 5.
        Assert.Equal(4, new Untouched().Twice(2));
        Assert.Equal(5, Lazy.Plus(2));
    }

    /// <summary>
    /// Kept apart from the bait types, so reading a flag does not initialise them.
    /// </summary>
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

    [Fact]
    public void GenericAndAbstractMethods_AreLeftToTheirFirstCall()
    {
        var methods = CodeWarmup.MethodsOf([typeof(CodeWarmupTests).Assembly]);
        Assert.DoesNotContain(methods, m => m.DeclaringType == typeof(Shape) && m.Name == nameof(Shape.Area));
        Assert.DoesNotContain(methods, m => m.Name == nameof(Identity));
        Assert.Equal(3, Identity(3));
    }
}
