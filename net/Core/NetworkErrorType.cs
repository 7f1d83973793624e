/*
 * Sorts failures into kinds that handlers can branch on instead of parsing message text; the
 * numbers are explicit, so reordering the members does not change them.
 */
namespace Net.Core;

/// <summary>Kind of a networking failure.</summary>
public enum NetworkErrorType
{
    Unknown = 0,
    ConnectionFailed = 1,
    ConnectionTimeout = 2,
    Disconnected = 3,
    SendFailed = 4,
    ReceiveFailed = 5,
    MessageTooLarge = 6,
    InvalidMessage = 7,
    SerializationFailed = 8,
    DeserializationFailed = 9,
    ServerStartFailed = 10,
    ServerStopFailed = 11,
    ClientAcceptFailed = 12,
    ClientDisconnectFailed = 13,
    PlatformNotSupported = 14,
    InvalidConfiguration = 15,
    EncryptionFailed = 16,
    DecryptionFailed = 17,
    CompressionFailed = 18,
    DecompressionFailed = 19,
}
