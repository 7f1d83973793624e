using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.WebSockets;

/// <summary>
/// WebSocket server on a TCP listener: each upgrade request (read within <see cref="NetworkConfig.handshakeTimeout"/>
/// and <see cref="NetworkConfig.maxHandshakeSize"/>) becomes a client with the next id; any other request is
/// answered with 400. Only text messages are taken; a binary one closes its connection with 1003.
/// Start and Stop return at once; outcomes arrive as events.
/// </summary>
public sealed partial class WebSocketServer : INetworkServer, IServerEndpoint
{
    private const string Protocol = "WebSocket";

    private readonly NetworkConfig _config;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly ServerClientTable<WebSocketContext> _clients = new();
    private readonly Dictionary<WebSocket, int> _clientIds = [];
    private readonly Action<(int ClientId, MessageBase Message)> _deliver;
    private readonly Action<(int ClientId, MessageBase Message)> _write;

    private TcpListener? _listener;
    private int _handshaking;
    private CancellationTokenSource? _cancellationTokenSource;
    private Task? _acceptTask;
    private volatile bool _isRunning;

    public WebSocketServer(NetworkConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _dispatcher = MainThreadDispatcher.Instance;
        _deliver = item => OnMessageReceived?.Invoke(item.ClientId, item.Message);
        _write = item => StartSend(item.ClientId, item.Message);
    }

    /// <summary>One accepted client.</summary>
    public sealed class WebSocketContext
    {
        internal WebSocketContext(int clientId, WebSocket webSocket, CancellationTokenSource source)
        {
            ClientId = clientId;
            WebSocket = webSocket;
            CancellationTokenSource = source;
        }

        public int ClientId { get; }

        public WebSocket WebSocket { get; }

        public Task? ReceiveTask { get; internal set; }

        public CancellationTokenSource CancellationTokenSource { get; }

        internal Task SendChain { get; set; } = Task.CompletedTask;

        internal object SendGate { get; } = new();

        /// <summary>Bytes of messages handed to the send chain and not yet written.</summary>
        internal int QueuedBytes;
    }

    public bool IsRunning => _isRunning;

    public IPAddress BindAddress { get; set; } = IPAddress.Any;

    public int LocalPort { get; private set; }

    /// <summary>The last Stop's work; complete when stopping has finished.</summary>
    public Task Stopping { get; private set; } = Task.CompletedTask;

    public int ClientCount => _clients.Count;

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
            EngineLog.Warning("[WebSocketServer] 服务器已在运行");
            return;
        }

        try
        {
            var listener = new TcpListener(BindAddress, port);
            listener.Start();
            _listener = listener;
            LocalPort = ((IPEndPoint)listener.LocalEndpoint).Port;
            _isRunning = true;
            var source = new CancellationTokenSource();
            _cancellationTokenSource = source;
            _acceptTask = AcceptLoopAsync(listener, source.Token);
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[WebSocketServer] WebSocket服务器启动在端口 {0}", port));
        }
        catch (Exception exception)
        {
            _isRunning = false;
            Report(NetworkErrorHandler.CreateServerStartError(port, exception, Protocol));
        }
    }

    public void Stop()
    {
        if (!_isRunning)
        {
            return;
        }

        _isRunning = false;
        Stopping = StopAsync(_listener, _cancellationTokenSource, _acceptTask);
        _listener = null;
        _cancellationTokenSource = null;
        _acceptTask = null;
        LocalPort = 0;
    }

    public void SendToClient(int clientId, MessageBase message) => _clients.Send(clientId, message);

    public void BroadcastMessage(MessageBase message) => _clients.Broadcast(message);

    public void Update() => _clients.Drain(_deliver, _write);

    private async Task StopAsync(TcpListener? listener, CancellationTokenSource? source, Task? acceptTask)
    {
        try
        {
            source?.Cancel();
            foreach (var client in _clients.Clients())
            {
                await DisconnectClientAsync(client, fromReceiveLoop: false).ConfigureAwait(false);
            }

            lock (_clients.Gate)
            {
                _clients.Clear();
                _clientIds.Clear();
            }

            listener?.Stop();

            if (acceptTask is not null)
            {
                try
                {
                    await acceptTask.ConfigureAwait(false);
                }
                catch (Exception)
                {
                    // The accept loop ends by failing once the listener is closed.
                }
            }

            source?.Dispose();
            _clients.Queues.Clear();
            EngineLog.Debug("[WebSocketServer] 服务器已停止");
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.ServerStopFailed, Protocol));
        }
    }

    private void Report(NetworkError error) =>
        _dispatcher.Enqueue(() => TransportEvents.RaiseError(error, OnNetworkError, OnError));
}
