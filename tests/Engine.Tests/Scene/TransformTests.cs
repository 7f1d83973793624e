/*
 * Checks how transforms combine with their parents: world placement, reparenting, sibling order,
 * searching by name or path, and a subclass with its own local matrix. Each test builds a small
 * tree of game objects, changes local values, world values or order, and reads back what should
 * follow. Child attaches without keeping world placement, and AssertClose allows for rounding.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Scene;

public sealed class TransformTests : HostTestBase
{
    [Fact]
    public void WorldPlacement_ComposesParentScaleRotationAndPosition()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = EngineMath.RotationZ(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0), then moved
        // by the parent's (10, 0, 0).
        AssertClose(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, EngineMath.AngleZ(child.Rotation), 3);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // Undone in reverse: (10, 4, 0) less the parent's position is (0, 4, 0), turned back is
        // (4, 0, 0), halved is (2, 0, 0).
        AssertClose(new Vector3(2, 0, 0), child.LocalPosition);
        AssertClose(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 2, 0)));

        parent.LocalPosition = Vector3.Zero; // moving the parent moves the child
        AssertClose(new Vector3(0, 4, 0), child.Position);
    }

    [Fact]
    public void Reparent_KeepingWorldPlacement_OrLocalValues()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 5, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        b.SetParent(a);
        AssertClose(new Vector3(1, 2, 3), b.Position);
        AssertClose(new Vector3(0.5f, 0.5f, 1), b.LocalScale);

        // Under a, the local position had become ((1 - 5) / 2, (2 - 5) / 2, 3), and detaching
        // without keeping world placement turns those numbers into the world position.
        b.SetParent(null, keepWorldPlacement: false);
        AssertClose(new Vector3(-2, -1.5f, 3), b.Position);
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void SiblingsChildrenAndSearch_FollowHierarchyOrder()
    {
        var root = new GameObject("root").Transform;
        var x = Child(root, "x");
        var y = Child(root, "y");
        var deep = Child(x, "target");
        var later = Child(y, "target");
        // The inactive target comes first in the tree once x is first again, so it parts the two
        // searches: FindDescendant still returns it, while GameObject.Find passes over it to the
        // active one.
        deep.GameObject.SetActive(false);

        y.SetSiblingIndex(0);
        Assert.Equal([y, x], new[] { root.GetChild(0), root.GetChild(1) });
        Assert.Equal(1, x.GetSiblingIndex());
        x.SetAsFirstSibling();
        Assert.Same(x, root.GetChild(0));

        Assert.Same(deep, root.FindDescendant("target"));
        Assert.Same(later, root.Find("y/target"));
        Assert.Null(root.Find("y/missing"));
        Assert.Same(later.GameObject, GameObject.Find("target"));
        Assert.Same(later.GameObject, GameObject.Find("root/y/target"));
        Assert.True(later.IsChildOf(root));
        Assert.Same(root, later.Root);
    }

    [Fact]
    public void Subclass_CanReplaceTheLocalMatrix_AndHearsInvalidation()
    {
        var parent = new GameObject("p").Transform;
        var go = new GameObject("c", typeof(OffsetTransform));
        var t = (OffsetTransform)go.Transform;
        t.SetParent(parent, false);
        _ = t.Position;
        t.Invalidations = 0;

        parent.LocalPosition = new Vector3(1, 0, 0);

        Assert.Equal(1, t.Invalidations);
        AssertClose(new Vector3(101, 0, 0), t.Position);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class OffsetTransform : Transform
    {
        public int Invalidations { get; set; }

        /// <summary>
        /// Multiplying on the right applies the offset after the base scale and rotation, so it is
        /// 100 along the parent's x: 1 + 100 gives the 101 expected above.
        /// </summary>
        protected override Matrix4x4 ComputeLocalMatrix() => base.ComputeLocalMatrix() * Matrix4x4.CreateTranslation(100, 0, 0);

        protected override void OnWorldInvalidated() => Invalidations++;
    }
}
