using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>
/// Datagram client: one envelope per datagram to one server address, optionally with reliable delivery.
/// It counts as connected as soon as <see cref="Connect"/> succeeds; nothing is exchanged to connect.
/// </summary>
public sealed class UDPClient : INetworkClient
{
    private const string Protocol = "UDP";

    private readonly NetworkConfig _config;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly MessageQueues<MessageBase> _queues = new();
    private readonly Action<MessageBase> _deliver;
    private readonly Action<MessageBase> _write;
    private readonly ReliableMessageManager _reliableManager;
    private readonly bool _reliable;

    private UdpClient? _udpClient;
    private IPEndPoint? _serverEndPoint;
    private Thread? _receiveThread;
    private volatile bool _isRunning;
    private volatile bool _isConnected;
    private float _lastRetryCheckTime;

    public UDPClient(NetworkConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _dispatcher = MainThreadDispatcher.Instance;
        _deliver = message => OnMessageReceived?.Invoke(message);
        _write = SendFirst;
        _reliable = config.enableUdpReliable;
        _reliableManager = _reliable ? UdpDatagrams.NewManager(config) : new();
        if (_reliable)
        {
            UdpDatagrams.RegisterReliableTypes();
        }
    }

    public bool IsConnected => _isConnected;

    /// <summary>Local port the client's socket is bound to while connected.</summary>
    public int LocalPort => (_udpClient?.Client.LocalEndPoint as IPEndPoint)?.Port ?? 0;

    /// <summary>The reliable-delivery bookkeeping of this client.</summary>
    public ReliableMessageManager ReliableManager => _reliableManager;

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<string>? OnError;

    public event Action<NetworkError>? OnNetworkError;

    public event Action<MessageBase>? OnMessageReceived;

    public void Connect(string host, int port)
    {
        try
        {
            CloseSocket();
            var address = IPAddress.Parse(host);
            if (address.AddressFamily != AddressFamily.InterNetwork)
            {
                throw new ArgumentException("not an IPv4 address: " + host, nameof(host));
            }

            // Bound at once so the first receive can wait; not connected, so ICMP errors cannot end it.
            var local = IPAddress.IsLoopback(address) ? IPAddress.Loopback : IPAddress.Any;
            var socket = new UdpClient(new IPEndPoint(local, 0));
            _udpClient = socket;
            _serverEndPoint = new IPEndPoint(address, port);
            _isConnected = true;
            _isRunning = true;
            _receiveThread = new Thread(() => ReceiveLoop(socket)) { IsBackground = true, Name = "UDPClient receive" };
            _receiveThread.Start();
            _dispatcher.Enqueue(() => OnConnected?.Invoke());
        }
        catch (Exception exception)
        {
            _isConnected = false;
            _isRunning = false;
            Report(NetworkErrorHandler.CreateConnectionError(host, port, exception, Protocol));
        }
    }

    public void Disconnect()
    {
        _isRunning = false;
        _isConnected = false;
        CloseSocket();
        _queues.Clear();
        var thread = _receiveThread;
        _receiveThread = null;
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        _reliableManager.Clear();
        _dispatcher.Enqueue(() => OnDisconnected?.Invoke());
    }

    private void CloseSocket()
    {
        var socket = _udpClient;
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

    public void SendMessage(MessageBase message)
    {
        if (_isConnected && message is not null)
        {
            _queues.Outgoing(message);
        }
    }

    public void Update()
    {
        _queues.Drain(_deliver, _write);

        var now = NetworkTime.Time;
        if (_reliable && _isConnected && now - _lastRetryCheckTime >= _config.udpRetryInterval)
        {
            _lastRetryCheckTime = now;
            foreach (var entry in _reliableManager.GetMessagesToRetry())
            {
                SendChecked(() => UdpDatagrams.Wrapper(entry.SequenceId, entry.Message));
            }
        }
    }

    private void SendFirst(MessageBase message) =>
        SendChecked(() => _reliable
            ? UdpDatagrams.Wrap(_reliableManager, message)
            : MessageHandler.SerializeWithType(message));

    private void SendChecked(Func<byte[]> build)
    {
        var socket = _udpClient;
        var target = _serverEndPoint;
        if (!_isConnected || socket is null || target is null)
        {
            return;
        }

        try
        {
            var datagram = build();
            if (TransportEvents.SizeError(_config, datagram.Length, Protocol) is { } tooLarge)
            {
                Report(tooLarge);
                return;
            }

            socket.Send(datagram, datagram.Length, target);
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
                datagram = socket.Receive(ref remote);
            }
            catch (Exception exception)
            {
                if (_isRunning && ReferenceEquals(socket, _udpClient))
                {
                    var text = "接收失败: " + exception.Message;
                    _dispatcher.Enqueue(() => OnError?.Invoke(text));
                }

                return;
            }

            if (datagram.Length == 0 || !remote.Equals(_serverEndPoint))
            {
                continue;
            }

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
                _reliableManager.AcknowledgeMessage(ack.sequenceId);
                return;
            case ReliableMessageWrapper wrapper when _reliable:
                var first = UdpDatagrams.MarkFirst(_reliableManager, wrapper.sequenceId);
                SendAck(socket, wrapper.sequenceId, remote);
                if (first)
                {
                    Unwrap(wrapper);
                }

                return;
            default:
                _queues.Received(message);
                return;
        }
    }

    private void Unwrap(ReliableMessageWrapper wrapper)
    {
        try
        {
            if (UdpDatagrams.Unwrap(wrapper, "UDPClient") is { } message)
            {
                _queues.Received(message);
            }
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol));
        }
    }

    private void SendAck(UdpClient socket, uint sequenceId, IPEndPoint remote)
    {
        try
        {
            var ack = UdpDatagrams.Ack(sequenceId);
            socket.Send(ack, ack.Length, remote);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
        }
    }

    private void Report(NetworkError error) =>
        _dispatcher.Enqueue(() => TransportEvents.RaiseError(error, OnNetworkError, OnError));
}
