namespace Net.Security;

/// <summary>
/// The process-wide encryption setting. Configured on the main thread; applied to no traffic. An AES
/// encryption that is replaced or reset is disposed, which zeroes its key.
/// </summary>
public sealed class EncryptionManager
{
    private static readonly Lazy<EncryptionManager> Shared = new(() => new EncryptionManager());

    private IMessageEncryption? _encryption;
    private bool _enabled;

    public static EncryptionManager Instance => Shared.Value;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public void SetEncryption(IMessageEncryption? encryption)
    {
        var previous = _encryption;
        _encryption = encryption;
        if (!ReferenceEquals(previous, encryption) && previous is AESEncryption aes)
        {
            aes.Dispose();
        }
    }

    public IMessageEncryption? GetEncryption() => _encryption;

    public void Reset()
    {
        if (_encryption is AESEncryption aes)
        {
            aes.Dispose();
        }

        _encryption = null;
        _enabled = false;
    }
}
