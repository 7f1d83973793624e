/*
 * Runs the server half of the facade, from making a transport to handling what its clients send.
 * StartServer builds a transport, detaches the stopped one it replaces, subscribes to the new one
 * and only then starts it. Incoming messages go to HandleServerMessage, which answers remote calls
 * itself and passes the rest to the typed handlers through Dispatch. StopServer clears the shared
 * _server field but leaves the subscriptions in place.
 */
using System.Globalization;
using Net.Core;
using Net.Messages;
using Net.Rpc;

namespace Net.Manager;

/// <summary>The server side: start, stop, sends and the server's events.</summary>
public sealed partial class NetworkManager
{
    /// <summary>
    /// The four delegates are kept because unsubscribing needs the same instances; a lambda written
    /// again in ReleaseServer would not match.
    /// </summary>
    private Action<int>? _serverConnected;
    private Action<int>? _serverDisconnected;
    private Action<int, MessageBase>? _serverMessage;
    private Action<NetworkError>? _serverError;

    /// <summary>Starts a server, or returns the running one; none when it cannot be made.</summary>
    public INetworkServer? StartServer(int port, NetworkProtocol protocol)
    {
        // A running server is returned whatever port and protocol were asked for; call StopServer
        // first to change them.
        if (IsServerRunning)
        {
            LogWarning("服务器已在运行");
            return _server;
        }

        try
        {
            // Made before ReleaseServer, so an unsupported protocol throws while the earlier
            // transport is still in place.
            var server = CreateServer(protocol);
            if (server is IServerEndpoint endpoint)
            {
                endpoint.BindAddress = ServerBindAddress;
            }

            ReleaseServer();
            AttachServer(server);
            _server = server;
            // Comes after subscribing, so events raised during Start already reach the handlers.
            server.Start(port);
            Log(string.Format(CultureInfo.InvariantCulture, "服务器启动: {0} ({1})", port, protocol));
            return server;
        }
        catch (Exception exception)
        {
            LogError("启动服务器失败: " + exception.Message);
            OnError?.Invoke(exception.Message);
            return null;
        }
    }

    public void StopServer()
    {
        if (_server is null)
        {
            return;
        }

        // Still subscribed: the disconnections that Stop reports are logged when they arrive.
        var server = _server;
        // Cleared before Stop, so code called back during the stop sees no running server and its
        // sends do nothing.
        _server = null;
        server.Stop();
    }

    public void SendToClient(int clientId, MessageBase message) => _server?.SendToClient(clientId, message);

    public void BroadcastMessage(MessageBase message) => _server?.BroadcastMessage(message);

    private void AttachServer(INetworkServer server)
    {
        _serverConnected = id => Log(string.Format(CultureInfo.InvariantCulture, "服务器: 客户端 {0} 连接", id));
        _serverDisconnected = id => Log(string.Format(CultureInfo.InvariantCulture, "服务器: 客户端 {0} 断开", id));
        // Captures this transport, so a reply leaves by the one that delivered the request even
        // after _server has changed.
        _serverMessage = (id, message) => HandleServerMessage(server, id, message);
        _serverError = HandleServerNetworkError;
        server.OnClientConnected += _serverConnected;
        server.OnClientDisconnected += _serverDisconnected;
        server.OnMessageReceived += _serverMessage;
        server.OnNetworkError += _serverError;
    }

    /// <summary>
    /// Only detaches: it never calls Stop, and StartServer reaches it only when no server is
    /// running.
    /// </summary>
    private void ReleaseServer()
    {
        var server = _server;
        _server = null;
        if (server is null)
        {
            return;
        }

        server.OnClientConnected -= _serverConnected;
        server.OnClientDisconnected -= _serverDisconnected;
        server.OnMessageReceived -= _serverMessage;
        server.OnNetworkError -= _serverError;
    }

    private void HandleServerMessage(INetworkServer server, int clientId, MessageBase message)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "服务器: 收到客户端 {0} 消息: {1}", clientId, message.GetType().Name));
        if (message is RpcRequestMessage request)
        {
            // Answered here and not dispatched, so a handler registered for RpcRequestMessage is
            // not run for requests that clients send.
            server.SendToClient(clientId, RpcManager.Instance.HandleRequest(request));
            return;
        }

        Dispatch(message);
    }

    private void HandleServerNetworkError(NetworkError error)
    {
        LogError(error.GetFormattedMessage());
        OnNetworkError?.Invoke(error);
        OnError?.Invoke(error.Message);
    }
}
