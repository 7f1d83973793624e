using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>Builds the datagrams of the reliable layer.</summary>
internal static class UdpDatagrams
{
    public static void RegisterReliableTypes()
    {
        MessageHandler.RegisterMessageType<AckMessage>();
        MessageHandler.RegisterMessageType<ReliableMessageWrapper>();
    }

    public static ReliableMessageManager NewManager(NetworkConfig config) =>
        new() { AckTimeout = config.udpAckTimeout, MaxRetries = config.udpMaxRetries };

    /// <summary>A first reliable send: takes an id, registers the message as pending and wraps it.</summary>
    public static byte[] Wrap(ReliableMessageManager manager, MessageBase message)
    {
        var id = manager.GetNextSequenceId();
        manager.RegisterPendingMessage(id, message);
        return Wrapper(id, message);
    }

    public static byte[] Wrapper(uint sequenceId, MessageBase message) =>
        MessageHandler.SerializeWithType(new ReliableMessageWrapper
        {
            sequenceId = sequenceId,
            messageType = MessageHandler.GetTypeName(message.GetType()),
            messageData = MessageHandler.SerializeBody(message),
        });

    public static byte[] Ack(uint sequenceId) => MessageHandler.SerializeWithType(new AckMessage { sequenceId = sequenceId });
}
