using System.Net.WebSockets;

namespace Net.WebSockets;

/// <summary>How either end closes a connection: after a received outcome, or on its own account.</summary>
internal static class WebSocketClosing
{
    /// <summary>
    /// Ends a receive loop on a close frame (answered with <paramref name="answer"/> when the peer began
    /// the close) on an oversized message (closed as too big) or on a binary message (closed as an
    /// unsupported message type, 1003).
    /// </summary>
    public static async Task EndAsync(WebSocket socket, WebSocketMessages.Outcome outcome, string answer, CancellationToken token)
    {
        if (outcome == WebSocketMessages.Outcome.TooLarge)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", token).ConfigureAwait(false);
        }
        else if (outcome == WebSocketMessages.Outcome.Binary)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.InvalidMessageType, "Text messages only", token).ConfigureAwait(false);
        }
        else if (outcome is WebSocketMessages.Outcome.Idle or WebSocketMessages.Outcome.SlowMessage)
        {
            // The timed-out receive has aborted the socket: nothing more can be sent.
        }
        else if (socket.State == WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, answer, token).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Closes an open socket with <paramref name="reason"/>, giving the peer the send timeout to answer and
    /// <paramref name="receive"/> (when given) the same time to end; then cancels, disposes and waits the
    /// receive out. Failures of the close and of the receive are passed over.
    /// </summary>
    public static async Task CloseAsync(WebSocket? socket, string reason, Task? receive, CancellationTokenSource? source,
        int sendTimeoutMilliseconds)
    {
        if (socket is not null && socket.State == WebSocketState.Open)
        {
            using var timeout = new CancellationTokenSource(Math.Max(1, sendTimeoutMilliseconds));
            try
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, reason, timeout.Token).ConfigureAwait(false);
                if (receive is not null)
                {
                    // The receive loop ends when the peer answers the close.
                    await receive.WaitAsync(timeout.Token).ConfigureAwait(false);
                }
            }
            catch (Exception)
            {
                // An unanswered close is cut short below.
            }
        }

        if (source is not null)
        {
            await source.CancelAsync().ConfigureAwait(false);
        }

        socket?.Dispose();
        if (receive is not null)
        {
            try
            {
                await receive.ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Its failures no longer matter.
            }
        }

        source?.Dispose();
    }
}
