using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;
using Net.WebSockets;

namespace Net.Tests.Limits;

/// <summary>A WebSocket server against peers that stall the upgrade, stay silent, announce huge frames or send binary.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WebSocketLimitTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    private readonly NetworkConfig _config = new()
    {
        maxClients = 1,
        idleTimeout = 0.3f,
        frameTimeout = 0.3f,
        handshakeTimeout = 0.3f,
    };

    private readonly WebSocketServer _server;
    private readonly List<NetworkError> _errors = [];
    private readonly List<int> _connected = [];
    private readonly List<int> _disconnected = [];
    private readonly List<MessageBase> _messages = [];
    private readonly LogCapture _log = EngineLog.Capture();

    public WebSocketLimitTests()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        _server = new WebSocketServer(_config) { BindAddress = IPAddress.Loopback };
        _server.OnNetworkError += _errors.Add;
        _server.OnClientConnected += _connected.Add;
        _server.OnClientDisconnected += _disconnected.Add;
        _server.OnMessageReceived += (_, message) => _messages.Add(message);
        _server.Start(0);
        Assert.True(_server.IsRunning);
    }

    public void Dispose()
    {
        _server.Stop();
        Pump.Until(() => _server.Stopping.IsCompleted);
        MainThreadDispatcher.Instance.Update();
        _log.Dispose();
    }

    [Fact]
    public async Task PeerThatNeverReads_IsDisconnectedOverTheSendQueueLimit()
    {
        _config.idleTimeout = 0;
        _config.maxSendQueueBytes = 200_000;
        _config.connectTimeout = 0.5f;

        // A small receive buffer, so the kernel does not take the whole backlog for the peer.
        using var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, token) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
                await socket.ConnectAsync(context.DnsEndPoint, token);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        using var invoker = new HttpMessageInvoker(handler);
        using var stuck = new ClientWebSocket();
        await stuck.ConnectAsync(new Uri($"ws://127.0.0.1:{_server.LocalPort}"), invoker, CancellationToken.None);
        Pump.Until(() => _connected.Count == 1, Bound, _server.Update);

        var big = new NumberedMessage { text = new string('x', 60000) };
        for (var i = 0; i < 200 && _disconnected.Count == 0; i++)
        {
            _server.SendToClient(_connected[0], big);
            _server.Update();
        }

        // The slot is free at once; the disconnect is reported once the close handshake the peer never reads times out.
        Pump.Until(() => _errors.Count == 1, Bound, _server.Update);
        Assert.Equal(0, _server.ClientCount);
        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);
        var error = Assert.Single(_errors);
        Assert.Equal((NetworkErrorType.SendFailed, _connected[0]), (error.Type, error.ClientId));
        Assert.Contains("200000", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Flood_WaitsAtMostMessageQueueSizePerPeer_ThenReadsOnAsUpdateMakesRoom()
    {
        _config.idleTimeout = 0;
        _config.messageQueueSize = 10;
        using var flooder = new ClientWebSocket();
        await flooder.ConnectAsync(new Uri($"ws://127.0.0.1:{_server.LocalPort}"), CancellationToken.None);
        for (var i = 0; i < 200; i++)
        {
            var envelope = MessageHandler.SerializeWithType(new NumberedMessage { sequence = i });
            await flooder.SendAsync(envelope, WebSocketMessageType.Text, true, CancellationToken.None);
        }

        // Only the dispatcher runs until the server stops reading: nothing is delivered before its Update.
        Pump.Until(() => _log.Contains(LogLevel.Warning, "接收队列已满 (10)"), Bound);
        _server.Update();
        Assert.Equal(Enumerable.Range(0, 10), _messages.Select(m => ((NumberedMessage)m).sequence));

        Pump.Until(() => _messages.Count == 200, Bound, _server.Update);
        Assert.Equal(Enumerable.Range(0, 200), _messages.Select(m => ((NumberedMessage)m).sequence));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("接收队列已满", StringComparison.Ordinal));
    }

    [Fact]
    public void SlowUpgradeHeaders_AreCutOffAtTheHandshakeTimeout()
    {
        using var slow = RawPeer.Connect(_server.LocalPort);
        slow.Drip(Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nUpgrade: websocket\r\n"), TimeSpan.FromMilliseconds(50));

        Assert.True(slow.ClosedByOtherSide(Bound));
        AssertGoodClientGetsIn();
    }

    public static TheoryData<string> SlotHolders => ["silent after the upgrade", "frame announced as 2^62 bytes, 10 sent"];

    [Theory]
    [MemberData(nameof(SlotHolders))]
    public void PeersHoldingTheOnlySlot_AreDroppedWithATimeout(string attack)
    {
        using var holder = RawPeer.Connect(_server.LocalPort);
        Assert.Equal("HTTP/1.1 101 Switching Protocols", holder.Upgrade());
        if (attack != "silent after the upgrade")
        {
            // Masked text frame, 64-bit length 2^62, then 10 of its bytes.
            holder.Send([0x81, 0xFF, 0x40, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, .. new byte[10]]);
        }

        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);

        Assert.Equal(NetworkErrorType.ConnectionTimeout, Assert.Single(_errors).Type);
        AssertGoodClientGetsIn();
    }

    [Fact]
    public async Task BinaryMessage_IsRefusedWith1003()
    {
        _config.idleTimeout = 0;
        using var raw = new ClientWebSocket();
        await raw.ConnectAsync(new Uri($"ws://127.0.0.1:{_server.LocalPort}"), CancellationToken.None);
        await raw.SendAsync(MessageHandler.SerializeWithType(new NumberedMessage { sequence = 1 }), WebSocketMessageType.Binary,
            endOfMessage: true, CancellationToken.None);

        var answer = await raw.ReceiveAsync(new byte[256], new CancellationTokenSource(Bound).Token);
        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);

        Assert.Equal(WebSocketMessageType.Close, answer.MessageType);
        Assert.Equal(WebSocketCloseStatus.InvalidMessageType, raw.CloseStatus);
        Assert.Empty(_messages);
        Assert.Equal(NetworkErrorType.InvalidMessage, Assert.Single(_errors).Type);
    }

    [Fact]
    public async Task UndecodableMessages_DisconnectAfterTheLimit()
    {
        _config.idleTimeout = 0;
        _config.maxInvalidMessages = 2;
        using var raw = new ClientWebSocket();
        await raw.ConnectAsync(new Uri($"ws://127.0.0.1:{_server.LocalPort}"), CancellationToken.None);
        for (var i = 0; i < 4; i++)
        {
            try
            {
                await raw.SendAsync("{\"type\":\"Nope\",\"data\":{}}"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
            }
            catch (Exception e) when (i >= 2 && e is WebSocketException or IOException)
            {
                break; // the server may already have closed at the limit
            }
        }

        Pump.Until(() => _disconnected.Count == 1, Bound, _server.Update);

        var error = Assert.Single(_errors);
        Assert.Equal(NetworkErrorType.InvalidMessage, error.Type);
    }

    private void AssertGoodClientGetsIn()
    {
        _config.idleTimeout = 0;
        var good = new WebSocketClient(_config);
        good.Connect("127.0.0.1", _server.LocalPort);
        Pump.Until(() => good.IsConnected && _server.ClientCount == 1, Bound, _server.Update, good.Update);
        good.SendMessage(new NumberedMessage { sequence = 9 });
        Pump.Until(() => _messages.Count == 1, Bound, _server.Update, good.Update);
        Assert.Equal(9, ((NumberedMessage)_messages[0]).sequence);
        good.Disconnect();
    }
}
