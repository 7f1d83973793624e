/*
 * Keeps one WebSocket connection, with its work spread over background tasks. Connect starts
 * ConnectAsync, which publishes the socket and starts ReceiveLoopAsync; that loop decodes text
 * messages into the received queue. SendMessage queues outgoing messages, and Write encodes them
 * and appends them to a chain of sends. The connection ends through Disconnect or, when the other
 * side or an error ends it, through LoseConnection. Tasks can outlive their connection, so they
 * compare their own socket with _webSocket before reporting a loss or a receive error.
 */
using System.Globalization;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.WebSockets;

/// <summary>
/// WebSocket client: one text message per envelope. Connect, receive, send and disconnect run
/// asynchronously; events reach the main thread through the dispatcher, messages through <see cref="Update"/>.
/// </summary>
public sealed class WebSocketClient : NetworkClientBase
{
    private const string Protocol = "WebSocket";

    /// <summary>
    /// Held while Write reads and replaces _sendChain; without it two writers could follow the same
    /// predecessor and send at the same time.
    /// </summary>
    private readonly object _sendGate = new();

    private ClientWebSocket? _webSocket;
    private CancellationTokenSource? _cancellationTokenSource;
    private Task? _receiveTask;
    /// <summary>
    /// The newest send, finished or not. A completed task stands for an empty chain, so the first
    /// message goes out without waiting.
    /// </summary>
    private Task _sendChain = Task.CompletedTask;
    /// <summary>
    /// Both flags are volatile because continuations on pool threads write them while callers read
    /// them.
    /// </summary>
    private volatile bool _isConnecting;
    private volatile bool _isConnected;

    public WebSocketClient(NetworkConfig config)
        : base(config)
    {
    }

    public override bool IsConnected => _isConnected;

    /// <summary>The address a connection to host and port uses: "wss://" for port 443, "ws://" otherwise.</summary>
    public static string AddressFor(string host, int port) =>
        string.Format(CultureInfo.InvariantCulture, port == 443 ? "wss://{0}:{1}" : "ws://{0}:{1}", host, port);

    public override void Connect(string host, int port)
    {
        if (_isConnecting || _isConnected)
        {
            EngineLog.Warning("[WebSocketClient] 已连接或正在连接");
            return;
        }

        // Raised before the task starts, so a second Connect during the handshake is refused.
        _isConnecting = true;
        var address = AddressFor(host, port);
        _ = ConnectAsync(host, port, address);
    }

    public override void Disconnect()
    {
        var socket = _webSocket;
        // After LoseConnection the flag is down but the socket is still held; Disconnect then
        // passes this check and disposes it.
        if (!_isConnected && socket is null)
        {
            return;
        }

        // Lowering the flag first marks the end as intended: the receive loop and LoseConnection
        // then stay silent about the closing socket. DisconnectAsync gets the socket, source and
        // task as arguments, so the fields can be cleared at once.
        _isConnected = false;
        _ = DisconnectAsync(socket, _cancellationTokenSource, _receiveTask);
        _webSocket = null;
        _cancellationTokenSource = null;
        _receiveTask = null;
    }

    public override void SendMessage(MessageBase message)
    {
        if (!_isConnected)
        {
            EngineLog.Warning("[WebSocketClient] 未连接，无法发送消息");
            return;
        }

        if (message is not null)
        {
            Queues.Outgoing(message);
        }
    }

    private async Task ConnectAsync(string host, int port, string address)
    {
        var socket = new ClientWebSocket();
        var source = new CancellationTokenSource();
        try
        {
            await socket.ConnectAsync(new Uri(address), source.Token).ConfigureAwait(false);
            // The fields are set after the handshake succeeds; a failed attempt leaves them alone
            // and disposes its own socket and source below.
            _webSocket = socket;
            _cancellationTokenSource = source;
            _sendChain = Task.CompletedTask;
            // Must come before the receive loop starts, since the loop's condition tests this
            // flag.
            _isConnected = true;
            _isConnecting = false;
            _receiveTask = ReceiveLoopAsync(socket, source.Token);
            PostConnected();
            EngineLog.Debug("[WebSocketClient] 连接成功: " + address);
        }
        catch (Exception exception)
        {
            _isConnecting = false;
            _isConnected = false;
            socket.Dispose();
            source.Dispose();
            Report(NetworkErrorHandler.CreateConnectionError(host, port, exception, Protocol));
        }
    }

    private async Task ReceiveLoopAsync(ClientWebSocket socket, CancellationToken token)
    {
        // Hands control straight back to ConnectAsync, so _receiveTask is stored and the connected
        // event posted without waiting for the first receive.
        await Task.Yield();
        var buffer = new byte[WebSocketMessages.BufferSize];
        try
        {
            while (_isConnected && socket.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                var (outcome, body, length) = await WebSocketMessages
                    .ReceiveAsync(socket, buffer, Config.ReceiveLimit, token).ConfigureAwait(false);
                // Anything but a complete text message ends the connection: oversized and binary
                // messages are reported first, then EndAsync closes as the outcome requires and
                // the loss is posted.
                if (outcome != WebSocketMessages.Outcome.Message)
                {
                    if (outcome == WebSocketMessages.Outcome.TooLarge)
                    {
                        Report(NetworkErrorHandler.CreateInvalidMessageError(
                            string.Format(CultureInfo.InvariantCulture, "消息长度超过限制: {0}", length), Protocol));
                    }
                    else if (outcome == WebSocketMessages.Outcome.Binary)
                    {
                        Report(NetworkErrorHandler.CreateInvalidMessageError("不支持二进制消息，只接受文本消息", Protocol));
                    }

                    await WebSocketClosing.EndAsync(socket, outcome, "Server closed", token).ConfigureAwait(false);
                    LoseConnection(socket);
                    return;
                }

                var message = TransportEvents.Decode(body, Protocol, null, out var error);
                // Text that does not decode costs just that message; the connection stays open and
                // the loop reads on.
                if (message is null)
                {
                    if (error is not null)
                    {
                        Report(error);
                    }

                    continue;
                }

                // A full queue stops reading until Update makes room.
                while (!Queues.TryReceived(message, Config.messageQueueSize, out var firstDrop) &&
                       _isConnected && ReferenceEquals(socket, _webSocket))
                {
                    if (firstDrop)
                    {
                        TransportEvents.WarnQueueFull("WebSocketClient", null, Config.messageQueueSize, paused: true);
                    }

                    // The same message is offered again after each delay, so it is not lost while
                    // the connection lasts. Cancelling the token ends the wait.
                    await Task.Delay(TransportEvents.QueueFullPollMilliseconds, token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Disconnect cancelled the receive.
        }
        catch (Exception exception)
        {
            // Once Disconnect has run or the loss has been noted, a failing receive is expected
            // and is not reported.
            if (_isConnected && ReferenceEquals(socket, _webSocket))
            {
                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol));
            }
        }
    }

    // The connection ended from the other side (or was refused locally); reported once per socket.
    private void LoseConnection(ClientWebSocket socket)
    {
        // The receive loop and a failed send may both get here for one socket; the first lowers
        // the flag and the second returns. The socket comparison stops a leftover task from ending
        // a newer connection.
        if (!ReferenceEquals(socket, _webSocket) || !_isConnected)
        {
            return;
        }

        _isConnected = false;
        PostDisconnected();
    }

    private protected override void Write(MessageBase message)
    {
        // Both fields are copied first, because Disconnect may clear them while this method runs.
        var socket = _webSocket;
        var source = _cancellationTokenSource;
        if (!_isConnected || socket is null || source is null || socket.State != WebSocketState.Open)
        {
            return;
        }

        if (!TransportEvents.TryEncode(message, Config, Protocol, null, out var envelope, out var error))
        {
            Report(error);
            return;
        }

        lock (_sendGate)
        {
            var previous = _sendChain;
            _sendChain = SendAfterAsync(previous, socket, envelope, source.Token);
        }
    }

    // One send in flight per socket: each waits for the previous one.
    private async Task SendAfterAsync(Task previous, ClientWebSocket socket, byte[] envelope, CancellationToken token)
    {
        // Send failures are caught inside each link, so one failed send does not fail the next
        // through this await. With A, B and C queued, C waits for B, which waits for A.
        await previous.ConfigureAwait(false);
        // The socket may have closed while this message waited its turn; the message is then
        // dropped without an error.
        if (socket.State != WebSocketState.Open)
        {
            return;
        }

        try
        {
            using var timeout = WebSocketMessages.SendTimeout(token, Config.SendTimeoutMilliseconds);
            await socket.SendAsync(envelope, WebSocketMessageType.Text, endOfMessage: true, timeout.Token)
                .ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            // A cancelled token means Disconnect is under way, so the failure is expected. Other
            // failures, a timeout included, are reported, and they count as a lost connection if
            // the socket is no longer open.
            if (token.IsCancellationRequested)
            {
                return;
            }

            Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
            if (socket.State != WebSocketState.Open)
            {
                LoseConnection(socket);
            }
        }
    }

    /// <summary>
    /// CloseAsync waits for the receive loop to finish before the queues are cleared, so the old
    /// loop cannot add a message afterwards. The disconnected event follows the clearing.
    /// </summary>
    private async Task DisconnectAsync(ClientWebSocket? socket, CancellationTokenSource? source, Task? receiveTask)
    {
        try
        {
            await WebSocketClosing.CloseAsync(socket, "Client disconnect", receiveTask, source, Config.SendTimeoutMilliseconds)
                .ConfigureAwait(false);
            Queues.Clear();
            PostDisconnected();
            EngineLog.Debug("[WebSocketClient] 已断开连接");
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.Disconnected, Protocol));
        }
    }
}
