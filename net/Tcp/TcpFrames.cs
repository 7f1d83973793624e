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

    /// <summary>Writes the length, then the envelope: two writes, no copy.</summary>
    public static void Write(Stream stream, byte[] header, byte[] envelope)
    {
        BinaryPrimitives.WriteInt32LittleEndian(header, envelope.Length);
        stream.Write(header, 0, 4);
        stream.Write(envelope, 0, envelope.Length);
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
