/*
 * Stores the chosen compression level, fixed at construction, for others to read; it contains no
 * code that compresses anything.
 */
using System.IO.Compression;

namespace Net.Security;

/// <summary>Raw deflate compressor setting.</summary>
public sealed class DeflateCompression : IMessageCompression
{
    private readonly CompressionLevel _compressionLevel;

    public DeflateCompression(CompressionLevel compressionLevel)
    {
        _compressionLevel = compressionLevel;
    }

    public CompressionLevel CompressionLevel => _compressionLevel;
}
