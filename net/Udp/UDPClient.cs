/*
 * Carries envelopes over a kernel-connected UDP socket, with two paths through it. Outbound
 * messages reach Write, which builds a datagram and hands it to SendChecked; in reliable mode
 * Update resends whatever stays unacknowledged. Inbound datagrams are read by a background thread
 * running ReceiveLoop, sorted by Handle into acknowledgements, wrappers and plain messages, and
 * queued. The current socket reference doubles as the connection's identity: the receive loop and
 * delayed refusal callbacks compare their own socket with it and give up once it has been closed
 * or replaced.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>
/// Datagram client: one envelope per datagram to one server address, optionally with reliable delivery.
/// It counts as connected as soon as <see cref="Connect"/> succeeds; nothing is exchanged to connect, so
/// <see cref="HasHeardFromServer"/> tells whether the server ever answered. A server that refuses
/// datagrams (nothing listening at its port) ends the connection with a <c>ConnectionFailed</c> error that
/// lists the messages not known to be delivered; with reliable delivery, messages whose resends all went
/// unacknowledged are reported as a <c>SendFailed</c> error.
/// </summary>
public sealed class UDPClient : NetworkClientBase
{
    private const string Protocol = "UDP";

    /// <summary>
    /// Lives as long as the client, so sequence ids go on across reconnects instead of starting
    /// again at 1.
    /// </summary>
    private readonly ReliableMessageManager _reliableManager;
    private readonly bool _reliable;

    private UdpClient? _udpClient;
    private IPEndPoint? _serverEndPoint;
    private Thread? _receiveThread;
    /// <summary>
    /// Volatile, as the receive thread polls these flags while other threads change them.
    /// </summary>
    private volatile bool _isRunning;
    private volatile bool _isConnected;
    private float _lastRetryCheckTime;
    private volatile bool _heardFromServer;
    /// <summary>
    /// Also its own lock: sends add to it while the receive thread clears it.
    /// </summary>
    private readonly List<MessageBase> _unconfirmed = [];
    /// <summary>
    /// Scratch list that Update empties and refills on each retry check.
    /// </summary>
    private readonly List<ReliableMessage> _spent = [];
    private IReadOnlyList<MessageBase> _undelivered = [];
    private string _host = string.Empty;

    /// <summary>Most messages kept as possibly undelivered (sent since the server was last heard from, unreliable mode).</summary>
    private const int UnconfirmedLimit = 256;

    public UDPClient(NetworkConfig config)
        : base(config)
    {
        _reliable = config.enableUdpReliable;
        // Unreliable mode gets a plain manager too, so Disconnect, Handle and ReliableManager need
        // no null checks.
        _reliableManager = _reliable ? UdpDatagrams.NewManager(config) : new();
        if (_reliable)
        {
            UdpDatagrams.RegisterReliableTypes();
        }
    }

    public override bool IsConnected => _isConnected;

    /// <summary>Local port the client's socket is bound to while connected.</summary>
    public int LocalPort => (_udpClient?.Client.LocalEndPoint as IPEndPoint)?.Port ?? 0;

    /// <summary>Whether a datagram from the server arrived since <see cref="Connect"/>.</summary>
    public bool HasHeardFromServer => _heardFromServer;

    /// <summary>
    /// The messages that were not known to be delivered when the server was last found unreachable: with
    /// reliable delivery the unacknowledged ones, otherwise those sent since the server was last heard from.
    /// </summary>
    public IReadOnlyList<MessageBase> UndeliveredMessages => _undelivered;

    /// <summary>The reliable-delivery bookkeeping of this client.</summary>
    public ReliableMessageManager ReliableManager => _reliableManager;

    /// <summary>
    /// Failures are reported, not thrown. The host must be a literal IPv4 address, as nothing here
    /// resolves names. A connection that was open is closed first, even if the new address then
    /// proves invalid.
    /// </summary>
    public override void Connect(string host, int port)
    {
        try
        {
            CloseSocket();
            var address = IPAddress.Parse(host);
            if (address.AddressFamily != AddressFamily.InterNetwork)
            {
                throw new ArgumentException("not an IPv4 address: " + host, nameof(host));
            }

            // Bound at once so the first receive can wait.
            var local = IPAddress.IsLoopback(address) ? IPAddress.Loopback : IPAddress.Any;
            var socket = new UdpClient(new IPEndPoint(local, 0));
            _serverEndPoint = new IPEndPoint(address, port);
            // Connected, so the kernel passes only the server's datagrams and reports a refusing server.
            socket.Connect(_serverEndPoint);
            // The socket field, the server endpoint and both flags must be set before the thread
            // starts: ReceiveLoop tests them on entry and would end at once.
            _udpClient = socket;
            _host = host;
            _heardFromServer = false;
            _undelivered = [];
            lock (_unconfirmed)
            {
                _unconfirmed.Clear();
            }

            _isConnected = true;
            _isRunning = true;
            // The lambda captures the local socket, not the field, which ties this thread to one
            // connection even after a later Connect.
            _receiveThread = new Thread(() => ReceiveLoop(socket)) { IsBackground = true, Name = "UDPClient receive" };
            _receiveThread.Start();
            PostConnected();
        }
        catch (Exception exception)
        {
            _isConnected = false;
            _isRunning = false;
            Report(NetworkErrorHandler.CreateConnectionError(host, port, exception, Protocol));
        }
    }

    /// <summary>
    /// The flags drop before the socket closes, because disposing it makes the blocked Receive
    /// throw; the loop then sees _isRunning false and leaves without reporting an error.
    /// </summary>
    public override void Disconnect()
    {
        _isRunning = false;
        _isConnected = false;
        CloseSocket();
        Queues.Clear();
        var thread = _receiveThread;
        _receiveThread = null;
        // A call made on the receive thread itself must not join, or it would wait for its own
        // end. Otherwise the wait is at most one second.
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        _reliableManager.Clear();
        PostDisconnected();
    }

    private void CloseSocket()
    {
        var socket = _udpClient;
        // Cleared before the dispose, so a receive loop woken by it finds that its socket is no
        // longer current.
        _udpClient = null;
        try
        {
            socket?.Dispose();
        }
        catch (Exception)
        {
            // The socket is gone either way.
        }
    }

    public override void SendMessage(MessageBase message)
    {
        // A null message, or one sent while disconnected, is dropped without an error.
        if (_isConnected && message is not null)
        {
            Queues.Outgoing(message);
        }
    }

    public override void Update()
    {
        base.Update();

        var now = NetworkTime.Time;
        // The interval only sets how often entries are examined; the manager's AckTimeout decides
        // which are due. With a timeout of 1 s and 3 resends, an unanswered message goes out at
        // about 0, 1, 2 and 3 s and is given up at about 4 s, each step rounded up to the next
        // check.
        if (_reliable && _isConnected && now - _lastRetryCheckTime >= Config.udpRetryInterval)
        {
            _lastRetryCheckTime = now;
            _spent.Clear();
            foreach (var entry in _reliableManager.GetMessagesToRetry(_spent))
            {
                // The wrapper is rebuilt under its first sequence id, so the receiver can
                // recognise a duplicate. Building inside SendChecked lets one failing entry be
                // reported while the rest still go out.
                SendChecked(() => UdpDatagrams.Wrapper(entry.SequenceId, entry.Message));
            }

            if (_spent.Count > 0)
            {
                Report(new NetworkError(NetworkErrorType.SendFailed,
                    string.Format(CultureInfo.InvariantCulture, "消息未送达（重发 {0} 次均无确认）: {1}", _reliableManager.MaxRetries,
                        Describe(_spent.Select(e => e.Message).ToList())), null, Protocol, null));
            }
        }
    }

    // "3 条: LoginMessage, PlayerMoveMessage, …" — at most ten names.
    private static string Describe(List<MessageBase> messages)
    {
        // For 12 messages this gives the count 12, the first ten names and an ellipsis; for 10 or
        // fewer, all names and no ellipsis.
        var names = messages.Take(10).Select(m => MessageHandler.GetTypeName(m.GetType()));
        return string.Format(CultureInfo.InvariantCulture, "{0} 条: {1}{2}", messages.Count, string.Join(", ", names), messages.Count > 10 ? ", …" : string.Empty);
    }

    // Nothing listens at the server's port (seen on the receive thread or by a send). The connection ends
    // on the main thread, naming what was lost by then.
    private void ServerRefused(UdpClient socket) => Dispatcher.Enqueue(() =>
    {
        // Several refusals can be queued for one socket. The first to run disconnects, so the
        // later ones stop here, as does one left over from before a reconnect.
        if (!ReferenceEquals(socket, _udpClient) || !_isConnected)
        {
            return;
        }

        List<MessageBase> lost;
        if (_reliable)
        {
            // Taken before Disconnect, which clears the manager.
            lost = _reliableManager.PendingMessages();
        }
        else
        {
            lock (_unconfirmed)
            {
                lost = [.. _unconfirmed];
                _unconfirmed.Clear();
            }
        }

        // Set before the error is raised, so a handler can already read UndeliveredMessages. It
        // outlasts the disconnect and is emptied by the next successful Connect.
        _undelivered = lost;
        var error = new NetworkError(NetworkErrorType.ConnectionFailed,
            string.Format(CultureInfo.InvariantCulture, "服务器无响应: {0}:{1}（端口无人监听）；未送达的消息 {2}", _host, _serverEndPoint?.Port ?? 0, Describe(lost)),
            null, Protocol, null);
        RaiseError(error);
        Disconnect();
    });

    private protected override void Write(MessageBase message)
    {
        if (!_reliable)
        {
            if (_isConnected)
            {
                lock (_unconfirmed)
                {
                    if (_unconfirmed.Count >= UnconfirmedLimit)
                    {
                        // At 256 entries the oldest makes room, so the list holds the latest
                        // sends.
                        _unconfirmed.RemoveAt(0);
                    }

                    // Recorded before sending: a reply arriving straight after the send could
                    // otherwise clear the list first and leave this message listed as unconfirmed.
                    _unconfirmed.Add(message);
                }
            }

            SendChecked(() => MessageHandler.SerializeWithType(message));
            return;
        }

        // Checked before Wrap receives the manager, so a message without a connection cannot touch
        // the delivery bookkeeping.
        if (!_isConnected || _udpClient is null)
        {
            return;
        }

        byte[]? datagram;
        NetworkError? error;
        try
        {
            datagram = UdpDatagrams.Wrap(_reliableManager, message, Config, Protocol, null, out error);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
            return;
        }

        if (datagram is null)
        {
            Report(error!);
            return;
        }

        SendChecked(() => datagram);
    }

    private void SendChecked(Func<byte[]> build)
    {
        // Local copies, since another thread may null the field between the check and the send.
        var socket = _udpClient;
        var target = _serverEndPoint;
        if (!_isConnected || socket is null || target is null)
        {
            return;
        }

        try
        {
            var datagram = build();
            // Measured on the finished bytes, so resends are checked as well as first sends.
            if (TransportEvents.SizeError(Config, datagram.Length, Protocol) is { } tooLarge)
            {
                Report(tooLarge);
                return;
            }

            socket.Send(datagram, datagram.Length);
        }
        catch (SocketException refused) when (refused.SocketErrorCode == SocketError.ConnectionRefused)
        {
            // UDP reports a refusal on a later socket call, so the datagram that provoked it may
            // be an earlier one than this.
            ServerRefused(socket);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
        }
    }

    private void ReceiveLoop(UdpClient socket)
    {
        while (_isRunning && _isConnected && ReferenceEquals(socket, _udpClient))
        {
            byte[] datagram;
            var remote = new IPEndPoint(IPAddress.Any, 0);
            try
            {
                // Blocks until a datagram arrives or the socket fails or is disposed.
                datagram = socket.Receive(ref remote);
            }
            catch (SocketException refused) when (refused.SocketErrorCode == SocketError.ConnectionRefused)
            {
                if (_isRunning && ReferenceEquals(socket, _udpClient))
                {
                    ServerRefused(socket);
                }

                return;
            }
            catch (Exception exception)
            {
                // An error from a socket that was closed or replaced on purpose is not reported.
                // Either way the thread ends.
                if (_isRunning && ReferenceEquals(socket, _udpClient))
                {
                    var text = "接收失败: " + exception.Message;
                    Dispatcher.Enqueue(() => RaiseErrorText(text));
                }

                return;
            }

            // Empty datagrams and those from another endpoint are skipped before they can count as
            // hearing from the server.
            if (datagram.Length == 0 || !remote.Equals(_serverEndPoint))
            {
                continue;
            }

            _heardFromServer = true;
            if (!_reliable)
            {
                lock (_unconfirmed)
                {
                    // One datagram clears the whole list, whatever it answers: after sending A and
                    // B, a reply to A alone also removes B.
                    _unconfirmed.Clear();
                }
            }

            // A datagram that cannot be handled is reported and the loop goes on to the next.
            try
            {
                Handle(socket, datagram, remote);
            }
            catch (Exception exception)
            {
                Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol));
            }
        }
    }

    private void Handle(UdpClient socket, byte[] datagram, IPEndPoint remote)
    {
        var message = MessageHandler.DeserializeWithType(datagram);
        switch (message)
        {
            case null:
                return;
            case AckMessage ack:
                // An ack for an unknown or already acknowledged id changes nothing, so repeated
                // acks do no harm.
                _reliableManager.AcknowledgeMessage(ack.sequenceId);
                return;
            // In unreliable mode a wrapper falls through to the default case and is queued as it
            // is, without an ack.
            case ReliableMessageWrapper wrapper when _reliable:
                var first = UdpDatagrams.MarkFirst(_reliableManager, wrapper.sequenceId);
                // Sent for duplicates too, since a resend suggests the earlier ack was lost. If id
                // 7 arrives twice, it is acked twice but unwrapped once. The ack confirms arrival,
                // not successful decoding.
                SendAck(socket, wrapper.sequenceId, remote);
                if (first)
                {
                    Unwrap(wrapper);
                }

                return;
            default:
                Queue(message);
                return;
        }
    }

    private void Unwrap(ReliableMessageWrapper wrapper)
    {
        try
        {
            if (UdpDatagrams.Unwrap(wrapper, "UDPClient") is { } message)
            {
                Queue(message);
            }
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol));
        }
    }

    private void Queue(MessageBase message)
    {
        // A message that is not accepted goes no further; the warning depends on firstDrop, so not
        // every drop has to log one.
        if (!Queues.TryReceived(message, Config.messageQueueSize, out var firstDrop) && firstDrop)
        {
            TransportEvents.WarnQueueFull("UDPClient", null, Config.messageQueueSize, paused: false);
        }
    }

    private void SendAck(UdpClient socket, uint sequenceId, IPEndPoint remote)
    {
        try
        {
            var ack = UdpDatagrams.Ack(sequenceId);
            // Uses the receiving loop's own socket, so the ack leaves on the connection that
            // brought the wrapper. A refusal here is only reported; ending the connection is left
            // to SendChecked and ReceiveLoop.
            socket.Send(ack, ack.Length);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
        }
    }
}
