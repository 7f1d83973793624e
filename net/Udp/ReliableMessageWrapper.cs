using Net.Messages;

namespace Net.Udp;

/// <summary>One reliably sent message: its short type name and its JSON body as UTF-8 bytes.</summary>
[Serializable]
public sealed class ReliableMessageWrapper : MessageBase
{
    public uint sequenceId;
    public string messageType = string.Empty;
    public byte[] messageData = [];
}
