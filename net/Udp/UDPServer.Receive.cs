/*
 * Runs on the background thread that Start creates, taking datagrams one at a time from the
 * blocking socket. Receive looks up the sender and decodes the bytes, Admit turns a new endpoint
 * into a client, and Handle sorts the message into an acknowledgement, a reliable wrapper or a
 * plain message. Payloads end in the client table's queues, and connects, losses and errors leave
 * through the base class's Post and Report calls. The endpoint, id and reliable maps are shared
 * with the thread that calls Update, so they are touched under _clients.Gate.
 */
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
                // Stop lowers _isRunning before it disposes the socket, so the exception that
                // wakes a blocked Receive ends the thread quietly. While the server runs, the same
                // kind of exception is reported and the loop goes on.
                if (!_isRunning)
                {
                    return;
                }

                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol));
                continue;
            }

            // UDP allows a datagram without payload; it is skipped before decoding, so it neither
            // counts as invalid nor refreshes the client's last-heard time.
            if (datagram.Length == 0)
            {
                continue;
            }

            try
            {
                Receive(socket, datagram, remote);
            }
            catch (Exception exception)
            {
                EngineLog.Error("[UDPServer] 处理消息失败: " + TransportEvents.Shorten(exception.Message, 200));
            }
        }
    }

    // An endpoint becomes a client only with its first readable message; until then nothing is logged or kept.
    private void Receive(UdpClient socket, byte[] datagram, IPEndPoint remote)
    {
        // Zero stands for an unknown sender: a failed lookup leaves it here, and Admit returns it
        // for a full table.
        int known;
        lock (_clients.Gate)
        {
            _clientIds.TryGetValue(remote, out known);
        }

        var message = known == 0 ? MessageHandler.DeserializeQuietly(datagram) : MessageHandler.DeserializeWithType(datagram);
        if (message is null)
        {
            if (known != 0)
            {
                CountInvalid(known);
            }

            return;
        }

        // A late acknowledgement from an endpoint already forgotten would otherwise make it a
        // client again.
        if (known == 0 && message is AckMessage)
        {
            return;
        }

        // The lookup is repeated because Update may have forgotten the client since the first one.
        // Admit also stamps _lastHeard, so undecodable datagrams do not keep a client alive.
        var clientId = Admit(remote);
        if (clientId != 0)
        {
            Handle(socket, clientId, message, remote);
        }
    }

    /// <summary>
    /// The count runs over the client's whole stay: a readable message does not reset it, but
    /// Forget and Stop do. A first bad datagram finds no entry, starts from 0 and stores 1.
    /// </summary>
    private void CountInvalid(int clientId)
    {
        int count;
        lock (_clients.Gate)
        {
            _invalid.TryGetValue(clientId, out count);
            _invalid[clientId] = ++count;
        }

        if (TransportEvents.TooManyInvalid(Config, count, Protocol, clientId) is { } tooMany)
        {
            Report(tooMany);
            Forget([clientId]);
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

            if (_clients.IsFull(Config.maxClients))
            {
                return 0;
            }

            id = _clients.Add(remote);
            _clientIds[remote] = id;
            _lastHeard[id] = _now;
            if (_reliable)
            {
                _clientReliableManagers[id] = UdpDatagrams.NewManager(Config);
            }
        }

        var connected = id;
        PostConnected(connected);
        return id;
    }

    /// <summary>
    /// Null means there is no manager and none was made. Checking the table under the same lock
    /// keeps a client that was just forgotten from getting new reliable state.
    /// </summary>
    private ReliableMessageManager? ManagerOf(int clientId, bool create)
    {
        lock (_clients.Gate)
        {
            if (_clientReliableManagers.TryGetValue(clientId, out var manager) || !create || !_clients.Contains(clientId))
            {
                return manager;
            }

            manager = UdpDatagrams.NewManager(Config);
            _clientReliableManagers[clientId] = manager;
            return manager;
        }
    }

    private void Handle(UdpClient socket, int clientId, MessageBase message, IPEndPoint remote)
    {
        switch (message)
        {
            case AckMessage ack:
                ManagerOf(clientId, create: false)?.AcknowledgeMessage(ack.sequenceId);
                return;
            case ReliableMessageWrapper wrapper when _reliable:
                var manager = ManagerOf(clientId, create: true);
                if (manager is null)
                {
                    return;
                }

                // Repeats are acknowledged too, since a lost acknowledgement makes the sender try
                // again. If sequence 7 arrives twice, both copies are acknowledged but the first
                // alone is unwrapped.
                var first = UdpDatagrams.MarkFirst(manager, wrapper.sequenceId);
                SendAck(socket, clientId, wrapper.sequenceId, remote);
                if (first)
                {
                    Unwrap(clientId, wrapper);
                }

                return;
            default:
                Queue(clientId, message);
                return;
        }
    }

    private void Unwrap(int clientId, ReliableMessageWrapper wrapper)
    {
        try
        {
            if (UdpDatagrams.Unwrap(wrapper, "UDPServer") is { } message)
            {
                Queue(clientId, message);
            }
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol, clientId));
        }
    }

    /// <summary>
    /// The receive thread does not wait for room: a message the queue refuses is dropped, and
    /// firstDrop keeps a run of drops from logging a warning apiece.
    /// </summary>
    private void Queue(int clientId, MessageBase message)
    {
        if (!_clients.TryReceive(clientId, message, Config.messageQueueSize, out var firstDrop) && firstDrop)
        {
            TransportEvents.WarnQueueFull("UDPServer", clientId, Config.messageQueueSize, paused: false);
        }
    }

    /// <summary>
    /// Failures are caught here so that Handle still goes on to unwrap the message.
    /// </summary>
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
}
