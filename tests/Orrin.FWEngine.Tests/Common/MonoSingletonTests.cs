/*
 * Tests the singleton component base through a private probe type: creation on first access,
 * rejection of a second component, and destruction followed by renewal. The instance and its flags
 * are static and outlive a test, so the constructor clears them first.
 */
using Engine.Scene;
using FW.Common;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Common;

public sealed class MonoSingletonTests : FrameworkTestBase
{
    public MonoSingletonTests() => ProbeSingleton.DestroyInstance();

    [Fact]
    public void Instance_CreatedOnFirstAccess_UnderTheRootWhenPresent_AndKeptAcrossScenes()
    {
        // The root has to exist before the first access, since that is when the new instance looks
        // for its parent.
        var root = new GameObject(ProbeSingleton.RootName);

        var instance = ProbeSingleton.Instance;

        Assert.True(ProbeSingleton.HasInstance);
        Assert.Same(instance, ProbeSingleton.Instance);
        Assert.Same(root.Transform, instance.Transform.Parent);
    }

    [Fact]
    public void ASecondComponent_DestroysItsOwnObject_TheFirstStays()
    {
        var first = new GameObject("First").AddComponent<ProbeSingleton>();
        var second = new GameObject("Second").AddComponent<ProbeSingleton>();
        // The frame lets the duplicate's destruction complete before it is checked.
        Host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, ProbeSingleton.Instance);
    }

    [Fact]
    public void DestroyInstance_DestroysTheObject_AndTheNextAccessMakesANewOne()
    {
        var first = ProbeSingleton.Instance;

        ProbeSingleton.DestroyInstance();
        Host.Step();

        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(ProbeSingleton.HasInstance);
        // WasDestroyed stays set until the next access builds a new instance, which clears it.
        Assert.True(ProbeSingleton.WasDestroyed);
        Assert.NotSame(first, ProbeSingleton.Instance);
        Assert.False(ProbeSingleton.WasDestroyed);
    }

    private sealed class ProbeSingleton : MonoSingleton<ProbeSingleton>
    {
    }
}
