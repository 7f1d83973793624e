using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Udp;

/// <summary>Builds and takes apart the datagrams of the reliable layer, alike for client and server.</summary>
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

    /// <summary>Marks a wrapper's sequence as received; false for a repeat, which is acknowledged but not delivered.</summary>
    public static bool MarkFirst(ReliableMessageManager manager, uint sequenceId)
    {
        if (manager.IsSequenceReceived(sequenceId))
        {
            return false;
        }

        manager.MarkSequenceReceived(sequenceId);
        return true;
    }

    /// <summary>The message inside a wrapper; null, with a warning tagged by owner, for an unknown type. A bad body throws.</summary>
    public static MessageBase? Unwrap(ReliableMessageWrapper wrapper, string owner)
    {
        var type = MessageHandler.GetMessageType(wrapper.messageType);
        if (type is null)
        {
            EngineLog.Warning("[" + owner + "] 未知消息类型: " + TransportEvents.Shorten(wrapper.messageType));
            return null;
        }

        return MessageHandler.DeserializeBody(type, wrapper.messageData ?? []);
    }
}
