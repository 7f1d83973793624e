namespace Net.Core;

/// <summary>
/// Settings shared by reference between the facade, its transports and its timers; a field changed in
/// place takes effect wherever it is next read. Times are in seconds, sizes in bytes.
/// </summary>
[Serializable]
public sealed class NetworkConfig
{
    /// <summary>Send timeout of stream writes on the main thread.</summary>
    public float connectTimeout = 10f;
    public float reconnectInterval = 5f;
    public int maxReconnectAttempts = 5;
    public bool enableHeartbeat = true;
    public float heartbeatInterval = 30f;
    public float heartbeatTimeout = 60f;
    public int messageQueueSize = 100;
    public bool enableMessageQueue = true;
    public int maxMessageSize = 65536;
    public int receiveBufferSize = 8192;
    public int sendBufferSize = 8192;
    /// <summary>Connections (TCP, WebSocket) or endpoints (UDP) a server keeps at once; 0 or less: no limit.</summary>
    public int maxClients = 100;
    /// <summary>A UDP endpoint silent this long is forgotten; 0 or less: never.</summary>
    public float clientTimeout = 300f;
    public bool enableEncryption;
    public string encryptionPassword = string.Empty;
    public string encryptionSalt = string.Empty;
    public bool enableCompression;
    public CompressionType compressionType = CompressionType.Gzip;
    public int minSizeToCompress = 512;
    public bool enableUdpReliable;
    public float udpAckTimeout = 1f;
    public int udpMaxRetries = 3;
    public float udpRetryInterval = 0.1f;

    /// <summary>Largest frame a receiver takes: the configured limit, or the default limit when it is 0 or less.</summary>
    internal int ReceiveLimit => maxMessageSize > 0 ? maxMessageSize : 65536;

    /// <summary>Send timeout in milliseconds for blocking writes; 0 means none.</summary>
    internal int SendTimeoutMilliseconds =>
        connectTimeout > 0 ? (int)Math.Min(int.MaxValue, Math.Ceiling(connectTimeout * 1000.0)) : 0;
}
