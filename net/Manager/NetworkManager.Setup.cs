/*
 * Prepares what the facade needs before its first frame. Start runs the four set-ups once, while
 * SetConfig runs the encryption and compression ones again with the new record. Those two store
 * their result in shared managers and turn the Enabled flag off when the set-up fails, logging the
 * error instead of throwing. The other two register the library's own message types and wire the
 * timers' events to the current client.
 */
using System.Globalization;
using System.IO.Compression;
using Net.Messages;
using Net.Rpc;
using Net.Security;

namespace Net.Manager;

/// <summary>Start-up set-ups: encryption and compression settings, remote calls, timers.</summary>
public sealed partial class NetworkManager
{
    /// <summary>Makes an AES encryption from the key and IV the active one; on failure the manager stays as it was.</summary>
    public void SetEncryptionKey(byte[] key, byte[] iv)
    {
        try
        {
            var aes = new AESEncryption();
            // Runs before the manager is touched, so a key or IV that makes it throw skips both
            // the swap and the flag.
            aes.Initialize(key, iv);
            EncryptionManager.Instance.SetEncryption(aes);
            EncryptionManager.Instance.Enabled = true;
            Log("加密密钥已设置（仅保存密钥：消息不加密，仍以明文JSON发送）");
        }
        catch (Exception exception)
        {
            LogError("设置加密密钥失败: " + exception.Message);
        }
    }

    /// <summary>Copies of the active AES key and IV, or a pair of nulls.</summary>
    public (byte[]? Key, byte[]? IV) GetEncryptionKey() =>
        EncryptionManager.Instance.GetEncryption() is AESEncryption { IsInitialized: true } aes
            ? (aes.GetKey(), aes.GetIV())
            : (null, null);

    private void SetUpEncryption()
    {
        var manager = EncryptionManager.Instance;
        if (!config.enableEncryption)
        {
            // Clears the flag only; no other encryption is set here.
            manager.Enabled = false;
            return;
        }

        try
        {
            var aes = new AESEncryption();
            if (string.IsNullOrEmpty(config.encryptionPassword))
            {
                // Each pass makes a new key, so SetConfig with encryption on and no password
                // replaces the key that other ends were given.
                aes.GenerateRandomKey();
                Log("加密密钥已生成（随机密钥）；注意：消息不加密，仍以明文JSON发送");
                LogWarning("使用随机密钥时，需要手动同步密钥和IV给其他端");
            }
            else
            {
                aes.InitializeFromPassword(config.encryptionPassword, config.encryptionSalt);
                Log("加密密钥已生成（使用密码）；注意：消息不加密，仍以明文JSON发送；此密钥推导（一次哈希、每个密码固定IV、无完整性校验）不足以保护通信");
            }

            // Reached only once the key exists. A throw above leaves the earlier encryption set,
            // but the catch turns the flag off, unlike SetEncryptionKey, which leaves it alone.
            manager.SetEncryption(aes);
            manager.Enabled = true;
        }
        catch (Exception exception)
        {
            LogError("加密系统初始化失败: " + exception.Message);
            manager.Enabled = false;
        }
    }

    private void SetUpCompression()
    {
        var manager = CompressionManager.Instance;
        if (!config.enableCompression)
        {
            manager.Enabled = false;
            return;
        }

        try
        {
            IMessageCompression? compression = config.compressionType switch
            {
                Core.CompressionType.Gzip => new GzipCompression(CompressionLevel.Optimal),
                Core.CompressionType.Deflate => new DeflateCompression(CompressionLevel.Optimal),
                _ => null,
            };
            // A type other than Gzip or Deflate gives null, which ends here as a logged error with
            // compression off, not as an exception.
            if (compression is null)
            {
                LogError(string.Format(CultureInfo.InvariantCulture, "不支持的压缩类型: {0}", config.compressionType));
                manager.Enabled = false;
                return;
            }

            manager.SetCompression(compression);
            manager.MinSizeToCompress = config.minSizeToCompress;
            manager.Enabled = true;
            Log(string.Format(CultureInfo.InvariantCulture, "压缩设置已保存 ({0})；注意：消息不压缩", config.compressionType));
        }
        catch (Exception exception)
        {
            LogError("压缩系统初始化失败: " + exception.Message);
            manager.Enabled = false;
        }
    }

    private void SetUpRpc()
    {
        // Both steps are needed: without the type registration the envelope reader does not know
        // the name and returns no message, and without the handler Dispatch drops it.
        MessageHandler.RegisterMessageType<RpcRequestMessage>();
        MessageHandler.RegisterMessageType<RpcResponseMessage>();
        RegisterHandler<RpcRequestMessage>(HandleRpcRequest);
        RegisterHandler<RpcResponseMessage>(HandleRpcResponse);
    }

    private void SetUpTimers()
    {
        MessageHandler.RegisterMessageType<HeartbeatMessage>();
        // Both timers receive the record that is current now.
        _heartbeat = new Heartbeat(config);
        _heartbeat.OnTimeout += () =>
        {
            LogWarning("心跳超时，连接可能已断开");
            // The lambda reads _client when the timeout fires, so it disconnects the client of
            // that moment, not the one present at set-up.
            _client?.Disconnect();
        };
        _reconnect = new Reconnect(config);
        _reconnect.OnReconnectSuccess += () => Log("重连成功");
        _reconnect.OnReconnectFailed += () =>
        {
            LogError("重连失败，已达到最大重试次数");
            // Notes which client was current when the attempts ran out. With a maximum of 3, the
            // Update after the third attempt raises this if the timer is still reconnecting.
            _exhaustedClient = _client;
        };
    }
}
