using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Scene;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> MessageTargets = new();

    /// <summary>
    /// The first active object of the loaded scenes named <paramref name="nameOrPath"/>, in hierarchy order; a path
    /// with '/' ("Root/Child") is matched from a root object down. Null when none.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        return SceneWorld.Current.FindByName(nameOrPath);
    }

    /// <summary>The first active object of the loaded scenes with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => SceneWorld.Current.FindByTag(tag, null);

    /// <summary>Every active object of the loaded scenes with the tag into <paramref name="results"/> (cleared first).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        SceneWorld.Current.FindByTag(tag, results);
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (any visibility; no parameter, or one that accepts
    /// <paramref name="value"/>) on every behaviour of this object, in component order. A receiver that throws is
    /// logged. Returns whether any receiver was found; none found logs a warning when <paramref name="requireReceiver"/>.
    /// </summary>
    public bool SendMessage(string methodName, object? value = null, bool requireReceiver = false)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var found = false;
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            foreach (var method in MessageTargets.GetOrAdd((behaviour.GetType(), methodName), static key => Resolve(key.Item1, key.Item2)))
            {
                var parameters = method.GetParameters();
                object?[]? args;
                if (parameters.Length == 0)
                {
                    args = null;
                }
                else if (value is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(value))
                {
                    args = [value];
                }
                else
                {
                    continue;
                }

                found = true;
                try
                {
                    method.Invoke(behaviour, args);
                }
                catch (TargetInvocationException e)
                {
                    behaviour.LogCallback(e.InnerException ?? e, methodName);
                }

                break;
            }
        }

        if (!found && requireReceiver)
        {
            EngineLog.Warning($"[Engine] SendMessage {methodName} on '{Name}' had no receiver");
        }

        return found;
    }

    /// <summary>Sends <paramref name="methodName"/> to the first active object named <paramref name="objectName"/>; false when there is none.</summary>
    public static bool SendMessageTo(string objectName, string methodName, object? value = null) =>
        Find(objectName)?.SendMessage(methodName, value) ?? false;

    private static MethodInfo[] Resolve(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    list.Add(m);
                }
            }
        }

        // One-parameter forms first, so a value reaches the form that takes it.
        list.Sort(static (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return [.. list];
    }
}
