using Net.Messages;

namespace Net.Udp;

/// <summary>Acknowledges the reliable wrapper with <see cref="sequenceId"/>.</summary>
[Serializable]
public sealed class AckMessage : MessageBase
{
    public uint sequenceId;
}
