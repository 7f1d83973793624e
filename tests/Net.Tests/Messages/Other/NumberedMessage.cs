using Net.Messages;

namespace Net.Tests.Messages.Other;

/// <summary>Shares its short name with the support message of the same name.</summary>
[Serializable]
public sealed class NumberedMessage : MessageBase
{
    public int other;
}
