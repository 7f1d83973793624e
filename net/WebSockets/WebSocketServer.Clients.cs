using System.Net;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.WebSockets;

/// <summary>Accepting upgrades, per-client receive loops, sends and disconnection.</summary>
public sealed partial class WebSocketServer
{
    private async Task AcceptLoopAsync(HttpListener listener, CancellationToken token)
    {
        await Task.Yield();
        while (_isRunning && !token.IsCancellationRequested)
        {
            try
            {
                var request = await listener.GetContextAsync().ConfigureAwait(false);
                await AdmitAsync(request).ConfigureAwait(false);
            }
            catch (Exception exception)
            {
                if (!_isRunning || token.IsCancellationRequested)
                {
                    return;
                }

                Report(new NetworkError(NetworkErrorType.ClientAcceptFailed, "接受连接失败: " + exception.Message,
                    exception, Protocol, null));
            }
        }
    }

    private async Task AdmitAsync(HttpListenerContext request)
    {
        if (!request.Request.IsWebSocketRequest)
        {
            request.Response.StatusCode = 400;
            request.Response.Close();
            return;
        }

        if (_clients.IsFull(_config.maxClients))
        {
            request.Response.StatusCode = 503;
            request.Response.Close();
            EngineLog.Warning(string.Format("[WebSocketServer] 客户端数量已达上限 ({0})，拒绝连接", _config.maxClients));
            return;
        }

        var accepted = await request.AcceptWebSocketAsync(subProtocol: null).ConfigureAwait(false);
        var socket = accepted.WebSocket;
        WebSocketContext client;
        lock (_clients.Gate)
        {
            client = _clients.AddNew(id => new WebSocketContext(id, socket, new CancellationTokenSource()));
            _clientIds[socket] = client.ClientId;
            client.ReceiveTask = ReceiveLoopAsync(client);
        }

        _dispatcher.Enqueue(() => OnClientConnected?.Invoke(client.ClientId));
        EngineLog.Debug(string.Format("[WebSocketServer] 客户端 {0} 连接", client.ClientId));
    }

    private async Task ReceiveLoopAsync(WebSocketContext client)
    {
        await Task.Yield();
        var socket = client.WebSocket;
        var token = client.CancellationTokenSource.Token;
        var buffer = new byte[WebSocketMessages.BufferSize];
        try
        {
            while (_isRunning && socket.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                var (outcome, body, length) = await WebSocketMessages
                    .ReceiveAsync(socket, buffer, _config.ReceiveLimit, token).ConfigureAwait(false);
                if (outcome != WebSocketMessages.Outcome.Message)
                {
                    if (outcome == WebSocketMessages.Outcome.TooLarge)
                    {
                        Report(NetworkErrorHandler.CreateInvalidMessageError(
                            string.Format("消息长度超过限制: {0}", length), Protocol, client.ClientId));
                    }

                    await WebSocketClosing.EndAsync(socket, outcome, "Client closed", token).ConfigureAwait(false);
                    break;
                }

                Deliver(client.ClientId, body);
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

    private void Deliver(int clientId, byte[] body)
    {
        var message = TransportEvents.Decode(body, Protocol, clientId, out var error);
        if (message is not null)
        {
            _clients.Queues.Received((clientId, message));
        }
        else if (error is not null)
        {
            Report(error);
        }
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
                _config.SendTimeoutMilliseconds).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.FromException(exception, NetworkErrorType.ClientDisconnectFailed, Protocol, client.ClientId));
        }

        _dispatcher.Enqueue(() => OnClientDisconnected?.Invoke(client.ClientId));
    }

    private void StartSend(int clientId, MessageBase message)
    {
        if (!_clients.TryGet(clientId, out var client) || client.WebSocket.State != WebSocketState.Open)
        {
            return;
        }

        if (!TransportEvents.TryEncode(message, _config, Protocol, clientId, out var envelope, out var error))
        {
            Report(error);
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
            return;
        }

        try
        {
            var token = client.CancellationTokenSource.Token;
            using var timeout = WebSocketMessages.SendTimeout(token, _config.SendTimeoutMilliseconds);
            await socket.SendAsync(envelope, WebSocketMessageType.Text, endOfMessage: true, timeout.Token)
                .ConfigureAwait(false);
        }
        catch (Exception exception)
        {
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
