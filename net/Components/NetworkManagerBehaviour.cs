using Engine.Scene;
using Net.Core;
using Net.Manager;

namespace Net.Components;

/// <summary>
/// Puts the facade on a scene object: starts it (or removes itself beside a live facade), updates it each
/// frame on the engine's game time, and tears it down when destroyed.
/// </summary>
public sealed class NetworkManagerBehaviour : Behaviour
{
    private bool _owns;

    /// <summary>The facade this component drives; its <see cref="NetworkManager.config"/> may be set before start.</summary>
    public NetworkManager Manager { get; } = new();

    /// <summary>A new object "NetworkManager" with the component, kept across scene loads.</summary>
    public static NetworkManagerBehaviour Create()
    {
        var host = new GameObject("NetworkManager");
        var behaviour = host.AddComponent<NetworkManagerBehaviour>();
        DontDestroyOnLoad(host);
        return behaviour;
    }

    protected override void Awake()
    {
        if (NetworkTime.Clock is SystemGameClock)
        {
            NetworkTime.Clock = new EngineGameClock();
        }

        MainThreadDispatcherBehaviour.EnsureExists();
    }

    protected override void Start()
    {
        _owns = Manager.Start();
        if (!_owns)
        {
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (_owns)
        {
            Manager.Update();
        }
    }

    protected override void OnDestroy()
    {
        if (!_owns)
        {
            return;
        }

        Manager.Destroy();
        if (NetworkTime.Clock is EngineGameClock)
        {
            // The engine's time is gone with its host; the library goes back to real time.
            NetworkTime.Clock = new SystemGameClock();
        }
    }
}
