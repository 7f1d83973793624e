namespace Engine.Scene;

/// <summary>
/// A named scene object: a transform, an ordered list of components, an active flag, a tag and a layer (0..31).
/// A new object joins the active scene as a root (or the template being built, see <see cref="Templates"/>).
/// Main thread only.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    /// <summary>Appended to the name of a clone's root object.</summary>
    public const string CloneSuffix = " (Clone)";

    internal List<Component> _components = [];
    internal Transform _transform = null!;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal GameScene? _scene;
    internal bool _destroyQueued;
    private string _tag = UntaggedTag;
    private int _layer;
    private CancellationTokenSource? _destroySource;

    /// <summary>A new active object named <paramref name="name"/> with a plain transform.</summary>
    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>
    /// A new active object with the given components added in order. A <see cref="Scene.Transform"/> subclass among
    /// them becomes the object's transform instead of a plain one.
    /// </summary>
    public GameObject(string name, params Type[]? components)
    {
        Name = name;
        Type? transformType = null;
        if (components is not null)
        {
            foreach (var type in components)
            {
                if (typeof(Transform).IsAssignableFrom(type))
                {
                    transformType = type;
                }
            }
        }

        var transform = transformType is null ? new Transform() : (Transform)CreateComponent(transformType);
        transform._owner = this;
        _transform = transform;
        _components.Add(transform);
        SceneWorld.Current.Register(this);

        if (components is not null)
        {
            foreach (var type in components)
            {
                if (type != transformType)
                {
                    AddComponent(type);
                }
            }
        }
    }

    /// <summary>This object's transform (a subclass such as a rect transform when the object was made with one).</summary>
    public Transform Transform => _transform;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, in a live scene or template.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object belongs to (the template holder for template objects).</summary>
    public GameScene Scene => _scene ?? GameScene.Invalid;

    /// <summary>True for objects built as a template (they run no callbacks and are not found by searches).</summary>
    public bool IsTemplate => _scene?.IsTemplateHolder == true;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    /// <summary>The layer index, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            }

            _layer = value;
        }
    }

    /// <summary>A token cancelled when this object is destroyed.</summary>
    public CancellationToken DestroyToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroySource ??= new CancellationTokenSource();
            return _destroySource.Token;
        }
    }

    /// <summary>The number of components, the transform included.</summary>
    public int ComponentCount => _components.Count;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag; behaviours below get their enable or disable callbacks inside this call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        SceneWorld.Current.RefreshActivity(this);
    }

    public Component GetComponentAt(int index) => _components[index];

    internal void CancelDestroyToken()
    {
        if (_destroySource is null)
        {
            return;
        }

        try
        {
            _destroySource.Cancel();
        }
        catch (AggregateException e)
        {
            Diagnostics.EngineLog.Exception(e, $"[Engine] a destroy-token callback of '{Name}' threw");
        }
    }

    internal void ResetForClone()
    {
        _components = [];
        _destroySource = null;
        _destroyQueued = false;
        _scene = null;
        _activeInHierarchy = false;
    }

    internal static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"{type.Name} could not be created."));
    }

    internal override void DestroyNow() => SceneWorld.Current.DestroyObjectNow(this);
}
