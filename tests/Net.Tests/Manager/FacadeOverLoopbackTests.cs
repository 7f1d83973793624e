using System.Net;
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Messages;
using Net.Rpc;
using Net.Tcp;
using Net.Tests.Rpc;
using Net.Tests.Support;

namespace Net.Tests.Manager;

[Collection(GlobalStateCollection.Name)]
public sealed class FacadeOverLoopbackTests
{
    [Fact]
    public void ServerRpcRequest_IsAnsweredToTheSender_WithoutReachingTheApplicationHandler()
    {
        using var f = new FacadeFixture();
        f.Network.ServerBindAddress = IPAddress.Loopback;
        var calculator = new Calculator();
        f.Network.RegisterRpcObject(calculator);
        var appHandlerCalls = 0;
        f.Network.RegisterHandler<RpcRequestMessage>(_ => appHandlerCalls++);
        var server = (TCPServer)f.Network.StartServer(0, NetworkProtocol.TCP)!;
        var peer = new TCPClient(new NetworkConfig());
        var answers = new List<RpcResponseMessage>();
        peer.OnMessageReceived += m => answers.Add((RpcResponseMessage)m);
        peer.Connect("127.0.0.1", server.LocalPort);
        Pump.Until(() => peer.IsConnected, f.Network.Update, peer.Update);

        peer.SendMessage(new RpcRequestMessage { rpcId = "q", methodName = "Add", parameterTypes = ["Int32", "Int32"], parameters = ["20", "22"] });
        Pump.Until(() => answers.Count == 1, f.Network.Update, peer.Update);

        Assert.Equal(("q", true, "42"), (answers[0].rpcId, answers[0].success, answers[0].result));
        Assert.Equal(0, appHandlerCalls);
        Assert.True(f.Log.Contains(LogLevel.Debug, "[NetworkManager] 服务器: 收到客户端 1 消息: RpcRequestMessage"));
        peer.Disconnect();
    }

    [Fact]
    public void StartServer_OnAPortInUse_ReturnsTheServerThenReportsTheFailure()
    {
        using var f = new FacadeFixture();
        f.Network.ServerBindAddress = IPAddress.Loopback;
        var blocker = new TCPServer(new NetworkConfig()) { BindAddress = IPAddress.Loopback };
        blocker.Start(0);
        var networkErrors = new List<NetworkError>();
        var errors = new List<string>();
        f.Network.OnNetworkError += networkErrors.Add;
        f.Network.OnError += errors.Add;

        var server = f.Network.StartServer(blocker.LocalPort, NetworkProtocol.TCP);
        f.Frame();

        Assert.NotNull(server);
        Assert.True(f.Log.Contains(LogLevel.Debug, $"[NetworkManager] 服务器启动: {blocker.LocalPort} (TCP)"));
        Assert.Equal(NetworkErrorType.ServerStartFailed, Assert.Single(networkErrors).Type);
        Assert.Equal([networkErrors[0].Message], errors);
        Assert.False(f.Network.IsServerRunning);
        blocker.Stop();
    }

    [Fact]
    public void ClientAndServerInOneFacade_ExchangeTypedMessages()
    {
        using var f = new FacadeFixture();
        f.Network.ClientFactory = null;
        f.Network.ServerBindAddress = IPAddress.Loopback;
        MessageHandler.RegisterMessageType<NumberedMessage>();
        var atServer = new List<int>();
        var atClient = new List<int>();
        var server = (TCPServer)f.Network.StartServer(0, NetworkProtocol.TCP)!;
        server.OnMessageReceived += (id, m) => f.Network.SendToClient(id, new NumberedMessage { sequence = ((NumberedMessage)m).sequence * 2 });
        f.Network.RegisterHandler<NumberedMessage>(m => (f.Network.IsConnected && atServer.Count == 0 ? atServer : atClient).Add(m.sequence));
        f.Network.Connect("127.0.0.1", server.LocalPort, NetworkProtocol.TCP);
        Pump.Until(() => f.Network.IsConnected, f.Network.Update);

        f.Network.SendMessage(new NumberedMessage { sequence = 21 });
        Pump.Until(() => atClient.Count == 1, f.Network.Update);

        Assert.Equal([21], atServer);
        Assert.Equal([42], atClient);
    }
}
