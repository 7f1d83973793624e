using System.Globalization;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Net.WebSockets;

/// <summary>The server side of the HTTP upgrade: reads one request head within a size and time limit, answers it.</summary>
internal static class WebSocketHandshake
{
    private const string AcceptGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    public enum Result
    {
        Upgrade,
        NotWebSocket,
        TooLarge,
        TimedOut,
        Closed,
    }

    /// <summary>
    /// Reads the request head (up to the blank line). <see cref="Result.Upgrade"/> comes with the client's
    /// key; the caller then answers with <see cref="AnswerAsync"/> or <see cref="RefuseAsync"/>.
    /// </summary>
    public static async Task<(Result Result, string Key)> ReadAsync(NetworkStream stream, int maxBytes, int timeoutMilliseconds,
        CancellationToken token)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeoutMilliseconds > 0)
        {
            timeout.CancelAfter(timeoutMilliseconds);
        }

        var buffer = new byte[Math.Max(256, maxBytes)];
        var length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    return (Result.TooLarge, string.Empty);
                }

                var read = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token).ConfigureAwait(false);
                if (read <= 0)
                {
                    return (Result.Closed, string.Empty);
                }

                var searchFrom = Math.Max(0, length - 3);
                length += read;
                if (buffer.AsSpan(searchFrom, length - searchFrom).IndexOf("\r\n\r\n"u8) >= 0)
                {
                    break;
                }
            }
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return (Result.TimedOut, string.Empty);
        }
        catch (IOException)
        {
            return (Result.Closed, string.Empty);
        }

        return Parse(Encoding.ASCII.GetString(buffer, 0, length));
    }

    public static Task AnswerAsync(NetworkStream stream, string key, CancellationToken token)
    {
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptGuid)));
        var answer = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: " +
                     accept + "\r\n\r\n";
        return stream.WriteAsync(Encoding.ASCII.GetBytes(answer), token).AsTask();
    }

    /// <summary>Answers with an HTTP status and no body; the connection is then closed by the caller.</summary>
    public static async Task RefuseAsync(NetworkStream stream, int status, string reason, CancellationToken token)
    {
        var answer = string.Format(CultureInfo.InvariantCulture, "HTTP/1.1 {0} {1}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", status, reason);
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // The peer is leaving anyway.
        }
    }

    private static (Result, string) Parse(string head)
    {
        var lines = head.Split("\r\n");
        if (lines.Length == 0 || !lines[0].StartsWith("GET ", StringComparison.Ordinal))
        {
            return (Result.NotWebSocket, string.Empty);
        }

        string? upgrade = null, connection = null, key = null, version = null;
        foreach (var line in lines.AsSpan(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
            {
                continue;
            }

            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Upgrade", StringComparison.OrdinalIgnoreCase))
            {
                upgrade = value;
            }
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                connection = value;
            }
            else if (name.Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))
            {
                key = value;
            }
            else if (name.Equals("Sec-WebSocket-Version", StringComparison.OrdinalIgnoreCase))
            {
                version = value;
            }
        }

        var isUpgrade = upgrade is not null && upgrade.Equals("websocket", StringComparison.OrdinalIgnoreCase) &&
                        connection is not null && connection.Contains("upgrade", StringComparison.OrdinalIgnoreCase) &&
                        !string.IsNullOrEmpty(key) && version == "13";
        return isUpgrade ? (Result.Upgrade, key!) : (Result.NotWebSocket, string.Empty);
    }
}
