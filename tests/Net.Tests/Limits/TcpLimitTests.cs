using System.Globalization;
using System.Net;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Tcp;
using Net.Tests.Support;

namespace Net.Tests.Limits;

/// <summary>A TCP server against peers that hold slots, never read, flood or send garbage.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TcpLimitTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    private readonly NetworkConfig _config = new()
    {
        maxClients = 2,
        idleTimeout = 0.3f,
        frameTimeout = 0.3f,
    };

    private readonly TCPServer _server;
    private readonly List<NetworkError> _errors = [];
    private readonly List<int> _connected = [];
    private readonly List<int> _disconnected = [];
    private readonly List<(int Id, MessageBase Message)> _messages = [];
    private readonly List<IDisposable> _owned = [];
    private readonly LogCapture _log = EngineLog.Capture();

    public TcpLimitTests()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        _server = new TCPServer(_config) { BindAddress = IPAddress.Loopback };
        _server.OnNetworkError += _errors.Add;
        _server.OnClientConnected += _connected.Add;
        _server.OnClientDisconnected += _disconnected.Add;
        _server.OnMessageReceived += (id, message) => _messages.Add((id, message));
        _server.Start(0);
    }

    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

        _server.Stop();
        MainThreadDispatcher.Instance.Update();
        _log.Dispose();
    }

    public static TheoryData<string> SlotHolders => ["idle", "announced 65536, sent 10", "one byte every 50 ms"];

    [Theory]
    [MemberData(nameof(SlotHolders))]
    public void PeersHoldingSlots_AreDroppedWithATimeout_AndAGoodClientGetsIn(string attack)
    {
        var peers = new[] { Raw(), Raw() };
        Pump.Until(() => _server.ClientCount == 2, Bound, _server.Update);
        foreach (var peer in peers)
        {
            switch (attack)
            {
                case "announced 65536, sent 10":
                    peer.Send([0, 0, 1, 0, .. new byte[10]]);
                    break;
                case "one byte every 50 ms":
                    peer.Drip([.. BitConverter.GetBytes(40), .. new byte[40]], TimeSpan.FromMilliseconds(50));
                    break;
            }
        }

        Pump.Until(() => _disconnected.Count == 2, Bound, _server.Update);

        Assert.All(_errors, e => Assert.Equal(NetworkErrorType.ConnectionTimeout, e.Type));
        Assert.Equal(2, _errors.Count);
        Assert.All(peers, p => Assert.True(p.ClosedByOtherSide(Bound)));
        var good = Client();
        var echoes = new List<MessageBase>();
        good.OnMessageReceived += echoes.Add;
        Pump.Until(() => good.IsConnected && _server.ClientCount == 1, Bound, _server.Update, good.Update);
        good.SendMessage(new NumberedMessage { sequence = 7 });
        Pump.Until(() => _messages.Count == 1, Bound, _server.Update, good.Update);
        Assert.Equal(7, ((NumberedMessage)_messages[0].Message).sequence);
    }

    [Fact]
    public void PeerThatNeverReads_DoesNotHoldUpTheMainThread()
    {
        _config.idleTimeout = 0;
        _config.connectTimeout = 2;
        _config.maxSendQueueBytes = 64 << 20;
        using var stuck = RawPeer.Connect(_server.LocalPort, receiveBuffer: 4096);
        Pump.Until(() => _connected.Count == 1, Bound, _server.Update);
        var stuckId = _connected[0];
        var good = Client();
        var echoes = new List<MessageBase>();
        good.OnMessageReceived += echoes.Add;
        Pump.Until(() => good.IsConnected && _connected.Count == 2, Bound, _server.Update, good.Update);

        // Far more than the socket buffers take: a write on the main thread would wait out the send timeout.
        var big = new NumberedMessage { text = new string('x', 60000) };
        for (var i = 0; i < 400; i++)
        {
            _server.SendToClient(stuckId, big);
        }

        _server.Update();
        good.SendMessage(new NumberedMessage { sequence = 1 });
        Pump.Until(() => _messages.Count == 1, Bound, _server.Update, good.Update);
        _server.SendToClient(_messages[0].Id, _messages[0].Message);
        Pump.Until(() => echoes.Count == 1, Bound, _server.Update, good.Update);

        Assert.DoesNotContain(stuckId, _disconnected);
        Pump.Until(() => _disconnected.Contains(stuckId), Bound, _server.Update, good.Update);
        Assert.Equal(NetworkErrorType.SendFailed, Assert.Single(_errors).Type);
    }

    [Fact]
    public void PeerOverTheSendQueueLimit_IsDisconnected_OthersKeepTheirs()
    {
        _config.idleTimeout = 0;
        _config.maxSendQueueBytes = 200_000;
        using var stuck = RawPeer.Connect(_server.LocalPort, receiveBuffer: 4096);
        Pump.Until(() => _connected.Count == 1, Bound, _server.Update);
        var stuckId = _connected[0];
        var good = Client();
        var echoes = new List<MessageBase>();
        good.OnMessageReceived += echoes.Add;
        Pump.Until(() => good.IsConnected && _connected.Count == 2, Bound, _server.Update, good.Update);
        var goodId = _connected[1];

        var big = new NumberedMessage { text = new string('x', 60000) };
        for (var i = 0; i < 200; i++)
        {
            _server.SendToClient(stuckId, big);
            _server.SendToClient(goodId, new NumberedMessage { sequence = i });
        }

        Pump.Until(() => _disconnected.Contains(stuckId) && echoes.Count == 200, Bound, _server.Update, good.Update);

        var error = Assert.Single(_errors);
        Assert.Equal((NetworkErrorType.SendFailed, stuckId), (error.Type, error.ClientId));
        Assert.Contains("200000", error.Message);
        Assert.Equal(Enumerable.Range(0, 200), echoes.Select(m => ((NumberedMessage)m).sequence));
    }

    [Fact]
    public void Flood_WaitsAtMostMessageQueueSizePerPeer_ThenReadsOnAsUpdateMakesRoom()
    {
        _config.idleTimeout = 0;
        _config.messageQueueSize = 10;
        using (var flooder = RawPeer.Connect(_server.LocalPort))
        {
            for (var i = 0; i < 200; i++)
            {
                flooder.SendFrame(new NumberedMessage { sequence = i });
            }
        }

        // Only the dispatcher runs until the server stops reading: nothing is delivered before its Update.
        Pump.Until(() => _log.Contains(LogLevel.Warning, "接收队列已满 (10)"), Bound);
        _server.Update();
        Assert.Equal(Enumerable.Range(0, 10), _messages.Select(m => ((NumberedMessage)m.Message).sequence));

        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);
        _server.Update();
        Assert.Equal(Enumerable.Range(0, 200), _messages.Select(m => ((NumberedMessage)m.Message).sequence));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("接收队列已满"));
    }

    [Fact]
    public void UndecodableFrames_DisconnectAfterTheLimit_AndLogOnlyAShortPrefix()
    {
        _config.idleTimeout = 0;
        _config.maxInvalidMessages = 3;
        using var bad = RawPeer.Connect(_server.LocalPort);
        Pump.Until(() => _server.ClientCount == 1, Bound, _server.Update);
        var longName = new string('Q', 2000);
        var frame = System.Text.Encoding.UTF8.GetBytes("{\"type\":\"" + longName + "\",\"data\":{}}");
        bad.SendFrames([frame, frame, frame, frame, frame]);

        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);

        var unknown = _log.Entries.Where(e => e.Message.Contains("未知消息类型")).ToList();
        Assert.Equal(3, unknown.Count);
        Assert.All(unknown, e => Assert.True(e.Message.Length < 120, e.Message.Length.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(NetworkErrorType.InvalidMessage, Assert.Single(_errors).Type);
        Assert.True(bad.ClosedByOtherSide(Bound));
    }

    private RawPeer Raw()
    {
        var peer = RawPeer.Connect(_server.LocalPort);
        _owned.Add(peer);
        return peer;
    }

    private TCPClient Client()
    {
        var client = new TCPClient(_config);
        client.Connect("127.0.0.1", _server.LocalPort);
        _owned.Add(new Disconnecting(client));
        return client;
    }

    private sealed class Disconnecting(TCPClient client) : IDisposable
    {
        public void Dispose() => client.Disconnect();
    }
}
