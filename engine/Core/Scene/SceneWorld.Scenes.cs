namespace Engine.Scene;

internal sealed partial class SceneWorld
{
    /// <summary>Hangs a freshly copied subtree into place without running callbacks yet.</summary>
    public void PlaceClone(GameObject root, Transform? parent, List<GameObject> copies)
    {
        var scene = parent?.GameObject._scene ?? (_templateDepth > 0 ? _templates : _building ?? _active);
        foreach (var go in copies)
        {
            go._scene = scene;
        }

        var t = root._transform;
        t._parent = parent;
        (parent?._children ?? scene._roots).Add(t);
        SetActivityFlags(root, root._activeSelf && (parent is null || parent.GameObject._activeInHierarchy));
        parent?.NotifyChildrenChangedAll();
    }

    /// <summary>A new scene that objects join while <paramref name="build"/> runs; its callbacks run once it is complete.</summary>
    public GameScene BuildScene(string name, string path, int buildIndex, Action<GameScene> build)
    {
        var scene = new GameScene(name, path, buildIndex, SceneKind.Regular);
        var previous = _building;
        _building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            _building = previous;
        }

        return scene;
    }

    /// <summary>Adds a built scene to the open scenes and runs Awake / OnEnable of its objects in hierarchy order.</summary>
    public void OpenScene(GameScene scene, bool makeActive)
    {
        scene.IsLoaded = true;
        _scenes.Add(scene);
        if (makeActive)
        {
            _active = scene;
        }

        if (makeActive)
        {
            // A single-mode load leaves only the placeholder scene that closing everything made; drop it if empty.
            for (var i = _scenes.Count - 1; i >= 0; i--)
            {
                var s = _scenes[i];
                if (!ReferenceEquals(s, scene) && s.BuildIndex < 0 && s.RootCount == 0 && s.Kind == SceneKind.Regular)
                {
                    s.IsLoaded = false;
                    s.IsUnloaded = true;
                    _scenes.RemoveAt(i);
                }
            }
        }

        scene.IsLive = true;
        // A root's Awake may move it out of the scene (kept across loads), so walk a copy of the roots.
        var roots = scene._roots.ToArray();
        for (var i = 0; i < roots.Length; i++)
        {
            if (!roots[i].GameObject.IsDestroyed)
            {
                RefreshActivity(roots[i].GameObject);
            }
        }
    }

    /// <summary>Destroys every object of the scene and removes it from the open scenes.</summary>
    public void CloseScene(GameScene scene)
    {
        for (var i = scene._roots.Count - 1; i >= 0; i--)
        {
            if (i < scene._roots.Count)
            {
                DestroyObjectNow(scene._roots[i].GameObject);
            }
        }

        scene._roots.Clear();
        scene.IsLoaded = false;
        scene.IsLive = false;
        scene.IsUnloaded = true;
        _scenes.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            _active = _scenes.Count > 0 ? _scenes[^1] : CreateEmptyScene();
        }
    }

    public void SetActiveScene(GameScene scene)
    {
        if (_scenes.Contains(scene))
        {
            _active = scene;
        }
    }

    /// <summary>Destroys everything: every scene, the persistent holder and the templates (host shut-down).</summary>
    public void DestroyAll()
    {
        foreach (var scene in _scenes.ToArray())
        {
            CloseScene(scene);
        }

        foreach (var holder in new[] { _persistent, _templates })
        {
            for (var i = holder._roots.Count - 1; i >= 0; i--)
            {
                if (i < holder._roots.Count)
                {
                    DestroyObjectNow(holder._roots[i].GameObject);
                }
            }
        }
    }

    private GameScene CreateEmptyScene()
    {
        var scene = new GameScene("Untitled", "Untitled", -1, SceneKind.Regular) { IsLoaded = true, IsLive = true };
        _scenes.Add(scene);
        return scene;
    }

    private static void SetActivityFlags(GameObject go, bool active)
    {
        go._activeInHierarchy = active;
        foreach (var child in go._transform._children)
        {
            SetActivityFlags(child.GameObject, active && child.GameObject._activeSelf);
        }
    }
}
