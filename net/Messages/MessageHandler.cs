using System.Text;
using System.Text.Json;
using System.Runtime.InteropServices;
using System.Text.Unicode;
using Engine.Diagnostics;

namespace Net.Messages;

/// <summary>
/// The message type registry and the envelope writer and reader. An envelope is
/// <c>{"type":"ShortName","data":{...}}</c> in UTF-8 with no whitespace. Safe for use from any thread.
/// </summary>
public static class MessageHandler
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> MessageTypes = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, string> TypeNames = [];

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> NameBytes = new(StringComparer.Ordinal);

    private static readonly byte[] EnvelopeStart = "{\"type\":\""u8.ToArray();
    private static readonly byte[] EnvelopeMiddle = "\",\"data\":"u8.ToArray();

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 64 };

    /// <summary>The reader's view of an envelope: the type name and the data member's JSON text.</summary>
    public sealed class MessageWrapper
    {
        public string type = string.Empty;
        public string data = string.Empty;
    }

    public static void RegisterMessageType<T>()
        where T : MessageBase
    {
        var name = ShortName(typeof(T));
        lock (Gate)
        {
            MessageTypes[name] = typeof(T);
            TypeNames[typeof(T)] = name;
        }
    }

    public static Type? GetMessageType(string? typeName)
    {
        if (typeName is null)
        {
            return null;
        }

        lock (Gate)
        {
            return MessageTypes.GetValueOrDefault(typeName);
        }
    }

    /// <summary>The registered name of a type, or its short name when it was never registered.</summary>
    public static string GetTypeName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (Gate)
        {
            if (TypeNames.TryGetValue(type, out var name))
            {
                return name;
            }
        }

        return ShortName(type);
    }

    /// <summary>The envelope of <paramref name="message"/> as UTF-8 bytes, under its run-time type's name.</summary>
    public static byte[] SerializeWithType(MessageBase message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var name = Encoding.UTF8.GetBytes(GetTypeName(message.GetType()));
        var body = SerializeBody(message);
        var envelope = new byte[EnvelopeStart.Length + name.Length + EnvelopeMiddle.Length + body.Length + 1];
        var span = envelope.AsSpan();
        EnvelopeStart.CopyTo(span);
        span = span[EnvelopeStart.Length..];
        name.CopyTo(span);
        span = span[name.Length..];
        EnvelopeMiddle.CopyTo(span);
        span = span[EnvelopeMiddle.Length..];
        body.CopyTo(span);
        span[body.Length] = (byte)'}';
        return envelope;
    }

    /// <summary>
    /// The envelope of <paramref name="message"/> in this thread's reused buffer: valid until this thread
    /// serialises again (transports copy it when they keep it longer).
    /// </summary>
    internal static ArraySegment<byte> SerializeWithTypeShared(MessageBase message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var name = NameBytes.GetOrAdd(GetTypeName(message.GetType()), static n => Encoding.UTF8.GetBytes(n));
        return MessageJson.WriteShared(EnvelopeStart, name, EnvelopeMiddle, message, (byte)'}');
    }

    /// <summary>The message's JSON object alone (no envelope) as UTF-8 bytes.</summary>
    public static byte[] SerializeBody(MessageBase message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return MessageJson.Write(message, static (writer, state) => MessageJson.WriteObject(writer, state));
    }

    /// <summary>Reads an envelope; none for anything that is not a readable envelope of a registered type. Never throws.</summary>
    public static MessageBase? DeserializeWithType(byte[]? bytes) =>
        bytes is null ? null : DeserializeWithType(bytes.AsMemory());

    /// <inheritdoc cref="DeserializeWithType(byte[])"/>
    public static MessageBase? DeserializeWithType(ReadOnlyMemory<byte> bytes) => Read(bytes, log: true);

    /// <summary>As <see cref="DeserializeWithType(byte[])"/>, logging nothing (datagrams from peers not yet admitted).</summary>
    internal static MessageBase? DeserializeQuietly(ReadOnlyMemory<byte> bytes) => Read(bytes, log: false);

    private static MessageBase? Read(ReadOnlyMemory<byte> bytes, bool log)
    {
        try
        {
            if (!Utf8.IsValid(bytes.Span))
            {
                throw new DecoderFallbackException("the envelope is not valid UTF-8");
            }

            return ReadAsWritten(bytes.Span) ?? ReadAnyShape(bytes, log);
        }
        catch (Exception exception)
        {
            if (log)
            {
                EngineLog.Error("[MessageHandler] 反序列化失败: " + Net.Core.TransportEvents.Shorten(exception.Message, 200));
            }

            return null;
        }
    }

    /// <summary>
    /// The envelope as this handler writes it (the type of a registered message, then its data, nothing else), read
    /// in one pass; none for anything else, which <see cref="ReadAnyShape"/> then judges.
    /// </summary>
    private static MessageBase? ReadAsWritten(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = ReadOptions.MaxDepth });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject
                || !reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("type"u8)
                || !reader.Read() || reader.TokenType != JsonTokenType.String || TypeOf(ref reader) is not { } type
                || !reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("data"u8)
                || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            var message = (MessageBase)MessageReader.ReadObject(ref reader, type);
            return reader.Read() && reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? message : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The registered type a string token names, looked up without making a string of it.
    private static Type? TypeOf(ref Utf8JsonReader reader)
    {
        Span<char> name = stackalloc char[128];
        if (reader.HasValueSequence || reader.ValueSpan.Length > name.Length)
        {
            return null;
        }

        var length = reader.CopyString(name);
        lock (Gate)
        {
            return MessageTypes.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name[..length], out var type) ? type : null;
        }
    }

    private static MessageBase? ReadAnyShape(ReadOnlyMemory<byte> bytes, bool log)
    {
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("type", out var typeElement) ||
            typeElement.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var typeName = typeElement.GetString();
        if (string.IsNullOrEmpty(typeName))
        {
            return null;
        }

        var type = GetMessageType(typeName);
        if (type is null)
        {
            if (log)
            {
                EngineLog.Warning("[MessageHandler] 未知消息类型: " + Net.Core.TransportEvents.Shorten(typeName));
            }

            return null;
        }

        if (!root.TryGetProperty("data", out var data))
        {
            throw new JsonException("envelope has no data member");
        }

        return ReadData(JsonMarshal.GetRawUtf8Value(data), type);
    }

    private static MessageBase ReadData(ReadOnlySpan<byte> data, Type type)
    {
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { MaxDepth = ReadOptions.MaxDepth });
        reader.Read();
        return (MessageBase)MessageReader.ReadObject(ref reader, type);
    }

    /// <summary>Builds a message of a registered type from its JSON body (no envelope). Throws on unreadable input.</summary>
    public static MessageBase DeserializeBody(Type type, ReadOnlySpan<byte> body)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(MessageBase).IsAssignableFrom(type))
        {
            throw new ArgumentException("not a message type: " + type.Name, nameof(type));
        }

        // The reader takes every token of the object, so a fault anywhere in it throws.
        return ReadData(body, type);
    }

    /// <summary>Splits an envelope into its type name and data text; none when it is not an envelope.</summary>
    public static MessageWrapper? ReadWrapper(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            return new MessageWrapper
            {
                type = type.GetString() ?? string.Empty,
                data = root.TryGetProperty("data", out var data) ? data.GetRawText() : string.Empty,
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static string ShortName(Type type) => type.Name;
}
