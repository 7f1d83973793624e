using System.Net;
using Net.Messages;

namespace Net.Core;

/// <summary>
/// What every server shares: its configuration, the client table whose received messages are delivered and queued
/// sends written in <see cref="Update"/>, the contract's events, and reports raised on the main thread through the
/// dispatcher. Subclasses own their sockets, accept and receive loops.
/// </summary>
public abstract class NetworkServerBase : INetworkServer, IServerEndpoint
{
    private readonly Action<(int ClientId, MessageBase Message)> _deliver;
    private readonly Action<(int ClientId, MessageBase Message)> _write;

    private protected NetworkServerBase(NetworkConfig config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        Dispatcher = MainThreadDispatcher.Instance;
        _deliver = item => OnMessageReceived?.Invoke(item.ClientId, item.Message);
        _write = item => Write(item.ClientId, item.Message);
    }

    public abstract bool IsRunning { get; }

    public IPAddress BindAddress { get; set; } = IPAddress.Any;

    public abstract int LocalPort { get; }

    /// <summary>Number of connected clients.</summary>
    public int ClientCount => Clients.Count;

    public event Action<int>? OnClientConnected;

    public event Action<int>? OnClientDisconnected;

    public event Action<int, MessageBase>? OnMessageReceived;

    public event Action<NetworkError>? OnNetworkError;

    /// <summary>Text of every reported error (outside the server contract).</summary>
    public event Action<string>? OnError;

    private protected NetworkConfig Config { get; }

    private protected MainThreadDispatcher Dispatcher { get; }

    /// <summary>The subclass's client table.</summary>
    private protected abstract IClientTable Clients { get; }

    public abstract void Start(int port);

    public abstract void Stop();

    public void SendToClient(int clientId, MessageBase message) => Clients.Send(clientId, message);

    public void BroadcastMessage(MessageBase message) => Clients.Broadcast(message);

    /// <summary>Delivers the received messages and writes the queued sends; main thread.</summary>
    public virtual void Update() => Clients.Drain(_deliver, _write);

    /// <summary>Writes one queued send to its client; main thread, from <see cref="Update"/>.</summary>
    private protected abstract void Write(int clientId, MessageBase message);

    /// <summary>Raises <see cref="OnClientConnected"/> on the main thread.</summary>
    private protected void PostConnected(int clientId) => Dispatcher.Enqueue(() => OnClientConnected?.Invoke(clientId));

    /// <summary>Raises <see cref="OnClientDisconnected"/> on the main thread.</summary>
    private protected void PostDisconnected(int clientId) => Dispatcher.Enqueue(() => OnClientDisconnected?.Invoke(clientId));

    /// <summary>Raises both error events and logs the error, on the main thread.</summary>
    private protected void Report(NetworkError error) =>
        Dispatcher.Enqueue(() => TransportEvents.RaiseError(error, OnNetworkError, OnError));
}
