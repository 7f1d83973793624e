namespace Net.Messages;

/// <summary>
/// Base of every message. The wire form is a JSON object with one member per public field, named as the
/// field, base fields first, then each derived type's own fields in declaration order.
/// </summary>
[Serializable]
public abstract class MessageBase
{
    /// <summary>Free for the application; the library never sets it.</summary>
    public int messageId;

    /// <summary>Unix time in milliseconds (UTC) when the object was constructed.</summary>
    public long timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
