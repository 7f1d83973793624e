/*
 * Compares the cost of a message round trip through the TCP library with that of a plain socket,
 * for two payload kinds of equal size. Setup builds the message, checks its encoded size and opens
 * both connections, which then stay open for the measured calls. BareSocket sends bytes encoded in
 * advance to the Echo thread and blocks for the reply. Library hands over the message object and
 * pumps Frame until the client's handler has counted the answer, so encoding and decoding are part
 * of its cost.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using global::Net.Core;
using global::Net.Messages;
using global::Net.Tcp;

namespace Quorvel.Bench.Net;

/// <summary>A 1 KB envelope that decodes to numbers: a board of cell values, as a game sends its state.</summary>
[Serializable]
public sealed class BenchBoardMessage : MessageBase
{
    public int sequence;
    public int[] cells = [];
}

/// <summary>
/// One round trip of a 1 KB envelope over loopback, in one run: a bare socket echo (same framing, same
/// gathered sends) against the library's TCP client and server, each side updated in a busy frame loop.
/// Two payloads: text (each side decodes about 1000 characters, 2 KB of UTF-16) and numbers (a board of
/// 200 four-digit cells).
/// </summary>
[MemoryDiagnoser]
public class NetRoundTripBenchmarks
{
    /// <summary>
    /// Holds the outgoing length, then is overwritten by the length read back. The first segment
    /// points at this same array, so writing it in place changes what the next send carries.
    /// </summary>
    private readonly byte[] _header = new byte[4];
    private TCPServer _server = null!;
    private TCPClient _client = null!;
    private MessageBase _message = null!;
    private int _received;
    private Socket _bareListener = null!;
    private Socket _bareClient = null!;
    private byte[] _envelope = [];
    private byte[] _reply = [];
    private ArraySegment<byte>[] _segments = [];

    [Params("text", "numbers")]
    public string Payload { get; set; } = "text";

    [GlobalSetup]
    public void Setup()
    {
        MessageHandler.RegisterMessageType<BenchEnvelopeMessage>();
        MessageHandler.RegisterMessageType<BenchBoardMessage>();
        _message = Payload == "text" ? TextMessage() : BoardMessage();
        _envelope = MessageHandler.SerializeWithType(_message);
        // Both payload kinds must have the same size, or their results could not be compared.
        if (_envelope.Length != 1024)
        {
            throw new InvalidOperationException("the envelope is " + _envelope.Length + " bytes, not 1024");
        }

        _reply = new byte[_envelope.Length];
        _segments = [new ArraySegment<byte>(_header), new ArraySegment<byte>(_envelope)];

        var config = new NetworkConfig();
        _server = new TCPServer(config) { BindAddress = IPAddress.Loopback };
        _server.OnMessageReceived += (id, message) => _server.SendToClient(id, message);
        // Port 0 lets the system pick a free port, so LocalPort is read only after the start.
        _server.Start(0);
        _client = new TCPClient(config);
        _client.OnMessageReceived += _ => _received++;
        _client.Connect("127.0.0.1", _server.LocalPort);
        // Pumps both ends until each knows of the other: a connected client alone does not show
        // that the server has registered it.
        while (!_client.IsConnected || _server.ClientCount == 0)
        {
            Frame();
        }

        _bareListener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _bareListener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _bareListener.Listen();
        // The socket is already listening, so the connect below can complete before this thread
        // reaches Accept. As a background thread it does not keep the process alive while blocked.
        new Thread(Echo) { IsBackground = true }.Start();
        _bareClient = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _bareClient.Connect(_bareListener.LocalEndPoint!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Disconnect();
        _server.Stop();
        // Closing this end breaks the echo thread out of its blocking receive and so ends its
        // loop.
        _bareClient.Dispose();
        _bareListener.Dispose();
        MainThreadDispatcher.Instance.Update();
    }

    [Benchmark(Baseline = true)]
    public int BareSocket()
    {
        BinaryPrimitives.WriteInt32LittleEndian(_header, _envelope.Length);
        _bareClient.Send(_segments);
        Fill(_bareClient, _header);
        Fill(_bareClient, _reply.AsSpan(0, BinaryPrimitives.ReadInt32LittleEndian(_header)));
        return _reply.Length;
    }

    [Benchmark]
    public int Library()
    {
        // The count runs on across calls, so the target is relative: with 41 received so far, the
        // loop waits for 42. This relies on one message being in flight at a time.
        var target = _received + 1;
        _client.SendMessage(_message);
        while (_received < target)
        {
            Frame();
            if (_received < target)
            {
                Thread.Yield();
            }
        }

        return _received;
    }

    private static BenchEnvelopeMessage TextMessage()
    {
        var message = new BenchEnvelopeMessage { payload = new string('x', 1024) };
        // Measures what the envelope adds around the text, then shortens the text by that much. If
        // 1024 characters encode to 1100 bytes, the overhead is 76 and 948 characters remain.
        var overhead = MessageHandler.SerializeWithType(message).Length - 1024;
        message.payload = new string('x', 1024 - overhead);
        return message;
    }

    private static BenchBoardMessage BoardMessage()
    {
        var message = new BenchBoardMessage { cells = [] };
        var cells = new List<int>();
        // Stops at 1015 because the sequence can fill a gap of at most 9 bytes: its single 0 grows
        // to 10 digits, 1000000000, which still fits an int. A size of 1014 would need 11 digits
        // and overflow.
        while (Size(message) < 1015)
        {
            cells.Add(1000 + (cells.Count * 37 % 9000));
            message.cells = [.. cells];
        }

        // The sequence's digits make up the rest, so the envelope is exactly 1 KB.
        var digits = 1024 - Size(message) + 1;
        // The smallest number with that many digits: a size of 1019 gives 6 digits and 100000,
        // five more than the 0 it replaces. At 1024 the 0 stays.
        message.sequence = digits <= 1 ? 0 : (int)Math.Pow(10, digits - 1);
        return message;
    }

    private static int Size(MessageBase message) => MessageHandler.SerializeWithType(message).Length;

    private void Frame()
    {
        _client.Update();
        _server.Update();
        MainThreadDispatcher.Instance.Update();
    }

    private void Echo()
    {
        using var peer = _bareListener.Accept();
        peer.NoDelay = true;
        var header = new byte[4];
        try
        {
            while (true)
            {
                Fill(peer, header);
                var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(header)];
                Fill(peer, body);
                peer.Send([new ArraySegment<byte>(header), new ArraySegment<byte>(body)]);
            }
        }
        catch (Exception)
        {
            // The benchmark closed its end.
        }
    }

    /// <summary>
    /// A stream socket may return fewer bytes than asked for, so this loops over the unfilled rest:
    /// after 600 of 1024 bytes, 424 remain. A read of 0 means the peer has closed, and the
    /// exception ends Echo's loop.
    /// </summary>
    private static void Fill(Socket socket, Span<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            var read = socket.Receive(buffer);
            if (read == 0)
            {
                throw new IOException("closed");
            }

            buffer = buffer[read..];
        }
    }
}
