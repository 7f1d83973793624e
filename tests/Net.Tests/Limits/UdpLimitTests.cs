using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;
using Net.Udp;

namespace Net.Tests.Limits;

[Collection(GlobalStateCollection.Name)]
public sealed class UdpLimitTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);
    private readonly ManualGameClock _clock = new();
    private readonly IGameClock _previousClock = NetworkTime.Clock;

    public UdpLimitTests()
    {
        NetworkTime.Clock = _clock;
        MessageHandler.RegisterMessageType<NumberedMessage>();
    }

    public void Dispose() => NetworkTime.Clock = _previousClock;

    [Fact]
    public void JunkDatagramsFromManyPorts_AdmitNobody_AndAGoodClientIsHeard()
    {
        var config = new NetworkConfig { maxClients = 2 };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var connected = new List<int>();
        var delivered = new List<MessageBase>();
        server.OnClientConnected += connected.Add;
        server.OnMessageReceived += (_, m) => delivered.Add(m);
        server.Start(0);
        var target = new IPEndPoint(IPAddress.Loopback, server.LocalPort);
        for (var i = 0; i < 50; i++)
        {
            using var junk = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            junk.Send([(byte)i], 1, target);
            junk.Send("{\"type\":\"AckMessage\",\"data\":{\"sequenceId\":1}}"u8.ToArray(), 45, target);
        }

        var good = new UDPClient(config);
        good.Connect("127.0.0.1", server.LocalPort);
        good.SendMessage(new NumberedMessage { sequence = 5 });
        Pump.Until(() => delivered.Count == 1, Bound, good.Update, server.Update);

        Assert.Equal(5, ((NumberedMessage)delivered[0]).sequence);
        Assert.Equal([1], connected);
        Assert.Equal(1, server.ClientCount);
        good.Disconnect();
        server.Stop();
    }

    [Fact]
    public void Flood_KeepsMessageQueueSizePerEndpoint_DropsTheRestWithOneWarning_AndTheEndpointIsHeardAfterwards()
    {
        using var log = EngineLog.Capture();
        var config = new NetworkConfig { messageQueueSize = 10 };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var delivered = new List<MessageBase>();
        server.OnMessageReceived += (_, m) => delivered.Add(m);
        server.Start(0);
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var target = new IPEndPoint(IPAddress.Loopback, server.LocalPort);
        void Send(byte[] datagram) => peer.Send(datagram, datagram.Length, target);
        for (var i = 0; i < 30; i++)
        {
            Send(MessageHandler.SerializeWithType(new NumberedMessage { sequence = i }));
        }

        // The server's Update does not run, so its queue fills. The server reads in arrival order, so the error for
        // the junk sent last says every message before it has been taken or dropped.
        Send("not a message"u8.ToArray());
        Pump.Until(() => log.Contains(LogLevel.Error, "[MessageHandler] 反序列化失败"), Bound);
        server.Update();
        Assert.Equal(Enumerable.Range(0, 10), delivered.Select(m => ((NumberedMessage)m).sequence));
        Assert.True(log.Contains(LogLevel.Warning, "接收队列已满 (10)，丢弃其后续消息"));

        Send(MessageHandler.SerializeWithType(new NumberedMessage { sequence = 99 }));
        Pump.Until(() => delivered.Count == 11, Bound, server.Update);
        Assert.Equal(99, ((NumberedMessage)delivered[^1]).sequence);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("接收队列已满", StringComparison.Ordinal));
        server.Stop();
    }

    [Fact]
    public void AdmittedEndpointSendingJunk_IsForgottenAfterTheLimit()
    {
        var config = new NetworkConfig { maxInvalidMessages = 3 };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var disconnected = new List<int>();
        var errors = new List<NetworkError>();
        server.OnClientDisconnected += disconnected.Add;
        server.OnNetworkError += errors.Add;
        server.Start(0);
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var target = new IPEndPoint(IPAddress.Loopback, server.LocalPort);
        var hello = MessageHandler.SerializeWithType(new NumberedMessage());
        peer.Send(hello, hello.Length, target);
        Pump.Until(() => server.ClientCount == 1, Bound, server.Update);
        for (var i = 0; i < 3; i++)
        {
            peer.Send([1, 2, 3], 3, target);
        }

        Pump.Until(() => disconnected.Count == 1, Bound, server.Update);

        Assert.Equal(0, server.ClientCount);
        Assert.Equal(NetworkErrorType.InvalidMessage, Assert.Single(errors).Type);
        server.Stop();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClientOfADeadServer_ReportsTheFailureAndWhatWasNotDelivered(bool reliable)
    {
        var config = new NetworkConfig { enableUdpReliable = reliable };
        var client = new UDPClient(config);
        var errors = new List<NetworkError>();
        var disconnected = 0;
        client.OnNetworkError += errors.Add;
        client.OnDisconnected += () => disconnected++;
        client.Connect("127.0.0.1", DeadPort());
        client.SendMessage(new NumberedMessage { sequence = 1 });
        client.SendMessage(new NumberedMessage { sequence = 2 });

        Pump.Until(() => disconnected == 1, Bound, () => _clock.Advance(0.05f), client.Update);

        var error = Assert.Single(errors);
        Assert.Equal(NetworkErrorType.ConnectionFailed, error.Type);
        Assert.Contains("未送达的消息 2 条: NumberedMessage, NumberedMessage", error.Message);
        Assert.Equal([1, 2], client.UndeliveredMessages.Select(m => ((NumberedMessage)m).sequence));
        Assert.False(client.IsConnected);
    }

    [Fact]
    public void ReliableMessageOverTheWrappedLimit_IsRefusedClearly_AndNotLeftPending()
    {
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var config = new NetworkConfig { enableUdpReliable = true };
        var client = new UDPClient(config);
        var errors = new List<NetworkError>();
        client.OnNetworkError += errors.Add;
        client.Connect("127.0.0.1", ((IPEndPoint)peer.Client.LocalEndPoint!).Port);

        client.SendMessage(new NumberedMessage { text = new string('a', 21_000) });
        client.SendMessage(new NumberedMessage { text = new string('a', 23_000) });
        Pump.Frame(client.Update);

        var error = Assert.Single(errors);
        Assert.Equal(NetworkErrorType.MessageTooLarge, error.Type);
        Assert.Contains("可靠UDP消息过大", error.Message);
        Assert.Equal(1, client.ReliableManager.PendingCount);
        peer.Client.ReceiveTimeout = 5000;
        var remote = new IPEndPoint(IPAddress.Any, 0);
        Assert.True(peer.Receive(ref remote).Length <= 65536);
        client.Disconnect();
    }

    private static int DeadPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
