using Net.Messages;

namespace Net.Core;

/// <summary>A server's client table as the shared server code sees it.</summary>
internal interface IClientTable
{
    int Count { get; }

    void Drain(Action<(int ClientId, MessageBase Message)> deliver, Action<(int ClientId, MessageBase Message)> write);

    void Send(int clientId, MessageBase? message);

    void Broadcast(MessageBase message);
}
