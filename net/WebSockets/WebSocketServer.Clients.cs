using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.WebSockets;

/// <summary>Accepting upgrades, per-client receive loops, sends and disconnection.</summary>
public sealed partial class WebSocketServer
{
    private async Task AcceptLoopAsync(TcpListener listener, CancellationToken token)
    {
        await Task.Yield();
        while (_isRunning && !token.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(token).ConfigureAwait(false);
            }
            catch (Exception exception)
            {
                if (!_isRunning || token.IsCancellationRequested)
                {
                    return;
                }

                Report(new NetworkError(NetworkErrorType.ClientAcceptFailed, "接受连接失败: " + exception.Message,
                    exception, Protocol, null));
                continue;
            }

            // Upgrades still being read are bounded like clients, so silent connections cannot pile up.
            if (Config.maxClients > 0 && Volatile.Read(ref _handshaking) >= Config.maxClients)
            {
                socket.Dispose();
                continue;
            }

            Interlocked.Increment(ref _handshaking);
            _ = AdmitAsync(socket, token);
        }
    }

    private async Task AdmitAsync(Socket socket, CancellationToken token)
    {
        var stream = new NetworkStream(socket, ownsSocket: true);
        WebSocketContext? client = null;
        try
        {
            socket.NoDelay = true;
            var (result, key) = await WebSocketHandshake.ReadAsync(stream, Config.maxHandshakeSize,
                NetworkConfig.Milliseconds(Config.handshakeTimeout), token).ConfigureAwait(false);
            switch (result)
            {
                case WebSocketHandshake.Result.NotWebSocket:
                    await WebSocketHandshake.RefuseAsync(stream, 400, "Bad Request", token).ConfigureAwait(false);
                    return;
                case WebSocketHandshake.Result.TooLarge:
                    await WebSocketHandshake.RefuseAsync(stream, 431, "Request Header Fields Too Large", token).ConfigureAwait(false);
                    return;
                case WebSocketHandshake.Result.TimedOut:
                    EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "[WebSocketServer] 握手请求未在 {0} 秒内收完，关闭连接", Config.handshakeTimeout));
                    return;
                case WebSocketHandshake.Result.Closed:
                    return;
            }

            lock (_clients.Gate)
            {
                if (!_clients.IsFull(Config.maxClients))
                {
                    var socketOfClient = WebSocket.CreateFromStream(stream,
                        new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
                    client = _clients.AddNew(id => new WebSocketContext(id, socketOfClient, new CancellationTokenSource()));
                    _clientIds[socketOfClient] = client.ClientId;
                }
            }

            if (client is null)
            {
                await WebSocketHandshake.RefuseAsync(stream, 503, "Service Unavailable", token).ConfigureAwait(false);
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "[WebSocketServer] 客户端数量已达上限 ({0})，拒绝连接", Config.maxClients));
                return;
            }

            using (var timeout = WebSocketMessages.SendTimeout(token, Config.SendTimeoutMilliseconds))
            {
                await WebSocketHandshake.AnswerAsync(stream, key, timeout.Token).ConfigureAwait(false);
            }

            client.ReceiveTask = ReceiveLoopAsync(client);
            var connected = client.ClientId;
            PostConnected(connected);
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[WebSocketServer] 客户端 {0} 连接", connected));
            client = null;
            stream = null;
        }
        catch (Exception)
        {
            // A peer that fails its upgrade is simply closed.
        }
        finally
        {
            Interlocked.Decrement(ref _handshaking);
            if (client is not null)
            {
                lock (_clients.Gate)
                {
                    _clients.Remove(client.ClientId, out _);
                    _clientIds.Remove(client.WebSocket);
                }

                client.WebSocket.Dispose();
            }

            stream?.Dispose();
        }
    }

    private async Task ReceiveLoopAsync(WebSocketContext client)
    {
        await Task.Yield();
        var socket = client.WebSocket;
        var token = client.CancellationTokenSource.Token;
        var buffer = new byte[WebSocketMessages.BufferSize];
        var invalid = 0;
        using var deadlines = new ReceiveDeadlines(token, NetworkConfig.Milliseconds(Config.idleTimeout),
            NetworkConfig.Milliseconds(Config.frameTimeout));
        try
        {
            while (_isRunning && socket.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                var (outcome, body, length) = await WebSocketMessages
                    .ReceiveAsync(socket, buffer, Config.ReceiveLimit, token, deadlines).ConfigureAwait(false);
                if (outcome != WebSocketMessages.Outcome.Message)
                {
                    if (outcome == WebSocketMessages.Outcome.TooLarge)
                    {
                        Report(NetworkErrorHandler.CreateInvalidMessageError(
                            string.Format(CultureInfo.InvariantCulture, "消息长度超过限制: {0}", length), Protocol, client.ClientId));
                    }
                    else if (outcome == WebSocketMessages.Outcome.Binary)
                    {
                        Report(NetworkErrorHandler.CreateInvalidMessageError("不支持二进制消息，只接受文本消息", Protocol, client.ClientId));
                    }
                    else if ((outcome is WebSocketMessages.Outcome.Idle or WebSocketMessages.Outcome.SlowMessage) && IsCurrent(client))
                    {
                        Report(TransportEvents.TimeoutError(Config, outcome == WebSocketMessages.Outcome.Idle, Protocol, client.ClientId));
                    }

                    await WebSocketClosing.EndAsync(socket, outcome, "Client closed", token).ConfigureAwait(false);
                    break;
                }

                var message = Decode(client.ClientId, body);
                if (message is null)
                {
                    if (TransportEvents.TooManyInvalid(Config, ++invalid, Protocol, client.ClientId) is { } tooMany)
                    {
                        Report(tooMany);
                        break;
                    }

                    continue;
                }

                // A full queue stops reading from this peer until Update makes room.
                while (!_clients.TryReceive(client.ClientId, message, Config.messageQueueSize, out var firstDrop) &&
                       _isRunning && IsCurrent(client))
                {
                    if (firstDrop)
                    {
                        TransportEvents.WarnQueueFull("WebSocketServer", client.ClientId, Config.messageQueueSize, paused: true);
                    }

                    await Task.Delay(TransportEvents.QueueFullPollMilliseconds, token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception exception)
        {
            if (_isRunning && IsCurrent(client))
            {
                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol, client.ClientId));
            }
        }

        await DisconnectClientAsync(client, fromReceiveLoop: true).ConfigureAwait(false);
    }

    // Null, with any error reported, when the message could not be decoded.
    private MessageBase? Decode(int clientId, byte[] body)
    {
        var message = TransportEvents.Decode(body, Protocol, clientId, out var error);
        if (message is null && error is not null)
        {
            Report(error);
        }

        return message;
    }

    private bool IsCurrent(WebSocketContext client)
    {
        return _clients.TryGet(client.ClientId, out var current) && ReferenceEquals(current, client);
    }

    // Reported once per client: the first caller takes it out of the tables.
    private async Task DisconnectClientAsync(WebSocketContext client, bool fromReceiveLoop)
    {
        lock (_clients.Gate)
        {
            if (!_clients.Remove(client.ClientId, out _))
            {
                return;
            }

            _clientIds.Remove(client.WebSocket);
        }

        try
        {
            // The receive loop that disconnects its own client cannot wait for itself.
            var receive = fromReceiveLoop ? null : client.ReceiveTask;
            await WebSocketClosing.CloseAsync(client.WebSocket, "Server disconnect", receive, client.CancellationTokenSource,
                Config.SendTimeoutMilliseconds).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.ClientDisconnectFailed, Protocol, client.ClientId));
        }

        PostDisconnected(client.ClientId);
    }

    private protected override void Write(int clientId, MessageBase message)
    {
        if (!_clients.TryGet(clientId, out var client) || client.WebSocket.State != WebSocketState.Open)
        {
            return;
        }

        if (!TransportEvents.TryEncode(message, Config, Protocol, clientId, out var envelope, out var error))
        {
            Report(error);
            return;
        }

        if (Config.maxSendQueueBytes > 0 &&
            Interlocked.Add(ref client.QueuedBytes, envelope.Length) > Config.maxSendQueueBytes &&
            envelope.Length < Volatile.Read(ref client.QueuedBytes))
        {
            Report(TransportEvents.SendQueueFullError(Config, Protocol, clientId));
            _ = DisconnectClientAsync(client, fromReceiveLoop: false);
            return;
        }

        lock (client.SendGate)
        {
            client.SendChain = SendAfterAsync(client.SendChain, client, envelope);
        }
    }

    // One send in flight per client: each waits for the previous one.
    private async Task SendAfterAsync(Task previous, WebSocketContext client, byte[] envelope)
    {
        await previous.ConfigureAwait(false);
        var socket = client.WebSocket;
        if (socket.State != WebSocketState.Open)
        {
            Interlocked.Add(ref client.QueuedBytes, -envelope.Length);
            return;
        }

        try
        {
            var token = client.CancellationTokenSource.Token;
            using var timeout = WebSocketMessages.SendTimeout(token, Config.SendTimeoutMilliseconds);
            await socket.SendAsync(envelope, WebSocketMessageType.Text, endOfMessage: true, timeout.Token)
                .ConfigureAwait(false);
            Interlocked.Add(ref client.QueuedBytes, -envelope.Length);
        }
        catch (Exception exception)
        {
            Interlocked.Add(ref client.QueuedBytes, -envelope.Length);
            if (!IsCurrent(client))
            {
                return;
            }

            Report(NetworkErrorHandler.CreateSendError(exception, Protocol, client.ClientId));
            if (socket.State != WebSocketState.Open)
            {
                await DisconnectClientAsync(client, fromReceiveLoop: false).ConfigureAwait(false);
            }
        }
    }
}
