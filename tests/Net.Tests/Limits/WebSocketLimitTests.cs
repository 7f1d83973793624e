using System.Net;
using System.Net.WebSockets;
using System.Text;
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
            await raw.SendAsync("{\"type\":\"Nope\",\"data\":{}}"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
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
