using Net.Messages;

namespace Net.Core;

/// <summary>
/// What every client shares: its configuration, the message queues whose received messages are delivered and queued
/// sends written in <see cref="Update"/>, the contract's events, and reports raised on the main thread through the
/// dispatcher. Subclasses own their sockets and receive loops.
/// </summary>
public abstract class NetworkClientBase : INetworkClient
{
    private readonly Action<MessageBase> _deliver;
    private readonly Action<MessageBase> _write;

    private protected NetworkClientBase(NetworkConfig config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        Dispatcher = MainThreadDispatcher.Instance;
        _deliver = message => OnMessageReceived?.Invoke(message);
        _write = Write;
    }

    public abstract bool IsConnected { get; }

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<string>? OnError;

    public event Action<NetworkError>? OnNetworkError;

    public event Action<MessageBase>? OnMessageReceived;

    private protected NetworkConfig Config { get; }

    private protected MainThreadDispatcher Dispatcher { get; }

    private protected MessageQueues<MessageBase> Queues { get; } = new();

    public abstract void Connect(string host, int port);

    public abstract void Disconnect();

    public abstract void SendMessage(MessageBase message);

    /// <summary>Delivers the received messages and writes the queued sends; main thread.</summary>
    public virtual void Update() => Queues.Drain(_deliver, _write);

    /// <summary>Writes one queued send; main thread, from <see cref="Update"/>.</summary>
    private protected abstract void Write(MessageBase message);

    /// <summary>Raises <see cref="OnConnected"/> on the main thread.</summary>
    private protected void PostConnected() => Dispatcher.Enqueue(() => OnConnected?.Invoke());

    /// <summary>Raises <see cref="OnDisconnected"/> on the main thread.</summary>
    private protected void PostDisconnected() => Dispatcher.Enqueue(() => OnDisconnected?.Invoke());

    /// <summary>Raises both error events and logs the error now; main thread.</summary>
    private protected void RaiseError(NetworkError error) => TransportEvents.RaiseError(error, OnNetworkError, OnError);

    /// <summary>Raises <see cref="OnError"/> alone with <paramref name="text"/> now; main thread.</summary>
    private protected void RaiseErrorText(string text) => OnError?.Invoke(text);

    /// <summary>Raises both error events and logs the error, on the main thread.</summary>
    private protected void Report(NetworkError error) => Dispatcher.Enqueue(() => RaiseError(error));
}
