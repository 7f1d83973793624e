/*
 * Records by reflection which per-frame callbacks a behaviour type overrides, and caches the
 * answer by type. Behaviour's constructor calls Of with its runtime type, so later instances of
 * that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>Which per-frame callbacks a behaviour type overrides; computed once per type.</summary>
internal sealed class BehaviourKind
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> Cache = new();

    private BehaviourKind(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasOnGUI = Overrides(type, "OnGUI");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasOnGUI { get; }

    public bool Ticks => HasUpdate || HasLateUpdate || HasFixedUpdate || HasOnGUI;

    public static BehaviourKind Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourKind(t));

    private static bool Overrides(Type type, string name)
    {
        // The lookup also searches base classes, so an override inherited from an intermediate
        // class counts. The names are plain strings and must match Behaviour's methods.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
