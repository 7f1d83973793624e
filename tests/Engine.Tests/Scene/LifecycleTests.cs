/*
 * Checks the order and the frame in which lifecycle callbacks arrive, from Awake to OnDestroy.
 * Recorder components write entries such as a.Update@2, made of name, callback and, for Update,
 * the frame number, into one list that the tests compare after stepping the host. Activation,
 * delayed and immediate destruction and the replacement of a Transform are covered as well.
 */
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests : HostTestBase
{
    /// <summary>
    /// One new list goes to both the static Shared and this field, so the test reads what the
    /// recorders write. xUnit creates the class anew for each test, so entries don't carry over.
    /// </summary>
    private readonly List<string> _calls = Recorder.Shared = [];

    [Fact]
    public void AddComponent_AwakesAndEnablesAtOnce_StartsBeforeFirstUpdate()
    {
        var a = Add("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], _calls);

        Host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update@1"], _calls);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsNextFrame_BeforeItsFirstUpdate()
    {
        var spawner = Add("spawner");
        var spawned = false;
        spawner.OnUpdateDo = _ =>
        {
            // The spawner is updated again in the second frame; the flag keeps it from adding
            // another child.
            if (!spawned)
            {
                spawned = true;
                Add("child");
            }
        };

        Host.Step(2);

        var child = _calls.Where(c => c.StartsWith("child.", StringComparison.Ordinal)).ToList();
        // Created during frame 1, the child wakes and is enabled there, but starts and first
        // updates in frame 2.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update@2"], child);
    }

    [Fact]
    public void InactiveObject_DefersAwake_DisabledBehaviour_DefersStart()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Host.Step();
        Assert.Empty(_calls);

        // Disabled while still inactive, so activating the object brings Awake but neither
        // OnEnable nor Start.
        r.Enabled = false;
        go.SetActive(true);
        Host.Step();
        Assert.Equal(["a.Awake"], _calls);

        r.Enabled = true;
        Host.Step();
        // The two earlier steps count as frames too, so the first Update is in frame 3.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update@3"], _calls);
    }

    [Fact]
    public void SetActiveFalse_DisablesTheSubtree_AndStopsUpdates()
    {
        var parent = Add("p");
        var child = Add("c");
        child.Transform.SetParent(parent.Transform);
        Host.Step();
        _calls.Clear();

        parent.GameObject.SetActive(false);
        Host.Step();

        Assert.Equal(["p.OnDisable", "c.OnDisable"], _calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf is the child's own switch, which the parent doesn't change; ActiveInHierarchy
        // also takes the ancestors into account.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_ThenTheObjectCountsAsMissing()
    {
        var parent = Add("p");
        var child = Add("c");
        child.Transform.SetParent(parent.Transform);
        Host.Step();
        _calls.Clear();
        // An ordinary reference doesn't turn null when its object is destroyed, so IsMissing has
        // to be asked.
        GameObject? field = parent.GameObject;

        EngineObject.Destroy(parent.GameObject);

        Assert.False(field.IsMissing());
        Assert.NotNull(GameObject.Find("c"));
        Host.Step();

        Assert.True(field.IsMissing());
        Assert.True(EngineObject.IsMissing(child));
        Assert.False(EngineObject.IsMissing(field) is false);
        Assert.Null(GameObject.Find("c"));
        // Both still get their Update in frame 2. At its end the whole subtree is disabled before
        // anything in it is destroyed, with the parent first in each pass.
        Assert.Equal(["p.Update@2", "c.Update@2", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], _calls);
        Assert.True(EngineObject.IsMissing(null));
    }

    [Fact]
    public void DestroyWithDelay_WaitsScaledTime_DestroyImmediate_RunsAtOnce()
    {
        var a = Add("a");
        var b = Add("b");
        EngineObject.Destroy(a.GameObject, 0.5f);

        // 20 steps of 0.02 s make 0.4 s, short of the 0.5 s delay; six more make 0.52 s.
        Host.Step(20, 0.02f);
        Assert.False(a.IsMissing());
        Host.Step(6, 0.02f);
        Assert.True(a.IsMissing());

        // The argument is the component, so it alone goes and its game object lives on without it.
        EngineObject.DestroyImmediate(b);
        Assert.True(b.IsMissing());
        Assert.False(b.GameObject.IsMissing());
        Assert.Null(b.GameObject.GetComponent<Recorder>());
        Assert.Contains("b.OnDestroy", _calls);
    }

    [Fact]
    public void ReplacingTheTransform_KeepsPlacementAndHierarchy()
    {
        var parent = new GameObject("p");
        var go = new GameObject("x");
        go.Transform.SetParent(parent.Transform);
        go.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var child = new GameObject("c");
        child.Transform.SetParent(go.Transform);

        // A game object has one Transform, so adding a subclass replaces it. The links have to
        // move in both directions: the parent's child entry and the child's parent.
        var replacement = go.AddComponent<TaggedTransform>();

        Assert.Same(replacement, go.Transform);
        Assert.Same(replacement, parent.Transform.GetChild(0));
        Assert.Same(replacement, child.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), replacement.LocalPosition);
        // The type list of the constructor follows the same rule.
        Assert.IsType<TaggedTransform>(new GameObject("y", typeof(TaggedTransform), typeof(Recorder)).Transform);
    }

    private Recorder Add(string name)
    {
        return new GameObject(name).AddComponent<Recorder>();
    }

    private sealed class TaggedTransform : Transform
    {
    }
}
