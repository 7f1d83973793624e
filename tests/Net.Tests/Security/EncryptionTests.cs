/*
 * Checks the AES key holder and how the network facade installs it, from password derivation to
 * disposal. Some tests build AESEncryption directly; the rest go through FacadeFixture and then
 * look at EncryptionManager.Instance and CompressionManager.Instance, which are shared by the
 * whole process. Because of that shared state, the fixture has to be disposed before another test
 * relies on either manager. Log text is asserted too, since the facade reports bad keys and
 * ineffective settings there.
 */
using Engine.Diagnostics;
using Net.Manager;
using Net.Security;
using Net.Tests.Manager;
using Net.Tests.Support;

namespace Net.Tests.Security;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the managers are process-wide singletons.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class EncryptionTests
{
    // Digests computed with another implementation: SHA-256(password + salt), MD5(password + salt + "IV").
    [Theory]
    [InlineData("password", "salt", "7a3782ff3c8b7e23599dd9a824d56551abea8cee25cb838d160d4e1a4845f902", "d4a039c0c5b1e2146dc33781713a6557")]
    [InlineData("密码", "盐", "d1343a4d12341c46e64b1af1043f281ccf49779ce080bc9731ba3dd4c51dcad3", "04f7b3ebbc535f106f28bb9101fd8dfe")]
    [InlineData("password", null, "5e8d4429dcf0d91fefd5339ec971b1781d339b12122d5eebe1fdfa6b2e1a61e7", "f20e99d13df8c0d2b99cb3cf9fbe973f")]
    public void KeyFromPassword_MatchesIndependentDigests(string password, string? salt, string key, string iv)
    {
        using var aes = new AESEncryption();

        aes.InitializeFromPassword(password, salt);

        // Hashing "password" with a null salt must give the plain SHA-256 of "password", so null
        // acts as no salt at all. The non-ASCII row also pins the text encoding, because another
        // encoding would hash different bytes.
        Assert.Equal(key, Convert.ToHexStringLower(aes.GetKey()));
        Assert.Equal(iv, Convert.ToHexStringLower(aes.GetIV()));
    }

    [Theory]
    [InlineData("", "加密密钥已生成（随机密钥）；注意：消息不加密，仍以明文JSON发送")]
    [InlineData("secret", "加密密钥已生成（使用密码）；注意：消息不加密，仍以明文JSON发送；此密钥推导（一次哈希、每个密码固定IV、无完整性校验）不足以保护通信")]
    public void SwitchedOnEncryptionAndCompression_SayTheyProtectNothing(string password, string encryptionLine)
    {
        using var f = new FacadeFixture(config =>
        {
            config.enableEncryption = true;
            config.encryptionPassword = password;
            config.enableCompression = true;
        });

        // The password picks the expected line: the empty one expects the random-key text,
        // "secret" the password text with its longer caveat. A substring match leaves room for any
        // prefix the logger adds.
        Assert.Contains(f.Log.Entries, e => e.Message.Contains(encryptionLine, StringComparison.Ordinal));
        Assert.Contains(f.Log.Entries, e => e.Message.Contains("压缩设置已保存 (Gzip)；注意：消息不压缩", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(31, 16, "密钥必须是32字节（256位）")]
    [InlineData(32, 15, "初始化向量必须是16字节（128位）")]
    public void WrongLengths_ThrowAndLeaveTheManagerUnchanged(int keyLength, int ivLength, string text)
    {
        using var f = new FacadeFixture();
        // Installs a valid key first, so there is an instance whose survival can be checked after
        // the bad call.
        f.Network.SetEncryptionKey(new byte[32], new byte[16]);
        var before = EncryptionManager.Instance.GetEncryption();

        // Each row breaks one length only, 31 instead of 32 or 15 instead of 16, so the message
        // shows which check fired. Direct use throws, whereas the facade call below must not throw
        // and has to log the same text.
        var error = Assert.Throws<ArgumentException>(() => new AESEncryption().Initialize(new byte[keyLength], new byte[ivLength]));
        f.Network.SetEncryptionKey(new byte[keyLength], new byte[ivLength]);

        // Only the start is compared because ArgumentException appends the parameter name to its
        // message when one is given.
        Assert.StartsWith(text, error.Message);
        Assert.Same(before, EncryptionManager.Instance.GetEncryption());
        Assert.True(((AESEncryption)before!).IsInitialized);
        Assert.True(f.Log.Contains(LogLevel.Error, "[NetworkManager] 设置加密密钥失败: " + text));
    }

    [Fact]
    public void ReplacedEncryption_IsDisposed_AndKeysAreCopies()
    {
        using var f = new FacadeFixture();
        f.Network.SetEncryptionKey(Enumerable.Repeat((byte)7, 32).ToArray(), new byte[16]);
        var first = (AESEncryption)EncryptionManager.Instance.GetEncryption()!;
        var (key, iv) = f.Network.GetEncryptionKey();
        // Overwrites the caller's array; the next read must still give 7, which proves the facade
        // does not hand out its own key buffer.
        key![0] = 0;
        Assert.Equal(7, f.Network.GetEncryptionKey().Key![0]);

        f.Network.SetEncryptionKey(new byte[32], new byte[16]);

        // The reference taken before the replacement shows that setting a new key also shuts down
        // the old instance rather than just dropping it.
        Assert.False(first.IsInitialized);
        Assert.Equal(new byte[32], f.Network.GetEncryptionKey().Key);
        Assert.Equal(16, iv!.Length);
    }

    [Fact]
    public void FreshEncryption_RefusesKeyReads()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new AESEncryption().GetKey());

        Assert.Equal("加密器未初始化", error.Message);
    }

    [Fact]
    public void RandomKey_HasFullLengths_AndDiffersEachTime()
    {
        using var a = new AESEncryption();
        using var b = new AESEncryption();

        a.GenerateRandomKey();
        b.GenerateRandomKey();

        Assert.Equal((32, 16), (a.GetKey().Length, a.GetIV().Length));
        // Two 32-byte random keys match with a chance of 1 in 2^256, so this comparison will not
        // fail by accident.
        Assert.NotEqual(a.GetKey(), b.GetKey());
    }

    [Fact]
    public void FacadeSetUp_FollowsTheConfiguration_AndDestroyResetsBothManagers()
    {
        // Held without a using because the test disposes the fixture itself halfway and then
        // inspects what is left in the managers.
        var f = new FacadeFixture(c =>
        {
            c.enableEncryption = true;
            c.encryptionPassword = "password";
            c.encryptionSalt = "salt";
            c.enableCompression = true;
            c.compressionType = Net.Core.CompressionType.Deflate;
            // A negative threshold is expected to be clamped, so -5 reads back as 0 below.
            c.minSizeToCompress = -5;
        });

        var aes = Assert.IsType<AESEncryption>(EncryptionManager.Instance.GetEncryption());
        Assert.Equal("7a3782ff3c8b7e23599dd9a824d56551abea8cee25cb838d160d4e1a4845f902", Convert.ToHexStringLower(aes.GetKey()));
        Assert.True(EncryptionManager.Instance.Enabled && CompressionManager.Instance.Enabled);
        Assert.IsType<DeflateCompression>(CompressionManager.Instance.GetCompression());
        Assert.Equal(0, CompressionManager.Instance.MinSizeToCompress);
        // The configured password must not reach the log, in any entry written during set-up.
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("password", StringComparison.Ordinal));

        f.Dispose();

        // The instance fetched before disposal must be shut down as well as removed from the
        // manager.
        Assert.False(aes.IsInitialized);
        Assert.Null(EncryptionManager.Instance.GetEncryption());
        Assert.False(EncryptionManager.Instance.Enabled || CompressionManager.Instance.Enabled);
        Assert.Null(CompressionManager.Instance.GetCompression());
    }
}
