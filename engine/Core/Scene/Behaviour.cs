using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. The engine calls, each inside a try block that logs
/// what throws and goes on:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the object is first active in a live scene (at once for an active object);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active, <see cref="OnDisable"/> each time it stops being;</item>
/// <item><see cref="Start"/> once, before its first fixed step or update, in the order the behaviours were enabled;</item>
/// <item><see cref="FixedUpdate"/> per fixed step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame, <see cref="OnGUI"/> in the GUI pass;</item>
/// <item><see cref="OnDestroy"/> once, at destruction, when Awake has run.</item>
/// </list>
/// Callbacks a type does not override cost nothing per frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _enabledState;
    internal bool _started;
    internal bool _startQueued;
    internal BehaviourKind _kind;

    protected Behaviour()
    {
        _kind = BehaviourKind.Of(GetType());
    }

    /// <summary>Whether the behaviour wants its callbacks; toggling calls <see cref="OnEnable"/> / <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is not null && !IsDestroyed)
            {
                SceneWorld.Current.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabledState;

    /// <summary>First callback, once; runs when the object is first active in a live scene.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first fixed step or update after the behaviour was first enabled.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Once per frame, in the component-update phase.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Once per frame, after every update and the coroutines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Once per fixed step, before the physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, when destroyed (only when <see cref="Awake"/> has run).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>A child was added to or removed from this object's transform.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>This object's transform got another parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>The immediate-mode GUI pass (drawn by the desktop host; headless hosts run it too).</summary>
    protected virtual void OnGUI()
    {
    }

    internal override void ResetEngineState()
    {
        _awoken = false;
        _enabledState = false;
        _started = false;
        _startQueued = false;
    }

    internal void RunAwake() => Guard(static b => b.Awake(), nameof(Awake));

    internal void RunOnEnable() => Guard(static b => b.OnEnable(), nameof(OnEnable));

    internal void RunStart() => Guard(static b => b.Start(), nameof(Start));

    internal void RunOnDisable() => Guard(static b => b.OnDisable(), nameof(OnDisable));

    internal void RunOnDestroy() => Guard(static b => b.OnDestroy(), nameof(OnDestroy));

    internal void RunOnGUI() => Guard(static b => b.OnGUI(), nameof(OnGUI));

    internal void RunOnTransformChildrenChanged() => Guard(static b => b.OnTransformChildrenChanged(), nameof(OnTransformChildrenChanged));

    internal void RunOnTransformParentChanged() => Guard(static b => b.OnTransformParentChanged(), nameof(OnTransformParentChanged));

    internal void RunOnApplicationQuit() => Guard(static b => b.OnApplicationQuit(), nameof(OnApplicationQuit));

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            LogCallback(e, nameof(Update));
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            LogCallback(e, nameof(LateUpdate));
        }
    }

    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            LogCallback(e, nameof(FixedUpdate));
        }
    }

    internal void RunOnApplicationPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            LogCallback(e, nameof(OnApplicationPause));
        }
    }

    internal void RunOnApplicationFocus(bool focused)
    {
        try
        {
            OnApplicationFocus(focused);
        }
        catch (Exception e)
        {
            LogCallback(e, nameof(OnApplicationFocus));
        }
    }

    internal void LogCallback(Exception e, string callback) =>
        EngineLog.Exception(e, $"[Engine] {GetType().Name}.{callback} on '{Name}' threw: {e.Message}");

    private void Guard(Action<Behaviour> callback, string name)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            LogCallback(e, name);
        }
    }
}
