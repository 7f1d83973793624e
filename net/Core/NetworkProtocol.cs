namespace Net.Core;

/// <summary>The transport a client or server uses.</summary>
public enum NetworkProtocol
{
    TCP = 0,
    UDP = 1,
    WebSocket = 2,
}
