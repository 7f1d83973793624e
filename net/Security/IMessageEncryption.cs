namespace Net.Security;

/// <summary>Marks an encryption set-up held by <see cref="EncryptionManager"/>; nothing encrypts traffic with it.</summary>
public interface IMessageEncryption
{
}
