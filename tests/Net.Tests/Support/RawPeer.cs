using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Net.Messages;

namespace Net.Tests.Support;

/// <summary>A hand-driven loopback TCP peer: sends whatever bytes a test likes and reads nothing unless asked.</summary>
public sealed class RawPeer : IDisposable
{
    private RawPeer(Socket socket)
    {
        Socket = socket;
    }

    public Socket Socket { get; }

    public static RawPeer Connect(int port, int receiveBuffer = 0)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (receiveBuffer > 0)
        {
            socket.ReceiveBufferSize = receiveBuffer;
        }

        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        return new RawPeer(socket);
    }

    public void Send(ReadOnlySpan<byte> bytes) => Socket.Send(bytes);

    public void Send(string ascii) => Socket.Send(Encoding.ASCII.GetBytes(ascii));

    /// <summary>A whole TCP frame: little-endian length, then the envelope.</summary>
    public void SendFrame(byte[] envelope) => SendFrames([envelope]);

    /// <summary>Several frames in one send, so a peer that closes after the first cannot break the pipe mid-way.</summary>
    public void SendFrames(IReadOnlyList<byte[]> envelopes)
    {
        var bytes = new byte[envelopes.Sum(e => 4 + e.Length)];
        var at = 0;
        foreach (var envelope in envelopes)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), envelope.Length);
            envelope.CopyTo(bytes, at + 4);
            at += 4 + envelope.Length;
        }

        Socket.Send(bytes);
    }

    public void SendFrame(MessageBase message) => SendFrame(MessageHandler.SerializeWithType(message));

    /// <summary>Sends one byte every <paramref name="interval"/> on a background thread until the peer is closed.</summary>
    public Thread Drip(byte[] bytes, TimeSpan interval)
    {
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var b in bytes)
                {
                    Socket.Send([b]);
                    Thread.Sleep(interval);
                }
            }
            catch (Exception)
            {
                // Closed by the server (or by the test).
            }
        }) { IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>Reads (and throws away) until the other side closes; false when it is still open after <paramref name="wait"/>.</summary>
    public bool ClosedByOtherSide(TimeSpan wait)
    {
        Socket.ReceiveTimeout = (int)wait.TotalMilliseconds;
        var buffer = new byte[4096];
        try
        {
            while (Socket.Receive(buffer) > 0)
            {
            }

            return true;
        }
        catch (SocketException exception)
        {
            return exception.SocketErrorCode != SocketError.TimedOut;
        }
    }

    /// <summary>The client half of a WebSocket upgrade; returns the status line of the answer.</summary>
    public string Upgrade()
    {
        Send("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
             "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n");
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && Socket.Receive(one) == 1)
        {
            head.Append((char)one[0]);
        }

        return head.ToString().Split("\r\n")[0];
    }

    public void Dispose() => Socket.Dispose();
}
