namespace Net.Security;

/// <summary>The process-wide compression setting. Configured on the main thread; applied to no traffic.</summary>
public sealed class CompressionManager
{
    private static readonly Lazy<CompressionManager> Shared = new(() => new CompressionManager());

    private IMessageCompression? _compression;
    private bool _enabled;
    private int _minSizeToCompress;

    public static CompressionManager Instance => Shared.Value;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Bytes below which nothing would be compressed; a negative value is stored as 0.</summary>
    public int MinSizeToCompress
    {
        get => _minSizeToCompress;
        set => _minSizeToCompress = Math.Max(0, value);
    }

    public void SetCompression(IMessageCompression? compression) => _compression = compression;

    public IMessageCompression? GetCompression() => _compression;

    /// <summary>No compressor, switched off, minimum size 0.</summary>
    public void Reset()
    {
        _compression = null;
        _enabled = false;
        _minSizeToCompress = 0;
    }
}
