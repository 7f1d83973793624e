namespace Engine.Scene;

/// <summary>
/// Templates: scene-object subtrees built by code that run no callbacks and are invisible to searches; they are
/// cloned into scenes with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.
/// </summary>
public static class Templates
{
    /// <summary>Runs <paramref name="build"/> so that every object it creates is a template object; returns its result.</summary>
    public static GameObject Build(Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        using (SceneWorld.Current.BeginTemplate())
        {
            return build();
        }
    }

    /// <summary>Creates an empty template root named <paramref name="name"/>, with the given components, and lets <paramref name="build"/> fill it.</summary>
    public static GameObject Build(string name, Action<GameObject> build, params Type[] components)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Build(() =>
        {
            var root = new GameObject(name, components);
            build(root);
            return root;
        });
    }
}
