namespace Engine.Scene;

/// <summary>
/// A part attached to one <see cref="Scene.GameObject"/>. Created only through <see cref="GameObject.AddComponent{T}"/>
/// (or by cloning); its name, tag and layer are its object's. Main thread only.
/// </summary>
public abstract partial class Component : EngineObject
{
    internal GameObject? _owner;
    private CancellationTokenSource? _destroySource;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _owner ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set
        {
            if (_owner is null)
            {
                base.Name = value;
            }
            else
            {
                _owner.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A token cancelled when this component (or its object) is destroyed; already cancelled once it is.</summary>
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

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public bool SendMessage(string methodName, object? value = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, value, requireReceiver);

    /// <summary>
    /// Called on the clone of this component after every component of the cloned subtree exists and fields referring
    /// into the subtree have been remapped. Override to deep-copy mutable state that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCloned(CloneContext context)
    {
    }

    internal override void DestroyNow() => SceneWorld.Current.DestroyComponentNow(this);

    internal void ResetForClone(GameObject owner)
    {
        _owner = owner;
        _destroySource = null;
        ResetEngineState();
    }

    /// <summary>Clears engine bookkeeping copied by a field-by-field clone.</summary>
    internal virtual void ResetEngineState()
    {
    }

    internal void CancelDestroyToken()
    {
        var source = _destroySource;
        if (source is null)
        {
            _destroySource = CancelledSource;
            return;
        }

        try
        {
            source.Cancel();
        }
        catch (AggregateException e)
        {
            Diagnostics.EngineLog.Exception(e, $"[Engine] a destroy-token callback of {this} threw");
        }
    }

    private static readonly CancellationTokenSource CancelledSource = CreateCancelled();

    private static CancellationTokenSource CreateCancelled()
    {
        var s = new CancellationTokenSource();
        s.Cancel();
        return s;
    }
}
