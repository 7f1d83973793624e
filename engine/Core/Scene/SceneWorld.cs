/*
 * Takes behaviours through awake, enable, start, update and disable by comparing their state flags
 * with the activity of their objects. RefreshActivity walks a subtree and hands its behaviours to
 * RefreshBehaviour, which runs the callbacks, keeps the per-callback lists up to date and queues
 * behaviours for RunStarts. The update passes loop over snapshots of those lists and skip
 * behaviours that have not started, so RunStarts must come first if a new behaviour is to be
 * updated in the same frame.
 */
using Engine.Hosting;

namespace Engine.Scene;

/// <summary>
/// The scene graph of one host: the open scenes, the persistent and template holders, the behaviours that tick,
/// the start queue and the destroy queue. The host drives it phase by phase; everything here runs on the main thread.
/// </summary>
internal sealed partial class SceneWorld
{
    private readonly List<GameScene> _scenes = [];
    private readonly GameScene _persistent = new("DontDestroyOnLoad", "DontDestroyOnLoad", -1, SceneKind.Persistent) { IsLoaded = true, IsLive = true };
    /// <summary>
    /// Not marked live, unlike the persistent holder, so RefreshBehaviour runs no Awake or OnEnable
    /// for objects placed here.
    /// </summary>
    private readonly GameScene _templates = new("Templates", "Templates", -1, SceneKind.Templates);
    private readonly List<Behaviour> _startQueue = [];
    /// <summary>
    /// The batch RunStarts is working through, kept apart so that Start callbacks can add to
    /// _startQueue meanwhile.
    /// </summary>
    private readonly List<Behaviour> _startWork = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = [];
    private readonly List<Behaviour> _scratch = [];
    private GameScene _active;
    private GameScene? _building;
    /// <summary>
    /// A depth instead of a flag, so that ending a nested template build does not end the outer
    /// one.
    /// </summary>
    private int _templateDepth;

    public SceneWorld(EngineHost host)
    {
        Host = host;
        _active = new GameScene("Untitled", "Untitled", -1, SceneKind.Regular) { IsLoaded = true, IsLive = true };
        _scenes.Add(_active);
    }

    /// <summary>The world of the current host (a default headless host is made on first use).</summary>
    public static SceneWorld Current => EngineHost.Current.World;

    public EngineHost Host { get; }

    public BehaviourList Updaters { get; } = new();

    public BehaviourList LateUpdaters { get; } = new();

    public BehaviourList FixedUpdaters { get; } = new();

    public BehaviourList GuiUsers { get; } = new();

    public BehaviourList AllEnabled { get; } = new();

    public GameScene ActiveScene => _active;

    public GameScene PersistentScene => _persistent;

    public IReadOnlyList<GameScene> Scenes => _scenes;

    /// <summary>Objects that the engine destroys at the end of the frame.</summary>
    public int PendingDestroyCount => _destroyQueue.Count;

    public void Register(GameObject go)
    {
        // The template check comes first, so a template made while a scene is being built does not
        // end up in that scene.
        var scene = _templateDepth > 0 ? _templates : _building ?? _active;
        go._scene = scene;
        scene._roots.Add(go._transform);
        // A new object is a root, so its own flag alone decides its activity.
        go._activeInHierarchy = go._activeSelf;
    }

    /// <summary>
    /// Returns the live list, so edits to it reorder the siblings; null when a root has no owner or
    /// scene.
    /// </summary>
    public static List<Transform>? SiblingsOf(Transform t) => t._parent?._children ?? t._owner?._scene?._roots;

    /// <summary>Recomputes activity below <paramref name="go"/> and runs enable / disable callbacks.</summary>
    public void RefreshActivity(GameObject go)
    {
        SceneChanges.Mark();
        var parent = go._transform._parent;
        var active = go._activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        SetActivityRecursive(go, active);
    }

    /// <summary>Brings one behaviour's awake / enabled state in line with its flags and its object's activity.</summary>
    public void RefreshBehaviour(Behaviour b)
    {
        SceneChanges.Mark();
        var go = b._owner;
        if (go is null || b.IsDestroyed || go.IsDestroyed)
        {
            return;
        }

        var live = go._scene?.IsLive == true;
        // Awake needs an active object but not an enabled behaviour. The flag is set before the
        // call, so a refresh triggered from inside Awake cannot run it twice.
        if (live && go._activeInHierarchy && !b._awoken)
        {
            b._awoken = true;
            b.RunAwake();
            if (b.IsDestroyed || go.IsDestroyed)
            {
                return;
            }
        }

        // Worked out after Awake, which may have changed Enabled or the object's activity.
        var wanted = live && b._awoken && go._activeInHierarchy && b.Enabled;
        if (wanted && !b._enabledState)
        {
            b._enabledState = true;
            Track(b);
            // Start runs once in a lifetime, and a behaviour disabled before its Start keeps its
            // queue entry; both flags are checked so that enabling it again adds no second one.
            if (!b._started && !b._startQueued)
            {
                b._startQueued = true;
                _startQueue.Add(b);
            }

            b.RunOnEnable();
        }
        else if (!wanted && b._enabledState)
        {
            b._enabledState = false;
            Untrack(b);
            // Routines are stopped before OnDisable runs.
            b.StopRoutinesOnDisable();
            b.RunOnDisable();
        }
    }

    /// <summary>Runs Start for every behaviour waiting for it, in the order they were enabled, including any enabled meanwhile.</summary>
    public void RunStarts()
    {
        // Repeats because a Start may enable further behaviours, which land in the emptied queue
        // and are started in the next round.
        while (_startQueue.Count > 0)
        {
            _startWork.AddRange(_startQueue);
            _startQueue.Clear();
            for (var i = 0; i < _startWork.Count; i++)
            {
                var b = _startWork[i];
                // Cleared even when Start is skipped below, so a behaviour that was disabled while
                // waiting can be queued again when it is next enabled.
                b._startQueued = false;
                if (b._enabledState && !b._started && !b.IsDestroyed)
                {
                    b._started = true;
                    b.RunStart();
                }
            }

            _startWork.Clear();
        }
    }

    public void RunFixedUpdates()
    {
        foreach (var b in FixedUpdaters.Snapshot())
        {
            // Checked at each call, since an earlier callback in this pass may have disabled the
            // behaviour, and one enabled after RunStarts has not started yet.
            if (b._enabledState && b._started)
            {
                b.RunFixedUpdate();
            }
        }
    }

    public void RunUpdates()
    {
        foreach (var b in Updaters.Snapshot())
        {
            if (b._enabledState && b._started)
            {
                b.RunUpdate();
            }
        }
    }

    public void RunLateUpdates()
    {
        foreach (var b in LateUpdaters.Snapshot())
        {
            if (b._enabledState && b._started)
            {
                b.RunLateUpdate();
            }
        }
    }

    public void RunGui()
    {
        foreach (var b in GuiUsers.Snapshot())
        {
            if (b._enabledState && b._started)
            {
                b.RunOnGUI();
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every enabled behaviour (application pause, focus, quit).</summary>
    public void ForEachEnabled(Action<Behaviour> call)
    {
        foreach (var b in AllEnabled.Snapshot())
        {
            // Unlike the update passes, this also reaches behaviours whose Start has not run.
            if (b._enabledState)
            {
                call(b);
            }
        }
    }

    public void NotifyChildrenChanged(GameObject go)
    {
        var list = go._components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour { _enabledState: true } b)
            {
                b.RunOnTransformChildrenChanged();
            }
        }
    }

    public IDisposable BeginTemplate()
    {
        _templateDepth++;
        return new Scope(() => _templateDepth--);
    }

    private void SetActivityRecursive(GameObject go, bool active)
    {
        var changed = go._activeInHierarchy != active;
        go._activeInHierarchy = active;
        // An object that stays active is visited too: Register already marks objects active while
        // their scene is being built, so opening that scene finds no change but must still wake
        // them. Objects that stay inactive are skipped.
        if (changed || active)
        {
            var list = go._components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Behaviour b)
                {
                    RefreshBehaviour(b);
                }
            }
        }

        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child is active only if its whole chain of ancestors is. Its behaviours are
            // refreshed after the parent's, so parents wake first.
            SetActivityRecursive(child, active && child._activeSelf);
        }
    }

    private void Track(Behaviour b)
    {
        // Picks the lists by callback kind; Untrack has to mirror these tests, or a disabled
        // behaviour would stay in a list.
        var kind = b._kind;
        AllEnabled.Add(b);
        if (kind.HasUpdate)
        {
            Updaters.Add(b);
        }

        if (kind.HasLateUpdate)
        {
            LateUpdaters.Add(b);
        }

        if (kind.HasFixedUpdate)
        {
            FixedUpdaters.Add(b);
        }

        if (kind.HasOnGUI)
        {
            GuiUsers.Add(b);
        }
    }

    private void Untrack(Behaviour b)
    {
        var kind = b._kind;
        AllEnabled.Remove(b);
        if (kind.HasUpdate)
        {
            Updaters.Remove(b);
        }

        if (kind.HasLateUpdate)
        {
            LateUpdaters.Remove(b);
        }

        if (kind.HasFixedUpdate)
        {
            FixedUpdaters.Remove(b);
        }

        if (kind.HasOnGUI)
        {
            GuiUsers.Remove(b);
        }
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        private Action? _onDispose = onDispose;

        public void Dispose()
        {
            _onDispose?.Invoke();
            // Dropping the action makes a second Dispose do nothing, so the template depth is
            // lowered only once per scope.
            _onDispose = null;
        }
    }
}
