using Engine.Diagnostics;

namespace HotUpdate.Runtime.Hosting;

/// <summary>
/// Holds the persistent objects the update operations live on and runs their frame. One <see cref="Tick"/> is one
/// frame, in this order: <c>Start</c> of components created since the last frame, <c>Update</c> of every live
/// component, then each component's routines resume. Objects destroyed during a frame leave at its end.
/// Main thread only.
/// </summary>
public static class OperationHost
{
    private static readonly List<HostedComponent> Components = [];

    /// <summary>Scaled time of the current frame, in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled time of the current frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Live components in creation order.</summary>
    public static IReadOnlyList<HostedComponent> Objects => Components;

    /// <summary>Puts <paramref name="component"/> on a new persistent object named <paramref name="name"/>.</summary>
    public static T Create<T>(string name, T component)
        where T : HostedComponent
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Name = name ?? string.Empty;
        Components.Add(component);
        return component;
    }

    /// <summary>The first live object of that name, or null.</summary>
    public static HostedComponent? Find(string name) =>
        Components.FirstOrDefault(c => !c.IsDestroyed && string.Equals(c.Name, name, StringComparison.Ordinal));

    /// <summary>Stops the component's routines and callbacks; it leaves the list at the end of the frame.</summary>
    public static void Destroy(HostedComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        Guard(component, component.OnDestroy);
    }

    /// <summary>Runs one frame.</summary>
    public static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        DeltaTime = Math.Max(0f, deltaTime);
        UnscaledDeltaTime = Math.Max(0f, unscaledDeltaTime);
        var count = Components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = Components[i];
            if (!component.Started && !component.IsDestroyed)
            {
                component.Started = true;
                Guard(component, component.Start);
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (!Components[i].IsDestroyed)
            {
                Guard(Components[i], Components[i].Update);
            }
        }

        for (var i = 0; i < count; i++)
        {
            Components[i].ResumeRoutines(UnscaledDeltaTime);
        }

        Components.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Destroys every object at once. For tests and restarts.</summary>
    public static void Clear()
    {
        foreach (var component in Components.ToArray())
        {
            Destroy(component);
        }

        Components.Clear();
    }

    private static void Guard(HostedComponent component, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[{component.GetType().Name}] {e.Message}");
        }
    }
}
