using System.Net;
using System.Net.Sockets;
using System.Text;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;
using Net.Udp;

namespace Net.Tests.Udp;

[Collection(GlobalStateCollection.Name)]
public sealed class UdpTransportTests : IDisposable
{
    private readonly ManualGameClock _clock = new();
    private readonly IGameClock _previousClock = NetworkTime.Clock;

    public UdpTransportTests()
    {
        NetworkTime.Clock = _clock;
        MessageHandler.RegisterMessageType<NumberedMessage>();
    }

    public void Dispose() => NetworkTime.Clock = _previousClock;

    [Fact]
    public void UnacknowledgedReliableMessage_IsSentOnePlusMaxRetriesTimesThenDropped()
    {
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var config = new NetworkConfig { enableUdpReliable = true, udpAckTimeout = 0.1f, udpMaxRetries = 3, udpRetryInterval = 0.02f };
        var client = new UDPClient(config);
        client.Connect("127.0.0.1", ((IPEndPoint)peer.Client.LocalEndPoint!).Port);
        client.SendMessage(new NumberedMessage { sequence = 1 });
        Pump.Frame(client.Update);
        Assert.Equal(1, client.ReliableManager.PendingCount);

        Pump.Until(() => client.ReliableManager.PendingCount == 0, () => _clock.Advance(0.02f), client.Update);
        Pump.For(TimeSpan.FromMilliseconds(300), () => _clock.Advance(0.02f), client.Update);

        var wrappers = Drain(peer).Select(d => MessageHandler.DeserializeWithType(d)).ToList();
        Assert.Equal(4, wrappers.Count);
        Assert.All(wrappers, w => Assert.Equal(1u, Assert.IsType<ReliableMessageWrapper>(w).sequenceId));
        client.Disconnect();
    }

    [Fact]
    public void DuplicateWrapper_IsAcknowledgedTwiceAndDeliveredOnce()
    {
        var config = new NetworkConfig { enableUdpReliable = true };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var delivered = new List<MessageBase>();
        server.OnMessageReceived += (_, m) => delivered.Add(m);
        server.Start(0);
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        peer.Client.ReceiveTimeout = 5000;
        var wrapper = MessageHandler.SerializeWithType(new ReliableMessageWrapper
        {
            sequenceId = 41,
            messageType = "NumberedMessage",
            messageData = MessageHandler.SerializeBody(new NumberedMessage { sequence = 8 }),
        });
        var target = new IPEndPoint(IPAddress.Loopback, server.LocalPort);

        peer.Send(wrapper, wrapper.Length, target);
        peer.Send(wrapper, wrapper.Length, target);
        var remote = new IPEndPoint(IPAddress.Any, 0);
        var acks = new[] { peer.Receive(ref remote), peer.Receive(ref remote) }
            .Select(a => Assert.IsType<AckMessage>(MessageHandler.DeserializeWithType(a)).sequenceId);
        Pump.For(TimeSpan.FromMilliseconds(100), server.Update);

        Assert.Equal([41u, 41u], acks);
        Assert.Equal(8, ((NumberedMessage)Assert.Single(delivered)).sequence);
        server.Stop();
    }

    [Fact]
    public void FiveThousandFreshSourcePorts_LeaveTheClientTableBounded_AndSilentOnesAreForgotten()
    {
        var config = new NetworkConfig { enableUdpReliable = true, maxClients = 50, clientTimeout = 1f };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var connected = new List<int>();
        var disconnected = new List<int>();
        server.OnClientConnected += connected.Add;
        server.OnClientDisconnected += disconnected.Add;
        server.Start(0);
        var target = new IPEndPoint(IPAddress.Loopback, server.LocalPort);
        var datagram = MessageHandler.SerializeWithType(new NumberedMessage());
        var largest = 0;

        for (var i = 0; i < 5000; i++)
        {
            using var sender = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            sender.Send(datagram, datagram.Length, target);
            if (i % 250 == 0)
            {
                Pump.Frame(server.Update);
                largest = Math.Max(largest, server.ClientCount);
            }
        }

        Pump.Until(() => connected.Count == 50, server.Update);
        Pump.For(TimeSpan.FromMilliseconds(100), server.Update);
        Assert.True(largest <= 50);
        Assert.Equal(50, server.ClientCount);
        Assert.Equal(50, connected.Count);

        _clock.Advance(1.5f);
        Pump.Until(() => disconnected.Count == 50, server.Update);
        Assert.Equal(0, server.ClientCount);

        using var late = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        late.Send(datagram, datagram.Length, target);
        Pump.Until(() => connected.Count == 51, server.Update);
        Assert.Equal(51, connected[^1]);
        server.Stop();
    }

    [Fact]
    public void ReliableRoundTrip_DeliversOnceEachWayAndClearsPending()
    {
        var config = new NetworkConfig { enableUdpReliable = true };
        var server = new UDPServer(config) { BindAddress = IPAddress.Loopback };
        var client = new UDPClient(config);
        var atServer = new List<(int, MessageBase)>();
        var atClient = new List<MessageBase>();
        server.OnMessageReceived += (id, m) =>
        {
            atServer.Add((id, m));
            server.SendToClient(id, new NumberedMessage { sequence = ((NumberedMessage)m).sequence + 1 });
        };
        client.OnMessageReceived += atClient.Add;
        server.Start(0);
        client.Connect("127.0.0.1", server.LocalPort);

        client.SendMessage(new NumberedMessage { sequence = 10 });
        Pump.Until(() => atClient.Count == 1 && client.ReliableManager.PendingCount == 0, server.Update, client.Update);

        Assert.Equal(10, ((NumberedMessage)Assert.Single(atServer).Item2).sequence);
        Assert.Equal(11, ((NumberedMessage)atClient[0]).sequence);
        client.Disconnect();
        server.Stop();
    }

    [Fact]
    public void Connect_WithHostName_FailsAndWithAddress_IsConnectedAtOnce()
    {
        var named = new UDPClient(new NetworkConfig());
        var byAddress = new UDPClient(new NetworkConfig());
        var errors = new List<NetworkError>();
        var connected = false;
        named.OnNetworkError += errors.Add;
        byAddress.OnConnected += () => connected = true;

        named.Connect("localhost", 9);
        byAddress.Connect("127.0.0.1", 9);
        MainThreadDispatcher.Instance.Update();

        Assert.Equal(NetworkErrorType.ConnectionFailed, Assert.Single(errors).Type);
        Assert.False(named.IsConnected);
        Assert.True(connected && byAddress.IsConnected);
        Assert.NotEqual(0, byAddress.LocalPort);
        byAddress.Disconnect();
    }

    private static List<byte[]> Drain(UdpClient socket)
    {
        var result = new List<byte[]>();
        while (socket.Available > 0)
        {
            var remote = new IPEndPoint(IPAddress.Any, 0);
            result.Add(socket.Receive(ref remote));
        }

        return result;
    }
}
