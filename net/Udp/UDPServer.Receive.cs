using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>The receive thread: admitting endpoints, acknowledgements and unwrapping.</summary>
public sealed partial class UDPServer
{
    private void ReceiveLoop(UdpClient socket)
    {
        while (_isRunning)
        {
            byte[] datagram;
            var remote = new IPEndPoint(IPAddress.Any, 0);
            try
            {
                datagram = socket.Receive(ref remote);
            }
            catch (Exception exception)
            {
                if (!_isRunning)
                {
                    return;
                }

                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol));
                continue;
            }

            if (datagram.Length == 0)
            {
                continue;
            }

            var clientId = Admit(remote);
            if (clientId == 0)
            {
                continue;
            }

            try
            {
                Handle(socket, clientId, datagram, remote);
            }
            catch (Exception exception)
            {
                EngineLog.Error("[UDPServer] 处理消息失败: " + exception.Message);
            }
        }
    }

    // The sender's id, making it a client when new; 0 when the table is full.
    private int Admit(IPEndPoint remote)
    {
        int id;
        lock (_clients.Gate)
        {
            if (_clientIds.TryGetValue(remote, out id))
            {
                _lastHeard[id] = _now;
                return id;
            }

            if (_clients.IsFull(_config.maxClients))
            {
                return 0;
            }

            id = _clients.Add(remote);
            _clientIds[remote] = id;
            _lastHeard[id] = _now;
            if (_reliable)
            {
                _clientReliableManagers[id] = UdpDatagrams.NewManager(_config);
            }
        }

        var connected = id;
        _dispatcher.Enqueue(() => OnClientConnected?.Invoke(connected));
        return id;
    }

    private ReliableMessageManager? ManagerOf(int clientId, bool create)
    {
        lock (_clients.Gate)
        {
            if (_clientReliableManagers.TryGetValue(clientId, out var manager) || !create || !_clients.Contains(clientId))
            {
                return manager;
            }

            manager = UdpDatagrams.NewManager(_config);
            _clientReliableManagers[clientId] = manager;
            return manager;
        }
    }

    private void Handle(UdpClient socket, int clientId, byte[] datagram, IPEndPoint remote)
    {
        var message = MessageHandler.DeserializeWithType(datagram);
        switch (message)
        {
            case null:
                return;
            case AckMessage ack:
                ManagerOf(clientId, create: false)?.AcknowledgeMessage(ack.sequenceId);
                return;
            case ReliableMessageWrapper wrapper when _reliable:
                var manager = ManagerOf(clientId, create: true);
                if (manager is null)
                {
                    return;
                }

                var first = UdpDatagrams.MarkFirst(manager, wrapper.sequenceId);
                SendAck(socket, clientId, wrapper.sequenceId, remote);
                if (first)
                {
                    Unwrap(clientId, wrapper);
                }

                return;
            default:
                _clients.Queues.Received((clientId, message));
                return;
        }
    }

    private void Unwrap(int clientId, ReliableMessageWrapper wrapper)
    {
        try
        {
            if (UdpDatagrams.Unwrap(wrapper, "UDPServer") is { } message)
            {
                _clients.Queues.Received((clientId, message));
            }
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol, clientId));
        }
    }

    private void SendAck(UdpClient socket, int clientId, uint sequenceId, IPEndPoint remote)
    {
        try
        {
            var ack = UdpDatagrams.Ack(sequenceId);
            socket.Send(ack, ack.Length, remote);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol, clientId));
        }
    }

    private void Report(NetworkError error) =>
        _dispatcher.Enqueue(() => TransportEvents.RaiseError(error, OnNetworkError, OnError));
}
