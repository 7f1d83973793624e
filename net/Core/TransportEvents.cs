using System.Diagnostics.CodeAnalysis;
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

    /// <summary>The error for an outgoing envelope over the configured size; null when it may go.</summary>
    public static NetworkError? SizeError(NetworkConfig config, int length, string protocol, int? clientId = null) =>
        config.maxMessageSize > 0 && length > config.maxMessageSize
            ? NetworkErrorHandler.CreateMessageTooLargeError(length, config.maxMessageSize, protocol, clientId)
            : null;

    /// <summary>Decodes a received envelope; a failure becomes <paramref name="error"/> and null is returned.</summary>
    public static MessageBase? Decode(byte[] body, string protocol, int? clientId, out NetworkError? error)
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
