using System.Buffers;
using System.Net.WebSockets;

namespace Net.WebSockets;

/// <summary>Receiving whole text messages over a reused 8192-byte buffer, joined across receives.</summary>
internal static class WebSocketMessages
{
    public const int BufferSize = 8192;

    public enum Outcome
    {
        Message,
        Close,
        TooLarge,
        Binary,
        Idle,
        SlowMessage,
    }

    /// <summary>
    /// Receives one whole message. A message longer than <paramref name="limit"/> is
    /// <see cref="Outcome.TooLarge"/> (with its length so far); a close frame is <see cref="Outcome.Close"/>;
    /// a binary message is <see cref="Outcome.Binary"/> (its first part is not read further). With
    /// <paramref name="deadlines"/>, no first part within the idle time is <see cref="Outcome.Idle"/> and a
    /// message not whole within the message time of its first part is <see cref="Outcome.SlowMessage"/>;
    /// either leaves the socket aborted.
    /// </summary>
    public static async Task<(Outcome Outcome, byte[] Body, int Length)> ReceiveAsync(
        WebSocket socket, byte[] buffer, int limit, CancellationToken token, ReceiveDeadlines? deadlines = null)
    {
        ArrayBufferWriter<byte>? joined = null;
        var receiveToken = deadlines?.AwaitMessage() ?? token;
        while (true)
        {
            WebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(new ArraySegment<byte>(buffer), receiveToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (deadlines is not null && receiveToken.IsCancellationRequested && !token.IsCancellationRequested)
            {
                // A deadline passed; a socket aborted by a close that timed out is not a silent peer.
                return (joined is null ? Outcome.Idle : Outcome.SlowMessage, [], joined?.WrittenCount ?? 0);
            }

            if (result.MessageType == WebSocketMessageType.Close)
            {
                return (Outcome.Close, [], 0);
            }

            if (result.MessageType == WebSocketMessageType.Binary)
            {
                return (Outcome.Binary, [], result.Count);
            }

            var total = (joined?.WrittenCount ?? 0) + result.Count;
            if (total > limit)
            {
                return (Outcome.TooLarge, [], total);
            }

            if (result.EndOfMessage && joined is null)
            {
                return (Outcome.Message, buffer.AsSpan(0, result.Count).ToArray(), result.Count);
            }

            if (joined is null)
            {
                joined = new ArrayBufferWriter<byte>(BufferSize * 2);
                deadlines?.MessageBegun();
            }

            joined.Write(buffer.AsSpan(0, result.Count));
            if (result.EndOfMessage)
            {
                return (Outcome.Message, joined.WrittenSpan.ToArray(), total);
            }
        }
    }

    public static CancellationTokenSource SendTimeout(CancellationToken connection, int milliseconds)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(connection);
        if (milliseconds > 0)
        {
            source.CancelAfter(milliseconds);
        }

        return source;
    }
}

/// <summary>One connection's receive deadlines: the idle time for a message to begin, then the message time to end.</summary>
internal sealed class ReceiveDeadlines : IDisposable
{
    private readonly CancellationToken _connection;
    private readonly int _idleMilliseconds;
    private readonly int _messageMilliseconds;
    private CancellationTokenSource _source;

    public ReceiveDeadlines(CancellationToken connection, int idleMilliseconds, int messageMilliseconds)
    {
        _connection = connection;
        _idleMilliseconds = idleMilliseconds;
        _messageMilliseconds = messageMilliseconds;
        _source = CancellationTokenSource.CreateLinkedTokenSource(connection);
    }

    /// <summary>The token for receives until a message begins.</summary>
    public CancellationToken AwaitMessage()
    {
        if (!_source.TryReset())
        {
            _source.Dispose();
            _source = CancellationTokenSource.CreateLinkedTokenSource(_connection);
        }

        if (_idleMilliseconds > 0)
        {
            _source.CancelAfter(_idleMilliseconds);
        }

        return _source.Token;
    }

    /// <summary>A message has begun: from now on it has the message time.</summary>
    public void MessageBegun()
    {
        _source.CancelAfter(_messageMilliseconds > 0 ? _messageMilliseconds : Timeout.Infinite);
    }

    public void Dispose() => _source.Dispose();
}
