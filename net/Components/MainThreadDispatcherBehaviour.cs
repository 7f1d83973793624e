using Engine.Scene;
using Net.Core;

namespace Net.Components;

/// <summary>
/// Drains <see cref="MainThreadDispatcher"/> once per frame in the component-update phase. One lives at a
/// time: a second one that starts beside a live one removes its own scene object.
/// </summary>
public sealed class MainThreadDispatcherBehaviour : Behaviour
{
    private static MainThreadDispatcherBehaviour? _live;

    /// <summary>The live component, or a new object "MainThreadDispatcher" kept across scene loads.</summary>
    public static MainThreadDispatcherBehaviour EnsureExists()
    {
        if (IsAlive(_live))
        {
            return _live;
        }

        var host = new GameObject("MainThreadDispatcher");
        var behaviour = host.AddComponent<MainThreadDispatcherBehaviour>();
        _live = behaviour;
        DontDestroyOnLoad(host);
        return behaviour;
    }

    protected override void Awake() => _ = MainThreadDispatcher.Instance;

    protected override void Start()
    {
        if (IsAlive(_live) && !ReferenceEquals(_live, this))
        {
            Destroy(GameObject);
            return;
        }

        _live = this;
    }

    protected override void Update()
    {
        if (ReferenceEquals(_live, this))
        {
            MainThreadDispatcher.Instance.Update();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_live, this))
        {
            _live = null;
        }
    }
}
