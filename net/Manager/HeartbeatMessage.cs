using Net.Messages;

namespace Net.Manager;

/// <summary>A sign of life; carries no fields of its own.</summary>
[Serializable]
public sealed class HeartbeatMessage : MessageBase
{
}
