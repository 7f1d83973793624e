/*
 * Holds the tests that any stream transport must pass and the set-up they share. The constructor
 * creates a server through the subclass's factory, subscribes the recording lists and only then
 * starts it; Dispose stops it and empties the dispatcher. Tests obtain a client from Connect, pump
 * both ends until the lists show the expected events, and then assert. xUnit builds a new instance
 * for each test, so server, lists and connection ids start afresh.
 */
using System.Globalization;
using Net.Core;
using Net.Messages;
using Net.Tests.Support;

namespace Net.Tests.Transport;

/// <summary>
/// What every stream transport promises, run against each (TCP, WebSocket): a loopback server with its events
/// recorded, clients connected to it, and the tests that hold for all of them. Subclasses add their own cases.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public abstract class TransportContractTests<TServer, TClient> : IDisposable
    where TServer : INetworkServer
    where TClient : INetworkClient
{
    /// <summary>
    /// Calls the subclass's overrides before the subclass's own constructor body has run, so
    /// CreateServer and StartServer must not depend on anything set there. Config and the lists are
    /// ready because property initializers run first.
    /// </summary>
    protected TransportContractTests()
    {
        // The receiving side looks types up by name and drops unregistered ones, so this has to
        // come before any traffic.
        MessageHandler.RegisterMessageType<NumberedMessage>();
        Server = CreateServer(Config);
        Server.OnClientConnected += Connected.Add;
        Server.OnClientDisconnected += Disconnected.Add;
        Server.OnNetworkError += Errors.Add;
        Server.OnMessageReceived += (id, m) => Messages.Add((id, m));
        Port = StartServer(Server);
    }

    protected NetworkConfig Config { get; } = new();

    protected TServer Server { get; }

    /// <summary>The loopback port the server listens on.</summary>
    protected int Port { get; }

    protected List<int> Connected { get; } = [];

    protected List<int> Disconnected { get; } = [];

    protected List<NetworkError> Errors { get; } = [];

    protected List<(int Id, MessageBase Message)> Messages { get; } = [];

    /// <summary>Clients the server holds now.</summary>
    protected abstract int ClientCount { get; }

    public void Dispose()
    {
        // Stopping may queue further events, so the dispatcher is drained afterwards; otherwise
        // they would reach the next test.
        StopServer();
        MainThreadDispatcher.Instance.Update();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void TwentyKilobyteMessages_ArriveWholeBothWays()
    {
        var client = Connect();
        var echoes = new List<MessageBase>();
        client.OnMessageReceived += echoes.Add;
        // Joins 2000 pieces of ten characters, "0abcdefghi" to "9abcdefghi" in turn, into 20,000.
        // The changing digit makes a lost or swapped piece visible.
        var text = string.Concat(Enumerable.Range(0, 2000).Select(i => (i % 10).ToString(CultureInfo.InvariantCulture) + "abcdefghi"));

        client.SendMessage(new NumberedMessage { sequence = 3, text = text });
        Pump.Until(() => Messages.Count == 1, Server.Update, client.Update);
        Server.SendToClient(Messages[0].Id, Messages[0].Message);
        Pump.Until(() => echoes.Count == 1, Server.Update, client.Update);

        Assert.Equal(text, ((NumberedMessage)Messages[0].Message).text);
        Assert.Equal(text, ((NumberedMessage)echoes[0]).text);
        Assert.Empty(Errors);
        client.Disconnect();
    }

    [Fact]
    public void TenMessagesQueuedInOneFrame_LeaveInOrder()
    {
        var client = Connect();
        var received = new List<int>();
        client.OnMessageReceived += m => received.Add(((NumberedMessage)m).sequence);

        // Nothing is pumped between the sends, so all ten are handed over before the client gets
        // to process any.
        for (var i = 0; i < 10; i++)
        {
            Server.SendToClient(Connected[0], new NumberedMessage { sequence = i });
        }

        Pump.Until(() => received.Count == 10, Server.Update, client.Update);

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
        Pump.Until(() => Disconnected.Count == 1 && clientEvents.Count == 1, Server.Update, client.Update);
        // Keeps pumping for another 100 ms, because a duplicate event could arrive just after the
        // first one met the condition.
        Pump.For(TimeSpan.FromMilliseconds(100), Server.Update, client.Update);

        Assert.Equal([1], Disconnected);
        Assert.Equal(0, ClientCount);
        // Error texts go into the same list, so this equality also shows that the client reported
        // no error.
        Assert.Equal(["disconnected"], clientEvents);
        Assert.Empty(Errors);
    }

    protected abstract TServer CreateServer(NetworkConfig config);

    /// <summary>Starts the server on loopback and answers its port.</summary>
    protected abstract int StartServer(TServer server);

    protected abstract TClient CreateClient(NetworkConfig config);

    /// <summary>
    /// Virtual so that a transport needing a different shutdown can replace it; Dispose calls it
    /// after each test.
    /// </summary>
    protected virtual void StopServer() => Server.Stop();

    /// <summary>A client connected to the server, once the server has counted it.</summary>
    protected TClient Connect()
    {
        var client = CreateClient(Config);
        var connected = false;
        // Remembering the count lets a test connect several clients: with one already connected,
        // the wait is for two.
        var before = Connected.Count;
        client.OnConnected += () => connected = true;
        client.Connect("127.0.0.1", Port);
        // The two ends learn of the connection separately, so both are awaited. Otherwise a test
        // could use Connected before the new id is in it.
        Pump.Until(() => connected && Connected.Count == before + 1, Server.Update, client.Update);
        return client;
    }
}
