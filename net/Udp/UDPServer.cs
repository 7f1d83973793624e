/*
 * Owns the server's socket, its client state and the work done on the game's clock. Start binds
 * the socket and launches the receive thread, Update resends unacknowledged messages and forgets
 * silent clients, and Stop tears everything down. Outgoing messages enter through Write, which
 * wraps them when the client has a reliable manager, and leave through SendChecked. The maps keyed
 * by endpoint and by id describe the same clients, so they are changed together under
 * _clients.Gate, while events and sends happen after the lock is released.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>
/// Datagram server: every remote address and port that sends a readable message becomes a client with the
/// next id (datagrams that do not decode admit nobody). At most <see cref="NetworkConfig.maxClients"/> endpoints are kept; one silent for
/// <see cref="NetworkConfig.clientTimeout"/> seconds of game time is forgotten with its reliable state.
/// </summary>
public sealed partial class UDPServer : NetworkServerBase
{
    private const string Protocol = "UDP";

    private readonly bool _reliable;
    private readonly ServerClientTable<IPEndPoint> _clients = new();
    /// <summary>
    /// The reverse of _clients: finds the id for a sender's address and port. An entry must go when
    /// its client goes, or the endpoint would keep resolving to a dead id.
    /// </summary>
    private readonly Dictionary<IPEndPoint, int> _clientIds = [];
    private readonly Dictionary<int, ReliableMessageManager> _clientReliableManagers = [];
    /// <summary>
    /// Game time of the last decoded message per client, compared with clientTimeout in
    /// ForgetSilentClients.
    /// </summary>
    private readonly Dictionary<int, float> _lastHeard = [];
    private readonly Dictionary<int, int> _invalid = [];

    private UdpClient? _udpClient;
    private IPEndPoint? _localEndPoint;
    private Thread? _receiveThread;
    private volatile bool _isRunning;
    /// <summary>
    /// Game time as of the latest Start or Update, published for the receive thread to stamp
    /// _lastHeard with.
    /// </summary>
    private volatile float _now;
    private float _lastRetryCheckTime;

    public UDPServer(NetworkConfig config)
        : base(config)
    {
        // Read once, so changing the option later does not switch a server that already exists.
        // The reliable types are registered here, ahead of any datagram that has to be decoded as
        // one.
        _reliable = config.enableUdpReliable;
        if (_reliable)
        {
            UdpDatagrams.RegisterReliableTypes();
        }
    }

    public override bool IsRunning => _isRunning;

    public override int LocalPort => _localEndPoint?.Port ?? 0;

    private protected override IClientTable Clients => _clients;

    public override void Start(int port)
    {
        if (_isRunning)
        {
            EngineLog.Warning("[UDPServer] 服务器已在运行");
            return;
        }

        try
        {
            var socket = new UdpClient(new IPEndPoint(BindAddress, port));
            _udpClient = socket;
            // Taken from the bound socket, so after Start(0) LocalPort gives the port the system
            // picked.
            _localEndPoint = (IPEndPoint)socket.Client.LocalEndPoint!;
            // Both values must be set before the thread starts. The loop would exit at once on a
            // false _isRunning, and a stale time would age the first clients: stamped 0 at game
            // time 500 with a 30 second timeout, one would be forgotten on the next Update.
            _now = NetworkTime.Time;
            _isRunning = true;
            _receiveThread = new Thread(() => ReceiveLoop(socket)) { IsBackground = true, Name = "UDPServer receive" };
            _receiveThread.Start();
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[UDPServer] 服务器启动在端口 {0}", port));
        }
        catch (Exception exception)
        {
            _isRunning = false;
            _localEndPoint = null;
            Report(NetworkErrorHandler.CreateServerStartError(port, exception, Protocol));
        }
    }

    public override void Stop()
    {
        // The flag goes down first so that the receive thread takes the exception from the
        // disposed socket as a normal end.
        _isRunning = false;
        try
        {
            _udpClient?.Dispose();
        }
        catch (Exception)
        {
            // The socket is gone either way.
        }

        _udpClient = null;
        _localEndPoint = null;
        lock (_clients.Gate)
        {
            _clients.Clear();
            _clientIds.Clear();
            _lastHeard.Clear();
            _invalid.Clear();
            foreach (var manager in _clientReliableManagers.Values)
            {
                manager.Clear();
            }

            _clientReliableManagers.Clear();
        }

        _clients.Queues.Clear();
        var thread = _receiveThread;
        _receiveThread = null;
        // Stop may be running on the receive thread itself, which cannot wait for its own end.
        // Otherwise the wait is limited to one second.
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }
    }

    public override void Update()
    {
        var now = NetworkTime.Time;
        _now = now;
        base.Update();

        // The interval counts from the previous check: with 0.5 seconds and a check at 10.0, time
        // 10.4 does nothing and 10.5 resends.
        if (_reliable && _isRunning && now - _lastRetryCheckTime >= Config.udpRetryInterval)
        {
            _lastRetryCheckTime = now;
            Resend();
        }

        ForgetSilentClients(now);
    }

    private void Resend()
    {
        // The managers are copied under the lock so that serializing and sending run outside it,
        // while the receive thread may go on admitting clients.
        List<(int Id, ReliableMessageManager Manager)> managers;
        lock (_clients.Gate)
        {
            managers = _clientReliableManagers.Select(pair => (pair.Key, pair.Value)).ToList();
        }

        foreach (var (id, manager) in managers)
        {
            foreach (var entry in manager.GetMessagesToRetry())
            {
                // The wrapper is rebuilt from the pending message under its old sequence id, which
                // lets the receiver recognise a repeat.
                SendChecked(id, () => UdpDatagrams.Wrapper(entry.SequenceId, entry.Message));
            }
        }
    }

    private void ForgetSilentClients(float now)
    {
        // Zero or a negative timeout turns forgetting off.
        if (Config.clientTimeout <= 0)
        {
            return;
        }

        List<int>? forgotten = null;
        lock (_clients.Gate)
        {
            foreach (var (id, heard) in _lastHeard)
            {
                // The limit itself counts as silent: heard at 100 with a timeout of 30, a client
                // stays at 129.9 and goes at 130.
                if (now - heard >= Config.clientTimeout)
                {
                    (forgotten ??= []).Add(id);
                }
            }
        }

        if (forgotten is not null)
        {
            Forget(forgotten);
        }
    }

    // Drops endpoints with their reliable state and reports each once.
    private void Forget(List<int> ids)
    {
        // Holds the ids that this call really removed. Update and the receive thread can both try
        // to forget one client, and whichever comes second finds it gone and posts nothing.
        List<int> gone = [];
        lock (_clients.Gate)
        {
            foreach (var id in ids)
            {
                if (_clients.Remove(id, out var endPoint))
                {
                    _clientIds.Remove(endPoint);
                    gone.Add(id);
                }

                _lastHeard.Remove(id);
                _invalid.Remove(id);
                if (_clientReliableManagers.Remove(id, out var manager))
                {
                    manager.Clear();
                }
            }
        }

        foreach (var id in gone)
        {
            PostDisconnected(id);
        }
    }

    private protected override void Write(int clientId, MessageBase message)
    {
        ReliableMessageManager? manager;
        lock (_clients.Gate)
        {
            _clientReliableManagers.TryGetValue(clientId, out manager);
        }

        // No manager means either that reliable mode is off or that the client has left; in the
        // second case SendChecked finds no target and drops the message.
        if (manager is null)
        {
            SendChecked(clientId, () => MessageHandler.SerializeWithType(message));
            return;
        }

        byte[]? datagram;
        NetworkError? error;
        try
        {
            datagram = UdpDatagrams.Wrap(manager, message, Config, Protocol, clientId, out error);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol, clientId));
            return;
        }

        // Wrap refused the message as too large and registered nothing, so it will not be resent
        // either.
        if (datagram is null)
        {
            Report(error!);
            return;
        }

        SendChecked(clientId, () => datagram);
    }

    /// <summary>
    /// The datagram is built inside the try, so a serialization failure is reported as a send error
    /// instead of reaching the caller. With the client or the socket gone, build is not called at
    /// all.
    /// </summary>
    private void SendChecked(int clientId, Func<byte[]> build)
    {
        _clients.TryGet(clientId, out var target);
        // A local copy, because Stop may clear the field between the check and the send.
        var socket = _udpClient;
        if (target is null || socket is null)
        {
            return;
        }

        try
        {
            var datagram = build();
            if (TransportEvents.SizeError(Config, datagram.Length, Protocol, clientId) is { } tooLarge)
            {
                Report(tooLarge);
                return;
            }

            socket.Send(datagram, datagram.Length, target);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol, clientId));
        }
    }
}
