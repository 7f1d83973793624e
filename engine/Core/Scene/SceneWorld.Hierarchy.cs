/*
 * Edits the object tree of the world and searches it. An edit keeps several records in step: the
 * parent link, the child or root list, the scene stored on each object, and the active state that
 * RefreshActivity updates last. Destroy requests wait in two shared lists, one of them for delays,
 * until ProcessDestroys calls DestroyNow on the targets; for a game object that leads back to
 * DestroyObjectNow, which disables, destroys and then detaches the subtree. Searches go through
 * the roots of the live scenes and end with the persistent scene.
 */
using Engine.Diagnostics;

namespace Engine.Scene;

internal sealed partial class SceneWorld
{
    public void Reparent(Transform t, Transform? parent, int index)
    {
        var previous = t._parent;
        var go = t.GameObject;
        // Looked up while the old parent link still stands, because the link is overwritten below.
        var siblings = SiblingsOf(t);
        siblings?.Remove(t);

        // The new parent's scene wins; an object moved to the root level stays in its own scene,
        // and one without a scene joins the active one.
        var scene = parent?.GameObject._scene ?? go._scene ?? _active;
        t._parent = parent;
        var target = parent?._children ?? scene._roots;
        // The index counts after the removal above: moving A to 2 in [A, B, C] leaves [B, C] and
        // gives [B, C, A]. A negative or too large index appends.
        if (index < 0 || index > target.Count)
        {
            target.Add(t);
        }
        else
        {
            target.Insert(index, t);
        }

        if (!ReferenceEquals(scene, go._scene))
        {
            SetSceneRecursive(go, scene);
        }

        t.NotifyParentChanged(previous);
        NotifyParentChangedRecursive(go);
        if (previous is not null && !previous.IsDestroyed)
        {
            previous.NotifyChildrenChangedAll();
        }

        parent?.NotifyChildrenChangedAll();
        // Runs once parent and scene are both set, since the active state depends on the ancestors
        // and the scene.
        RefreshActivity(go);
    }

    /// <summary>
    /// Swaps in another transform at the same place in the tree, keeping placement, parent,
    /// children, sibling position and component slot.
    /// </summary>
    public void ReplaceTransform(GameObject go, Transform replacement)
    {
        var old = go._transform;
        replacement._owner = go;
        replacement.CopyPlacementInternal(old);
        replacement._parent = old._parent;
        // The list itself is handed over, not copied, so the old transform must get a fresh one
        // below or both would share it.
        replacement._children = old._children;
        foreach (var child in replacement._children)
        {
            child._parent = replacement;
        }

        var siblings = SiblingsOf(old);
        if (siblings is not null)
        {
            var i = siblings.IndexOf(old);
            if (i >= 0)
            {
                siblings[i] = replacement;
            }
        }

        go._components[go._components.IndexOf(old)] = replacement;
        go._transform = replacement;
        old._children = [];
        old._parent = null;
        old.MarkDestroyed();
        replacement.ForceInvalidate();
    }

    /// <summary>
    /// Expects a root: it is taken out of the scene's root list only, and no parent link is
    /// cleared.
    /// </summary>
    public void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root._scene, _persistent) || root.IsTemplate)
        {
            return;
        }

        root._scene?._roots.Remove(root._transform);
        _persistent._roots.Add(root._transform);
        SetSceneRecursive(root, _persistent);
        // An object kept from a scene still being built is live from now on.
        RefreshActivity(root);
    }

    public void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // The due time is in game time: a delay of 2 requested at 10 falls due at 12. The
            // queued flag stays unset, so an immediate destroy can still come first.
            _delayedDestroys.Add((obj, Host.Clock.GameTime + delaySeconds));
            return;
        }

        if (obj is GameObject go)
        {
            if (go._destroyQueued)
            {
                return;
            }

            go._destroyQueued = true;
        }

        _destroyQueue.Add(obj);
    }

    /// <summary>End of frame: destroys everything queued (and delayed destroys that are due), including what their callbacks queue.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Host.Clock.GameTime;
            // Walks backwards so that RemoveAt does not shift entries still to be checked; delays
            // due together are therefore queued last added first.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At <= now)
                {
                    _destroyQueue.Add(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
            }
        }

        // Count is read again on each pass because callbacks may append to the queue; a foreach
        // would throw on that.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!EngineObject.IsMissing(obj))
            {
                obj.DestroyNow();
            }
        }

        _destroyQueue.Clear();
    }

    public void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Disable first (callbacks see the tree intact), then OnDestroy from the top down, then detach.
        go._activeSelf = false;
        // The own flag is written directly instead of through SetActive, and the whole subtree is
        // switched off here.
        SetActivityRecursive(go, false);
        DestroyRecursive(go);

        var t = go._transform;
        var parent = t._parent;
        // Only the top object leaves its sibling list; objects below stay linked to their
        // destroyed parents.
        SiblingsOf(t)?.Remove(t);
        t._parent = null;
        if (parent is not null && !parent.IsDestroyed)
        {
            parent.NotifyChildrenChangedAll();
        }
    }

    public void DestroyComponentNow(Component component)
    {
        var go = component._owner;
        if (go is null || component.IsDestroyed)
        {
            component.MarkDestroyed();
            return;
        }

        if (component is Transform)
        {
            EngineLog.Warning($"[Engine] the transform of '{go.Name}' cannot be destroyed on its own; destroy the object instead");
            return;
        }

        if (component is Behaviour b)
        {
            if (b._enabledState)
            {
                // The flag is cleared before the callback, so OnDisable already sees the behaviour
                // as disabled.
                b._enabledState = false;
                Untrack(b);
                b.StopRoutinesOnDisable();
                b.RunOnDisable();
            }

            b.StopAllRoutinesInternal();
            // A behaviour that never awoke gets no OnDestroy.
            if (b._awoken)
            {
                b.RunOnDestroy();
            }
        }

        go._components.Remove(component);
        component.MarkDestroyed();
        component.CancelDestroyToken();
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene._roots)
            {
                var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        results.Clear();
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene._roots)
            {
                root.GameObject.CollectInChildren(results, includeInactive);
            }
        }
    }

    public GameObject? FindByName(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene._roots)
            {
                // For "Canvas/Panel/Title" the root must be named "Canvas", and "Panel/Title" is
                // looked up below it. If that fails or is inactive, later roots are still tried.
                if (slash >= 0)
                {
                    var rootName = nameOrPath[..slash];
                    if (root.GameObject.Name == rootName)
                    {
                        var found = root.Find(nameOrPath[(slash + 1)..]);
                        if (found is not null && found.GameObject._activeInHierarchy)
                        {
                            return found.GameObject;
                        }
                    }

                    continue;
                }

                var match = FindActiveNamed(root, nameOrPath);
                if (match is not null)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// With a null list the first match is returned; otherwise matches are appended to the list,
    /// which is not cleared, and the result is null.
    /// </summary>
    public GameObject? FindByTag(string tag, List<GameObject>? all)
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene._roots)
            {
                var found = FindActiveTagged(root, tag, all);
                if (found is not null && all is null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The open scenes in load order, then the persistent holder.</summary>
    private IEnumerable<GameScene> LiveScenes()
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].IsLive)
            {
                yield return _scenes[i];
            }
        }

        yield return _persistent;
    }

    private static GameObject? FindActiveNamed(Transform t, string name)
    {
        var go = t.GameObject;
        // An inactive object ends the search of its branch, since nothing below it can be active
        // in the hierarchy.
        if (!go._activeInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in t._children)
        {
            var found = FindActiveNamed(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActiveTagged(Transform t, string tag, List<GameObject>? all)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy)
        {
            return null;
        }

        if (go.CompareTag(tag))
        {
            if (all is null)
            {
                return go;
            }

            // When collecting, the walk goes on below a match, so nested tagged objects are added
            // too, parent before child.
            all.Add(go);
        }

        foreach (var child in t._children)
        {
            var found = FindActiveTagged(child, tag, all);
            if (found is not null && all is null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Updates the scene stored on each object of the subtree; root lists are left to the caller.
    /// </summary>
    private static void SetSceneRecursive(GameObject go, GameScene scene)
    {
        go._scene = scene;
        foreach (var child in go._transform._children)
        {
            SetSceneRecursive(child.GameObject, scene);
        }
    }

    private static void NotifyParentChangedRecursive(GameObject go)
    {
        var list = go._components;
        // Indexed loops let callbacks change these lists without the exception a foreach would
        // throw.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour { _enabledState: true } b)
            {
                b.RunOnTransformParentChanged();
            }
        }

        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            NotifyParentChangedRecursive(children[i].GameObject);
        }
    }

    private static void DestroyRecursive(GameObject go)
    {
        var list = go._components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                b.StopAllRoutinesInternal();
                if (b._awoken)
                {
                    b.RunOnDestroy();
                }
            }
        }

        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyRecursive(children[i].GameObject);
        }

        // Marking comes after the recursion: for A with child B, OnDestroy runs on A then B, but B
        // is marked destroyed before A.
        go.MarkDestroyed();
        for (var i = 0; i < list.Count; i++)
        {
            list[i].MarkDestroyed();
        }

        // A separate pass, so that token callbacks find the object and all its components already
        // marked destroyed.
        for (var i = 0; i < list.Count; i++)
        {
            list[i].CancelDestroyToken();
        }

        go.CancelDestroyToken();
    }
}
