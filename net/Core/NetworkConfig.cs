namespace Net.Core;

/// <summary>
/// Settings shared by reference between the facade, its transports and its timers; a field changed in
/// place takes effect wherever it is next read. Times are in seconds, sizes in bytes.
/// </summary>
[Serializable]
public sealed class NetworkConfig
{
    /// <summary>Send timeout of stream writes (on each peer's writer thread); a peer that takes longer is disconnected.</summary>
    public float connectTimeout = 10f;
    public float reconnectInterval = 5f;
    public int maxReconnectAttempts = 5;
    public bool enableHeartbeat = true;
    public float heartbeatInterval = 30f;
    public float heartbeatTimeout = 60f;
    /// <summary>
    /// Received messages that may wait for <c>Update</c>, per peer; beyond it TCP and WebSocket stop reading from
    /// that peer until <c>Update</c> makes room (nothing is lost), and UDP drops the endpoint's further messages
    /// (one warning per episode). 0 or less: no limit.
    /// </summary>
    public int messageQueueSize = 100;
    public bool enableMessageQueue = true;
    public int maxMessageSize = 65536;
    public int receiveBufferSize = 8192;
    public int sendBufferSize = 8192;
    /// <summary>Connections (TCP, WebSocket) or endpoints (UDP) a server keeps at once; 0 or less: no limit.</summary>
    public int maxClients = 100;
    /// <summary>A UDP endpoint silent this long is forgotten; 0 or less: never.</summary>
    public float clientTimeout = 300f;
    /// <summary>
    /// Sets up an AES key in <c>EncryptionManager</c> and nothing more: no message is encrypted, every
    /// envelope goes on the wire as plain JSON. The key set-up itself (one hash of password and salt as
    /// the key, a fixed IV per password, no integrity check) is not fit to protect traffic.
    /// </summary>
    public bool enableEncryption;
    /// <summary>Input of the AES key set-up only; it protects nothing on the wire (see <see cref="enableEncryption"/>).</summary>
    public string encryptionPassword = string.Empty;
    public string encryptionSalt = string.Empty;
    /// <summary>Holds a compressor choice in <c>CompressionManager</c>; nothing is compressed on the wire.</summary>
    public bool enableCompression;
    public CompressionType compressionType = CompressionType.Gzip;
    public int minSizeToCompress = 512;
    public bool enableUdpReliable;
    public float udpAckTimeout = 1f;
    public int udpMaxRetries = 3;
    public float udpRetryInterval = 0.1f;

    /// <summary>
    /// Seconds a TCP or WebSocket server waits for the next byte from a connected peer before dropping it;
    /// 0 or less: never. Clients with the heartbeat on send one every <see cref="heartbeatInterval"/>.
    /// </summary>
    public float idleTimeout = 90f;
    /// <summary>Seconds a frame (TCP) or message (WebSocket) that has begun may take to arrive whole; 0 or less: no limit.</summary>
    public float frameTimeout = 10f;
    /// <summary>Seconds a WebSocket server waits for a whole upgrade request; 0 or less: no limit.</summary>
    public float handshakeTimeout = 5f;
    /// <summary>Largest WebSocket upgrade request a server reads, in bytes.</summary>
    public int maxHandshakeSize = 8192;
    /// <summary>Bytes of frames waiting to be written to one peer; a peer over it is disconnected. 0 or less: no limit.</summary>
    public int maxSendQueueBytes = 1 << 20;
    /// <summary>Undecodable messages a server takes from one peer before disconnecting it (UDP: forgetting it); 0 or less: no limit.</summary>
    public int maxInvalidMessages = 3;
    /// <summary>Seconds of game time a remote call waits for its response before it fails; 0 or less: until disconnection.</summary>
    public float rpcTimeout = 30f;

    /// <summary>Largest frame a receiver takes: the configured limit, or the default limit when it is 0 or less.</summary>
    internal int ReceiveLimit => maxMessageSize > 0 ? maxMessageSize : 65536;

    internal static int Milliseconds(float seconds) =>
        seconds > 0 ? (int)Math.Min(int.MaxValue, Math.Ceiling(seconds * 1000.0)) : 0;

    /// <summary>Send timeout in milliseconds for blocking writes; 0 means none.</summary>
    internal int SendTimeoutMilliseconds =>
        connectTimeout > 0 ? (int)Math.Min(int.MaxValue, Math.Ceiling(connectTimeout * 1000.0)) : 0;
}
