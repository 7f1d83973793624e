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
    }

    /// <summary>
    /// Receives one whole message. A message longer than <paramref name="limit"/> is
    /// <see cref="Outcome.TooLarge"/> (with its length so far); a close frame is <see cref="Outcome.Close"/>.
    /// </summary>
    public static async Task<(Outcome Outcome, byte[] Body, int Length)> ReceiveAsync(
        WebSocket socket, byte[] buffer, int limit, CancellationToken token)
    {
        ArrayBufferWriter<byte>? joined = null;
        while (true)
        {
            var result = await socket.ReceiveAsync(new ArraySegment<byte>(buffer), token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return (Outcome.Close, [], 0);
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

            joined ??= new ArrayBufferWriter<byte>(BufferSize * 2);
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
