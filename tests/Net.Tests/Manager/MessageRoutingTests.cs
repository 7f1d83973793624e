/*
 * Checks where the network manager passes incoming messages, and what it does with sends and
 * protocols it cannot serve. Messages are handed in through the fixture's client with Deliver, and
 * results are read from handlers, events, the client's Sent list and the log.
 */
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Messages;
using Net.Tests.Support;

namespace Net.Tests.Manager;

[Collection(GlobalStateCollection.Name)]
public sealed class MessageRoutingTests
{
    [Fact]
    public void TypedHandlers_MatchTheExactRunTimeType_AndHeartbeatsReachNoOne()
    {
        using var f = new FacadeFixture();
        var typed = new List<string>();
        var all = new List<MessageBase>();
        f.Network.OnMessageReceived += all.Add;
        // The second registration for a type replaces the first and logs a warning, so "first"
        // must never appear in the list.
        f.Network.RegisterHandler<NumberedMessage>(_ => typed.Add("first"));
        f.Network.RegisterHandler<NumberedMessage>(m => typed.Add("second " + m.sequence));
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseConnected();

        f.Last.Deliver(new NumberedMessage { sequence = 1 });
        // The derived message reaches the general event but not the handler of its base type,
        // because lookup uses the exact run-time type.
        f.Last.Deliver(new DerivedNumberedMessage { sequence = 2 });
        f.Last.Deliver(new HeartbeatMessage());

        Assert.Equal(["second 1"], typed);
        Assert.Equal([typeof(NumberedMessage), typeof(DerivedNumberedMessage)], all.Select(m => m.GetType()));
        Assert.True(f.Log.Contains(LogLevel.Warning, "[NetworkManager] 消息类型 NumberedMessage 已注册，将被覆盖"));
    }

    [Fact]
    public void Send_WhenNotConnected_WarnsAndDrops()
    {
        using var f = new FacadeFixture();
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);

        // Connect alone leaves the client connecting, since RaiseConnected was not called. The
        // message is dropped, not queued.
        f.Network.SendMessage(new NumberedMessage());

        Assert.Empty(f.Last.Sent);
        Assert.True(f.Log.Contains(LogLevel.Warning, "[NetworkManager] 未连接，无法发送消息"));
    }

    [Fact]
    public void UnsupportedProtocol_FailsConnectAndServerStart()
    {
        using var f = new FacadeFixture(c => c.maxReconnectAttempts = 0);
        // Without a factory the manager has to pick the client from the protocol itself. The retry
        // limit of zero keeps the failed connect from starting a reconnect cycle.
        f.Network.ClientFactory = null;
        var errors = new List<string>();
        f.Network.OnError += errors.Add;

        f.Network.Connect("127.0.0.1", 7000, (NetworkProtocol)9);
        var server = f.Network.StartServer(0, (NetworkProtocol)9);

        Assert.Null(server);
        Assert.Equal(["不支持的协议: 9", "不支持的协议: 9"], errors);
    }
}
