/*
 * Keeps at most one current client and turns its events into the facade's own. Connect and
 * AttemptReconnect both go through OpenClient, which replaces the old client, subscribes a
 * ClientLink to the new one and then connects it. The link passes its client to each handler, and
 * the handlers compare it with _client so that late events from a replaced client cannot disturb
 * the current connection. Losing the current client, or an error while not connected, leads to
 * StartReconnecting, provided maxReconnectAttempts is above 0.
 */
using System.Globalization;
using Net.Core;
using Net.Messages;
using Net.Rpc;

namespace Net.Manager;

/// <summary>The client side: connecting, sending, the client's events and reconnection.</summary>
public sealed partial class NetworkManager
{
    /// <summary>
    /// Holds the current client's link and those of clients released by Disconnect whose end has
    /// not been reported yet. Keys compare by reference, so a client type with its own equality
    /// cannot be mistaken for another.
    /// </summary>
    private readonly Dictionary<INetworkClient, ClientLink> _links = new(ReferenceEqualityComparer.Instance);

    private const string CallsCutOff = "连接断开，RPC调用未完成";

    // A UDP connection counts as a (re)connection success only once its server has answered.
    private bool _awaitingServer;

    // The client whose attempt ended a reconnection cycle in failure; its late errors start no new cycle.
    private INetworkClient? _exhaustedClient;

    public void Connect(string host, int port, NetworkProtocol protocol)
    {
        if (IsConnected)
        {
            LogWarning("已连接，请先断开");
            return;
        }

        // Stored before the attempt, because StartReconnecting reads them even when OpenClient
        // throws.
        _lastConnectHost = host;
        _lastConnectPort = port;
        _lastConnectProtocol = protocol;
        _exhaustedClient = null;
        try
        {
            OpenClient(host, port, protocol);
            Log(string.Format(CultureInfo.InvariantCulture, "正在连接到 {0}:{1} ({2})", host, port, protocol));
        }
        catch (Exception exception)
        {
            LogError("连接失败: " + exception.Message);
            OnError?.Invoke(exception.Message);
            if (config.maxReconnectAttempts > 0)
            {
                // No client reported this failure, so null skips the exhausted-client check.
                StartReconnecting(null);
            }
        }
    }

    /// <summary>Stops heartbeat and reconnection and releases the client; its disconnection event still arrives.</summary>
    public void Disconnect()
    {
        _heartbeat?.Stop();
        _reconnect?.Stop();
        _awaitingServer = false;
        RpcManager.Instance.FailPendingCalls(CallsCutOff);
        var client = _client;
        if (client is null)
        {
            return;
        }

        // Cleared before the client disconnects, so that its disconnection event finds it no
        // longer current and starts no reconnection. The link stays attached, which is how
        // OnDisconnected still gets raised.
        _client = null;
        client.Disconnect();
    }

    public void SendMessage(MessageBase message)
    {
        if (!IsConnected)
        {
            LogWarning("未连接，无法发送消息");
            return;
        }

        try
        {
            _client!.SendMessage(message);
        }
        catch (Exception exception)
        {
            LogError("发送消息失败: " + exception.Message);
            OnError?.Invoke(exception.Message);
        }
    }

    // Disposes the previous client (its socket, thread and subscriptions), then makes and connects a new one.
    private void OpenClient(string host, int port, NetworkProtocol protocol)
    {
        // Also cleans up after an attempt whose Connect threw, since that client is still in
        // _client.
        ReleaseClient(_client);
        _client = null;
        var client = CreateClient(protocol);
        var link = new ClientLink(this, client);
        _links[client] = link;
        // Subscribing and setting _client both precede Connect: an event raised during Connect
        // would otherwise be missed, or ignored by IsCurrent.
        link.Attach();
        _client = client;
        _heartbeat?.SetSendCallback(SendMessage);
        client.Connect(host, port);
    }

    /// <summary>
    /// Detaches before disconnecting, so unlike in Disconnect, a replaced client's end is not
    /// reported to the facade's subscribers.
    /// </summary>
    private void ReleaseClient(INetworkClient? client)
    {
        if (client is null)
        {
            return;
        }

        if (_links.Remove(client, out var link))
        {
            link.Detach();
        }

        client.Disconnect();
    }

    private void StartReconnecting(INetworkClient? reporter)
    {
        // One failure can arrive as an error and as a disconnection; while a cycle is running, the
        // later report changes nothing here. Without a remembered host there is nothing to retry.
        if (_reconnect is null || string.IsNullOrEmpty(_lastConnectHost) || _reconnect.IsReconnecting)
        {
            return;
        }

        if (reporter is not null && ReferenceEquals(reporter, _exhaustedClient))
        {
            return;
        }

        _reconnect.Start(_lastConnectHost, _lastConnectPort, _lastConnectProtocol, AttemptReconnect);
    }

    /// <summary>
    /// Run by the reconnection cycle for each attempt. An exception is only logged and starts no
    /// cycle, because one is already in progress.
    /// </summary>
    private void AttemptReconnect(string host, int port, NetworkProtocol protocol)
    {
        try
        {
            OpenClient(host, port, protocol);
        }
        catch (Exception exception)
        {
            LogError("重连失败: " + exception.Message);
        }
    }

    private bool IsCurrent(INetworkClient client) => ReferenceEquals(client, _client);

    private void HandleClientConnected(INetworkClient client)
    {
        if (!IsCurrent(client))
        {
            return;
        }

        Log("客户端连接成功");
        _exhaustedClient = null;
        if (config.enableHeartbeat)
        {
            _heartbeat?.Start();
        }

        // UDP has no handshake to prove that a server is there, so success is declared later, in
        // HandleClientMessage. Other transports end the cycle at once.
        if (client is Udp.UDPClient { HasHeardFromServer: false })
        {
            // Nothing was exchanged yet: attempts so far still count until the server is heard from.
            _awaitingServer = true;
            _reconnect?.Hold();
        }
        else
        {
            _awaitingServer = false;
            _reconnect?.Stop();
            _reconnect?.OnConnectSuccess();
        }

        OnConnected?.Invoke();
    }

    private void HandleClientDisconnected(INetworkClient client)
    {
        // Decided once at the top: only the current client's end may fail pending calls or start a
        // reconnection, as an older client's late event says nothing about the present connection.
        var current = IsCurrent(client);
        if (!current)
        {
            // A client released by Disconnect reports its end once and is then forgotten.
            if (_links.Remove(client, out var link))
            {
                link.Detach();
            }
        }

        Log("客户端断开连接");
        _heartbeat?.Stop();
        if (current)
        {
            _awaitingServer = false;
            RpcManager.Instance.FailPendingCalls(CallsCutOff);
        }

        if (current && config.maxReconnectAttempts > 0)
        {
            // Starts before OnDisconnected is raised, so subscribers run with the cycle already
            // requested.
            StartReconnecting(client);
        }

        OnDisconnected?.Invoke();
    }

    private void HandleClientError(INetworkClient client, string error)
    {
        if (!IsCurrent(client))
        {
            return;
        }

        LogError("客户端错误: " + error);
        OnError?.Invoke(error);
        // An error on a connection that is still up is reported but does not trigger reconnecting.
        if (!IsConnected && config.maxReconnectAttempts > 0)
        {
            StartReconnecting(client);
        }
    }

    private void HandleClientNetworkError(INetworkClient client, NetworkError error)
    {
        if (!IsCurrent(client))
        {
            return;
        }

        LogError(error.GetFormattedMessage());
        OnNetworkError?.Invoke(error);
        OnError?.Invoke(error.Message);
        if (!IsConnected && config.maxReconnectAttempts > 0)
        {
            StartReconnecting(client);
        }
    }

    private void HandleClientMessage(INetworkClient client, MessageBase message)
    {
        if (!IsCurrent(client))
        {
            return;
        }

        // Must stay ahead of the heartbeat return below: a heartbeat also proves that the server
        // answered, and may be the first message to arrive.
        if (_awaitingServer)
        {
            _awaitingServer = false;
            _reconnect?.OnConnectSuccess();
        }

        // Heartbeats end here, so neither Dispatch nor OnMessageReceived sees them.
        if (message is HeartbeatMessage)
        {
            _heartbeat?.OnHeartbeatReceived();
            return;
        }

        Dispatch(message);
        OnMessageReceived?.Invoke(message);
    }

    /// <summary>The facade's subscriptions to one client's five events.</summary>
    private sealed class ClientLink
    {
        private readonly INetworkClient _client;
        /// <summary>
        /// The delegates are kept in fields because removal needs the same instances that were
        /// added; a lambda written again in Detach would match nothing and leave the client
        /// subscribed.
        /// </summary>
        private readonly Action _connected;
        private readonly Action _disconnected;
        private readonly Action<string> _error;
        private readonly Action<NetworkError> _networkError;
        private readonly Action<MessageBase> _message;

        public ClientLink(NetworkManager owner, INetworkClient client)
        {
            _client = client;
            _connected = () => owner.HandleClientConnected(client);
            _disconnected = () => owner.HandleClientDisconnected(client);
            _error = e => owner.HandleClientError(client, e);
            _networkError = e => owner.HandleClientNetworkError(client, e);
            _message = m => owner.HandleClientMessage(client, m);
        }

        public void Attach()
        {
            _client.OnConnected += _connected;
            _client.OnDisconnected += _disconnected;
            _client.OnError += _error;
            _client.OnNetworkError += _networkError;
            _client.OnMessageReceived += _message;
        }

        public void Detach()
        {
            _client.OnConnected -= _connected;
            _client.OnDisconnected -= _disconnected;
            _client.OnError -= _error;
            _client.OnNetworkError -= _networkError;
            _client.OnMessageReceived -= _message;
        }
    }
}
