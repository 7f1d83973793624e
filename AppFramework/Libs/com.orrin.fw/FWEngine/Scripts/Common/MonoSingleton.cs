using Engine.Scene;

namespace FW.Common;

/// <summary>
/// A scene singleton of type <typeparamref name="T"/>. The first component of the type to wake registers itself
/// and survives scene loads; a later one destroys its own object. <see cref="Instance"/> finds one in the loaded
/// scenes or creates one on a new object (under "MonoSingletonRoot" when that object exists).
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>
{
    /// <summary>The name of the optional parent of created singletons.</summary>
    public const string RootName = "MonoSingletonRoot";

    private static T? _instance;
    private static bool _destroyed;

    /// <summary>The registered component, found or created on first access.</summary>
    public static T Instance
    {
        get
        {
            if (_instance.IsAlive())
            {
                return _instance;
            }

            var found = EngineObject.FindFirstObjectOfType<T>(includeInactive: true);
            if (found.IsAlive())
            {
                Register(found);
                return found;
            }

            var go = new GameObject(typeof(T).Name);
            var root = GameObject.Find(RootName);
            if (root.IsAlive())
            {
                go.Transform.SetParent(root.Transform, false);
            }

            var created = (T)go.AddComponent(typeof(T));
            Register(created);
            return created;
        }
    }

    /// <summary>Whether a live component is registered.</summary>
    public static bool HasInstance => _instance.IsAlive();

    /// <summary>Whether the last registered component was destroyed through <see cref="DestroyInstance"/>.</summary>
    public static bool WasDestroyed => _destroyed;

    /// <summary>Destroys the registered component's object and clears the registration.</summary>
    public static void DestroyInstance()
    {
        if (_instance.IsAlive())
        {
            Destroy(_instance.GameObject);
        }

        _destroyed = true;
        _instance = null;
    }

    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            if (!ReferenceEquals(_instance.GameObject, GameObject))
            {
                Destroy(GameObject);
            }

            DontDestroyOnLoad(_instance.GameObject);
            return;
        }

        Register((T)this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void Register(T component)
    {
        _instance = component;
        _destroyed = false;
        DontDestroyOnLoad(component.GameObject);
    }
}
