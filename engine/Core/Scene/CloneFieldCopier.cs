using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Gives a field-by-field copy its own values: engine objects inside the cloned subtree are replaced by their copies
/// (outside ones stay); lists, arrays and dictionaries are copied with their items treated the same way; instances of
/// the program's own classes (plain records such as a key → object entry) and structs holding references are copied
/// deeply; delegates are cleared (listeners belong to the original). Instances of the runtime's and the engine's own
/// classes (locks, cancellation sources, pools, handles) and fields marked <see cref="CloneSharedAttribute"/> stay shared. Objects reached
/// twice are copied once, so shared records stay shared within the copy.
/// </summary>
internal sealed class CloneFieldCopier(CloneContext context)
{
    private const int MaxDepth = 32;
    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> DeepTypes = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private int _depth;

    /// <summary>Rewrites the fields of <paramref name="target"/> declared below <paramref name="stopAt"/>.</summary>
    public void CopyFields(object target, Type stopAt)
    {
        foreach (var field in FieldsOf(target.GetType(), stopAt))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            var copy = Copy(value);
            if (!ReferenceEquals(copy, value) || value.GetType().IsValueType)
            {
                field.SetValue(target, copy);
            }
        }
    }

    private object? Copy(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case EngineObject engineObject:
                return context.TryGet(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        if (_copies.TryGetValue(value, out var done))
        {
            return done;
        }

        if (_depth >= MaxDepth)
        {
            return value;
        }

        _depth++;
        try
        {
            return CopyComposite(value, type);
        }
        finally
        {
            _depth--;
        }
    }

    private object CopyComposite(object value, Type type)
    {
        if (value is Array array)
        {
            var clone = (Array)array.Clone();
            _copies[value] = clone;
            if (array.Rank == 1 && NeedsItemCopy(type.GetElementType()!))
            {
                for (var i = 0; i < clone.Length; i++)
                {
                    clone.SetValue(Copy(clone.GetValue(i)), i);
                }
            }

            return clone;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                var list = (IList)value;
                var clone = (IList)Activator.CreateInstance(type, list.Count)!;
                _copies[value] = clone;
                foreach (var item in list)
                {
                    clone.Add(Copy(item));
                }

                return clone;
            }

            if (definition == typeof(Dictionary<,>))
            {
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var clone = (IDictionary)Activator.CreateInstance(type, comparer)!;
                _copies[value] = clone;
                foreach (DictionaryEntry entry in (IDictionary)value)
                {
                    clone[Copy(entry.Key)!] = Copy(entry.Value);
                }

                return clone;
            }
        }

        if (!IsDeep(type))
        {
            return value;
        }

        // A struct arrives boxed, so the copy is its own box; a class instance is cloned.
        var copy = type.IsValueType ? RuntimeHelpersCopy(value) : MemberwiseCloneMethod.Invoke(value, null)!;
        _copies[value] = copy;
        CopyFields(copy, typeof(object));
        return copy;
    }

    private static object RuntimeHelpersCopy(object boxed) => MemberwiseCloneMethod.Invoke(boxed, null)!;

    private static bool NeedsItemCopy(Type elementType) =>
        !(elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string))
        && (!elementType.IsValueType || IsDeep(elementType));

    /// <summary>Program-defined classes, and structs that hold references, are copied deeply.</summary>
    private static bool IsDeep(Type type) =>
        DeepTypes.GetOrAdd(type, static t =>
        {
            if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t.IsPointer)
            {
                return false;
            }

            if (t.IsValueType)
            {
                return HoldsReferences(t, 0);
            }

            return !IsRuntimeType(t) && !t.IsAbstract;
        });

    private static bool HoldsReferences(Type structType, int depth)
    {
        if (depth > 4)
        {
            return false;
        }

        foreach (var f in structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer)
            {
                continue;
            }

            if (!ft.IsValueType || HoldsReferences(ft, depth + 1))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsRuntimeType(Type t)
    {
        if (t.Assembly == typeof(EngineObject).Assembly)
        {
            return true;
        }

        var name = t.Assembly.GetName().Name ?? string.Empty;
        return name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name is "mscorlib" or "netstandard";
    }

    private static FieldInfo[] FieldsOf(Type type, Type stopAt) =>
        FieldCache.GetOrAdd((type, stopAt), static key =>
        {
            var fields = new List<FieldInfo>();
            for (var c = key.Item1; c is not null && c != key.Item2 && c != typeof(object); c = c.BaseType)
            {
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(CloneSharedAttribute), true) || f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string))
                    {
                        continue;
                    }

                    if (f.FieldType.IsValueType && !IsDeep(f.FieldType))
                    {
                        continue;
                    }

                    fields.Add(f);
                }
            }

            return [.. fields];
        });
}
