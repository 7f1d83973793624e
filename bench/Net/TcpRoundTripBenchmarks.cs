/*
 * Times a text message sent to a loopback server and back, once through the TCP library and once
 * over a bare socket as the baseline. Setup sizes the payload, then connects both pairs before
 * anything is measured. The bare path runs against a blocking echo thread, while the library path
 * advances client, server and dispatcher by hand through Frame. The handlers attached in Setup
 * close the library's loop: the server returns each message to its sender, and the client counts
 * it.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using global::Net.Core;
using global::Net.Messages;
using global::Net.Tcp;

namespace Quorvel.Bench.Net;

/// <summary>
/// One round trip of a 1 KB envelope over loopback: through the library's TCP client and server (each side
/// updated in a busy frame loop) against a bare socket echo using the same length-prefixed framing and the
/// same gathered sends (length and envelope in one call).
/// </summary>
[MemoryDiagnoser]
public class TcpRoundTripBenchmarks
{
    private readonly byte[] _header = new byte[4];
    private TCPServer _server = null!;
    private TCPClient _client = null!;
    private BenchEnvelopeMessage _message = null!;
    /// <summary>
    /// Raised by the client's handler and never reset; the library benchmark waits for it to grow
    /// by one.
    /// </summary>
    private int _received;
    private Socket _bareListener = null!;
    private Socket _bareClient = null!;
    private Thread _echoThread = null!;
    private byte[] _envelope = [];
    private byte[] _reply = [];
    private ArraySegment<byte>[] _segments = [];

    [GlobalSetup]
    public void Setup()
    {
        MessageHandler.RegisterMessageType<BenchEnvelopeMessage>();
        _message = new BenchEnvelopeMessage { payload = new string('x', 1024) };
        _envelope = MessageHandler.SerializeWithType(_message);
        // Each x takes one byte, so cutting the text by the overhead brings the envelope to 1 KB.
        // The message is then encoded again, because the bare socket must send the shortened
        // version.
        var overhead = _envelope.Length - 1024;
        _message.payload = new string('x', 1024 - overhead);
        _envelope = MessageHandler.SerializeWithType(_message);
        _reply = new byte[_envelope.Length];
        // Built once, after the final envelope exists, since the segments keep a reference to that
        // array.
        _segments = [new ArraySegment<byte>(_header), new ArraySegment<byte>(_envelope)];

        var config = new NetworkConfig();
        _server = new TCPServer(config) { BindAddress = IPAddress.Loopback };
        _server.OnMessageReceived += (id, message) => _server.SendToClient(id, message);
        _server.Start(0);
        _client = new TCPClient(config);
        _client.OnMessageReceived += _ => _received++;
        _client.Connect("127.0.0.1", _server.LocalPort);
        // Neither end advances unless it is updated here, and the first send needs both to be
        // ready.
        while (!_client.IsConnected || _server.ClientCount == 0)
        {
            Frame();
        }

        _bareListener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _bareListener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _bareListener.Listen();
        _echoThread = new Thread(Echo) { IsBackground = true };
        _echoThread.Start();
        // NoDelay is set on both bare ends, so small writes are not held back to be merged and
        // delay the baseline.
        _bareClient = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _bareClient.Connect(_bareListener.LocalEndPoint!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Disconnect();
        _server.Stop();
        _bareClient.Dispose();
        _bareListener.Dispose();
        // Runs last, so that work queued while both ends shut down is still carried out.
        MainThreadDispatcher.Instance.Update();
    }

    [Benchmark(Baseline = true)]
    public int BareSocketEcho()
    {
        BinaryPrimitives.WriteInt32LittleEndian(_header, _envelope.Length);
        _bareClient.Send(_segments);
        Fill(_bareClient, _header);
        // The echo returns the length it was sent, so the slice covers the whole reply buffer; a
        // larger length would throw here.
        Fill(_bareClient, _reply.AsSpan(0, BinaryPrimitives.ReadInt32LittleEndian(_header)));
        return _reply.Length;
    }

    [Benchmark]
    public int LibraryEnvelopeRoundTrip()
    {
        var target = _received + 1;
        _client.SendMessage(_message);
        while (_received < target)
        {
            Frame();
            if (_received < target)
            {
                // A frame loop with nothing to do lets the socket threads have the core.
                Thread.Yield();
            }
        }

        return _received;
    }

    /// <summary>
    /// Advances all three parts on the calling thread. Both the connection wait in Setup and the
    /// benchmark loop depend on it.
    /// </summary>
    private void Frame()
    {
        _client.Update();
        _server.Update();
        MainThreadDispatcher.Instance.Update();
    }

    /// <summary>
    /// Serves a single connection. It reads the 4-byte length first, since that alone tells where
    /// the body ends, and sends both back in one call.
    /// </summary>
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
    /// Returns only once the buffer is full, so a header or body split across several receives is
    /// still read whole.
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
