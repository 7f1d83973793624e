using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Diagnostics;
using Net.Messages;

namespace Net.Core;

/// <summary>What every transport does with errors and envelopes the same way.</summary>
internal static class TransportEvents
{
    /// <summary>Raises both error events, then logs the error; runs on the main thread.</summary>
    public static void RaiseError(NetworkError error, Action<NetworkError>? onNetworkError, Action<string>? onError)
    {
        onNetworkError?.Invoke(error);
        onError?.Invoke(error.Message);
        EngineLog.Error(error.GetFormattedMessage());
    }

    /// <summary>Longest piece of peer-supplied text (a type name, say) that goes into a log line.</summary>
    public const int LoggedTextLimit = 64;

    /// <summary>At most <see cref="LoggedTextLimit"/> characters of peer-supplied text, marked when cut.</summary>
    public static string Shorten(string? text, int limit = LoggedTextLimit) =>
        text is null ? string.Empty
        : text.Length <= limit ? text
        : string.Concat(text.AsSpan(0, limit), "…(", text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), ")");

    /// <summary>
    /// The one warning for a peer whose receive queue is full: stream transports stop reading from it until
    /// <c>Update</c> makes room (<paramref name="paused"/>), datagram transports drop its further messages.
    /// </summary>
    public static void WarnQueueFull(string owner, int? clientId, int limit, bool paused)
    {
        var action = paused ? "暂停读取，直到消息被取走" : "丢弃其后续消息";
        EngineLog.Warning(clientId is { } id
            ? string.Format(CultureInfo.InvariantCulture, "[{0}] 客户端 {1} 的接收队列已满 ({2})，{3}", owner, id, limit, action)
            : string.Format(CultureInfo.InvariantCulture, "[{0}] 接收队列已满 ({1})，{2}", owner, limit, action));
    }

    /// <summary>How long a stream receive loop waits before it looks again whether its full queue has room.</summary>
    public const int QueueFullPollMilliseconds = 5;

    /// <summary>A server's report on a peer that went silent (idle) or sent a frame too slowly.</summary>
    public static NetworkError TimeoutError(NetworkConfig config, bool idle, string protocol, int? clientId) =>
        new(NetworkErrorType.ConnectionTimeout,
            idle
                ? string.Format(CultureInfo.InvariantCulture, "连接超时: {0} 秒内未收到数据", config.idleTimeout)
                : string.Format(CultureInfo.InvariantCulture, "连接超时: 消息未在 {0} 秒内收完", config.frameTimeout),
            null, protocol, clientId);

    /// <summary>The error that ends a peer after its <paramref name="count"/>-th undecodable message; null below the limit.</summary>
    public static NetworkError? TooManyInvalid(NetworkConfig config, int count, string protocol, int? clientId) =>
        config.maxInvalidMessages > 0 && count >= config.maxInvalidMessages
            ? NetworkErrorHandler.CreateInvalidMessageError(string.Format(CultureInfo.InvariantCulture, "无法解析的消息过多 ({0})，断开连接", count), protocol, clientId)
            : null;

    /// <summary>The error that ends a peer whose unsent frames went over the send queue's limit.</summary>
    public static NetworkError SendQueueFullError(NetworkConfig config, string protocol, int? clientId) =>
        new(NetworkErrorType.SendFailed, string.Format(CultureInfo.InvariantCulture, "发送队列已满 ({0} 字节)，对端未读取，断开连接", config.maxSendQueueBytes),
            null, protocol, clientId);

    /// <summary>The error for an outgoing envelope over the configured size; null when it may go.</summary>
    public static NetworkError? SizeError(NetworkConfig config, int length, string protocol, int? clientId = null) =>
        config.maxMessageSize > 0 && length > config.maxMessageSize
            ? NetworkErrorHandler.CreateMessageTooLargeError(length, config.maxMessageSize, protocol, clientId)
            : null;

    /// <summary>Decodes a received envelope; a failure becomes <paramref name="error"/> and null is returned.</summary>
    public static MessageBase? Decode(byte[] body, string protocol, int? clientId, out NetworkError? error) =>
        Decode(body.AsMemory(), protocol, clientId, out error);

    /// <inheritdoc cref="Decode(byte[], string, int?, out NetworkError?)"/>
    public static MessageBase? Decode(ReadOnlyMemory<byte> body, string protocol, int? clientId, out NetworkError? error)
    {
        error = null;
        try
        {
            return MessageHandler.DeserializeWithType(body);
        }
        catch (Exception exception)
        {
            error = NetworkErrorHandler.FromException(exception, NetworkErrorType.DeserializationFailed, protocol, clientId);
            return null;
        }
    }

    /// <summary>
    /// As <see cref="TryEncode"/>, into this thread's reused buffer (valid until this thread encodes again).
    /// </summary>
    public static bool TryEncodeShared(MessageBase message, NetworkConfig config, string protocol, int? clientId,
        out ArraySegment<byte> envelope, [NotNullWhen(false)] out NetworkError? error)
    {
        try
        {
            envelope = MessageHandler.SerializeWithTypeShared(message);
        }
        catch (Exception exception)
        {
            envelope = default;
            error = NetworkErrorHandler.CreateSendError(exception, protocol, clientId);
            return false;
        }

        error = SizeError(config, envelope.Count, protocol, clientId);
        return error is null;
    }

    /// <summary>Encodes an outgoing envelope; false, with the error, when encoding fails (a send error) or it is too large.</summary>
    public static bool TryEncode(MessageBase message, NetworkConfig config, string protocol, int? clientId,
        [NotNullWhen(true)] out byte[]? envelope, [NotNullWhen(false)] out NetworkError? error)
    {
        try
        {
            envelope = MessageHandler.SerializeWithType(message);
        }
        catch (Exception exception)
        {
            envelope = null;
            error = NetworkErrorHandler.CreateSendError(exception, protocol, clientId);
            return false;
        }

        error = SizeError(config, envelope.Length, protocol, clientId);
        return error is null;
    }
}
