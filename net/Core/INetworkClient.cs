using Net.Messages;

namespace Net.Core;

/// <summary>
/// A client transport. Events are raised on the main thread; sends only queue and leave at the next
/// <see cref="Update"/>, which first delivers received messages, then writes queued ones.
/// </summary>
public interface INetworkClient
{
    bool IsConnected { get; }

    event Action? OnConnected;

    event Action? OnDisconnected;

    event Action<string>? OnError;

    event Action<NetworkError>? OnNetworkError;

    event Action<MessageBase>? OnMessageReceived;

    void Connect(string host, int port);

    void Disconnect();

    void SendMessage(MessageBase message);

    void Update();
}
