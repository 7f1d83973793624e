using Net.Messages;

namespace Net.Udp;

/// <summary>One unacknowledged reliable send.</summary>
public sealed class ReliableMessage
{
    public ReliableMessage(uint sequenceId, MessageBase message, DateTime sendTime)
    {
        SequenceId = sequenceId;
        Message = message;
        SendTime = sendTime;
    }

    public uint SequenceId { get; }

    public MessageBase Message { get; }

    /// <summary>UTC time of the last send.</summary>
    public DateTime SendTime { get; set; }

    /// <summary>Resends so far.</summary>
    public int RetryCount { get; set; }

    public bool IsAcked { get; set; }
}
