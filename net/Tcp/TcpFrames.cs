using System.Buffers.Binary;
using System.Net.Sockets;

namespace Net.Tcp;

/// <summary>Length-prefixed frames: a signed 32-bit little-endian length, then that many envelope bytes.</summary>
internal static class TcpFrames
{
    public enum ReadResult
    {
        Frame,
        End,
        BadLength,
    }

    /// <summary>
    /// Reads one frame into a new body array of exactly the announced length. The stream ending before a
    /// whole frame is <see cref="ReadResult.End"/>; a length outside 1..limit is <see cref="ReadResult.BadLength"/>.
    /// </summary>
    public static ReadResult Read(Stream stream, byte[] header, int limit, out byte[] body, out int length)
    {
        body = [];
        length = 0;
        if (!Fill(stream, header, 4))
        {
            return ReadResult.End;
        }

        length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1 || length > limit)
        {
            return ReadResult.BadLength;
        }

        body = new byte[length];
        return Fill(stream, body, length) ? ReadResult.Frame : ReadResult.End;
    }

    /// <summary>Writes the length, then the envelope, as one gathered send: no copy into one buffer.</summary>
    public static void Write(NetworkStream stream, byte[] header, byte[] envelope, ArraySegment<byte>[] segments)
    {
        BinaryPrimitives.WriteInt32LittleEndian(header, envelope.Length);
        segments[0] = new ArraySegment<byte>(header, 0, 4);
        segments[1] = new ArraySegment<byte>(envelope);
        var socket = stream.Socket;
        var total = 4 + envelope.Length;
        var sent = socket.Send(segments);
        while (sent < total)
        {
            // A partial gathered send: the rest goes out piecewise.
            sent += sent < 4
                ? socket.Send(header, sent, 4 - sent, SocketFlags.None)
                : socket.Send(envelope, sent - 4, total - sent, SocketFlags.None);
        }
    }

    /// <summary>Whether a write failure was the send timeout running out.</summary>
    public static bool IsTimeout(Exception exception) =>
        exception is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock } ||
        exception.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock };

    private static bool Fill(Stream stream, byte[] buffer, int count)
    {
        var offset = 0;
        while (offset < count)
        {
            var read = stream.Read(buffer, offset, count - offset);
            if (read <= 0)
            {
                return false;
            }

            offset += read;
        }

        return true;
    }
}
