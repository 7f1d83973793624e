/*
 * Cloning runs in passes over one shared CloneContext, which maps each original to its copy.
 * CopyObject first duplicates the live hierarchy and fills that map; only then are fields
 * remapped, OnCloned callbacks run, and the new root placed in the world and its activity
 * refreshed. Remapping needs the finished map, because a field may refer to an object copied later
 * in the walk.
 */
using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Copies a subtree: every object and component field by field, then the fields of the copies are made their own
/// (see <see cref="CloneFieldCopier"/>): references into the original subtree point at the copy.
/// Callbacks of the copy run only after the whole copy is wired.
/// </summary>
internal static class Cloner
{
    public static T Clone<T>(T original, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent, keepWorld, placement, out _);
            // A component can't be cloned alone: its whole object is copied, and the map then
            // yields the counterpart of the requested component.
            case Component component:
                CloneTree(component.GameObject, parent, keepWorld, placement, out var context);
                return (T)context.Remap((EngineObject)component)!;
            default:
                var copy = original.ShallowCopy();
                copy.Name = original.Name + GameObject.CloneSuffix;
                var ctx = new CloneContext();
                // The map holds just this pair, so references to other assets have no copy to
                // point at.
                ctx.Add(original, copy);
                RemapFields(copy, ctx, typeof(EngineObject));
                return (T)copy;
        }
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? placement, out CloneContext context)
    {
        context = new CloneContext();
        var world = SceneWorld.Current;
        var copies = new List<GameObject>();
        var root = CopyObject(source, null, context, copies);
        root.Name = source.Name + GameObject.CloneSuffix;

        foreach (var go in copies)
        {
            foreach (var c in go._components)
            {
                RemapFields(c, context, c is Transform ? typeof(Transform) : c is Behaviour ? typeof(Behaviour) : typeof(Component));
            }
        }

        foreach (var go in copies)
        {
            // Indexing rereads Count on each pass, so a callback may add components to the object;
            // a foreach would throw.
            for (var i = 0; i < go._components.Count; i++)
            {
                go._components[i].OnCloned(context);
            }
        }

        world.PlaceClone(root, parent, copies);

        var rootTransform = root._transform;
        // An explicit placement wins over keepWorld. With neither, or with keepWorld but no
        // parent, the local values copied from the source stay.
        if (placement is { } p)
        {
            rootTransform.Position = p.Position;
            rootTransform.Rotation = p.Rotation;
        }
        else if (keepWorld && parent is not null)
        {
            var t = source._transform;
            rootTransform.LocalScale = Vector3.One;
            rootTransform.Rotation = t.Rotation;
            rootTransform.Position = t.Position;
            var ps = parent.LossyScale;
            var ws = t.LossyScale;
            // Divides out the parent's scale per axis: a source with world scale 6 under a parent
            // of scale 2 gets local scale 3.
            rootTransform.LocalScale = new Vector3(ws.X / NonZero(ps.X), ws.Y / NonZero(ps.Y), ws.Z / NonZero(ps.Z));
        }

        // Comes after placement, so code triggered here sees the final transform.
        world.RefreshActivity(root);
        return root;
    }

    /// <summary>
    /// Recurses depth first, adding a parent to copies before its children. The root gets a null
    /// parentCopy and stays unparented until PlaceClone.
    /// </summary>
    private static GameObject CopyObject(GameObject source, Transform? parentCopy, CloneContext context, List<GameObject> copies)
    {
        var copy = (GameObject)source.ShallowCopy();
        copy.ResetForClone();
        context.Add(source, copy);
        copies.Add(copy);
        foreach (var component in source._components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // A memberwise copy runs no constructor, and its reference fields still point at the
            // original's data until the remap pass.
            var c = (Component)component.ShallowCopy();
            c.ResetForClone(copy);
            copy._components.Add(c);
            context.Add(component, c);
            if (c is Transform t)
            {
                copy._transform = t;
            }
        }

        var transform = copy._transform;
        transform._parent = parentCopy;
        parentCopy?._children.Add(transform);
        foreach (var child in source._transform._children)
        {
            if (!child.IsDestroyed && !child.GameObject.IsDestroyed)
            {
                CopyObject(child.GameObject, transform, context, copies);
            }
        }

        return copy;
    }

    private static void RemapFields(object target, CloneContext context, Type stopAt) =>
        new CloneFieldCopier(context).CopyFields(target, stopAt);

    /// <summary>
    /// Keeps a flattened parent axis from producing infinity or NaN: world scale 3 over 0 becomes 3
    /// / 1 = 3.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
