/*
 * Contract for a server that addresses its clients by integer id, which the events report and
 * SendToClient takes back; queued sends and received messages move only during Update.
 */
using Net.Messages;

namespace Net.Core;

/// <summary>A server transport; same threading contract as <see cref="INetworkClient"/>.</summary>
public interface INetworkServer
{
    bool IsRunning { get; }

    event Action<int>? OnClientConnected;

    event Action<int>? OnClientDisconnected;

    event Action<int, MessageBase>? OnMessageReceived;

    event Action<NetworkError>? OnNetworkError;

    void Start(int port);

    void Stop();

    void SendToClient(int clientId, MessageBase message);

    void BroadcastMessage(MessageBase message);

    void Update();
}
