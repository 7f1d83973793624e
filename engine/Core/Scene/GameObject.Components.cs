using System.Diagnostics.CodeAnalysis;

namespace Engine.Scene;

public sealed partial class GameObject
{
    /// <summary>
    /// Adds a component; a behaviour on an active object gets Awake and OnEnable inside this call.
    /// Adding a <see cref="Scene.Transform"/> subclass replaces the object's transform (placement, parent and children carry over).
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a run-time type (see <see cref="AddComponent{T}"/>).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var component = CreateComponent(type);
        Attach(component);
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component that is a <typeparamref name="T"/> into <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        CollectOwn(results);
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return [.. list];
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = _transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below, depth first, into <paramref name="results"/> (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = _transform; t is not null; t = t._parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        CollectOwn(results);
        var children = _transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(results, includeInactive);
        }
    }

    private void CollectOwn<T>(List<T> results)
        where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }

        if (component is Transform transform)
        {
            SceneWorld.Current.ReplaceTransform(this, transform);
            return;
        }

        component._owner = this;
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            SceneWorld.Current.RefreshBehaviour(behaviour);
        }
    }
}
