/*
 * Remembers which compression level was picked when it was constructed and exposes it read-only;
 * it does no compressing itself.
 */
using System.IO.Compression;

namespace Net.Security;

/// <summary>Gzip compressor setting.</summary>
public sealed class GzipCompression : IMessageCompression
{
    private readonly CompressionLevel _compressionLevel;

    public GzipCompression(CompressionLevel compressionLevel)
    {
        _compressionLevel = compressionLevel;
    }

    public CompressionLevel CompressionLevel => _compressionLevel;
}
