using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;
using Net.Tests.Transport;
using Net.WebSockets;

namespace Net.Tests.WebSockets;

public sealed class WebSocketTransportTests : TransportContractTests<WebSocketServer, WebSocketClient>
{
    protected override int ClientCount => Server.ClientCount;

    protected override void StopServer()
    {
        Server.Stop();
        Pump.Until(() => Server.Stopping.IsCompleted);
    }

    protected override WebSocketServer CreateServer(NetworkConfig config) => new(config) { BindAddress = IPAddress.Loopback };

    protected override int StartServer(WebSocketServer server)
    {
        var port = Ports.FreeTcpPort();
        server.Start(port);
        Assert.True(server.IsRunning);
        return port;
    }

    protected override WebSocketClient CreateClient(NetworkConfig config) => new(config);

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
        var status = (await http.GetAsync($"http://127.0.0.1:{Port}/")).StatusCode;
        var client = Connect();

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal([1], Connected);
        client.Disconnect();
    }

    [Fact]
    public async Task MessageOverTheLimit_IsInvalidAndClosesThatClientOnly()
    {
        var good = Connect();
        using var raw = new ClientWebSocket();
        await raw.ConnectAsync(new Uri($"ws://127.0.0.1:{Port}"), CancellationToken.None);
        Pump.Until(() => Connected.Count == 2, Server.Update, good.Update);
        var rawId = Connected[1];

        var chunk = new byte[10000];
        Array.Fill(chunk, (byte)'a');
        for (var i = 0; i < 7; i++)
        {
            await raw.SendAsync(chunk, WebSocketMessageType.Text, endOfMessage: i == 6, CancellationToken.None);
        }

        Pump.Until(() => Disconnected.Contains(rawId), Server.Update, good.Update);

        var error = Assert.Single(Errors);
        Assert.Equal((NetworkErrorType.InvalidMessage, rawId), (error.Type, error.ClientId));
        good.SendMessage(new NumberedMessage { sequence = 1 });
        Pump.Until(() => Messages.Count == 1, Server.Update, good.Update);
        Assert.Equal(Connected[0], Messages[0].Id);
        good.Disconnect();
    }

    [Fact]
    public async Task FullServer_RefusesTheUpgradeWith503AndKeepsItsClient()
    {
        Config.maxClients = 1;
        var first = Connect();
        using var refused = new ClientWebSocket();
        refused.Options.CollectHttpResponseDetails = true;

        await Assert.ThrowsAsync<WebSocketException>(
            () => refused.ConnectAsync(new Uri($"ws://127.0.0.1:{Port}"), CancellationToken.None));
        Pump.For(TimeSpan.FromMilliseconds(50), Server.Update, first.Update);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.HttpStatusCode);
        Assert.Equal([1], Connected);
        Assert.Equal(1, Server.ClientCount);
        first.Disconnect();
        Pump.Until(() => Server.ClientCount == 0, Server.Update, first.Update);
        var second = Connect();
        Assert.Equal([1, 2], Connected);
        second.Disconnect();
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

        Server.Stop();
        Pump.Until(() => Server.Stopping.IsCompleted && Disconnected.Count == 2 && lost == 2, Server.Update, first.Update, second.Update);

        Assert.Equal([1, 2], Disconnected.Order());
        Assert.Single(log.Entries, e => e.Message == "[WebSocketServer] 服务器已停止");
        Assert.Empty(clientErrors);
        Assert.False(first.IsConnected || second.IsConnected);
    }

    [Fact]
    public void Disconnect_NeverConnected_RaisesNothing()
    {
        var client = new WebSocketClient(Config);
        var raised = false;
        client.OnDisconnected += () => raised = true;

        client.Disconnect();
        MainThreadDispatcher.Instance.Update();

        Assert.False(raised);
    }
}
