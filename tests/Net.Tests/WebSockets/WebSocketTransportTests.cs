using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;
using Net.WebSockets;

namespace Net.Tests.WebSockets;

[Collection(NetCollection.Name)]
public sealed class WebSocketTransportTests : IDisposable
{
    private readonly NetworkConfig _config = new();
    private readonly WebSocketServer _server;
    private readonly List<int> _connected = [];
    private readonly List<int> _disconnected = [];
    private readonly List<NetworkError> _errors = [];
    private readonly List<(int Id, MessageBase Message)> _messages = [];
    private readonly int _port = Ports.FreeTcpPort();

    public WebSocketTransportTests()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        _server = new WebSocketServer(_config) { BindAddress = IPAddress.Loopback };
        _server.OnClientConnected += _connected.Add;
        _server.OnClientDisconnected += _disconnected.Add;
        _server.OnNetworkError += _errors.Add;
        _server.OnMessageReceived += (id, m) => _messages.Add((id, m));
        _server.Start(_port);
        Assert.True(_server.IsRunning);
    }

    public void Dispose()
    {
        _server.Stop();
        Pump.Until(() => _server.Stopping.IsCompleted);
        MainThreadDispatcher.Instance.Update();
    }

    [Theory]
    [InlineData(443, "wss://h:443")]
    [InlineData(80, "ws://h:80")]
    [InlineData(8443, "ws://h:8443")]
    public void Address_UsesSecureSchemeOnlyForPort443(int port, string expected) =>
        Assert.Equal(expected, WebSocketClient.AddressFor("h", port));

    [Fact]
    public async Task PlainHttpRequest_Gets400AndUsesNoClientId()
    {
        using var http = new HttpClient();
        var status = (await http.GetAsync($"http://127.0.0.1:{_port}/")).StatusCode;
        var client = Connect();

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal([1], _connected);
        client.Disconnect();
    }

    [Fact]
    public void TwentyKilobyteMessages_ArriveWholeBothWays()
    {
        var client = Connect();
        var echoes = new List<MessageBase>();
        client.OnMessageReceived += echoes.Add;
        var text = string.Concat(Enumerable.Range(0, 2000).Select(i => (i % 10).ToString(CultureInfo.InvariantCulture) + "abcdefghi"));

        client.SendMessage(new NumberedMessage { sequence = 3, text = text });
        Pump.Until(() => _messages.Count == 1, _server.Update, client.Update);
        _server.SendToClient(_messages[0].Id, _messages[0].Message);
        Pump.Until(() => echoes.Count == 1, _server.Update, client.Update);

        Assert.Equal(text, ((NumberedMessage)_messages[0].Message).text);
        Assert.Equal(text, ((NumberedMessage)echoes[0]).text);
        Assert.Empty(_errors);
        client.Disconnect();
    }

    [Fact]
    public async Task MessageOverTheLimit_IsInvalidAndClosesThatClientOnly()
    {
        var good = Connect();
        using var raw = new ClientWebSocket();
        await raw.ConnectAsync(new Uri($"ws://127.0.0.1:{_port}"), CancellationToken.None);
        Pump.Until(() => _connected.Count == 2, _server.Update, good.Update);
        var rawId = _connected[1];

        var chunk = new byte[10000];
        Array.Fill(chunk, (byte)'a');
        for (var i = 0; i < 7; i++)
        {
            await raw.SendAsync(chunk, WebSocketMessageType.Text, endOfMessage: i == 6, CancellationToken.None);
        }

        Pump.Until(() => _disconnected.Contains(rawId), _server.Update, good.Update);

        var error = Assert.Single(_errors);
        Assert.Equal((NetworkErrorType.InvalidMessage, rawId), (error.Type, error.ClientId));
        good.SendMessage(new NumberedMessage { sequence = 1 });
        Pump.Until(() => _messages.Count == 1, _server.Update, good.Update);
        Assert.Equal(_connected[0], _messages[0].Id);
        good.Disconnect();
    }

    [Fact]
    public async Task FullServer_RefusesTheUpgradeWith503AndKeepsItsClient()
    {
        _config.maxClients = 1;
        var first = Connect();
        using var refused = new ClientWebSocket();
        refused.Options.CollectHttpResponseDetails = true;

        await Assert.ThrowsAsync<WebSocketException>(
            () => refused.ConnectAsync(new Uri($"ws://127.0.0.1:{_port}"), CancellationToken.None));
        Pump.For(TimeSpan.FromMilliseconds(50), _server.Update, first.Update);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.HttpStatusCode);
        Assert.Equal([1], _connected);
        Assert.Equal(1, _server.ClientCount);
        first.Disconnect();
        Pump.Until(() => _server.ClientCount == 0, _server.Update, first.Update);
        var second = Connect();
        Assert.Equal([1, 2], _connected);
        second.Disconnect();
    }

    [Fact]
    public void TenMessagesQueuedInOneFrame_LeaveInOrder()
    {
        var client = Connect();
        var received = new List<int>();
        client.OnMessageReceived += m => received.Add(((NumberedMessage)m).sequence);

        for (var i = 0; i < 10; i++)
        {
            _server.SendToClient(_connected[0], new NumberedMessage { sequence = i });
        }

        Pump.Until(() => received.Count == 10, _server.Update, client.Update);

        Assert.Equal(Enumerable.Range(0, 10), received);
        client.Disconnect();
    }

    [Fact]
    public void ClientDisconnect_IsReportedOnceAtServerWithoutErrors()
    {
        var client = Connect();
        var clientEvents = new List<string>();
        client.OnDisconnected += () => clientEvents.Add("disconnected");
        client.OnError += clientEvents.Add;

        client.Disconnect();
        Pump.Until(() => _disconnected.Count == 1 && clientEvents.Count == 1, _server.Update, client.Update);
        Pump.For(TimeSpan.FromMilliseconds(100), _server.Update, client.Update);

        Assert.Equal([1], _disconnected);
        Assert.Equal(0, _server.ClientCount);
        Assert.Equal(["disconnected"], clientEvents);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Stop_WithTwoClients_DisconnectsBothAndLogsOnce()
    {
        var first = Connect();
        var second = Connect();
        var lost = 0;
        var clientErrors = new List<string>();
        first.OnDisconnected += () => lost++;
        second.OnDisconnected += () => lost++;
        first.OnError += clientErrors.Add;
        second.OnError += clientErrors.Add;
        using var log = EngineLog.Capture();

        _server.Stop();
        Pump.Until(() => _server.Stopping.IsCompleted && _disconnected.Count == 2 && lost == 2, _server.Update, first.Update, second.Update);

        Assert.Equal([1, 2], _disconnected.Order());
        Assert.Single(log.Entries, e => e.Message == "[WebSocketServer] 服务器已停止");
        Assert.Empty(clientErrors);
        Assert.False(first.IsConnected || second.IsConnected);
    }

    [Fact]
    public void Disconnect_NeverConnected_RaisesNothing()
    {
        var client = new WebSocketClient(_config);
        var raised = false;
        client.OnDisconnected += () => raised = true;

        client.Disconnect();
        MainThreadDispatcher.Instance.Update();

        Assert.False(raised);
    }

    private WebSocketClient Connect()
    {
        var client = new WebSocketClient(_config);
        var connected = false;
        var before = _connected.Count;
        client.OnConnected += () => connected = true;
        client.Connect("127.0.0.1", _port);
        Pump.Until(() => connected && _connected.Count == before + 1, _server.Update, client.Update);
        return client;
    }
}
