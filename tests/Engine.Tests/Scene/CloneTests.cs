/*
 * Checks what EngineObject.Instantiate copies, shares and redirects. References to objects within
 * the cloned tree must lead to their clones, while references to objects outside it stay as they
 * were. The private behaviours Linker and KeyTable carry the field shapes under test, from plain
 * references to lists, arrays, dictionaries and records. Linker also records its own Awake and the
 * CloneContext handed to OnCloned, so a test can tell whether the clone's callbacks ran.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Scene;

public sealed class CloneTests : HostTestBase
{
    [Fact]
    public void Clone_PointsInternalReferencesIntoTheClone_AndKeepsOutsideOnes()
    {
        var outside = new GameObject("outside").AddComponent<Linker>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var rootLinker = root.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        rootLinker.Target = childLinker;
        rootLinker.Node = child;
        // One entry lies inside the tree and one outside, so a single list shows both rules.
        rootLinker.Cells = [child.Transform, outside.Transform];
        rootLinker.Array = [childLinker];
        rootLinker.Outside = outside;
        rootLinker.Listener = () => { };
        // Closes a cycle between root and child, which cloning has to reproduce without going
        // round it forever.
        childLinker.Target = rootLinker;

        var copy = EngineObject.Instantiate(root);

        var copyRoot = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;
        var copyChildLinker = copyChild.GetComponent<Linker>()!;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChildLinker, copyRoot.Target);
        Assert.Same(copyChild, copyRoot.Node);
        Assert.Same(copyRoot, copyChildLinker.Target);
        Assert.Equal([copyChild.Transform, outside.Transform], copyRoot.Cells);
        // The list must be a new one, or a change made through the clone would reach the original.
        Assert.NotSame(rootLinker.Cells, copyRoot.Cells);
        Assert.Same(copyChildLinker, Assert.Single(copyRoot.Array));
        Assert.Same(outside, copyRoot.Outside);
        // Delegates are not carried over; a copied listener would still act on whatever the
        // original's listener had captured.
        Assert.Null(copyRoot.Listener);
        Assert.Same(rootLinker.Target, childLinker);
        Assert.Equal(copyRoot.InstanceId, copyRoot.AwokenAs); // the clone's own Awake ran
        // The context maps an original to its clone, so a behaviour can look up counterparts
        // itself in OnCloned.
        Assert.Same(copyRoot, copyRoot.ClonedFrom?.Remap(rootLinker));
    }

    [Fact]
    public void CloningAComponent_ReturnsTheCloneOfThatComponent()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var linker = child.AddComponent<Linker>();

        // Passing a component clones its whole game object and returns the matching component. The
        // clone doesn't join root, the original's parent.
        var copy = EngineObject.Instantiate(linker);

        Assert.NotSame(linker, copy);
        Assert.Equal("child (Clone)", copy.Name);
        Assert.Null(copy.Transform.Parent);
    }

    /// <summary>
    /// Without keepWorld the local x of 1 is kept, and the world x becomes 11. With it the world x
    /// stays 1, so the local x is 1 - 10 = -9.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, -9f, 0f)]
    public void CloneUnderParent_KeepsLocalOrWorldPlacement(bool keepWorld, float expectedLocalX, float expectedLocalY)
    {
        var original = new GameObject("o");
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(original, parent.Transform, keepWorld);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(expectedLocalX, expectedLocalY, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void InactiveOriginal_GivesInactiveClone_WithoutCallbacks()
    {
        var original = new GameObject("o");
        // Deactivated before the component is added, so Awake hasn't run on the original. AwokenAs
        // then stays 0 on both objects until the clone is activated.
        original.SetActive(false);
        var linker = original.AddComponent<Linker>();

        var copy = EngineObject.Instantiate(original);

        Assert.False(copy.ActiveSelf);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal(0, copied.AwokenAs);
        copy.SetActive(true);
        Assert.Equal(copied.InstanceId, copied.AwokenAs);
        Assert.Equal(0, linker.AwokenAs);
    }

    [Fact]
    public void Clone_CopiesRecordsAndDictionaries_SoKeysResolveInsideTheClone()
    {
        var root = new GameObject("root");
        var button = new GameObject("button");
        button.Transform.SetParent(root.Transform);
        var table = root.AddComponent<KeyTable>();
        table.Entries.Add(new KeyEntry { Key = "ok", Target = button });
        table.Lookup["ok"] = button;
        table.Pair = new KeyPair("ok", button);
        table.Shared = [button];

        var copy = EngineObject.Instantiate(root).GetComponent<KeyTable>()!;
        var copiedButton = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(table.Entries[0], copy.Entries[0]);
        Assert.Same(copiedButton, copy.Entries[0].Target);
        Assert.Same(copiedButton, copy.Lookup["ok"]);
        // The struct's properties can't be set after construction, so the clone needs a value of
        // its own with the target replaced.
        Assert.Same(copiedButton, copy.Pair.Target);
        // Redirecting the clone's references must leave the original's entry untouched.
        Assert.Same(button, table.Entries[0].Target);
        Assert.Same(table.Shared, copy.Shared);
    }

    /// <summary>
    /// A plain class rather than an engine object: it shows that cloning goes into list elements
    /// and copies them too, instead of sharing them.
    /// </summary>
    private sealed class KeyEntry
    {
        public string Key = string.Empty;
        public GameObject? Target;
    }

    private readonly record struct KeyPair(string Key, GameObject? Target);

    private sealed class KeyTable : Behaviour
    {
        public List<KeyEntry> Entries = [];
        public Dictionary<string, GameObject> Lookup = new(StringComparer.Ordinal);
        public KeyPair Pair;
        /// <summary>
        /// Keeps the reference as it is. Both tables then hold one list, whose element is still the
        /// original button, and an Add through either table shows in both.
        /// </summary>
        [CloneShared]
        public List<GameObject> Shared = [];
    }

    private sealed class Linker : Behaviour
    {
        public Linker? Target;
        public GameObject? Node;
        public List<Transform> Cells = [];
        public Linker[] Array = [];
        public Linker? Outside;
        public Action? Listener;

        /// <summary>
        /// 0 means that Awake hasn't run. Storing the id of the running instance tells the clone's
        /// own Awake from a value copied from the original.
        /// </summary>
        public int AwokenAs { get; private set; }

        public CloneContext? ClonedFrom { get; private set; }

        protected override void Awake() => AwokenAs = InstanceId;

        protected override void OnCloned(CloneContext context) => ClonedFrom = context;
    }
}
