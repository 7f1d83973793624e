namespace Net.Core;

/// <summary>Compressor kind chosen by the configuration.</summary>
public enum CompressionType
{
    Gzip = 0,
    Deflate = 1,
}
