using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Tcp;

/// <summary>
/// Stream server: one accept thread, one receive thread per client; writes happen on the main thread in
/// <see cref="Update"/>. Client ids count up from 1 and are never reused by one server object.
/// </summary>
public class TCPServer : INetworkServer, IServerEndpoint
{
    private const string Protocol = "TCP";

    private readonly NetworkConfig _config;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly object _gate = new();
    private readonly Dictionary<int, Socket> _clients = [];
    private readonly Dictionary<int, NetworkStream> _clientStreams = [];
    private readonly Dictionary<int, Thread> _clientThreads = [];
    private readonly ConcurrentQueue<(int ClientId, MessageBase Message)> _receiveQueue = new();
    private readonly ConcurrentQueue<(int ClientId, MessageBase Message)> _sendQueue = new();
    private readonly byte[] _sendHeader = new byte[4];
    private readonly ArraySegment<byte>[] _sendSegments = new ArraySegment<byte>[2];

    private TcpListener? _listener;
    private Thread? _listenThread;
    private volatile bool _isRunning;
    private int _nextClientId = 1;

    public TCPServer(NetworkConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _dispatcher = MainThreadDispatcher.Instance;
    }

    public bool IsRunning => _isRunning;

    public IPAddress BindAddress { get; set; } = IPAddress.Any;

    public int LocalPort { get; private set; }

    /// <summary>Number of connected clients.</summary>
    public int ClientCount
    {
        get
        {
            lock (_gate)
            {
                return _clients.Count;
            }
        }
    }

    public event Action<int>? OnClientConnected;

    public event Action<int>? OnClientDisconnected;

    public event Action<int, MessageBase>? OnMessageReceived;

    public event Action<NetworkError>? OnNetworkError;

    /// <summary>Text of every reported error (outside the server contract).</summary>
    public event Action<string>? OnError;

    public void Start(int port)
    {
        if (_isRunning)
        {
            EngineLog.Warning("[TCPServer] 服务器已在运行");
            return;
        }

        try
        {
            var listener = new TcpListener(BindAddress, port);
            listener.Start();
            _listener = listener;
            LocalPort = ((IPEndPoint)listener.LocalEndpoint).Port;
            _isRunning = true;
            _listenThread = new Thread(() => AcceptLoop(listener)) { IsBackground = true, Name = "TCPServer accept" };
            _listenThread.Start();
            EngineLog.Debug(string.Format("[TCPServer] 服务器启动在端口 {0}", port));
        }
        catch (Exception exception)
        {
            _isRunning = false;
            LocalPort = 0;
            Report(NetworkErrorHandler.CreateServerStartError(port, exception, Protocol));
        }
    }

    public void Stop()
    {
        _isRunning = false;
        try
        {
            _listener?.Stop();
        }
        catch (Exception)
        {
            // A listener that fails to stop is abandoned.
        }

        foreach (var id in ClientIds())
        {
            DisconnectClient(id);
        }

        var thread = _listenThread;
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        _listener = null;
        _listenThread = null;
        LocalPort = 0;
    }

    public void SendToClient(int clientId, MessageBase message)
    {
        if (message is null)
        {
            return;
        }

        lock (_gate)
        {
            if (!_clients.ContainsKey(clientId))
            {
                return;
            }
        }

        _sendQueue.Enqueue((clientId, message));
    }

    public void BroadcastMessage(MessageBase message)
    {
        foreach (var id in ClientIds())
        {
            SendToClient(id, message);
        }
    }

    public void Update()
    {
        for (var pending = _receiveQueue.Count; pending > 0 && _receiveQueue.TryDequeue(out var item); pending--)
        {
            OnMessageReceived?.Invoke(item.ClientId, item.Message);
        }

        for (var pending = _sendQueue.Count; pending > 0 && _sendQueue.TryDequeue(out var item); pending--)
        {
            Write(item.ClientId, item.Message);
        }
    }

    /// <summary>Closes one client's connection and reports its disconnection once; unknown ids are ignored.</summary>
    public virtual void DisconnectClient(int clientId)
    {
        Socket? socket;
        NetworkStream? stream;
        Thread? thread;
        lock (_gate)
        {
            if (!_clients.Remove(clientId, out socket))
            {
                return;
            }

            _clientStreams.Remove(clientId, out stream);
            _clientThreads.Remove(clientId, out thread);
        }

        try
        {
            stream?.Dispose();
            socket.Dispose();
        }
        catch (Exception)
        {
            // Already broken; nothing more to release.
        }

        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        _dispatcher.Enqueue(() => OnClientDisconnected?.Invoke(clientId));
    }

    private int[] ClientIds()
    {
        lock (_gate)
        {
            return _clients.Keys.ToArray();
        }
    }

    private void AcceptLoop(TcpListener listener)
    {
        while (_isRunning)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (Exception exception)
            {
                if (!_isRunning)
                {
                    return;
                }

                Report(new NetworkError(NetworkErrorType.ClientAcceptFailed, "接受连接失败: " + exception.Message,
                    exception, Protocol, null));
                continue;
            }

            Admit(socket);
        }
    }

    private void Admit(Socket socket)
    {
        int id;
        lock (_gate)
        {
            if (_config.maxClients > 0 && _clients.Count >= _config.maxClients)
            {
                id = 0;
            }
            else
            {
                id = _nextClientId++;
                socket.NoDelay = true;
                socket.SendTimeout = _config.SendTimeoutMilliseconds;
                var stream = new NetworkStream(socket, ownsSocket: true);
                var thread = new Thread(() => ReceiveLoop(id, stream)) { IsBackground = true, Name = "TCPServer client " + id };
                _clients[id] = socket;
                _clientStreams[id] = stream;
                _clientThreads[id] = thread;
                thread.Start();
            }
        }

        if (id == 0)
        {
            socket.Dispose();
            EngineLog.Warning(string.Format("[TCPServer] 客户端数量已达上限 ({0})，拒绝连接", _config.maxClients));
            return;
        }

        _dispatcher.Enqueue(() => OnClientConnected?.Invoke(id));
    }

    private bool HasClient(int clientId)
    {
        lock (_gate)
        {
            return _clients.ContainsKey(clientId);
        }
    }

    private void ReceiveLoop(int clientId, NetworkStream stream)
    {
        var header = new byte[4];
        try
        {
            while (_isRunning && HasClient(clientId))
            {
                var result = TcpFrames.Read(stream, header, _config.ReceiveLimit, out var body, out var length);
                if (result == TcpFrames.ReadResult.End)
                {
                    break;
                }

                if (result == TcpFrames.ReadResult.BadLength)
                {
                    Report(NetworkErrorHandler.CreateInvalidMessageError(
                        string.Format("无效消息长度: {0}", length), Protocol, clientId));
                    break;
                }

                try
                {
                    var message = MessageHandler.DeserializeWithType(body);
                    if (message is not null)
                    {
                        _receiveQueue.Enqueue((clientId, message));
                    }
                }
                catch (Exception exception)
                {
                    Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, Protocol, clientId));
                }
            }
        }
        catch (Exception exception)
        {
            // A client closed on purpose (no longer in the tables) ends without a report.
            if (_isRunning && HasClient(clientId))
            {
                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol, clientId));
            }
        }

        DisconnectClient(clientId);
    }

    private void Write(int clientId, MessageBase message)
    {
        NetworkStream? stream;
        lock (_gate)
        {
            _clientStreams.TryGetValue(clientId, out stream);
        }

        if (stream is null)
        {
            return;
        }

        try
        {
            var envelope = MessageHandler.SerializeWithType(message);
            if (_config.maxMessageSize > 0 && envelope.Length > _config.maxMessageSize)
            {
                Report(NetworkErrorHandler.CreateMessageTooLargeError(envelope.Length, _config.maxMessageSize, Protocol, clientId));
                return;
            }

            TcpFrames.Write(stream, _sendHeader, envelope, _sendSegments);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateSendError(exception, Protocol, clientId));
            DisconnectClient(clientId);
        }
    }

    private void Report(NetworkError error) =>
        _dispatcher.Enqueue(() =>
        {
            OnNetworkError?.Invoke(error);
            OnError?.Invoke(error.Message);
            EngineLog.Error(error.GetFormattedMessage());
        });
}
