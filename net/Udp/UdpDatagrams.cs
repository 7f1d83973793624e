using System.Globalization;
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

    /// <summary>
    /// A first reliable send: wraps the message under a new id and registers it as pending, unless the
    /// wrapped datagram is over <see cref="NetworkConfig.maxMessageSize"/>; then nothing is registered and
    /// the error says how large the message and its wrapper were. The wrapper carries the message body as
    /// an array of byte values, about three times its size.
    /// </summary>
    public static byte[]? Wrap(ReliableMessageManager manager, MessageBase message, NetworkConfig config, string protocol,
        int? clientId, out NetworkError? error)
    {
        var id = manager.GetNextSequenceId();
        var body = MessageHandler.SerializeBody(message);
        var datagram = MessageHandler.SerializeWithType(new ReliableMessageWrapper
        {
            sequenceId = id,
            messageType = MessageHandler.GetTypeName(message.GetType()),
            messageData = body,
        });
        if (config.maxMessageSize > 0 && datagram.Length > config.maxMessageSize)
        {
            error = new NetworkError(NetworkErrorType.MessageTooLarge, string.Format(CultureInfo.InvariantCulture,
                "可靠UDP消息过大: {0} 的内容 {1} 字节，封装后 {2} 字节，超过限制 ({3} 字节)；可靠模式下消息内容约可用限制的三分之一",
                MessageHandler.GetTypeName(message.GetType()), body.Length, datagram.Length, config.maxMessageSize),
                null, protocol, clientId);
            return null;
        }

        error = null;
        manager.RegisterPendingMessage(id, message);
        return datagram;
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
