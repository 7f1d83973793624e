/*
 * Runs the shared transport contract over TCP and adds the cases that depend on its framing, a
 * four-byte little-endian length followed by the envelope. Raw sockets send malformed, split or
 * stalled traffic that TCPClient would not produce, while real clients show that other connections
 * are unaffected. The base class starts the server and records its events; results become visible
 * only while a test pumps, so assertions follow a Pump call or a blocking read on the socket.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Net.Core;
using Net.Messages;
using Net.Tcp;
using Net.Tests.Support;
using Net.Tests.Transport;

namespace Net.Tests.Tcp;

public sealed class TcpFramingTests : TransportContractTests<TCPServer, TCPClient>
{
    protected override int ClientCount => Server.ClientCount;

    protected override TCPServer CreateServer(NetworkConfig config) => new(config) { BindAddress = IPAddress.Loopback };

    protected override int StartServer(TCPServer server)
    {
        // Port 0 lets the system choose a free port, which is why the real number is read back
        // from LocalPort.
        server.Start(0);
        return server.LocalPort;
    }

    protected override TCPClient CreateClient(NetworkConfig config) => new(config);

    /// <summary>
    /// The rows cover both ends of the valid range: 65537 is one above the 65536-byte limit, 0 is
    /// an empty frame, and -1 is a prefix whose sign bit is set.
    /// </summary>
    [Theory]
    [InlineData(65537)]
    [InlineData(0)]
    [InlineData(-1)]
    public void BadLength_GetsInvalidMessageAndDisconnect_WhileOtherClientsKeepWorking(int length)
    {
        using var raw = ConnectRaw();
        Pump.Until(() => Connected.Count == 1, Server.Update);
        // Read before the second client connects, so the first entry can only belong to the raw
        // socket.
        var rawId = Connected[0];
        var good = new TCPClient(Config);
        var goodConnected = false;
        var echoes = new List<MessageBase>();
        good.OnConnected += () => goodConnected = true;
        good.OnMessageReceived += echoes.Add;
        good.Connect("127.0.0.1", Server.LocalPort);
        Pump.Until(() => goodConnected && Connected.Count == 2, Server.Update, good.Update);

        var header = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(header, length);
        // Only the prefix is sent, so the server has to reject the length by itself without
        // waiting for a body.
        raw.Send(header);
        Pump.Until(() => Disconnected.Contains(rawId), Server.Update, good.Update);

        var error = Assert.Single(Errors);
        Assert.Equal((NetworkErrorType.InvalidMessage, rawId), (error.Type, error.ClientId));
        Assert.Equal("无效消息: 无效消息长度: " + length, error.Message);
        // Receive returns 0 once the other side has closed in an orderly way, so this shows the
        // socket was really closed and not just reported as such.
        Assert.Equal(0, raw.Receive(new byte[16]));

        good.SendMessage(new NumberedMessage { sequence = 77 });
        Pump.Until(() => Messages.Count == 1, Server.Update, good.Update);
        Server.SendToClient(Messages[0].Id, Messages[0].Message);
        Pump.Until(() => echoes.Count == 1, Server.Update, good.Update);
        Assert.Equal(77, ((NumberedMessage)echoes[0]).sequence);
        // The second id belongs to the well-behaved client, which must have outlived the other's
        // removal.
        Assert.DoesNotContain(Connected[1], Disconnected);
        good.Disconnect();
    }

    [Fact]
    public void SplitPrefixAndFrameAcrossManyWrites_AreReassembled()
    {
        using var raw = ConnectRaw();
        var envelope = MessageHandler.SerializeWithType(new NumberedMessage { sequence = 5, text = new string('z', 300) });
        var frame = new byte[4 + envelope.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, envelope.Length);
        envelope.CopyTo(frame, 4);

        // Cuts the length prefix itself in half. The pause, together with NoDelay on the socket,
        // makes it likely that the server reads the halves separately.
        raw.Send(frame.AsSpan(0, 2));
        Thread.Sleep(30);
        raw.Send(frame.AsSpan(2, 2));
        // Sends the rest seven bytes at a time; Math.Min shortens the last piece when the
        // remainder is not a multiple of seven.
        for (var at = 4; at < frame.Length; at += 7)
        {
            Thread.Sleep(1);
            raw.Send(frame.AsSpan(at, Math.Min(7, frame.Length - at)));
        }

        // The same frame again in one write, to show that the reader stopped exactly at the frame
        // boundary. Leftover or missing bytes would garble this second message.
        raw.Send(frame);
        Pump.Until(() => Messages.Count == 2, Server.Update);

        Assert.All(Messages, m => Assert.Equal(5, ((NumberedMessage)m.Message).sequence));
        Assert.Equal(300, ((NumberedMessage)Messages[0].Message).text.Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void UnregisteredFrame_IsDroppedAndNextFrameOnSameConnectionDelivered()
    {
        using var raw = ConnectRaw();
        SendFrame(raw, "{\"type\":\"NoSuchType\",\"data\":{}}"u8.ToArray());
        // TCP keeps order on one connection, so once this message arrives the unknown one has
        // already been handled, and no extra waiting is needed.
        SendFrame(raw, MessageHandler.SerializeWithType(new NumberedMessage { sequence = 9 }));

        Pump.Until(() => Messages.Count == 1, Server.Update);

        Assert.Equal(9, ((NumberedMessage)Messages[0].Message).sequence);
        Assert.Empty(Disconnected);
    }

    [Fact]
    public void EnvelopeAtTheLimit_IsDelivered_AndOneByteMoreIsRefusedBySender()
    {
        var client = new TCPClient(Config);
        var clientErrors = new List<NetworkError>();
        var connected = false;
        client.OnConnected += () => connected = true;
        client.OnNetworkError += clientErrors.Add;
        client.Connect("127.0.0.1", Server.LocalPort);
        Pump.Until(() => connected, Server.Update, client.Update);
        // Measures the envelope with empty text. The timestamp is pinned to 1 so that its digits
        // take the same room in the messages below.
        var overhead = MessageHandler.SerializeWithType(new NumberedMessage { timestamp = 1 }).Length;

        // Each 'a' takes one byte, so the text fills the envelope to exactly 65536 bytes. With an
        // overhead of 100, for example, that is 65436 letters, and the next message is one letter
        // longer.
        client.SendMessage(new NumberedMessage { timestamp = 1, text = new string('a', 65536 - overhead) });
        client.SendMessage(new NumberedMessage { timestamp = 1, text = new string('a', 65537 - overhead) });
        Pump.Until(() => Messages.Count == 1 && clientErrors.Count == 1, Server.Update, client.Update);

        Assert.Equal(65536 - overhead, ((NumberedMessage)Messages[0].Message).text.Length);
        Assert.Equal(NetworkErrorType.MessageTooLarge, clientErrors[0].Type);
        Assert.Equal("消息大小 (65537 字节) 超过限制 (65536 字节)", clientErrors[0].Message);
        // An oversized message is refused before it is sent, so the stream stays in step and the
        // connection survives.
        Assert.True(client.IsConnected);
        client.Disconnect();
    }

    [Fact]
    public void PeerClosing_DisconnectsThatIdOnly_AndIdsKeepCounting()
    {
        var first = ConnectRaw();
        Pump.Until(() => Connected.Count == 1, Server.Update);
        first.Dispose();
        Pump.Until(() => Disconnected.Count == 1, Server.Update);
        using var second = ConnectRaw();
        using var third = ConnectRaw();
        Pump.Until(() => Connected.Count == 3, Server.Update);

        // The id of the closed connection is not reused: the later sockets get 2 and 3 although 1
        // is free again.
        Assert.Equal([1, 2, 3], Connected);
        Assert.Equal([1], Disconnected);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ConnectionsBeyondMaxClients_AreRefusedWithoutAnId()
    {
        // The server is already running with this same Config object, so the test relies on the
        // limit being read when a connection arrives, not at start.
        Config.maxClients = 1;
        using var first = ConnectRaw();
        Pump.Until(() => Connected.Count == 1, Server.Update);

        using var second = ConnectRaw();

        // The test thread blocks here without pumping, so the refusal must not depend on
        // Server.Update.
        Assert.Equal(0, second.Receive(new byte[4]));
        Assert.Equal(1, Server.ClientCount);
        Assert.Equal([1], Connected);
    }

    [Fact]
    public void ServerClosing_GivesClientDisconnectedWithoutError_AndPendingSendsBeforeConnectAreDropped()
    {
        var client = new TCPClient(Config);
        var events = new List<string>();
        client.OnConnected += () => events.Add("connected");
        client.OnDisconnected += () => events.Add("disconnected");
        client.OnError += e => events.Add("error " + e);
        // Sent before Connect, so it must vanish: no error event now and no delivery once the
        // connection is up.
        client.SendMessage(new NumberedMessage());
        client.Connect("127.0.0.1", Server.LocalPort);
        Pump.Until(() => events.Count == 1 && Connected.Count == 1, Server.Update, client.Update);

        Server.DisconnectClient(Connected[0]);
        Pump.Until(() => events.Count == 2, Server.Update, client.Update);

        Assert.Equal(["connected", "disconnected"], events);
        Assert.Empty(Messages);
        Assert.False(client.IsConnected);
    }

    [Fact]
    public void PeerThatStopsReading_TimesOutTheSendAndIsDisconnected()
    {
        // Shortens the wait that ends a blocked send, so the test finishes well inside the pump's
        // 15-second deadline.
        Config.connectTimeout = 0.2f;
        // This socket is never read, and its small receive buffer makes the server's sends block
        // sooner.
        using var stalled = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        stalled.Connect(IPAddress.Loopback, Server.LocalPort);
        Pump.Until(() => Connected.Count == 1, Server.Update);
        var big = new NumberedMessage { text = new string('b', 60000) };

        // Up to 2000 sends of about 60 KB, some 120 MB in all, are meant to outgrow the socket
        // buffers. The loop ends as soon as a pumped frame reports the disconnect.
        for (var i = 0; i < 2000 && Disconnected.Count == 0; i++)
        {
            Server.SendToClient(Connected[0], big);
            Pump.Frame(Server.Update);
        }

        Pump.Until(() => Disconnected.Count == 1, Server.Update);
        var error = Assert.Single(Errors);
        Assert.Equal((NetworkErrorType.SendFailed, Connected[0]), (error.Type, error.ClientId));
    }

    [Fact]
    public void BindFailure_IsReportedAfterStartReturns()
    {
        var other = new TCPServer(Config) { BindAddress = IPAddress.Loopback };
        var errors = new List<NetworkError>();
        other.OnNetworkError += errors.Add;

        // The port is already held by the running server, so binding must fail.
        other.Start(Server.LocalPort);

        // The failure is queued on the dispatcher and not raised inside Start, so the list stays
        // empty until the Update below.
        Assert.Empty(errors);
        Assert.False(other.IsRunning);
        MainThreadDispatcher.Instance.Update();
        Assert.Equal(NetworkErrorType.ServerStartFailed, Assert.Single(errors).Type);
    }

    [Fact]
    public void ClientGettingBadLength_ReportsInvalidMessageAndDisconnects()
    {
        // A bare listener plays the server here, so the test can send the client a prefix that
        // TCPServer would not.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = new TCPClient(Config);
        var events = new List<string>();
        client.OnDisconnected += () => events.Add("disconnected");
        client.OnNetworkError += e => events.Add(e.Message);
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using var peer = listener.AcceptSocket();

        peer.Send(BitConverter.GetBytes(65537));
        Pump.Until(() => events.Count == 2, client.Update);

        // The order matters: the reason is reported before the disconnection it causes.
        Assert.Equal(["无效消息: 无效消息长度: 65537", "disconnected"], events);
    }

    private Socket ConnectRaw()
    {
        // NoDelay turns off Nagle's algorithm, so small writes are not held back and merged.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(IPAddress.Loopback, Server.LocalPort);
        return socket;
    }

    private static void SendFrame(Socket socket, byte[] envelope)
    {
        socket.Send(BitConverter.GetBytes(envelope.Length));
        socket.Send(envelope);
    }
}
