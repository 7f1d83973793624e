/*
 * Keeps a key, an IV and an Aes object configured with them, and hands out copies of the first
 * two; no method here encrypts data. Raw bytes, a password or random generation all end in SetUp,
 * which replaces the previous state. Dispose returns the object to its uninitialised state, from
 * which it can be set up again.
 */
using System.Security.Cryptography;
using System.Text;

namespace Net.Security;

/// <summary>An AES-256 key and IV in CBC mode with PKCS#7 padding. Dispose zeroes the key and IV.</summary>
public sealed class AESEncryption : IMessageEncryption, IDisposable
{
    private Aes? _aes;
    private byte[]? _key;
    private byte[]? _iv;
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    /// <summary>Uses a 32-byte key and a 16-byte IV (both copied).</summary>
    public void Initialize(byte[] key, byte[] iv)
    {
        if (key is null || key.Length != 32)
        {
            throw new ArgumentException("密钥必须是32字节（256位）", nameof(key));
        }

        if (iv is null || iv.Length != 16)
        {
            throw new ArgumentException("初始化向量必须是16字节（128位）", nameof(iv));
        }

        // Cloned because Dispose zeroes the arrays held here, which would otherwise wipe the
        // caller's own.
        SetUp((byte[])key.Clone(), (byte[])iv.Clone());
    }

    /// <summary>Key = SHA-256(password + salt); IV = MD5(password + salt + "IV"), all as UTF-8.</summary>
    public void InitializeFromPassword(string password, string? salt)
    {
        if (string.IsNullOrEmpty(password))
        {
            throw new ArgumentException("密码不能为空", nameof(password));
        }

        salt ??= string.Empty;
        var key = SHA256.HashData(Encoding.UTF8.GetBytes(password + salt));
        // MD5 yields exactly 16 bytes, so the slice keeps the whole hash; the same password and
        // salt give the same pair again.
        var iv = MD5.HashData(Encoding.UTF8.GetBytes(password + salt + "IV"))[..16];
        SetUp(key, iv);
    }

    /// <summary>A random 256-bit key and IV from the platform's generator.</summary>
    public void GenerateRandomKey()
    {
        using var source = Aes.Create();
        source.KeySize = 256;
        source.GenerateKey();
        source.GenerateIV();
        SetUp(source.Key, source.IV);
    }

    public byte[] GetKey() => _isInitialized ? (byte[])_key!.Clone() : throw new InvalidOperationException("加密器未初始化");

    public byte[] GetIV() => _isInitialized ? (byte[])_iv!.Clone() : throw new InvalidOperationException("加密器未初始化");

    public void Dispose()
    {
        _aes?.Dispose();
        _aes = null;
        if (_key is not null)
        {
            CryptographicOperations.ZeroMemory(_key);
        }

        if (_iv is not null)
        {
            CryptographicOperations.ZeroMemory(_iv);
        }

        _key = null;
        _iv = null;
        _isInitialized = false;
    }

    /// <summary>
    /// Takes ownership of both arrays. The new Aes is complete before the old state is dropped, so
    /// a throw keeps the old one; the fields are assigned after Dispose, which would otherwise zero
    /// the new key.
    /// </summary>
    private void SetUp(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        Dispose();
        _aes = aes;
        _key = key;
        _iv = iv;
        _isInitialized = true;
    }
}
