/*
 * Carries one transport failure to its error handlers and renders it as text. The constructor
 * turns a null message or protocol into an empty string, so neither is null for readers, while the
 * exception and client id stay null when absent and the formatter leaves their parts out.
 */
using System.Globalization;
using System.Text;

namespace Net.Core;

/// <summary>An immutable networking failure, shared by reference with every handler.</summary>
public sealed class NetworkError
{
    public NetworkError(NetworkErrorType type, string? message, Exception? exception, string? protocol, int? clientId)
    {
        Type = type;
        Message = message ?? string.Empty;
        Exception = exception;
        Protocol = protocol ?? string.Empty;
        ClientId = clientId;
        Timestamp = DateTime.UtcNow;
    }

    public NetworkErrorType Type { get; }

    public string Message { get; }

    public Exception? Exception { get; }

    /// <summary>"TCP", "UDP" or "WebSocket"; empty when unknown.</summary>
    public string Protocol { get; }

    /// <summary>The server-side client id when a server raised the error for one client.</summary>
    public int? ClientId { get; }

    /// <summary>UTC creation time.</summary>
    public DateTime Timestamp { get; }

    /// <summary>
    /// Appends only the parts that are known: protocol "TCP", type Unknown, client 7, message
    /// "refused" and no exception give "[Network-TCP] (客户端 7): refused".
    /// </summary>
    public string GetFormattedMessage()
    {
        var text = new StringBuilder();
        text.Append(string.IsNullOrEmpty(Protocol) ? "[Network]" : "[Network-" + Protocol + "]");
        if (Type != NetworkErrorType.Unknown)
        {
            text.Append(" [").Append(Type.ToString()).Append(']');
        }

        if (ClientId is { } id)
        {
            text.Append(" (客户端 ").Append(id.ToString(CultureInfo.InvariantCulture)).Append(')');
        }

        text.Append(": ").Append(Message);
        if (Exception is { } exception)
        {
            text.Append("\n异常: ").Append(exception.GetType().Name).Append(" - ").Append(exception.Message);
            // Goes one level deep and adds only the inner message; deeper causes and stack traces
            // must be read from Exception.
            if (exception.InnerException is { } inner)
            {
                text.Append("\n内部异常: ").Append(inner.Message);
            }
        }

        return text.ToString();
    }

    public string GetSimpleMessage() => Message;

    public override string ToString() => GetFormattedMessage();
}
