/*
 * Turns a failure into a NetworkError whose kind and text are settled in one place, so transports
 * pass only the facts they have. The methods hold no state and build a new object per call.
 * Numbers are formatted with the invariant culture, so texts don't vary with the machine's locale.
 * Nothing here raises or logs the error; that is left to the caller.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Net.Core;

/// <summary>Factories of <see cref="NetworkError"/> with their fixed texts.</summary>
public static class NetworkErrorHandler
{
    public static NetworkError CreateConnectionError(string host, int port, Exception? exception, string protocol)
    {
        var message = string.Format(CultureInfo.InvariantCulture, "连接失败: {0}:{1}", host, port);
        // The enum formats as its name, so a refused connection ends in " (错误代码:
        // ConnectionRefused)"; any other exception, or null, leaves just host and port.
        if (exception is SocketException socketError)
        {
            message += string.Format(CultureInfo.InvariantCulture, " (错误代码: {0})", socketError.SocketErrorCode);
        }

        return new NetworkError(NetworkErrorType.ConnectionFailed, message, exception, protocol, null);
    }

    public static NetworkError CreateSendError(Exception? exception, string protocol, int? clientId = null) =>
        new(NetworkErrorType.SendFailed, "发送消息失败", exception, protocol, clientId);

    public static NetworkError CreateReceiveError(Exception? exception, string protocol, int? clientId = null) =>
        new(NetworkErrorType.ReceiveFailed, "接收消息失败", exception, protocol, clientId);

    /// <summary>
    /// Only builds the text and compares nothing; TransportEvents.SizeError calls it when length
    /// exceeds a positive limit, so a message of exactly maxSize bytes passes.
    /// </summary>
    public static NetworkError CreateMessageTooLargeError(int messageSize, int maxSize, string protocol, int? clientId = null) =>
        new(NetworkErrorType.MessageTooLarge,
            string.Format(CultureInfo.InvariantCulture, "消息大小 ({0} 字节) 超过限制 ({1} 字节)", messageSize, maxSize), null, protocol, clientId);

    public static NetworkError CreateInvalidMessageError(string? reason, string protocol, int? clientId = null) =>
        new(NetworkErrorType.InvalidMessage, "无效消息: " + reason, null, protocol, clientId);

    public static NetworkError CreateServerStartError(int port, Exception? exception, string protocol)
    {
        var message = string.Format(CultureInfo.InvariantCulture, "启动服务器失败: 端口 {0}", port);
        // Only a failed HttpListener start gets the permission hint and numeric code.
        if (exception is HttpListenerException listenerError)
        {
            message += "\n提示：在某些平台上，需要管理员权限或配置URL保留。";
            message += string.Format(CultureInfo.InvariantCulture, "\n错误代码: {0}", listenerError.ErrorCode);
        }

        return new NetworkError(NetworkErrorType.ServerStartFailed, message, exception, protocol, null);
    }

    public static NetworkError CreatePlatformNotSupportedError(string feature, string protocol) =>
        new(NetworkErrorType.PlatformNotSupported, feature + " 在当前平台不支持", null, protocol, null);

    /// <summary>
    /// A null exception is tolerated and gives a null message.
    /// </summary>
    public static NetworkError FromException(Exception exception, NetworkErrorType type, string protocol, int? clientId = null) =>
        new(type, exception?.Message, exception, protocol, clientId);
}
