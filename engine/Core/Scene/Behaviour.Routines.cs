using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Scene;

public abstract partial class Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> InvokeTargets = new();

    /// <summary>
    /// Starts a routine: its first step runs now, later steps once per frame after the updates. Allowed from Awake on;
    /// refused (logged, and a finished handle returned) while the object is inactive or the behaviour disabled.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(this, routine);
        if (IsDestroyed || _owner is not { _activeInHierarchy: true, _scene.IsLive: true } || !Enabled)
        {
            EngineLog.Warning($"[Engine] a coroutine on '{Name}' ({GetType().Name}) was not started: the behaviour is not active and enabled");
            coroutine.Stop();
            return coroutine;
        }

        if (coroutine.Step())
        {
            SceneWorld.Current.AddRoutine(coroutine);
        }

        return coroutine;
    }

    /// <summary>Stops a routine of this behaviour; null or a finished routine is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && ReferenceEquals(coroutine.Owner, this))
        {
            coroutine.Stop();
        }
    }

    public void StopAllCoroutines() => SceneWorld.Current.StopRoutines(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => AddInvoke(methodName, delaySeconds, 0f);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> and then every
    /// <paramref name="repeatSeconds"/> of scaled time, until cancelled or destroyed.
    /// </summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), repeatSeconds, "The repeat interval must be positive.");
        }

        AddInvoke(methodName, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels every timed call of this behaviour, or only those of one method name.</summary>
    public void CancelInvoke(string? methodName = null) => SceneWorld.Current.CancelInvokes(this, methodName);

    /// <summary>Whether a timed call (of the given method name, or any) is pending.</summary>
    public bool IsInvoking(string? methodName = null) => SceneWorld.Current.IsInvoking(this, methodName);

    internal void StopRoutinesOnDisable() => SceneWorld.Current.StopRoutines(this);

    internal void StopAllRoutinesInternal()
    {
        var world = SceneWorld.Current;
        world.StopRoutines(this);
        world.CancelInvokes(this, null);
    }

    internal static MethodInfo? FindInvokeTarget(Type type, string name) =>
        InvokeTargets.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    return m;
                }
            }

            return null;
        });

    private void AddInvoke(string methodName, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = FindInvokeTarget(GetType(), methodName);
        if (method is null)
        {
            EngineLog.Warning($"[Engine] Invoke: {GetType().Name} has no parameterless method {methodName}");
            return;
        }

        SceneWorld.Current.AddInvoke(this, methodName, method, delaySeconds, repeatSeconds);
    }
}
