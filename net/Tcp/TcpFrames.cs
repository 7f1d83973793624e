using System.Buffers.Binary;
using System.Diagnostics;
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
        Idle,
        SlowFrame,
    }

    /// <summary>
    /// Reads one frame. A body that fits into <paramref name="reused"/> (when given) is read there, so
    /// <paramref name="body"/> is valid until the next read; a larger body gets an array of its own. The
    /// stream ending before a whole frame is <see cref="ReadResult.End"/>; a length outside 1..limit is
    /// <see cref="ReadResult.BadLength"/> (the header then holds it). With <paramref name="timeouts"/>, no first
    /// byte within the idle time is <see cref="ReadResult.Idle"/> and a frame not whole within the frame time
    /// of its first byte is <see cref="ReadResult.SlowFrame"/>.
    /// </summary>
    public static ReadResult Read(Stream stream, byte[] header, int limit, byte[]? reused, out ArraySegment<byte> body,
        ReadTimeouts? timeouts = null)
    {
        body = default;
        timeouts?.AwaitFrame();
        var first = Fill(stream, header, 4, timeouts, awaitingFrame: true);
        if (first != ReadResult.Frame)
        {
            return first;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1 || length > limit)
        {
            return ReadResult.BadLength;
        }

        var target = reused is not null && reused.Length >= length ? reused : new byte[length];
        var result = Fill(stream, target, length, timeouts, awaitingFrame: false);
        if (result == ReadResult.Frame)
        {
            body = new ArraySegment<byte>(target, 0, length);
        }

        return result;
    }

    /// <summary>Size of the body buffer a connection keeps for reuse; larger frames get arrays of their own.</summary>
    public const int ReusedBodySize = 8192;

    /// <summary>Writes the length, then the envelope, as one gathered send: no copy into one buffer.</summary>
    public static void Write(Socket socket, byte[] header, byte[] envelope, int length, ArraySegment<byte>[] segments)
    {
        BinaryPrimitives.WriteInt32LittleEndian(header, length);
        segments[0] = new ArraySegment<byte>(header, 0, 4);
        segments[1] = new ArraySegment<byte>(envelope, 0, length);
        var total = 4 + length;
        var sent = socket.Send(segments);
        while (sent < total)
        {
            // A partial gathered send: the rest goes out piecewise.
            sent += sent < 4
                ? socket.Send(header, sent, 4 - sent, SocketFlags.None)
                : socket.Send(envelope, sent - 4, total - sent, SocketFlags.None);
        }
    }

    /// <summary>Whether a failure was a socket timeout running out.</summary>
    public static bool IsTimeout(Exception exception) =>
        exception is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock } ||
        exception.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock };

    private static ReadResult Fill(Stream stream, byte[] buffer, int count, ReadTimeouts? timeouts, bool awaitingFrame)
    {
        var offset = 0;
        while (offset < count)
        {
            int read;
            try
            {
                if (timeouts is not null && !timeouts.BeforeRead(awaitingFrame && offset == 0))
                {
                    return ReadResult.SlowFrame;
                }

                read = stream.Read(buffer, offset, count - offset);
            }
            catch (IOException exception) when (timeouts is not null && IsTimeout(exception))
            {
                return awaitingFrame && offset == 0 ? ReadResult.Idle : ReadResult.SlowFrame;
            }

            if (read <= 0)
            {
                return ReadResult.End;
            }

            offset += read;
        }

        return ReadResult.Frame;
    }
}

/// <summary>
/// Receive deadlines of one server connection, applied as the socket's receive timeout before each read:
/// the idle time while no frame has begun, then what is left of the frame time.
/// </summary>
internal sealed class ReadTimeouts
{
    private readonly Socket _socket;
    private readonly int _idleMilliseconds;
    private readonly int _frameMilliseconds;
    private long _frameDeadline;
    private int _applied = -1;

    public ReadTimeouts(Socket socket, int idleMilliseconds, int frameMilliseconds)
    {
        _socket = socket;
        _idleMilliseconds = idleMilliseconds;
        _frameMilliseconds = frameMilliseconds;
    }

    public void AwaitFrame() => _frameDeadline = 0;

    /// <summary>Sets the timeout for the next read; false when the frame's time is already up.</summary>
    public bool BeforeRead(bool frameNotBegun)
    {
        int timeout;
        if (frameNotBegun)
        {
            timeout = _idleMilliseconds;
        }
        else if (_frameMilliseconds <= 0)
        {
            timeout = 0;
        }
        else
        {
            var now = Stopwatch.GetTimestamp();
            if (_frameDeadline == 0)
            {
                _frameDeadline = now + (_frameMilliseconds * Stopwatch.Frequency / 1000);
            }

            var left = (_frameDeadline - now) * 1000 / Stopwatch.Frequency;
            if (left <= 0)
            {
                return false;
            }

            timeout = (int)Math.Min(left, int.MaxValue);
        }

        if (timeout != _applied)
        {
            _socket.ReceiveTimeout = timeout;
            _applied = timeout;
        }

        return true;
    }
}
