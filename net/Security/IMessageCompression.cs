namespace Net.Security;

/// <summary>Marks a compressor held by <see cref="CompressionManager"/>; nothing compresses traffic with it.</summary>
public interface IMessageCompression
{
}
