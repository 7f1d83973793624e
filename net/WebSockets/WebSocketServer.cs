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
public sealed partial class WebSocketServer : NetworkServerBase
{
    private const string Protocol = "WebSocket";

    private readonly ServerClientTable<WebSocketContext> _clients = new();
    private readonly Dictionary<WebSocket, int> _clientIds = [];

    private TcpListener? _listener;
    private int _handshaking;
    private CancellationTokenSource? _cancellationTokenSource;
    private Task? _acceptTask;
    private volatile bool _isRunning;
    private int _localPort;

    public WebSocketServer(NetworkConfig config)
        : base(config)
    {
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

    public override bool IsRunning => _isRunning;

    public override int LocalPort => _localPort;

    private protected override IClientTable Clients => _clients;

    /// <summary>The last Stop's work; complete when stopping has finished.</summary>
    public Task Stopping { get; private set; } = Task.CompletedTask;

    public override void Start(int port)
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
            _localPort = ((IPEndPoint)listener.LocalEndpoint).Port;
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

    public override void Stop()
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
        _localPort = 0;
    }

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
}
