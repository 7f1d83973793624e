using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Copies a subtree: every object and component field by field, then every reference field of the copies that points
/// into the original subtree is pointed at the copy. Lists and arrays are copied (not shared) with their elements
/// remapped; delegates are cleared (listeners belong to the original); other reference values are shared.
/// Callbacks of the copy run only after the whole copy is wired.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Clone<T>(T original, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent, keepWorld, placement, out _);
            case Component component:
                CloneTree(component.GameObject, parent, keepWorld, placement, out var context);
                return (T)context.Remap((EngineObject)component)!;
            default:
                var copy = original.ShallowCopy();
                copy.Name = original.Name + GameObject.CloneSuffix;
                var ctx = new CloneContext();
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
            for (var i = 0; i < go._components.Count; i++)
            {
                go._components[i].OnCloned(context);
            }
        }

        world.PlaceClone(root, parent, copies);

        var rootTransform = root._transform;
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
            rootTransform.LocalScale = new Vector3(ws.X / NonZero(ps.X), ws.Y / NonZero(ps.Y), ws.Z / NonZero(ps.Z));
        }

        world.RefreshActivity(root);
        return root;
    }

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

    private static void RemapFields(object target, CloneContext context, Type stopAt)
    {
        foreach (var field in FieldsOf(target.GetType(), stopAt))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            if (value is Delegate)
            {
                field.SetValue(target, null);
            }
            else if (value is EngineObject)
            {
                if (context.TryGet(value, out var copy))
                {
                    field.SetValue(target, copy);
                }
            }
            else if (value is Array array)
            {
                var clone = (Array)array.Clone();
                if (array.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < clone.Length; i++)
                    {
                        if (clone.GetValue(i) is { } item && context.TryGet(item, out var mapped))
                        {
                            clone.SetValue(mapped, i);
                        }
                    }
                }

                field.SetValue(target, clone);
            }
            else if (value is IList list && IsGenericList(value.GetType()))
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    clone.Add(item is not null && context.TryGet(item, out var mapped) ? mapped : item);
                }

                field.SetValue(target, clone);
            }
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type, Type stopAt) =>
        FieldCache.GetOrAdd(type, t =>
        {
            var fields = new List<FieldInfo>();
            for (var c = t; c is not null && c != stopAt && c != typeof(object); c = c.BaseType)
            {
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsInitOnly || !f.FieldType.IsValueType)
                    {
                        fields.Add(f);
                    }
                }
            }

            return [.. fields];
        });

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
