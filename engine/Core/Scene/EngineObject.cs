using System.Diagnostics.CodeAnalysis;

namespace Engine.Scene;

/// <summary>
/// The base of everything the engine owns: scene objects, components and assets. Each has a name and a
/// unique instance id. A destroyed object counts as missing through <see cref="IsMissing"/>, the one test
/// that all code uses instead of a null check. Main thread only.
/// </summary>
public abstract partial class EngineObject
{
    private static int _nextInstanceId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the run; never reused.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The object's name; never null.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame of a <see cref="Destroy"/>, or at once).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True for null and for a destroyed object: the one missing-object test.</summary>
    public static bool IsMissing([NotNullWhen(false)] EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>True for a live object: the negation of <see cref="IsMissing"/>.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Destroys a scene object (with its subtree), a component or an asset at the end of the current frame,
    /// or once <paramref name="delaySeconds"/> of scaled time have passed. Missing objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (IsMissing(obj))
        {
            return;
        }

        SceneWorld.Current.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once: callbacks run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsMissing(obj))
        {
            return;
        }

        obj.DestroyNow();
    }

    /// <summary>Keeps a root scene object (or the root of a component's object) across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (IsMissing(go))
        {
            return;
        }

        SceneWorld.Current.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>
    /// Clones <paramref name="original"/>: a scene object with its subtree, or the object of a component (the clone's
    /// matching component is returned), with references inside the subtree remapped to the clone. The clone goes under
    /// <paramref name="parent"/> (a root of the active scene when null), keeping its local placement, or its world
    /// placement when <paramref name="keepWorldPlacement"/>. The clone's root is named after the original with
    /// <see cref="GameObject.CloneSuffix"/> appended. Assets other than scene objects are copied field by field.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorldPlacement = false)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object to clone has been destroyed.", nameof(original));
        }

        return Cloner.Clone(original, parent, keepWorldPlacement, null);
    }

    /// <summary>Clones as <see cref="Instantiate{T}(T, Transform?, bool)"/> and places the clone's root at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, false, (position, rotation));
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an object of the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneWorld.Current.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order, into <paramref name="results"/> (cleared first).</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneWorld.Current.FindAll(results, includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Runs the destruction of this object now (callbacks, detaching, marking destroyed).</summary>
    internal virtual void DestroyNow() => MarkDestroyed();

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        SceneChanges.Mark();
    }

    /// <summary>A field-by-field copy with its own id and a clear destroyed flag.</summary>
    internal EngineObject ShallowCopy()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = Interlocked.Increment(ref _nextInstanceId);
        copy.IsDestroyed = false;
        return copy;
    }
}
