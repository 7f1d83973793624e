using System.Globalization;
using System.Net;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Rpc;
using Net.Security;
using Net.Tcp;
using Net.Udp;
using Net.WebSockets;

namespace Net.Manager;

/// <summary>
/// The one object an application uses: owns one client and one server transport at a time, forwards their
/// events, dispatches received messages to typed handlers, runs heartbeat and reconnection, and answers
/// remote calls on the server side. Everything runs on the main thread: <see cref="Start"/> once, then
/// <see cref="Update"/> every frame (after the dispatcher has delivered the transports' events).
/// </summary>
public sealed partial class NetworkManager
{
    private static NetworkManager? _instance;

    /// <summary>The settings record handed to every transport and timer.</summary>
    public NetworkConfig config = new();

    /// <summary>Gates information and warning logs; errors are always logged.</summary>
    public bool enableDebugLog = true;

    private readonly Dictionary<Type, Action<MessageBase>> _messageHandlers = [];
    private INetworkClient? _client;
    private INetworkServer? _server;
    private Heartbeat? _heartbeat;
    private Reconnect? _reconnect;
    private string _lastConnectHost = string.Empty;
    private int _lastConnectPort;
    private NetworkProtocol _lastConnectProtocol;
    private bool _started;

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<string>? OnError;

    public event Action<NetworkError>? OnNetworkError;

    public event Action<MessageBase>? OnMessageReceived;

    /// <summary>
    /// The live facade. When there is none, a scene object "NetworkManager" with a
    /// <see cref="Components.NetworkManagerBehaviour"/> is made (as <c>NetworkManagerBehaviour.Create()</c> does)
    /// and its facade started, so the engine updates it, and the dispatcher, every frame. Without a running
    /// engine, make a facade yourself: <c>new NetworkManager()</c>, <see cref="Start"/>, then the dispatcher's
    /// and the facade's <see cref="Update"/> every frame.
    /// </summary>
    public static NetworkManager Instance
    {
        get
        {
            if (_instance is null)
            {
                Components.NetworkManagerBehaviour.Create().Manager.Start();
            }

            return _instance!;
        }
    }

    /// <summary>The live facade, or none.</summary>
    public static NetworkManager? Current => _instance;

    /// <summary>Local address that servers made here bind (all IPv4 addresses unless set).</summary>
    public IPAddress ServerBindAddress { get; set; } = IPAddress.Any;

    public bool IsConnected => _client?.IsConnected == true;

    public bool IsServerRunning => _server?.IsRunning == true;

    /// <summary>The current client transport, or none.</summary>
    public INetworkClient? Client => _client;

    /// <summary>The current server transport, or none.</summary>
    public INetworkServer? Server => _server;

    public Heartbeat? HeartbeatTimer => _heartbeat;

    public Reconnect? ReconnectTimer => _reconnect;

    /// <summary>
    /// Becomes the instance and sets up encryption, compression, remote calls and the timers. False when
    /// another facade is already the instance; the caller then removes this one.
    /// </summary>
    public bool Start()
    {
        if (_instance is not null && !ReferenceEquals(_instance, this))
        {
            return false;
        }

        if (_started)
        {
            return true;
        }

        _instance = this;
        _started = true;
        config ??= new NetworkConfig();
        SetUpEncryption();
        SetUpCompression();
        SetUpRpc();
        SetUpTimers();
        return true;
    }

    /// <summary>One frame: client, server, heartbeat, reconnect, each when present.</summary>
    public void Update()
    {
        if (NetworkTime.Clock is SystemGameClock system)
        {
            system.Tick();
        }

        _client?.Update();
        _server?.Update();
        _heartbeat?.Update();
        _reconnect?.Update();
        RpcManager.Instance.ExpireCalls(NetworkTime.Time);
    }

    /// <summary>Disconnects, stops the server and timers, resets the managers and gives up the instance.</summary>
    public void Destroy()
    {
        Disconnect();
        StopServer();
        _heartbeat?.Stop();
        _reconnect?.Stop();
        EncryptionManager.Instance.Reset();
        CompressionManager.Instance.Reset();
        RpcManager.Instance.Clear();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>Sets the one handler for messages of exactly type T, replacing an earlier one.</summary>
    public void RegisterHandler<T>(Action<T> handler)
        where T : MessageBase
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_messageHandlers.ContainsKey(typeof(T)))
        {
            LogWarning("消息类型 " + typeof(T).Name + " 已注册，将被覆盖");
        }

        _messageHandlers[typeof(T)] = message =>
        {
            if (message is T typed)
            {
                handler(typed);
            }
        };
    }

    public void UnregisterHandler<T>()
        where T : MessageBase => _messageHandlers.Remove(typeof(T));

    /// <summary>Replaces the record, then sets encryption and compression up again. Running timers keep the old record.</summary>
    public void SetConfig(NetworkConfig newConfig)
    {
        config = newConfig ?? throw new ArgumentNullException(nameof(newConfig));
        SetUpEncryption();
        SetUpCompression();
    }

    public NetworkConfig GetConfig() => config;

    internal void Log(string text)
    {
        if (enableDebugLog)
        {
            EngineLog.Debug("[NetworkManager] " + text);
        }
    }

    internal void LogWarning(string text)
    {
        if (enableDebugLog)
        {
            EngineLog.Warning("[NetworkManager] " + text);
        }
    }

    internal static void LogError(string text) => EngineLog.Error("[NetworkManager] " + text);

    private void Dispatch(MessageBase message)
    {
        if (_messageHandlers.TryGetValue(message.GetType(), out var handler))
        {
            handler(message);
        }
    }

    /// <summary>Makes client transports in place of the built-in ones (tests).</summary>
    internal Func<NetworkProtocol, INetworkClient>? ClientFactory { get; set; }

    private INetworkClient CreateClient(NetworkProtocol protocol) => ClientFactory?.Invoke(protocol) ?? protocol switch
    {
        NetworkProtocol.TCP => new TCPClient(config),
        NetworkProtocol.UDP => new UDPClient(config),
        NetworkProtocol.WebSocket => new WebSocketClient(config),
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "不支持的协议: {0}", protocol)),
    };

    private INetworkServer CreateServer(NetworkProtocol protocol) => protocol switch
    {
        NetworkProtocol.TCP => new TCPServer(config),
        NetworkProtocol.UDP => new UDPServer(config),
        NetworkProtocol.WebSocket => new WebSocketServer(config),
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "不支持的协议: {0}", protocol)),
    };
}
